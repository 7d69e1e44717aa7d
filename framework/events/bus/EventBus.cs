using System.Globalization;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common;

/// <summary>
/// The publish/subscribe bus of one event type: an emit calls every listener at once, on the emitter's stack,
/// from the most recently added to the oldest. Every operation needs a registered <see cref="EventBusConfigModule"/>.
/// Each world has its own listeners: a new world starts with none.
/// </summary>
public static class EventBus<TEvent>
{
    private const string EmitFormat = "{0}: Emitting to {1} listeners\n";

    /// <summary>Formatted name of this bus, e.g. "EventBus&lt;LevelCompletedEvent&gt;"; prefix of its log lines.</summary>
    public static string TypeName { get; } = typeof(EventBus<TEvent>).GetFormattedName();

    /// <summary>Subscribers in the order they were added; a listener added twice stands here twice.</summary>
    public static IReadOnlyList<EventListener<TEvent>> Listeners => Subscribers;

    private static List<EventListener<TEvent>> Subscribers => World.Current.Service<ListenerList>().Items;

    private static EventBusConfigModule Config => EventBusConfigModule.Instance;

    /// <summary>Appends <paramref name="listener"/>; duplicates are kept and called once per entry.</summary>
    public static void AddListener(EventListener<TEvent> listener)
    {
        if (Config.LogAddListener) DebugLogger.Info(TypeName + ": Adding listener");
        Subscribers.Add(listener);
    }

    /// <summary>Removes the oldest entry equal to <paramref name="listener"/>; nothing happens when there is none.</summary>
    public static void RemoveListener(EventListener<TEvent> listener)
    {
        if (Config.LogRemoveListener) DebugLogger.Info(TypeName + ": Removing listener");
        Subscribers.Remove(listener);
    }

    /// <summary>
    /// Calls every listener with (<paramref name="sender"/>, <paramref name="e"/>), newest first. The live list is
    /// walked by position without a copy, so a listener added during the emit is not called in it, and a listener
    /// may remove itself or one already called. An exception from a listener leaves at once.
    /// </summary>
    public static void Emit(object sender, TEvent e)
    {
        var config = Config;
        if (config.LogEmit) LogEmit(config, e);
        var listeners = Subscribers;
        for (var p = listeners.Count - 1; p >= 0; p--)
        {
            // Positions may vanish when a listener removes others it was not meant to; skip them rather than fail.
            if (p < listeners.Count) listeners[p](sender, e);
        }
    }

    private static void LogEmit(EventBusConfigModule config, TEvent e)
    {
        var text = string.Format(CultureInfo.InvariantCulture, EmitFormat, TypeName, Subscribers.Count);
        if (config.LogArguments && e is not null) text += e.ToObjectSummaryString();
        DebugLogger.Info(text);
    }

    private sealed class ListenerList
    {
        public readonly List<EventListener<TEvent>> Items = new();
    }
}
