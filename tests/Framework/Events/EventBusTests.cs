/*
 * Pins down how EventBus<T> walks its listener list: newest first, and still in step when a
 * listener adds, removes, emits or throws in the middle of a walk. A test boots a config module
 * through BootstrapBus, since the bus refuses to work without one, subscribes Recorder probes,
 * emits Ping events and compares the calls collected in _calls. An entry is the probe's name plus
 * the event's value, so "B2" means that B heard Ping(2). A probe's During action is what disturbs
 * the walk.
 */
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Framework.Events;

public sealed class EventBusTests : EventBusTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty. The probes
    /// of a test share it, which gives one call order across listeners.
    /// </summary>
    private readonly List<string> _calls = new();

    [Fact]
    public void Listeners_are_called_newest_first_and_a_duplicate_once_per_entry()
    {
        BootstrapBus();
        var a = Probe("A");
        Subscribe<Ping>(a.OnPing);
        Subscribe<Ping>(Probe("B").OnPing);
        Subscribe<Ping>(Probe("C").OnPing);
        Subscribe<Ping>(a.OnPing);

        EventBus<Ping>.Emit(this, new Ping(1));
        // One removal takes out one entry, and of A's two it is the older: the list goes from A B
        // C A to B C A, hence A2 C2 B2.
        EventBus<Ping>.RemoveListener(a.OnPing);
        EventBus<Ping>.Emit(this, new Ping(2));

        Assert.Equal("A1 C1 B1 A1 A2 C2 B2", string.Join(' ', _calls));
    }

    [Fact]
    public void The_sender_and_event_are_passed_on_unchanged()
    {
        BootstrapBus();
        (object Sender, Ping Event)? seen = null;
        Subscribe<Ping>((s, e) => seen = (s, e));
        var sender = new object();

        EventBus<Ping>.Emit(sender, new Ping(9));

        Assert.Same(sender, seen!.Value.Sender);
        Assert.Equal(new Ping(9), seen.Value.Event);
    }

    [Fact]
    public void A_fresh_listener_for_the_same_handler_removes_the_subscribed_one_and_an_unknown_one_changes_nothing()
    {
        BootstrapBus();
        var a = Probe("A");
        Subscribe<Ping>(a.OnPing);
        Subscribe<Ping>(Probe("B").OnPing);

        // This is a new delegate, yet it removes the subscribed one because delegates with the
        // same target and method are equal. The probe on the next line is another Recorder, so it
        // matches nothing.
        EventBus<Ping>.RemoveListener(new EventListener<Ping>(a.OnPing));
        EventBus<Ping>.RemoveListener(Probe("never added").OnPing);
        EventBus<Ping>.Emit(this, new Ping(1));

        Assert.Equal("B1", string.Join(' ', _calls));
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// B drops its own entry while it runs, and A drops C, which has already had its turn, so the
    /// first walk still reads C1 B1 A1. Only A is left for the second emit.
    /// </summary>
    [Fact]
    public void A_listener_removing_itself_or_one_already_called_leaves_every_other_listener_called_once()
    {
        BootstrapBus();
        var a = Probe("A");
        var b = Probe("B");
        var c = Probe("C");
        b.During = () => EventBus<Ping>.RemoveListener(b.OnPing);
        a.During = () => EventBus<Ping>.RemoveListener(c.OnPing);
        Subscribe<Ping>(a.OnPing);
        Subscribe<Ping>(b.OnPing);
        Subscribe<Ping>(c.OnPing);

        EventBus<Ping>.Emit(this, new Ping(1));
        EventBus<Ping>.Emit(this, new Ping(2));

        Assert.Equal("C1 B1 A1 A2", string.Join(' ', _calls));
    }

    /// <summary>
    /// D is subscribed last, so it runs first and takes out the named probes before their turn. For
    /// "D A" it removes itself and A: the first walk goes on with C1 B1, the second gives C2 B2.
    /// </summary>
    [Theory]
    [InlineData("A B", "D1 C1 D2 C2")]
    [InlineData("C", "D1 B1 A1 D2 B2 A2")]
    [InlineData("A C", "D1 B1 D2 B2")]
    [InlineData("A B C", "D1 D2")]
    [InlineData("D A", "D1 C1 B1 C2 B2")]
    public void Listeners_removed_before_their_turn_are_skipped_and_every_other_one_is_called_once(string removedByD, string expected)
    {
        BootstrapBus();
        var probes = "ABCD".ToDictionary(n => n, n => Probe(n.ToString()));
        var d = probes['D'];
        d.During = () =>
        {
            foreach (var name in removedByD.Split(' ')) EventBus<Ping>.RemoveListener(probes[name[0]].OnPing);
            // Confines the removals to the first emit.
            d.During = null;
        };
        foreach (var probe in probes.Values) Subscribe<Ping>(probe.OnPing);

        EventBus<Ping>.Emit(this, new Ping(1));
        EventBus<Ping>.Emit(this, new Ping(2));

        Assert.Equal(expected, string.Join(' ', _calls));
    }

    /// <summary>
    /// C1 starts a nested emit in which B2 removes A before the inner walk gets there. The outer
    /// walk, still paused at C, must then go on to B1 and end, so its position has to allow for an
    /// entry that another walk took out.
    /// </summary>
    [Fact]
    public void A_removal_inside_a_nested_emit_keeps_the_outer_walk_in_step()
    {
        BootstrapBus();
        var a = Probe("A");
        var b = Probe("B");
        var c = Probe("C");
        var nested = true;
        c.During = () =>
        {
            if (!nested) return;
            nested = false;
            EventBus<Ping>.Emit(this, new Ping(2));
        };
        b.During = () => EventBus<Ping>.RemoveListener(a.OnPing);
        Subscribe<Ping>(a.OnPing);
        Subscribe<Ping>(b.OnPing);
        Subscribe<Ping>(c.OnPing);

        EventBus<Ping>.Emit(this, new Ping(1));

        Assert.Equal("C1 C2 B2 B1", string.Join(' ', _calls));
    }

    /// <summary>
    /// The new entry goes to the newest end, which the running walk has already passed, so Late
    /// misses Ping(1) and comes first on Ping(2).
    /// </summary>
    [Fact]
    public void A_listener_added_during_an_emit_is_first_called_on_the_next_emit_before_older_ones()
    {
        BootstrapBus();
        var late = Probe("Late");
        var a = Probe("A");
        var added = false;
        a.During = () =>
        {
            if (added) return;
            added = true;
            Subscribe<Ping>(late.OnPing);
        };
        Subscribe<Ping>(a.OnPing);
        Subscribe<Ping>(Probe("B").OnPing);

        EventBus<Ping>.Emit(this, new Ping(1));
        EventBus<Ping>.Emit(this, new Ping(2));

        Assert.Equal("B1 A1 Late2 B2 A2", string.Join(' ', _calls));
    }

    [Fact]
    public void Nested_emits_of_the_same_and_another_bus_run_to_the_end_before_the_outer_walk_goes_on()
    {
        BootstrapBus();
        var a = Probe("A");
        var b = Probe("B");
        b.During = () =>
        {
            // A probe writes its entry before it runs During, so the count is 1 only at B1.
            // Without this guard B2 would emit again, without end.
            if (_calls.Count != 1) return;
            EventBus<Pong>.Emit(this, new Pong());
            EventBus<Ping>.Emit(this, new Ping(2));
        };
        Subscribe<Ping>(a.OnPing);
        Subscribe<Ping>(b.OnPing);
        Subscribe<Pong>((_, _) => _calls.Add("Pong"));

        EventBus<Ping>.Emit(this, new Ping(1));

        Assert.Equal("B1 Pong B2 A2 A1", string.Join(' ', _calls));
    }

    /// <summary>
    /// The exception reaches the caller of Emit unwrapped and A, the oldest, never gets its turn,
    /// but all three stay subscribed.
    /// </summary>
    [Fact]
    public void An_exception_from_a_listener_leaves_the_emit_at_once_and_keeps_the_list()
    {
        BootstrapBus();
        var b = Probe("B");
        b.During = () => throw new InvalidOperationException("listener failed");
        Subscribe<Ping>(Probe("A").OnPing);
        Subscribe<Ping>(b.OnPing);
        Subscribe<Ping>(Probe("C").OnPing);

        var e = Assert.Throws<InvalidOperationException>(() => EventBus<Ping>.Emit(this, new Ping(1)));

        Assert.Equal("listener failed", e.Message);
        Assert.Equal("C1 B1", string.Join(' ', _calls));
        Assert.Equal(3, EventBus<Ping>.Listeners.Count);
    }

    /// <summary>
    /// An empty registry boots without error but provides no config module. The empty list at the
    /// end shows that AddListener failed before it stored the handler.
    /// </summary>
    [Fact]
    public void Without_a_config_module_every_operation_fails_before_it_changes_or_calls_anything()
    {
        Resources.Register(Bootstrapper.RegistryPath, """{ "$type": "ModuleRegistry", "modules": [] }""");
        Bootstrapper.Bootstrap();
        var a = Probe("A");
        const string message = "No instances of EventBusConfigModule is registered! Make sure you have an instance registered on the ModuleRegistry.";

        Assert.Equal(message, Assert.Throws<OskelinCommonException>(() => EventBus<Ping>.AddListener(a.OnPing)).Message);
        Assert.Equal(message, Assert.Throws<OskelinCommonException>(() => EventBus<Ping>.RemoveListener(a.OnPing)).Message);
        Assert.Equal(message, Assert.Throws<OskelinCommonException>(() => EventBus<Ping>.Emit(this, new Ping(1))).Message);
        Assert.Equal(message, Assert.Throws<OskelinCommonException>(() => EventBusConfigModule.Instance).Message);
        Assert.Empty(EventBus<Ping>.Listeners);
    }

    [Fact]
    public void A_quiet_bus_with_one_listener_still_needs_its_config_module_after_a_reset()
    {
        BootstrapBus();
        var a = Probe("A");
        Subscribe<Ping>(a.OnPing);
        EventBus<Ping>.Emit(this, new Ping(1));

        // A new world starts with neither listeners nor module: the quiet shortcut of the old one must not carry over.
        StartOver();
        ContentPaths.ResourceRoots.Clear();

        Assert.Throws<OskelinCommonException>(() => EventBus<Ping>.Emit(this, new Ping(2)));
        Assert.Equal("A1", string.Join(' ', _calls));
        // The second world logs its emits: the count of 1 shows that the old subscription is gone,
        // and A1 A3 that the failed Ping(2) reached nobody.
        BootstrapBus(logEmit: true);
        Subscribe<Ping>(a.OnPing);
        EventBus<Ping>.Emit(this, new Ping(3));
        Assert.Equal("A1 A3", string.Join(' ', _calls));
        Assert.Equal("EventBus<Ping>: Emitting to 1 listeners\n", Assert.Single(Log.Texts));
    }

    [Fact]
    public void Subscription_lines_follow_their_switches_and_removal_logs_even_when_nothing_is_removed()
    {
        BootstrapBus(logAdd: true, logRemove: true);
        var a = Probe("A");

        Subscribe<Ping>(a.OnPing);
        EventBus<Ping>.RemoveListener(a.OnPing);
        EventBus<Ping>.RemoveListener(a.OnPing);
        EventBus<Ping>.Emit(this, new Ping(1));

        Assert.Equal(["EventBus<Ping>: Adding listener", "EventBus<Ping>: Removing listener", "EventBus<Ping>: Removing listener"], Log.Texts);
    }

    private Recorder Probe(string name) => new(name, _calls);

    private readonly record struct Ping(int Value);

    private readonly record struct Pong;

    /// <summary>
    /// Writes its entry first and runs During afterwards, so whatever During causes stands later in
    /// the list than the call that caused it.
    /// </summary>
    private sealed class Recorder(string name, List<string> calls)
    {
        public Action? During { get; set; }

        public void OnPing(object sender, Ping e)
        {
            calls.Add(name + e.Value);
            During?.Invoke();
        }
    }
}
