using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>Listeners of a bindable event come and go one registration at a time; systems of one order run as they were made.</summary>
public sealed class ListenerAndOrderTests : EngineTest
{
    [Theory]
    // Listeners added (by letter), then removed one registration each; the calls one invocation makes.
    [InlineData("a b c", "a", "b c")]
    [InlineData("a b c", "b", "a c")]
    [InlineData("a b c", "c", "a b")]
    [InlineData("a b a", "a", "b a")]
    [InlineData("a b", "x", "a b")]
    [InlineData("a", "a", "")]
    public void Removing_a_listener_takes_one_of_its_registrations_and_keeps_the_order_of_the_rest(string added, string removed, string calls)
    {
        var seen = new List<string>();
        var listeners = new Dictionary<string, Action> { ["x"] = () => seen.Add("x") };
        var plain = new BindableEvent();
        var typed = new BindableEvent<int>();
        var typedListeners = new Dictionary<string, Action<int>> { ["x"] = _ => seen.Add("x") };
        foreach (var name in added.Split(' '))
        {
            if (!listeners.ContainsKey(name)) listeners[name] = () => seen.Add(name);
            if (!typedListeners.ContainsKey(name)) typedListeners[name] = v => seen.Add($"{name}{v}");
            plain.AddListener(listeners[name]);
            typed.AddListener(typedListeners[name]);
        }

        plain.RemoveListener(listeners[removed]);
        typed.RemoveListener(typedListeners[removed]);
        plain.Invoke();
        Assert.Equal(calls, string.Join(' ', seen));

        seen.Clear();
        typed.Invoke(7);
        Assert.Equal(string.Join(' ', calls.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c + "7")), string.Join(' ', seen));

        plain.RemoveAllListeners();
        typed.RemoveAllListeners();
        seen.Clear();
        plain.Invoke();
        typed.Invoke(1);
        Assert.Empty(seen);
        Assert.Throws<ArgumentNullException>(() => plain.AddListener(null!));
        Assert.Throws<ArgumentNullException>(() => typed.AddListener(null!));
    }

    [Fact]
    public void Systems_of_one_order_run_in_the_order_they_were_made()
    {
        var seen = new List<string>();
        Engine.GetSystem<Second>().Seen = seen;
        Engine.GetSystem<First>().Seen = seen;
        Engine.GetSystem<Earlier>().Seen = seen;

        Step();

        Assert.Equal(["Earlier", "Second", "First"], seen);
    }

    private abstract class Recording : EngineSystem
    {
        public List<string> Seen { get; set; } = new();

        protected internal override void BeginFrame() => Seen.Add(GetType().Name);
    }

    private sealed class Second : Recording
    {
        public override int Order => 5;
    }

    private sealed class First : Recording
    {
        public override int Order => 5;
    }

    private sealed class Earlier : Recording
    {
        public override int Order => 4;
    }
}
