namespace Tovarel.Oskelin.Common;

/// <summary>
/// The publish/subscribe bus of one event type: an emit calls every listener at once, on the emitter's stack,
/// from the most recently added to the oldest. Every operation needs a registered <see cref="EventBusConfigModule"/>.
/// </summary>
public static class EventBus<TEvent>
{
    private static readonly List<EventListener<TEvent>> _listeners = new();

    // The one listener, while there is exactly one.
    private static EventListener<TEvent>? _only;

    /// <summary>Formatted name of this bus, e.g. "EventBus&lt;LevelCompletedEvent&gt;"; prefix of its log lines.</summary>
    public static string TypeName { get; } = typeof(EventBus<TEvent>).GetFormattedName();

    /// <summary>Subscribers in the order they were added; a listener added twice stands here twice.</summary>
    public static IReadOnlyList<EventListener<TEvent>> Listeners => _listeners;

    private static EventBusConfigModule Config => EventBusConfigModule.Instance;

    /// <summary>Appends <paramref name="listener"/>; duplicates are kept and called once per entry.</summary>
    public static void AddListener(EventListener<TEvent> listener)
    {
        if (Config.LogAddListener) DebugLogger.Info(TypeName + ": Adding listener");
        _listeners.Add(listener);
        _only = _listeners.Count == 1 ? listener : null;
    }

    /// <summary>Removes the oldest entry equal to <paramref name="listener"/>; nothing happens when there is none.</summary>
    public static void RemoveListener(EventListener<TEvent> listener)
    {
        if (Config.LogRemoveListener) DebugLogger.Info(TypeName + ": Removing listener");
        _listeners.Remove(listener);
        _only = _listeners.Count == 1 ? _listeners[0] : null;
    }

    /// <summary>
    /// Calls every listener with (<paramref name="sender"/>, <paramref name="e"/>), newest first. The live list is
    /// walked by position without a copy, so a listener added during the emit is not called in it, and a listener
    /// may remove itself or one already called. An exception from a listener leaves at once.
    /// </summary>
    public static void Emit(object sender, TEvent e)
    {
        // The common case, a quiet bus with one listener, as close to a plain delegate call as it gets.
        if (_only is { } only && EmitLog.QuietConfig is { IsDestroyed: false })
        {
            only(sender, e);
            return;
        }

        var config = Config;
        if (config.LogEmit) LogEmit(config, e);
        var listeners = _listeners;
        for (var p = listeners.Count - 1; p >= 0; p--)
        {
            // Positions may vanish when a listener removes others it was not meant to; skip them rather than fail.
            if (p < listeners.Count) listeners[p](sender, e);
        }
    }

    // Composed in one buffer shared by every bus and written from it, so a logged emit allocates nothing.
    private static void LogEmit(EventBusConfigModule config, TEvent e)
    {
        var text = EmitLog.Buffer;
        text.Clear();
        text.Append(TypeName).Append(": Emitting to ").AppendFormatted(_listeners.Count).Append(" listeners\n");
        if (config.LogArguments) ObjectSummaryFormatter<TEvent>.Append(e, text);
        DebugLogger.Info(text.Text);
    }
}
