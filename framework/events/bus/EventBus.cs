namespace Tovarel.Oskelin.Common;

/// <summary>
/// The publish/subscribe bus of one event type: an emit calls every listener at once, on the emitter's stack,
/// from the most recently added to the oldest. Every operation needs a registered <see cref="EventBusConfigModule"/>.
/// Each world has its own listeners: a new world starts with none.
/// </summary>
/// <remarks>A static front over the current world: each call looks it up once and works in it.</remarks>
public static class EventBus<TEvent>
{
    /// <summary>Formatted name of this bus, e.g. "EventBus&lt;LevelCompletedEvent&gt;"; prefix of its log lines.</summary>
    public static string TypeName { get; } = typeof(EventBus<TEvent>).GetFormattedName();

    /// <summary>Subscribers in the order they were added; a listener added twice stands here twice.</summary>
    public static IReadOnlyList<EventListener<TEvent>> Listeners => State.Listeners;

    private static ListenerList State => World.Current.Service<ListenerList>();

    /// <summary>Appends <paramref name="listener"/>; duplicates are kept and called once per entry.</summary>
    public static void AddListener(EventListener<TEvent> listener)
    {
        var world = World.Current;
        var config = EventBusConfigModule.InstanceIn(world);
        if (config.LogAddListener) world.Log.Info(TypeName + ": Adding listener");
        var state = world.Service<ListenerList>();
        state.Listeners.Add(listener);
        state.Only = state.Listeners.Count == 1 ? listener : null;
        if (config is { LogEmit: true, LogArguments: true }) EmitLogWarmUp.Queue<TEvent>(world);
    }

    /// <summary>Removes the oldest entry equal to <paramref name="listener"/>; nothing happens when there is none.</summary>
    public static void RemoveListener(EventListener<TEvent> listener)
    {
        var world = World.Current;
        if (EventBusConfigModule.InstanceIn(world).LogRemoveListener) world.Log.Info(TypeName + ": Removing listener");
        var state = world.Service<ListenerList>();
        var listeners = state.Listeners;
        var index = listeners.IndexOf(listener);
        if (index < 0) return;
        listeners.RemoveAt(index);
        state.Only = listeners.Count == 1 ? listeners[0] : null;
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
        var state = world.Service<ListenerList>();
        var log = world.Service<EmitLog>();

        // The common case, a quiet bus with one listener, as close to a plain delegate call as it gets.
        if (state.Only is { } only && log.QuietConfig is { IsDestroyed: false })
        {
            only(sender, e);
            return;
        }

        EmitToAll(world, state, log, sender, e);
    }

    // Apart from the shortcut above, so that each is compiled (and profiled) on its own.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void EmitToAll(World world, ListenerList state, EmitLog log, object sender, TEvent e)
    {
        var config = EventBusConfigModule.InstanceIn(world);
        var listeners = state.Listeners;
        if (config.LogEmit) LogEmit(world.Log, config, log, e, listeners.Count);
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

    // Composed in one buffer shared by every bus and written from it, so a logged emit allocates nothing.
    private static void LogEmit(WorldLog worldLog, EventBusConfigModule config, EmitLog log, TEvent e, int listenerCount)
    {
        var text = log.Buffer;
        text.Clear();
        text.Append(TypeName).Append(": Emitting to ").AppendFormatted(listenerCount).Append(" listeners\n");
        if (config.LogArguments) ObjectSummaryFormatter<TEvent>.Append(e, text);
        worldLog.Write(LogLevel.Info, text.Text);
    }

    private sealed class ListenerList
    {
        public readonly List<EventListener<TEvent>> Listeners = new();

        // The one listener, while there is exactly one.
        public EventListener<TEvent>? Only;

        // The position each running emit (outermost first) is calling, so a removal below it keeps the walk in step.
        public int[] Cursors = new int[4];
        public int EmitDepth;
    }
}
