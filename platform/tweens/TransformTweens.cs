using System.Numerics;

namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>Tweens of a transform's position, rotation and scale; each has the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Vector3Tween TweenPosition(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        SystemOf(transform).Track(new Vector3Tween(transform, TransformChannel.Position, endValue, duration)).SetSnapping(snapping);

    /// <summary>Moves the local position to <paramref name="endValue"/>.</summary>
    public static Vector3Tween TweenLocalPosition(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        SystemOf(transform).Track(new Vector3Tween(transform, TransformChannel.LocalPosition, endValue, duration)).SetSnapping(snapping);

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Vector3Tween TweenLocalScale(this Transform transform, Vector3 endValue, float duration) =>
        SystemOf(transform).Track(new Vector3Tween(transform, TransformChannel.LocalScale, endValue, duration));

    /// <summary>Turns the world rotation to <paramref name="endValue"/>.</summary>
    public static RotationTween TweenRotation(this Transform transform, Quaternion endValue, float duration) =>
        SystemOf(transform).Track(new RotationTween(transform, local: false, endValue, duration));

    /// <summary>Turns the local rotation to <paramref name="endValue"/>.</summary>
    public static RotationTween TweenLocalRotation(this Transform transform, Quaternion endValue, float duration) =>
        SystemOf(transform).Track(new RotationTween(transform, local: true, endValue, duration));

    // The tweens of a transform play in the world the transform lives in.
    private static TweenSystem SystemOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.SceneObject.World.GetSystem<TweenSystem>();
    }
}
