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
    public static IReadOnlyList<EventListener<TEvent>> Listeners => State.Listeners;

    private static ListenerList State => World.Current.Service<ListenerList>();

    private static EventBusConfigModule Config => EventBusConfigModule.Instance;

    /// <summary>Appends <paramref name="listener"/>; duplicates are kept and called once per entry.</summary>
    public static void AddListener(EventListener<TEvent> listener)
    {
        if (Config.LogAddListener) DebugLogger.Info(TypeName + ": Adding listener");
        State.Listeners.Add(listener);
    }

    /// <summary>Removes the oldest entry equal to <paramref name="listener"/>; nothing happens when there is none.</summary>
    public static void RemoveListener(EventListener<TEvent> listener)
    {
        if (Config.LogRemoveListener) DebugLogger.Info(TypeName + ": Removing listener");
        var state = State;
        var index = state.Listeners.IndexOf(listener);
        if (index < 0) return;
        state.Listeners.RemoveAt(index);
        for (var d = 0; d < state.EmitDepth; d++)
        {
            if (index < state.Cursors[d]) state.Cursors[d]--;
        }
    }

    /// <summary>
    /// Calls every listener with (<paramref name="sender"/>, <paramref name="e"/>), newest first. The live list is
    /// walked by position without a copy: a listener added during the emit is not called in it, one removed before
    /// its turn is skipped, and every other listener is called exactly once. An exception from a listener leaves at once.
    /// </summary>
    public static void Emit(object sender, TEvent e)
    {
        // One look-up of the current world serves the whole emit.
        var world = World.Current;
        var config = EventBusConfigModule.InstanceIn(world);
        var state = world.Service<ListenerList>();
        if (config.LogEmit) LogEmit(config, e, state.Listeners.Count);
        var listeners = state.Listeners;
        if (state.EmitDepth == state.Cursors.Length) Array.Resize(ref state.Cursors, state.Cursors.Length * 2);
        var depth = state.EmitDepth++;
        state.Cursors[depth] = listeners.Count;
        try
        {
            while (--state.Cursors[depth] >= 0) listeners[state.Cursors[depth]](sender, e);
        }
        finally
        {
            state.EmitDepth--;
        }
    }

    private static void LogEmit(EventBusConfigModule config, TEvent e, int listeners)
    {
        var text = string.Format(CultureInfo.InvariantCulture, EmitFormat, TypeName, listeners);
        if (config.LogArguments && e is not null) text += e.ToObjectSummaryString();
        DebugLogger.Info(text);
    }

    private sealed class ListenerList
    {
        public readonly List<EventListener<TEvent>> Listeners = new();

        // The position each running emit (outermost first) is calling, so a removal below it keeps the walk in step.
        public int[] Cursors = new int[4];
        public int EmitDepth;
    }
}
