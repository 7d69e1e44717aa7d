using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

public sealed class SceneRigTests : EngineTest
{
    private const string FighterScene = """
        {
          "objects": [
            { "name": "Arena", "position": [0, -0.5, 0],
              "components": [ { "type": "CylinderCollider", "radius": 6, "height": 1, "material": "@Physics/Slippery" } ] },
            { "name": "Fighter", "position": [1, 0, 0], "children": [
              { "name": "Holder", "id": "holder", "layer": 12, "position": [0, 1, 0],
                "components": [
                  { "type": "RigidBody", "mass": 5, "constraints": "Upright", "linearDamping": 0.5 },
                  { "type": "CapsuleCollider", "radius": 0.3, "height": 1.6, "material": "@Physics/Slippery" } ],
                "children": [
                  { "name": "Foot", "position": [0, -0.85, 0], "components": [ { "type": "CylinderCollider", "radius": 0.3, "height": 0.1, "material": "@Physics/Slippery" } ] } ] },
              { "name": "Hand", "layer": 12, "position": [0.5, 1.2, 0],
                "components": [
                  { "type": "RigidBody", "mass": 0.5 },
                  { "type": "SphereCollider", "radius": 0.1 },
                  { "type": "SpringJoint", "spring": 300, "damper": 60, "connectedBody": "#holder/RigidBody" } ] } ] }
          ]
        }
        """;

    [Fact]
    public void A_fighter_rig_from_scene_data_stands_on_its_flat_foot_and_holds_its_hand()
    {
        Resources.Register("Physics/Slippery", """{ "$type": "PhysicsMaterial", "friction": 0.05 }""");
        SceneDefinitions.Register("Fighter", FighterScene);
        var load = Scenes.LoadSceneAsync("Fighter");
        StepUntil(() => load.IsDone);
        Step(120);

        var holder = Engine.FindComponents<RigidBody>().Single(b => b.SceneObject.Name == "Holder");
        var hand = Engine.FindComponents<RigidBody>().Single(b => b.SceneObject.Name == "Hand");
        var foot = Engine.FindComponents<CylinderCollider>().Single(c => c.SceneObject.Name == "Foot");
        Assert.Same(holder, foot.AttachedRigidBody);
        Assert.Equal(0.9f, holder.Position.Y, 0.02f);
        Assert.Equal(5f, holder.Mass);
        Assert.Equal(RigidBodyConstraints.Upright, holder.Constraints);

        holder.AddForce(new Vector3(0, 0, 10), ForceMode.Impulse);
        Step(30);
        StepUntil(() => holder.Velocity.Length() < 0.01f, maxFrames: 900);
        Step(60);

        Assert.Equal(1f, Vector3.Transform(WorldAxes.Up, holder.Rotation).Y, 1e-3f);
        Assert.True(holder.Position.Z > 1.2f, $"a slippery fighter on a slippery arena slides (at friction 0.4 it would stop within 0.5 m), it is at {holder.Position}");
        // The hand hangs from the point the holder carries, turned with it (the holder may spin about the vertical);
        // against a dynamic body the sag is only close to m·g/k.
        var rest = holder.Position + Vector3.Transform(new Vector3(0.5f, 0.2f, 0), holder.Rotation) - new Vector3(0, 0.5f * 9.81f / 300f, 0);
        Assert.True(Vector3.Distance(hand.Position, rest) < 0.005f, $"the hand hangs at {hand.Position - holder.Position}, not {rest - holder.Position}; moving at {hand.Velocity}, holder spins at {holder.AngularVelocity}");
    }
}
