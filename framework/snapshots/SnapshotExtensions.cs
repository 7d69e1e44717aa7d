using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common.Snapshotting;

/// <summary>Snapshot operations on a transform: take, apply, interpolate towards, and tween towards (see the tween half).</summary>
public static partial class SnapshotExtensions
{
    public static Snapshot TakeSnapshot(this Transform transform, TransformSpace positionGetSpace, TransformSpace rotationGetSpace, TransformSpace scaleGetSpace = TransformSpace.Local) =>
        new(transform, positionGetSpace, rotationGetSpace, scaleGetSpace);

    public static Snapshot TakeSnapshot(this Transform transform, TransformSpace getSpace, bool getLocalScale = true) =>
        new(transform, getSpace, getLocalScale);

    /// <summary>
    /// Applies <paramref name="snapshot"/> with one space for position and rotation. The space has no default here, so
    /// that a call with only a transform and a snapshot picks the per-space overload (all local) instead of being ambiguous.
    /// </summary>
    public static void SetFromSnapshot(this Transform transform, Snapshot snapshot, TransformSpace setSpace, bool setPosition = true, bool setRotation = true, bool setLocalScale = true) =>
        snapshot.SetTransform(transform, setSpace, setPosition, setRotation, setLocalScale);

    public static void SetFromSnapshot(
        this Transform transform,
        Snapshot snapshot,
        bool setPosition = true,
        TransformSpace positionSetSpace = TransformSpace.Local,
        bool setRotation = true,
        TransformSpace rotationSetSpace = TransformSpace.Local,
        bool setLocalScale = true) =>
        snapshot.SetTransform(transform, setPosition, positionSetSpace, setRotation, rotationSetSpace, setLocalScale);

    public static void SetPositionFromSnapshot(this Transform transform, Snapshot snapshot, TransformSpace setSpace) =>
        snapshot.SetTransformPosition(transform, setSpace);

    public static void SetRotationFromSnapshot(this Transform transform, Snapshot snapshot, TransformSpace setSpace) =>
        snapshot.SetTransformRotation(transform, setSpace);

    public static void SetLocalScaleFromSnapshot(this Transform transform, Snapshot snapshot) =>
        snapshot.SetTransformLocalScale(transform);
}
