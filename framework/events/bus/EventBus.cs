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

    // The position each running emit (outermost first) is calling, so a removal below it keeps the walk in step.
    private static int[] _cursors = new int[4];
    private static int _emitDepth;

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
        var index = _listeners.IndexOf(listener);
        if (index < 0) return;
        _listeners.RemoveAt(index);
        _only = _listeners.Count == 1 ? _listeners[0] : null;
        for (var d = 0; d < _emitDepth; d++)
        {
            if (index < _cursors[d]) _cursors[d]--;
        }
    }

    /// <summary>
    /// Calls every listener with (<paramref name="sender"/>, <paramref name="e"/>), newest first. The live list is
    /// walked by position without a copy: a listener added during the emit is not called in it, one removed before
    /// its turn is skipped, and every other listener is called exactly once. An exception from a listener leaves at once.
    /// </summary>
    public static void Emit(object sender, TEvent e)
    {
        // The common case, a quiet bus with one listener, as close to a plain delegate call as it gets.
        if (_only is { } only && EmitLog.QuietConfig is { IsDestroyed: false })
        {
            only(sender, e);
            return;
        }

        EmitToAll(sender, e);
    }

    // Apart from the shortcut above, so that each is compiled (and profiled) on its own.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void EmitToAll(object sender, TEvent e)
    {
        var config = Config;
        if (config.LogEmit) LogEmit(config, e);
        if (_emitDepth == _cursors.Length) Array.Resize(ref _cursors, _cursors.Length * 2);
        var depth = _emitDepth++;
        _cursors[depth] = _listeners.Count;
        try
        {
            while (--_cursors[depth] >= 0) _listeners[_cursors[depth]](sender, e);
        }
        finally
        {
            _emitDepth--;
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
