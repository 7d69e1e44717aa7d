using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.Utility;

namespace Brindlewick.Tests.Framework.Utility;

public sealed class CollectionExtensionsTests : EngineTest
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    [InlineData(-5, 2)]
    public void Circular_stepping_wraps_both_ways(int current, int expected)
    {
        var list = new List<string> { "a", "b", "c" };
        IReadOnlyList<string> array = new[] { "a", "b", "c" };

        Assert.Equal(expected, list.GetNextIndexCircular(current));
        Assert.Equal(expected, array.GetNextIndexCircular(current));
        Assert.Equal(list[expected], list.GetNextItemCircular(current));
        Assert.Equal(list[expected], array.GetNextItemCircular(current));
    }

    [Fact]
    public void Circular_stepping_by_item_starts_over_for_an_unknown_item_and_uses_the_comparer()
    {
        var list = new List<string> { "a", "b", "c" };
        IReadOnlyList<string> array = new[] { "a", "b", "c" };

        Assert.Equal("a", list.GetNextItemCircular("c"));
        Assert.Equal(0, list.GetNextIndexCircular("zz"));
        Assert.Equal(0, array.GetNextIndexCircular("zz"));
        Assert.Equal("c", array.GetNextItemCircular("B", StringComparer.OrdinalIgnoreCase));
    }

    [Fact]
    public void Circular_stepping_on_an_empty_list_raises_the_zero_modulo_error()
    {
        Assert.Throws<Tovarel.Oskelin.Common.OskelinCommonException>(() => new List<int>().GetNextIndexCircular(0));
        Assert.Throws<Tovarel.Oskelin.Common.OskelinCommonException>(() => Array.Empty<int>().WrapIndex(3));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(3, 0, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, -1, false)]
    public void ContainsIndex_is_false_for_empty_sequences_and_outside_the_count(int count, int index, bool expected) =>
        Assert.Equal(expected, Enumerable.Range(0, count).ContainsIndex(index));

    [Fact]
    public void IndexOf_asks_the_comparer_element_first()
    {
        var calls = new List<(string, string)>();
        var comparer = EqualityComparer<string>.Create((a, b) =>
        {
            calls.Add((a!, b!));
            return a == b;
        });

        Assert.Equal(1, new[] { "x", "y", "y" }.IndexOf("y", comparer));
        Assert.Equal([("x", "y"), ("y", "y")], calls);
        Assert.Equal(-1, new[] { "x" }.IndexOf("q"));
    }

    [Theory]
    [InlineData(2, "ab")]
    [InlineData(5, "abcde")]
    [InlineData(7, "abcde")]
    [InlineData(0, "")]
    public void TrimEnd_keeps_the_first_elements_in_order(int keep, string expected)
    {
        var list = "abcde".ToList();
        list.TrimEnd(keep);
        Assert.Equal(expected, new string(list.ToArray()));
    }

    [Fact]
    public void TrimEnd_with_a_negative_length_raises_the_list_error() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => "ab".ToList().TrimEnd(-1));

    [Theory]
    [InlineData("a", 3, "acc")]
    [InlineData("abc", 1, "a")]
    [InlineData("abc", 3, "abc")]
    [InlineData("ab", 0, "")]
    public void Resize_grows_with_copies_and_shrinks_from_the_end(string start, int size, string expected)
    {
        var list = start.ToList();
        ListUtility.Resize(list, size, 'c');
        Assert.Equal(expected, new string(list.ToArray()));
    }

    [Fact]
    public void Resize_grows_with_the_empty_value_by_default_and_refuses_a_negative_size()
    {
        var list = new List<string?> { "a" };
        ListUtility.Resize(list, 2);
        Assert.Equal(["a", null], list);
        Assert.Throws<ArgumentOutOfRangeException>(() => ListUtility.Resize(list, -1));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 2 }, new[] { 2, 1, 2 }, true)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 2 }, false)]
    [InlineData(new[] { 1, 1, 2 }, new[] { 1, 2, 2 }, false)]
    [InlineData(new int[0], new int[0], true)]
    public void HasSameElementsWith_compares_multisets(int[] first, int[] second, bool expected) => Assert.Equal(expected, first.HasSameElementsWith(second));

    [Fact]
    public void PopLast_and_the_last_helpers_treat_an_empty_list_as_their_table_says()
    {
        var list = new List<int> { 4, 5 };
        Assert.Equal(5, list.PopLast());
        Assert.Equal(4, ListUtility.GetLast(list));
        ListUtility.RemoveLast(list);

        Assert.Equal("Sequence contains no elements", Assert.Throws<InvalidOperationException>(() => list.PopLast()).Message);
        Assert.Empty(list);
        Assert.Equal(0, ListUtility.GetLast(list));
        Assert.Throws<ArgumentOutOfRangeException>(() => ListUtility.RemoveLast(list));
    }

    [Fact]
    public void Sequence_helpers_repeat_join_order_stably_and_skip_nulls()
    {
        Assert.Equal("x,x,x", "x".Repeat(3).JoinToString(","));
        Assert.Equal("a--c", new[] { "a", null, "c" }.JoinToString("-"));
        Assert.Throws<ArgumentOutOfRangeException>(() => "x".Repeat(-1));
        Assert.Equal(["a", "c"], new[] { "a", null, "c" }.WhereNotNull());

        var first = new Tie(1);
        var second = new Tie(1);
        var ordered = Extensions.Order(new[] { new Tie(2), first, second }).ToList();
        Assert.Same(first, ordered[0]);
        Assert.Same(second, ordered[1]);
    }

    [Fact]
    public void Maybe_on_a_destroyed_component_returns_the_default_without_calling_the_getter()
    {
        var obj = new SceneObject("Crate");
        var component = obj.AddComponent<Marker>();
        Assert.Equal("Crate", component.Maybe(c => c.SceneObject.Name, "none"));
        Assert.Same(component, obj.MaybeGetComponent<Marker>());
        Assert.Same(component, component.MaybeGetComponent(typeof(Marker)));

        EngineObject.DestroyImmediate(obj);

        Assert.Equal("none", component.Maybe<Marker, string>(_ => throw new InvalidOperationException("getter called"), "none"));
        Assert.Null(component.MaybeSceneObject());
        Assert.Null(component.MaybeTransform());
        Assert.Null(obj.MaybeTransform());
        Assert.Null(obj.MaybeGetComponent<Marker>());
        Assert.Null(component.MaybeGetComponent(typeof(Marker)));
    }

    [Fact]
    public void Closed_generic_ancestor_is_found_two_levels_up_or_on_the_type_itself()
    {
        Assert.True(typeof(GrandChild).TryGetClosedGenericAncestorType(typeof(Generic<>), out var found));
        Assert.Equal(typeof(Generic<int>), found);
        Assert.True(typeof(Generic<string>).TryGetClosedGenericAncestorType(typeof(Generic<>), out found));
        Assert.Equal(typeof(Generic<string>), found);
        Assert.False(typeof(string).TryGetClosedGenericAncestorType(typeof(Generic<>), out found));
        Assert.Null(found);
    }

    [Fact]
    public void Reference_comparer_compares_identity_and_hashes_with_the_objects_own_hash()
    {
        var comparer = ReferenceEqualityComparer<Tie>.Default;
        var a = new Tie(1);
        Assert.False(comparer.Equals(a, new Tie(1)));
        Assert.True(comparer.Equals(a, a));
        Assert.True(comparer.Equals(null, null));
        Assert.Equal(a.GetHashCode(), comparer.GetHashCode(a));
        Assert.Same(comparer, ReferenceEqualityComparer<Tie>.Default);
        Assert.Throws<NullReferenceException>(() => comparer.GetHashCode(null!));
    }

    private sealed record Tie(int Key) : IComparable<Tie>
    {
        public int CompareTo(Tie? other) => Key.CompareTo(other!.Key);
    }

    private class Generic<T>;

    private class Child : Generic<int>;

    private sealed class GrandChild : Child;

    private sealed class Marker : Component;
}
