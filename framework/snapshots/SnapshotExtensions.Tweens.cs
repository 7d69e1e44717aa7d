namespace Tovarel.Oskelin.Common.Snapshotting;

/// <summary>Tweens of a transform towards a snapshot's parts, and snapshot tween builders.</summary>
public static partial class SnapshotExtensions
{
    /// <summary>Tweens the world position to the snapshot's position.</summary>
    public static Vector3Tween DOMove(this Transform target, Snapshot snapshot, float duration, bool snapping = false) =>
        target.TweenPosition(snapshot.Position, duration, snapping);

    /// <summary>Tweens the local position to the snapshot's position.</summary>
    public static Vector3Tween DOLocalMove(this Transform target, Snapshot snapshot, float duration, bool snapping = false) =>
        target.TweenLocalPosition(snapshot.Position, duration, snapping);

    /// <summary>Tweens the position, in <paramref name="space"/>, to the snapshot's position.</summary>
    public static Vector3Tween DOOrientPosition(this Transform target, Snapshot snapshot, TransformSpace space, float duration, bool snapping = false) => space switch
    {
        TransformSpace.Local => target.DOLocalMove(snapshot, duration, snapping),
        TransformSpace.World => target.DOMove(snapshot, duration, snapping),
        _ => throw new ArgumentOutOfRangeException(nameof(space), space, null),
    };

    /// <summary>Tweens the world rotation to the snapshot's rotation, as a quaternion.</summary>
    public static RotationTween DORotateQuaternion(this Transform target, Snapshot snapshot, float duration) =>
        target.TweenRotation(snapshot.Rotation, duration);

    /// <summary>Tweens the local rotation to the snapshot's rotation, as a quaternion.</summary>
    public static RotationTween DOLocalRotateQuaternion(this Transform target, Snapshot snapshot, float duration) =>
        target.TweenLocalRotation(snapshot.Rotation, duration);

    /// <summary>Tweens the rotation, in <paramref name="space"/>, to the snapshot's rotation.</summary>
    public static RotationTween DOOrientRotation(this Transform target, Snapshot snapshot, TransformSpace space, float duration) => space switch
    {
        TransformSpace.Local => target.DOLocalRotateQuaternion(snapshot, duration),
        TransformSpace.World => target.DORotateQuaternion(snapshot, duration),
        _ => throw new ArgumentOutOfRangeException(nameof(space), space, null),
    };

    /// <summary>Tweens the local scale to the snapshot's scale.</summary>
    public static Vector3Tween DOScale(this Transform target, Snapshot snapshot, float duration) =>
        target.TweenLocalScale(snapshot.Scale, duration);

    /// <summary>The same as <see cref="DOScale"/>: scale is always local.</summary>
    public static Vector3Tween DOOrientScale(this Transform target, Snapshot snapshot, float duration) => target.DOScale(snapshot, duration);

    /// <summary>A builder with a new config at its defaults (all parts, local, linear, 1 second).</summary>
    public static SnapshotTweenBuilder DOOrient(this Transform target, Snapshot snapshot) => new(target, snapshot);

    /// <summary>A builder with a new config at its defaults and the given duration.</summary>
    public static SnapshotTweenBuilder DOOrient(this Transform target, Snapshot snapshot, float duration) => new(target, snapshot, duration);

    /// <summary>A builder that shares <paramref name="config"/>.</summary>
    public static SnapshotTweenBuilder DOOrient(this Transform target, Snapshot snapshot, SnapshotTweenConfig config) => new(target, snapshot, config);
}
