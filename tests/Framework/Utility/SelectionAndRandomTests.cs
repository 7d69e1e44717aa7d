using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.Utility;

namespace Brindlewick.Tests.Framework.Utility;

public sealed class SelectionAndRandomTests : EngineTest
{
    public static TheoryData<Vector3[], Vector3, bool, Vector3> Selections => new()
    {
        // Ties go to the later item, for closest and for farthest alike.
        { [Vector3.Zero, Vector3.UnitX, -Vector3.UnitX], new Vector3(0.5f, 0, 0), true, Vector3.UnitX },
        { [Vector3.UnitX, -Vector3.UnitX], Vector3.Zero, false, -Vector3.UnitX },
        { [Vector3.UnitX, -Vector3.UnitX], Vector3.Zero, true, -Vector3.UnitX },
        { [new Vector3(5, 0, 0), new Vector3(1, 1, 0), new Vector3(9, 9, 9)], Vector3.Zero, true, new Vector3(1, 1, 0) },
        { [new Vector3(5, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0)], Vector3.Zero, false, new Vector3(5, 0, 0) },
        { [new Vector3(float.NaN, 0, 0), Vector3.UnitX], Vector3.Zero, true, Vector3.UnitX },
        { [Vector3.UnitX, new Vector3(float.NaN, 0, 0)], Vector3.Zero, true, new Vector3(float.NaN, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Closest_and_farthest_points(Vector3[] points, Vector3 reference, bool closest, Vector3 expected)
    {
        var picked = closest ? points.SelectClosest(reference) : points.SelectFarthest(reference);
        Assert.Equal(expected, picked);
    }

    [Fact]
    public void Closest_and_farthest_objects_use_world_positions()
    {
        var parent = new SceneObject("Parent") { Transform = { Position = new Vector3(10, 0, 0) } };
        var near = new SceneObject("Near");
        near.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var far = new SceneObject("Far") { Transform = { Position = new Vector3(3, 0, 0) } };

        Assert.Same(far, new[] { near, far }.SelectClosest(Vector3.Zero));
        Assert.Same(near.Transform, new[] { near.Transform, far.Transform }.SelectFarthest(Vector3.Zero));
    }

    [Fact]
    public void SelectFittest_calls_back_in_order_and_lets_the_comparer_decide()
    {
        var calculated = new List<int>();
        var compared = new List<(int, int)>();
        var result = SelectionUtilities.SelectFittest(
            [3, 1, 2],
            x => { calculated.Add(x); return x * 10; },
            (leader, contender) => { compared.Add((leader, contender)); return leader <= contender; });

        Assert.Equal(1, result);
        Assert.Equal([3, 1, 2], calculated);
        Assert.Equal([(30, 10), (10, 20)], compared);

        Assert.Equal(1, SelectionUtilities.SelectFittest([1, 2, 3], x => x, (_, _) => true));
        Assert.Equal(3, SelectionUtilities.SelectFittest([1, 2, 3], x => x, (_, _) => false));
        Assert.Equal(7, SelectionUtilities.SelectFittest([7], x => x, (_, _) => throw new InvalidOperationException("comparer called")));
    }

    [Fact]
    public void Selections_of_an_empty_sequence_raise_before_any_callback()
    {
        var e = Assert.Throws<InvalidOperationException>(() =>
            SelectionUtilities.SelectFittest<int, int>(Array.Empty<int>(), _ => throw new InvalidOperationException("called"), (_, _) => true));
        Assert.Equal("Sequence contains no elements", e.Message);
        Assert.Throws<InvalidOperationException>(() => Array.Empty<Vector3>().SelectClosest(Vector3.Zero));
    }

    [Fact]
    public void Component_lookups_skip_objects_without_the_component()
    {
        var bare = new SceneObject("Bare");
        var marked = new SceneObject("Marked");
        var marker = marked.AddComponent<Marker>();
        var other = bare.AddComponent<Other>();

        Assert.Same(marker, new[] { bare, marked }.FirstComponent<Marker>());
        Assert.Same(marker, new Component[] { other, marker }.FirstComponent<Marker>());
        Assert.Equal([null, marker], new[] { bare, marked }.SelectComponent<Marker>());
        Assert.Null(Array.Empty<SceneObject>().FirstComponentOrDefault<Marker>());
        Assert.Equal("Sequence contains no elements", Assert.Throws<InvalidOperationException>(() => new[] { bare }.FirstComponent<Marker>()).Message);
    }

    [Fact]
    public void Random_integers_avoid_every_exclusion()
    {
        GlobalRandom.Seed(12);
        var seenWithList = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(1, Utils.GetRandomIntExcept(0, 2, 0));
            seenWithList.Add(Utils.GetRandomIntExcept(0, 5, new List<int> { 1, 2, 3 }));
            Assert.NotEqual(2, Utils.GetRandomIntExcept(0, 3, [2, 2]));
        }

        Assert.Equal([0, 4], seenWithList.Order());
    }

    [Theory]
    [InlineData(0, 0, new[] { 5 }, typeof(ArgumentOutOfRangeException))]
    [InlineData(3, 1, new[] { 5 }, typeof(ArgumentOutOfRangeException))]
    [InlineData(1, 1, new[] { 1 }, typeof(ArgumentOutOfRangeException))]
    [InlineData(0, 1, new[] { 0 }, typeof(InvalidOperationException))]
    [InlineData(0, 3, new[] { 0, 1, 2, 7 }, typeof(InvalidOperationException))]
    public void Random_integers_refuse_a_draw_that_could_never_end(int min, int max, int[] except, Type expected)
    {
        Assert.IsType(expected, Xunit.Record.Exception(() => Utils.GetRandomIntExcept(min, max, except)));
        if (except.Length == 1) Assert.IsType(expected, Xunit.Record.Exception(() => Utils.GetRandomIntExcept(min, max, except[0])));
    }

    [Fact]
    public void Random_letters_come_from_the_alphabet_minus_exceptions()
    {
        GlobalRandom.Seed(3);
        var allButZ = Utils.EnglishAlphabetUppercase.Where(c => c != 'Z').Append('?').ToList();
        var seen = new HashSet<char>();
        for (var i = 0; i < 2000; i++)
        {
            Assert.Equal('Z', Utils.GetRandomUppercaseEnglishLetter(allButZ));
            seen.Add(Utils.GetRandomUppercaseEnglishLetter());
        }

        Assert.Equal(26, seen.Count);
        Assert.Throws<IndexOutOfRangeException>(() => Utils.GetRandomUppercaseEnglishLetter(Utils.EnglishAlphabetUppercase));
    }

    [Fact]
    public void Random_strings_have_the_asked_length_and_no_excluded_letter()
    {
        Assert.Equal(string.Empty, Utils.GetRandomUppercaseString(0));
        Assert.Equal(string.Empty, Utils.GetRandomUppercaseString(-4));
        var five = Utils.GetRandomUppercaseString(5);
        Assert.Matches("^[A-Z]{5}$", five);
        var noVowels = Utils.GetRandomUppercaseString(200, "AEIOU");
        Assert.DoesNotMatch("[AEIOU]", noVowels);
        Assert.Equal(200, noVowels.Length);
    }

    [Fact]
    public void Random_item_of_an_empty_list_raises_index_out_of_range() =>
        Assert.Throws<IndexOutOfRangeException>(() => new List<int>().GetRandomItem());

    private sealed class Marker : Component;

    private sealed class Other : Component;
}
