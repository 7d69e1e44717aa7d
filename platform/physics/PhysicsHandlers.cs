namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>Finds the components that hear about a collider: on its object and on its body's object.</summary>
internal static class PhysicsHandlers
{
    /// <summary>Adds the live, enabled components implementing T; the caller invokes them from the list, so handlers may change the objects.</summary>
    public static void Collect<T>(Collider collider, List<T> into) where T : class
    {
        into.Clear();
        if (collider.SceneObject.IsDestroyed) return;
        AddFrom(collider.SceneObject, into);
        var body = collider.AttachedRigidBody;
        if (body is not null && body.SceneObject != collider.SceneObject) AddFrom(body.SceneObject, into);
    }

    private static void AddFrom<T>(SceneObject obj, List<T> into) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled) into.Add(handler);
        }
    }
}
