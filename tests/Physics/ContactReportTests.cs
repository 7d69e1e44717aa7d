using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

public sealed class ContactReportTests : EngineTest
{
    [Fact]
    public void Collision_enter_reaches_both_sides_once_per_contact_begin()
    {
        var ground = PhysicsRig.Ground();
        var ball = PhysicsRig.Ball(new Vector3(0, 3, 0), name: "Ball");
        var onBall = ball.SceneObject.AddComponent<ContactRecorder>();
        var onGround = ground.SceneObject.AddComponent<ContactRecorder>();
        Step(120);

        Assert.Single(onBall.Collisions);
        Assert.Single(onGround.Collisions);
        var hit = onBall.Collisions[0];
        Assert.Same(ground, hit.Collider);
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.ThisCollider);
        Assert.Null(hit.RigidBody);
        Assert.Equal(1f, hit.Normal.Y, 1e-3f);
        Assert.Equal(0f, hit.Point.Y, 0.05f);
        Assert.True(hit.RelativeVelocity.Y > 5f, $"the ground rises towards the ball at {hit.RelativeVelocity}");
        Assert.Same(ball, onGround.Collisions[0].RigidBody);
        Assert.Equal(-1f, onGround.LastNormal.Y, 1e-3f);

        ball.Teleport(new Vector3(0, 2, 0), Quaternion.Identity);
        Step(120);
        Assert.Equal(2, onBall.Collisions.Count);
        Assert.Equal(2, onGround.Collisions.Count);
    }

    // Other worlds in the process draw shape ids from the same counter as this one; a run must play the same whatever
    // they drew in between, so the begins of one step come in the order the colliders were made.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(977)]
    public void Contacts_begun_in_one_step_arrive_in_the_order_their_colliders_were_made(int drawnElsewhere)
    {
        var ground = PhysicsRig.Ground();
        var onGround = ground.SceneObject.AddComponent<ContactRecorder>();
        var balls = new List<Collider>();
        for (var i = 0; i < 12; i++)
        {
            for (var d = 0; d < drawnElsewhere * (i + 1); d++) Jitter2.World.RequestId();
            var ball = PhysicsRig.Ball(new Vector3(i * 1.5f - 8, 0.6f, i % 3 - 1), name: $"Ball {i}");
            balls.Add(ball.SceneObject.GetComponent<SphereCollider>()!);
        }

        Step(30);

        Assert.Equal(balls.Select(b => b.SceneObject.Name), onGround.Collisions.Select(c => c.Collider.SceneObject.Name));
    }

    [Fact]
    public void Sliding_along_a_surface_raises_no_new_begin()
    {
        PhysicsRig.Ground();
        var ball = PhysicsRig.Ball(new Vector3(0, 0.5f, 0));
        var recorder = ball.SceneObject.AddComponent<ContactRecorder>();
        Step(10);
        ball.Velocity = new Vector3(3, 0, 0);
        Step(60);
        Assert.Single(recorder.Collisions);
    }

    [Fact]
    public void A_handler_on_the_bodys_object_hears_contacts_of_child_colliders()
    {
        PhysicsRig.Ground();
        var root = new SceneObject("Fighter") { Layer = 12 };
        root.Transform.Position = new Vector3(0, 2, 0);
        root.AddComponent<RigidBody>();
        var recorder = root.AddComponent<ContactRecorder>();
        var foot = new SceneObject("Foot");
        foot.Transform.SetParent(root.Transform, worldPositionStays: false);
        foot.AddComponent<SphereCollider>();
        Step(90);

        Assert.Single(recorder.Collisions);
        Assert.Same(foot.GetComponent<SphereCollider>(), recorder.Collisions[0].ThisCollider);
    }

    [Fact]
    public void Disabled_handlers_hear_nothing()
    {
        PhysicsRig.Ground();
        var ball = PhysicsRig.Ball(new Vector3(0, 1, 0));
        var recorder = ball.SceneObject.AddComponent<ContactRecorder>();
        recorder.Enabled = false;
        Step(60);
        Assert.Empty(recorder.Reports);
    }

    [Fact]
    public void A_handler_that_destroys_the_other_object_keeps_the_dead_one_from_hearing()
    {
        var ground = PhysicsRig.Ground();
        var ball = PhysicsRig.Ball(new Vector3(0, 1, 0));
        ball.SceneObject.AddComponent<DestroyOther>();
        ground.SceneObject.AddComponent<DestroyOther>();
        Step(60);
        Assert.True(ball.SceneObject.IsDestroyed ^ ground.SceneObject.IsDestroyed);
    }

    private sealed class DestroyOther : Component, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision) => DestroyImmediate(collision.SceneObject);
    }
}
