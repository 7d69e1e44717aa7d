using System.Text.Json;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform;

public sealed class BindableEventTests : EngineTest
{
    [Fact]
    public void Bound_calls_run_before_code_listeners_and_skip_destroyed_targets()
    {
        var holder = Build("""{ "type": "EventHolder", "changed": { "calls": [ { "target": "#t/EventSink", "method": "Take" }, { "target": "#t/EventSink", "method": "Ping" } ] } }""");
        var sink = holder.SceneObject.GetComponent<EventSink>()!;
        var seen = new List<string>();
        holder.Changed.AddListener(v => seen.Add($"code {v}"));
        holder.Changed.AddListener(v => holder.Changed.RemoveAllListeners()); // changing the list mid-call is safe
        holder.Changed.Invoke(3);
        Assert.Equal(["take 3", "ping"], sink.Seen);
        Assert.Equal(["code 3"], seen);

        holder.Changed.Invoke(4);
        Assert.Equal(["code 3"], seen);
        EngineObject.DestroyImmediate(sink);
        holder.Changed.Invoke(5);
        Assert.Equal(["take 3", "ping", "take 4", "ping"], sink.Seen);
    }

    [Fact]
    public void Call_to_a_missing_method_fails_with_its_name()
    {
        var holder = Build("""{ "type": "EventHolder", "changed": { "calls": [ { "target": "#t/EventSink", "method": "Nope" } ] } }""");
        var error = Assert.Throws<InvalidOperationException>(() => holder.Changed.Invoke(1));
        Assert.Equal("EventSink 'T' has no method 'Nope' taking nothing or a Int32.", error.Message);
    }

    private static EventHolder Build(string holder)
    {
        Resources.Register("Templates/Events", $$"""
            { "$type": "ObjectTemplate", "object": { "name": "T", "id": "t", "components": [ { "type": "EventSink" }, {{holder}} ] } }
            """);
        return Resources.Load<ObjectTemplate>("Templates/Events")!.Instantiate().GetComponent<EventHolder>()!;
    }
}

public sealed class EventHolder : Component
{
    private BindableEvent<int> changed = new();

    public BindableEvent<int> Changed => changed;
}

public sealed class EventSink : Component
{
    public List<string> Seen { get; } = new();

    private void Take(int value) => Seen.Add($"take {value}");

    private void Ping() => Seen.Add("ping");
}
