using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>Finding components on an object, below it and above it, and finding objects by name.</summary>
public sealed class SceneQueryTests : EngineTest
{
    [Fact]
    public void Components_are_found_on_the_object_below_it_and_above_it_skipping_what_is_gone()
    {
        var root = new SceneObject("Root");
        var middle = Child(root, "Middle");
        var leaf = Child(middle, "Leaf");
        var onRoot = root.AddComponent<QueryMarker>();
        var first = leaf.AddComponent<QueryMarker>();
        var second = leaf.AddComponent<QueryMarker>();

        Assert.Same(first, leaf.GetComponent<QueryMarker>());
        Assert.True(leaf.TryGetComponent<QueryMarker>(out var found) && found == first);
        Assert.False(middle.TryGetComponent<QueryMarker>(out _));
        Assert.Same(onRoot, middle.GetComponentInParent<QueryMarker>());
        Assert.Same(first, leaf.GetComponentInParent<QueryMarker>());
        Assert.Same(first, middle.GetComponentInChildren<QueryMarker>());
        var all = new List<QueryMarker>();
        root.GetComponentsInChildren(all);
        Assert.Equal([onRoot, first, second], all);

        EngineObject.DestroyImmediate(first);
        Assert.Same(second, leaf.GetComponent<QueryMarker>());
        Assert.Null(Child(root, "Empty").GetComponentInParent<QueryOther>());
    }

    [Fact]
    public void Components_below_a_switched_off_object_are_found_only_when_asked_for()
    {
        var root = new SceneObject("Root");
        var off = Child(root, "Off");
        var hidden = Child(off, "Hidden").AddComponent<QueryMarker>();
        off.SetActive(false);

        Assert.Null(root.GetComponentInChildren<QueryMarker>());
        Assert.Same(hidden, root.GetComponentInChildren<QueryMarker>(includeInactive: true));
        var found = new List<QueryMarker>();
        root.GetComponentsInChildren(found);
        Assert.Empty(found);
        root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal([hidden], found);

        var inWorld = new List<QueryMarker>();
        Engine.FindComponents(inWorld);
        Assert.Empty(inWorld);
        Assert.Equal([hidden], Engine.FindComponents<QueryMarker>(includeInactive: true));
        Assert.Null(Engine.FindComponent<QueryMarker>());
        off.SetActive(true);
        Assert.Same(hidden, Engine.FindComponent<QueryMarker>());
    }

    [Fact]
    public void A_name_is_found_among_the_children_or_anywhere_below_first_in_depth()
    {
        var root = new SceneObject("Root");
        var arm = Child(root, "Arm");
        var nestedHand = Child(arm, "Hand");
        var ownHand = Child(root, "Hand");

        Assert.Same(nestedHand.Transform, root.Transform.Find("Hand"));
        Assert.Same(ownHand.Transform, root.Transform.FindChild("Hand"));
        Assert.Null(arm.Transform.FindChild("Root"));
        Assert.Null(root.Transform.Find("Foot"));
    }

    [Theory]
    [InlineData(typeof(QueryMarker), null)]
    [InlineData(typeof(Component), "'Component' is not a concrete component type.")]
    [InlineData(typeof(string), "'String' is not a concrete component type.")]
    public void A_component_is_added_by_its_type_only_when_it_is_a_concrete_component(Type type, string? refusal)
    {
        var obj = new SceneObject("Host");
        if (refusal is null)
        {
            Assert.IsType<QueryMarker>(obj.AddComponent(type));
            return;
        }

        Assert.StartsWith(refusal, Assert.Throws<ArgumentException>(() => obj.AddComponent(type)).Message);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(31, true)]
    [InlineData(-1, false)]
    [InlineData(32, false)]
    public void A_layer_is_a_number_from_0_to_31(int layer, bool kept)
    {
        var obj = new SceneObject("Layered");
        if (kept)
        {
            obj.Layer = layer;
            Assert.Equal(layer, obj.Layer);
            return;
        }

        Assert.StartsWith("A layer is a number from 0 to 31.", Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = layer).Message);
        Assert.Equal(0, obj.Layer);
    }

    [Fact]
    public void Nothing_can_be_added_to_a_destroyed_object()
    {
        var obj = new SceneObject("Gone");
        EngineObject.DestroyImmediate(obj);

        Assert.Equal("Cannot add a component to destroyed object 'Gone'.", Assert.Throws<InvalidOperationException>(() => obj.AddComponent<QueryMarker>()).Message);
        Assert.Equal("Cannot add a component to destroyed object 'Gone'.", Assert.Throws<InvalidOperationException>(() => obj.AddDetachedComponent<QueryMarker>()).Message);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private sealed class QueryMarker : Component;

    private sealed class QueryOther : Component;
}
