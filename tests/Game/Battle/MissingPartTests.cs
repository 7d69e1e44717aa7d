using Brindlewick.Tests.Support;
using Tovarel.Game;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>A battle component put on an object without the part it works with says which object and which part.</summary>
public sealed class MissingPartTests : EngineTest
{
    [Theory]
    [InlineData("Disc", "", "Disc 'Thing' needs a RigidBody.")]
    [InlineData("Disc", "RigidBody", "Disc 'Thing' needs a Collider.")]
    [InlineData("FloorSupport", "", "FloorSupport on 'Thing' needs a RigidBody.")]
    [InlineData("LostDiscWatch", "", "LostDiscWatch on 'Thing' needs a Character beside it.")]
    [InlineData("MultipleObjectFollower", "", "MultipleObjectFollower on 'Thing' needs a Camera.")]
    public void The_component_names_its_object_and_the_missing_part(string component, string present, string message)
    {
        var thing = new SceneObject("Thing");
        if (present == "RigidBody") thing.AddComponent<RigidBody>();

        var error = Assert.Throws<InvalidOperationException>(() => Add(thing, component));

        Assert.Equal(message, error.Message);
    }

    private static void Add(SceneObject thing, string component)
    {
        switch (component)
        {
            case "Disc": thing.AddComponent<Disc>(); break;
            case "FloorSupport": thing.AddComponent<FloorSupport>(); break;
            case "LostDiscWatch": thing.AddComponent<LostDiscWatch>(); break;
            default: thing.AddComponent<MultipleObjectFollower>(); break;
        }
    }
}
