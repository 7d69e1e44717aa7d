using System.Numerics;

namespace Brindlewick.Tests.PhysicsEngine;

/// <summary>Small scenes for physics tests, built in code.</summary>
internal static class PhysicsRig
{
    /// <summary>A static box whose top face is at y = 0.</summary>
    public static BoxCollider Ground(int layer = 0, float size = 40)
    {
        var obj = new SceneObject("Ground") { Layer = layer };
        obj.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1, size);
        return box;
    }

    public static RigidBody Ball(Vector3 at, float mass = 1, float radius = 0.5f, int layer = 0, string name = "Ball")
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().radius = radius;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public static RigidBody Box(Vector3 at, Vector3 size, float mass = 1, int layer = 0, string name = "Box")
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().size = size;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A static trigger box centred at <paramref name="at"/>.</summary>
    public static BoxCollider TriggerVolume(Vector3 at, Vector3 size, int layer = 0)
    {
        var obj = new SceneObject("Trigger") { Layer = layer };
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }
}
