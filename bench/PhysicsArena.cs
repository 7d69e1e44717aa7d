using System.Numerics;

namespace Brindlewick.Bench;

/// <summary>
/// An arena with N fighters for the physics benchmarks, each a rig of five bodies: an upright holder with a flat foot,
/// a spine welded to it, two hands on springs to the held (kinematic) disc. One disc in three is flying and bouncing
/// off the others, so contacts begin and end as in play; a fall trigger lies below the arena. Bodies never fall
/// asleep, so every step costs what a step of a busy battle does rather than what a settled arena does.
/// </summary>
internal static class PhysicsArena
{
    public const float Step = 1f / 60f;
    private const int HandLayer = 13;
    private const int BodyLayer = 12;

    /// <summary>Resets the engine, builds the arena and runs four seconds of it; returns the physics system.</summary>
    public static PhysicsSystem Build(int fighters, bool auxiliaryContactPoints)
    {
        Engine.Reset();
        PlatformLog.WriteToConsole = false;
        Physics.IgnoreLayerCollision(HandLayer, BodyLayer);
        var radius = 2f + fighters * 0.6f;
        var arena = new SceneObject("Arena");
        arena.Transform.Position = new Vector3(0, -0.5f, 0);
        var floor = arena.AddComponent<CylinderCollider>();
        floor.radius = radius + 2;
        floor.height = 1;
        var fall = new SceneObject("FallTrigger");
        fall.Transform.Position = new Vector3(0, -6, 0);
        var volume = fall.AddComponent<BoxCollider>();
        volume.size = new Vector3(radius * 4, 2, radius * 4);
        volume.isTrigger = true;
        for (var i = 0; i < fighters; i++)
        {
            var angle = MathF.Tau * i / fighters;
            BuildFighter(i, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * radius, flying: i % 3 == 0);
        }

        var physics = PhysicsSystem.Instance;
        physics.Simulation.AllowDeactivation = false;
        physics.Simulation.EnableAuxiliaryContactPoints = auxiliaryContactPoints;
        for (var i = 0; i < 240; i++) Engine.Tick(Step);
        return physics;
    }

    private static void BuildFighter(int index, Vector3 at, bool flying)
    {
        var root = new SceneObject($"Fighter{index}");
        root.Transform.Position = at;

        var holder = Part(root, "Holder", new Vector3(0, 1, 0), 5, BodyLayer);
        holder.Constraints = RigidBodyConstraints.Upright;
        var capsule = holder.SceneObject.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.6f;
        var foot = new SceneObject("Foot") { Layer = BodyLayer };
        foot.Transform.SetParent(holder.Transform, worldPositionStays: false);
        foot.Transform.LocalPosition = new Vector3(0, -0.85f, 0);
        var footShape = foot.AddComponent<CylinderCollider>();
        footShape.radius = 0.3f;
        footShape.height = 0.1f;

        var spine = Part(root, "Spine", new Vector3(0, 1.5f, 0), 2, BodyLayer);
        spine.SceneObject.AddComponent<SphereCollider>().radius = 0.25f;
        spine.SceneObject.AddComponent<FixedJoint>().connectedBody = holder;

        var disc = Part(root, "Disc", new Vector3(0, 1.3f, 0.5f), 1, 7);
        var discShape = disc.SceneObject.AddComponent<CylinderCollider>();
        discShape.radius = 0.25f;
        discShape.height = 0.05f;
        if (flying)
        {
            disc.Teleport(at + new Vector3(0, 0.2f, 1.5f), Quaternion.Identity);
            disc.Velocity = Vector3.Normalize(-at) * 10;
        }
        else
        {
            disc.Transform.SetParent(spine.Transform);
            discShape.Enabled = false;
            disc.IsKinematic = true;
        }

        for (var side = -1; side <= 1; side += 2)
        {
            var hand = Part(root, side < 0 ? "LeftHand" : "RightHand", new Vector3(side * 0.3f, 1.3f, 0.4f), 0.5f, HandLayer);
            hand.SceneObject.AddComponent<SphereCollider>().radius = 0.08f;
            if (flying) continue;
            var spring = hand.SceneObject.AddComponent<SpringJoint>();
            spring.spring = 300;
            spring.damper = 60;
            spring.autoConfigureConnectedAnchor = false;
            spring.connectedBody = disc;
            spring.connectedAnchor = new Vector3(side * 0.2f, 0, 0);
        }
    }

    private static RigidBody Part(SceneObject root, string name, Vector3 local, float mass, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        obj.Transform.LocalPosition = local;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }
}
