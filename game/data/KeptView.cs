using System.Numerics;
using System.Text.Json;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game.Data;

/// <summary>
/// The view the player had before a hot reload: the camera's pose and field of view, and how fast the battle camera
/// was gliding. A reloaded level starts from it instead of its file's camera, so a save does not throw the view
/// about, unless the save changed the camera itself (its object in the scene file): then the edit is what the
/// designer wants to see, and the file's camera wins.
/// </summary>
public sealed record KeptView(Camera Camera, Vector3 Position, Quaternion Rotation, float FieldOfView, Vector3 Glide)
{
    /// <summary>The main camera's view now, or null when there is no camera.</summary>
    public static KeptView? Of(Camera? camera) => camera is null
        ? null
        : new KeptView(camera, camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.GetComponent<MultipleObjectFollower>()?.velocity ?? Vector3.Zero);

    /// <summary>
    /// True once the reloaded level's camera is there and has framed itself (the battle camera stands where its
    /// level puts it on its first frame), so that the kept view can replace that.
    /// </summary>
    public bool CanApplyTo(Camera? camera) =>
        camera is not null && !ReferenceEquals(camera, Camera) && camera.GetComponent<MultipleObjectFollower>() is not { IsFramed: false };

    /// <summary>Puts the kept view on <paramref name="camera"/>, the reloaded level's; the battle camera glides on from it.</summary>
    public void ApplyTo(Camera camera)
    {
        camera.Transform.SetPositionAndRotation(Position, Rotation);
        camera.FieldOfView = FieldOfView;
        if (camera.GetComponent<MultipleObjectFollower>() is { } follower) follower.velocity = Glide;
    }

    /// <summary>
    /// True when the scene's camera objects (those with a Camera component) read the same in both versions of the
    /// scene file, in the same order; a scene that is no object with "objects" has none.
    /// </summary>
    public static bool SameCamera(JsonElement before, JsonElement after) =>
        CameraObjects(before).SequenceEqual(CameraObjects(after), StringComparer.Ordinal);

    private static IEnumerable<string> CameraObjects(JsonElement scene)
    {
        if (scene.ValueKind != JsonValueKind.Object || !scene.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array) yield break;
        foreach (var obj in objects.EnumerateArray())
        {
            if (IsCamera(obj)) yield return obj.GetRawText();
        }
    }

    private static bool IsCamera(JsonElement obj) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array
        && components.EnumerateArray().Any(c => c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == nameof(Camera));
}
