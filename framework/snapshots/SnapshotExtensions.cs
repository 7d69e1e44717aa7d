namespace Tovarel.Oskelin.Common.Snapshotting;

/// <summary>Snapshot operations on a transform: take, apply, interpolate towards, and tween towards (see the tween half).</summary>
public static partial class SnapshotExtensions
{
    /// <summary>The transform's pose, each part read in its own space.</summary>
    public static Snapshot TakeSnapshot(this Transform transform, TransformSpace positionGetSpace, TransformSpace rotationGetSpace, TransformSpace scaleGetSpace = TransformSpace.Local) =>
        new(transform, positionGetSpace, rotationGetSpace, scaleGetSpace);

    /// <summary>The transform's pose in <paramref name="getSpace"/>, with its local scale or its world scale.</summary>
    public static Snapshot TakeSnapshot(this Transform transform, TransformSpace getSpace, bool getLocalScale = true) =>
        new(transform, getSpace, getLocalScale);

    /// <summary>
    /// Applies <paramref name="snapshot"/> with one space for position and rotation. The space has no default here, so
    /// that a call with only a transform and a snapshot picks the per-space overload (all local) instead of being ambiguous.
    /// </summary>
    public static void SetFromSnapshot(this Transform transform, Snapshot snapshot, TransformSpace setSpace, bool setPosition = true, bool setRotation = true, bool setLocalScale = true) =>
        snapshot.SetTransform(transform, setSpace, setPosition, setRotation, setLocalScale);

    /// <summary>Sets the transform to the snapshot, each part in its own space.</summary>
    public static void SetFromSnapshot(
        this Transform transform,
        Snapshot snapshot,
        bool setPosition = true,
        TransformSpace positionSetSpace = TransformSpace.Local,
        bool setRotation = true,
        TransformSpace rotationSetSpace = TransformSpace.Local,
        bool setLocalScale = true) =>
        snapshot.SetTransform(transform, setPosition, positionSetSpace, setRotation, rotationSetSpace, setLocalScale);

    /// <summary>Sets the transform's position from the snapshot, in <paramref name="setSpace"/>.</summary>
    public static void SetPositionFromSnapshot(this Transform transform, Snapshot snapshot, TransformSpace setSpace) =>
        snapshot.SetTransformPosition(transform, setSpace);

    /// <summary>Sets the transform's rotation from the snapshot, in <paramref name="setSpace"/>.</summary>
    public static void SetRotationFromSnapshot(this Transform transform, Snapshot snapshot, TransformSpace setSpace) =>
        snapshot.SetTransformRotation(transform, setSpace);

    /// <summary>Sets the transform's local scale from the snapshot.</summary>
    public static void SetLocalScaleFromSnapshot(this Transform transform, Snapshot snapshot) =>
        snapshot.SetTransformLocalScale(transform);
}
