using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// A stored scene object (with components and children) that is copied into the scene on demand.
/// Its data file holds "$type": "ObjectTemplate" and the object's definition under "object".
/// </summary>
public sealed class ObjectTemplate : ConfigAsset
{
    [Required]
    private JsonElement @object = default; // set by the data reader

    internal JsonElement Definition => @object;

    /// <summary>The template stored under <paramref name="resourcePath"/>. Raises <see cref="AssetException"/> when it is missing or another kind of asset.</summary>
    public static ObjectTemplate Load(string resourcePath) =>
        Resources.LoadAny(resourcePath) as ObjectTemplate
        ?? throw new AssetException(resourcePath, $"the resource is not an {nameof(ObjectTemplate)}");

    /// <summary>Copies the template into the active scene, optionally under <paramref name="parent"/>, and wakes the copy.</summary>
    public SceneObject Instantiate(Transform? parent = null) => ObjectBuilder.Instantiate(this, parent);

    /// <summary>Copies the template as a root object of <paramref name="scene"/> (not the active scene) and wakes the copy.</summary>
    public SceneObject Instantiate(Scene scene)
    {
        if (!scene.IsValid) throw new ArgumentException($"Cannot copy the template '{Name}' into a scene that is not loaded.", nameof(scene));
        return ObjectBuilder.Instantiate(this, null, scene: scene);
    }

    /// <summary>Copies the template at a world position and rotation.</summary>
    public SceneObject Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectBuilder.Instantiate(this, parent, (position, rotation));
        return copy;
    }
}
