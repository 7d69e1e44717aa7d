namespace Tovarel.Oskelin.Common.Utility;

/// <summary>The framework's extension methods, one concern per file.</summary>
public static partial class Extensions
{
    /// <summary><paramref name="getter"/> of the object when it is alive, else <paramref name="defaultValue"/> without calling the getter.</summary>
    public static TValue? Maybe<TObject, TValue>(this TObject? obj, Func<TObject, TValue> getter, TValue? defaultValue = default)
        where TObject : EngineObject =>
        obj.IsAlive() ? getter(obj) : defaultValue;

    /// <summary>The component's scene object when the component is alive, else null.</summary>
    public static SceneObject? MaybeSceneObject(this Component? component) => component.IsAlive() ? component.SceneObject : null;

    /// <summary>The component's transform when the component is alive, else null.</summary>
    public static Transform? MaybeTransform(this Component? component) => component.IsAlive() ? component.Transform : null;

    /// <summary>The object's transform when the object is alive, else null.</summary>
    public static Transform? MaybeTransform(this SceneObject? sceneObject) => sceneObject.IsAlive() ? sceneObject.Transform : null;

    /// <summary>The first component of type T on the object when it is alive, else null.</summary>
    public static T? MaybeGetComponent<T>(this SceneObject? sceneObject) where T : class =>
        sceneObject.IsAlive() ? sceneObject.GetComponent<T>() : null;

    /// <summary>The first component of type T on the component's scene object when the component is alive, else null.</summary>
    public static T? MaybeGetComponent<T>(this Component? component) where T : class =>
        component.IsAlive() ? component.SceneObject.GetComponent<T>() : null;

    /// <summary>The first component of the given run-time type on the object when it is alive, else null.</summary>
    public static Component? MaybeGetComponent(this SceneObject? sceneObject, Type componentType) =>
        sceneObject.IsAlive() ? FirstComponentOfType(sceneObject, componentType) : null;

    /// <summary>The first component of the given run-time type on the component's scene object when the component is alive, else null.</summary>
    public static Component? MaybeGetComponent(this Component? component, Type componentType) =>
        component.IsAlive() ? FirstComponentOfType(component.SceneObject, componentType) : null;

    private static Component? FirstComponentOfType(SceneObject sceneObject, Type componentType)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].IsDestroyed && componentType.IsInstanceOfType(components[i])) return components[i];
        }

        return null;
    }
}
