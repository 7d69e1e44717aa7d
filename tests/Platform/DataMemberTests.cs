using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>Every kind of member data fills, read as its own type, and the errors a bad value of each gives.</summary>
public sealed class DataMemberTests : EngineTest
{
    private const string Members = """
        "baseSpeed": 1.5, "count": 7, "big": 9000000000, "precise": 0.125, "on": true,
        "size": [1, 2], "quad": [1, 2, 3, 4], "turn": [0, 90, 0], "tint": "#FF000080", "shade": [0, 1, 0],
        "mode": "Fast", "numbered": 1, "padded": " Fast", "flags": "A, B", "maybe": 3, "pair": { "left": 2, "Right": 5 },
        "Offset": [4, 5, 6], "Fixed": 8
        """;

    [Fact]
    public void Every_kind_of_member_is_filled_on_every_load()
    {
        SceneDefinitions.Register("Scenes/T", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "Tuned", {{Members}} } ] } ] }""");
        for (var load = 0; load < 2; load++)
        {
            Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Single);
            Step();

            var t = Scenes.GetSceneByPath("Scenes/T").GetRootObjects()[0].GetComponent<Tuned>()!;
            Assert.Equal((1.5f, 7, 9000000000L, 0.125, true), (t.BaseSpeed, t.Count, t.Big, t.Precise, t.On));
            Assert.Equal((new Vector2(1, 2), new Vector4(1, 2, 3, 4), new Vector3(4, 5, 6)), (t.Size, t.Quad, t.Offset));
            Assert.Equal(90f, ToYawDegrees(t.Turn), 3);
            Assert.Equal((new Color(1, 0, 0, 128 / 255f), new Color(0, 1, 0, 1)), (t.Tint, t.Shade));
            Assert.Equal((LinkMode.Fast, LinkMode.Fast, LinkMode.Fast, Marks.A | Marks.B), (t.Mode, t.Numbered, t.Padded, t.Flags));
            Assert.Equal((3, 2f, 5, 8), (t.Maybe, t.Pair.Left, t.Pair.Right, t.Fixed));
        }
    }

    [Theory]
    [InlineData("\"count\": 1.5", "Tuned.count: bad value 1.5 for Int32 (")]
    [InlineData("\"on\": \"yes\"", "Tuned.on: bad value \"yes\" for Boolean")]
    [InlineData("\"mode\": \"Medium\"", "Tuned.mode: 'Medium' is not one of Slow, Fast")]
    [InlineData("\"tint\": \"#12\"", "Tuned.tint: a colour is \"#RRGGBB\" or \"#RRGGBBAA\"")]
    [InlineData("\"size\": [1]", "Tuned.size: expected an array of 2 numbers, got [1]")]
    [InlineData("\"turn\": [1, 2]", "Tuned.turn: expected an array of 3 or 4 numbers, got [1, 2]")]
    [InlineData("\"Offset\": true", "Tuned.Offset: expected an array of 3 numbers, got true")]
    [InlineData("\"pair\": { \"left\": \"x\" }", "Tuned.pair.left: expected number, got \"x\"")]
    [InlineData("\"maybe\": \"x\"", "Tuned.maybe: expected number, got \"x\"")]
    [InlineData("\"big\": 1e30", "Tuned.big: bad value 1e30 for Int64 (")]
    public void A_bad_value_of_each_kind_names_the_member_and_the_value(string member, string expected)
    {
        SceneDefinitions.Register("Scenes/T", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "Tuned", {{member}} } ] } ] }""");
        // A member is read one way in the first build that fills it and another in later ones: both give the same error.
        for (var load = 0; load < 2; load++)
        {
            var op = Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Additive);
            Step();

            Assert.StartsWith($"Scenes/T: objects[0] 'A'.components[0] {expected}", op.Error);
        }
    }

    private static float ToYawDegrees(Quaternion q) => MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.Y * q.Y + q.X * q.X)) * 180f / MathF.PI;

    public enum LinkMode { Slow, Fast }

    [Flags]
    public enum Marks { None = 0, A = 1, B = 2 }

    public struct Pair()
    {
        private float left = 0;

        public readonly float Left => left;

        public int Right { get; set; }
    }

    public abstract class TunedBase : Component
    {
        private float baseSpeed = 0f;

        public float BaseSpeed => baseSpeed;
    }

    public sealed class Tuned : TunedBase
    {
        private int count = 0;
        private long big = 0;
        private double precise = 0;
        private bool on = false;
        private Vector2 size = default;
        private Vector4 quad = default;
        private Quaternion turn = Quaternion.Identity;
        private Color tint = default;
        private Color shade = default;
        private LinkMode mode = LinkMode.Slow;
        private LinkMode numbered = LinkMode.Slow;
        private LinkMode padded = LinkMode.Slow;
        private Marks flags = Marks.None;
        private int? maybe = null;
        private Pair pair = default;

        public int Count => count;
        public long Big => big;
        public double Precise => precise;
        public bool On => on;
        public Vector2 Size => size;
        public Vector4 Quad => quad;
        public Quaternion Turn => turn;
        public Color Tint => tint;
        public Color Shade => shade;
        public LinkMode Mode => mode;
        public LinkMode Numbered => numbered;
        public LinkMode Padded => padded;
        public Marks Flags => flags;
        public int? Maybe => maybe;
        public Pair Pair => pair;

        public Vector3 Offset { get; private set; }

        public int Fixed { get; init; }
    }
}
