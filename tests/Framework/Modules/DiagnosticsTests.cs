using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Framework.Modules;

public sealed class DiagnosticsTests : EngineTest
{
    [Theory]
    [InlineData("index", 5, null, "index is out of range with a value of 5")]
    [InlineData("index", 5, "   ", "index is out of range with a value of 5")]
    [InlineData("x", 1, "too big", "x is out of range with a value of 1\nDetails: too big")]
    [InlineData("mod", 0, "Right-hand side operand a modulo operation cannot be 0.", "mod is out of range with a value of 0\nDetails: Right-hand side operand a modulo operation cannot be 0.")]
    public void Out_of_range_message_adds_details_only_when_they_hold_text(string name, int value, string? details, string expected)
    {
        var e = OskelinCommonException.FromArgumentOutOfRange(name, value, details);

        Assert.Equal(expected, e.Message);
        var inner = Assert.IsType<ArgumentOutOfRangeException>(e.InnerException);
        Assert.Equal(name, inner.ParamName);
        Assert.Equal(value, inner.ActualValue);
    }

    [Fact]
    public void Out_of_range_shows_an_enumeration_value_by_name_and_a_float_invariantly()
    {
        Assert.Equal("p is out of range with a value of OSXPlayer", OskelinCommonException.FromArgumentOutOfRange("p", RuntimePlatform.OSXPlayer).Message);
        Assert.Equal("f is out of range with a value of 1.5", OskelinCommonException.FromArgumentOutOfRange("f", 1.5f).Message);
    }

    [Fact]
    public void Not_supported_carries_the_message_in_both_errors()
    {
        var e = OskelinCommonException.FromNotSupported("no such mode");

        Assert.Equal("no such mode", e.Message);
        Assert.Equal("no such mode", Assert.IsType<NotSupportedException>(e.InnerException).Message);
    }

    [Theory]
    [InlineData(typeof(Plain), "Plain")]
    [InlineData(typeof(List<int>), "List<Int32>")]
    [InlineData(typeof(Dictionary<string, List<Plain>>), "Dictionary<String, List<Plain>>")]
    [InlineData(typeof(Pair<Plain, Pair<int, Plain>>), "Pair<Plain, Pair<Int32, Plain>>")]
    [InlineData(typeof(DebugLogger.NameValueBundle<Plain>), "NameValueBundle<Plain>")]
    public void Formatted_name_is_simple_and_lists_generic_arguments_recursively(Type type, string expected)
    {
        Assert.Equal(expected, type.GetFormattedName());
    }

    [Fact]
    public void Generic_formatted_name_helper_matches_the_extension()
    {
        Assert.Equal("Pair<Plain, Int32>", Utils.GetFormattedName<Pair<Plain, int>>());
    }

    [Fact]
    public void Summary_lists_properties_then_fields_each_on_its_own_line()
    {
        Assert.Equal("A: 1\nB: 2\n", new TwoProperties(1, 2).ToObjectSummaryString());
        Assert.Equal("Shared: shared\nLabel: \nWeight: 0.25\nCount: 3\n", new Mixed { Count = 3 }.ToObjectSummaryString());
    }

    [Fact]
    public void The_summary_formatter_writes_the_same_text_as_the_summary_for_every_kind_of_member()
    {
        var buffer = new TextBuffer(4);
        AssertSameSummary(new TwoProperties(1, 2), buffer);
        AssertSameSummary(new Mixed { Count = 3, Label = "naïve" }, buffer);
        AssertSameSummary(new Mixed(), buffer);
        AssertSameSummary(new Kinds(LogLevel.Warning, true, float.NaN, -1.25e-7, long.MinValue, 'x', new Vector3(1, 2.5f, -3), new SceneObject("Rival 2").Transform, null, new string('w', 300)), buffer);
        AssertSameSummary(new Kinds(default, false, 0.1f, double.PositiveInfinity, 0, '\0', default, null, "label", ""), buffer);
        AssertSameSummary<Base>(new Derived { Extra = 4 }, buffer);
        AssertSameSummary<Base?>(null, buffer);
    }

    [Fact]
    public void Logger_writes_text_unchanged_at_its_level()
    {
        DebugLogger.Info("a");
        DebugLogger.Warning("b");
        DebugLogger.Error("c");
        DebugLogger.InfoFast(new DebugLogger.NameValueBundle<int>(1, "x"), new DebugLogger.NameValueBundle<int>(2));

        Assert.Equal(
            [new LogLine(LogLevel.Info, "a"), new LogLine(LogLevel.Warning, "b"), new LogLine(LogLevel.Error, "c"), new LogLine(LogLevel.Info, "x : 1,  : 2")],
            Log.Lines);
    }

    [Fact]
    public void Internal_error_text_names_the_framework()
    {
        Assert.Equal("This is an internal error in the Tovarel.Oskelin.Common framework. Please report it as soon as possible.", Constants.Errors.InternalFramework);
    }

    private sealed class Plain;

    private sealed class Pair<TA, TB>;

    private static void AssertSameSummary<T>(T value, TextBuffer buffer)
    {
        buffer.Clear();
        buffer.Append("before\n");
        ObjectSummaryFormatter<T>.Append(value, buffer);
        Assert.Equal("before\n" + (value?.ToObjectSummaryString() ?? ""), buffer.Text.ToString());
    }

    private readonly record struct Kinds(LogLevel Level, bool Flag, float Single, double Double, long Long, char Char, Vector3 Vector, Transform? Engine, string? Text, string Long2)
    {
        public static int Static => 7;
    }

    private class Base
    {
        public int Own => 1;
    }

    private sealed class Derived : Base
    {
        public int Extra;
    }

    private sealed record TwoProperties(int A, int B);

    private sealed class Mixed
    {
        public int Count;
        private readonly float _weight = 0.25f;

        public static string Shared => "shared";

        public string? Label { get; init; }

        public float Weight => _weight;
    }
}
