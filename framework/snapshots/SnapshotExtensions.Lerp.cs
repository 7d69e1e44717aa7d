using System.Numerics;

namespace Tovarel.Oskelin.Common.Snapshotting;

/// <summary>
/// Moving a transform a fraction t (clamped to [0, 1]) of the way from where it is towards a snapshot; called once per
/// frame with a constant t, the transform approaches the snapshot gradually.
/// </summary>
public static partial class SnapshotExtensions
{
    /// <summary>Position towards the snapshot's, in <paramref name="space"/>; returns the position written.</summary>
    public static Vector3 LerpPosition(this Transform transform, Snapshot target, float t, TransformSpace space)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return space switch
        {
            TransformSpace.Local => Utility.Extensions.LerpLocalPosition(transform, target.Position, t),
            TransformSpace.World => Utility.Extensions.LerpPosition(transform, target.Position, t),
            _ => throw new ArgumentOutOfRangeException(nameof(space), space, null),
        };
    }

    /// <summary>Rotation towards the snapshot's by spherical interpolation, in <paramref name="space"/>; returns the rotation written.</summary>
    public static Quaternion SlerpRotation(this Transform transform, Snapshot target, float t, TransformSpace space)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return space switch
        {
            TransformSpace.Local => Utility.Extensions.SlerpLocalRotation(transform, target.Rotation, t),
            TransformSpace.World => Utility.Extensions.SlerpRotation(transform, target.Rotation, t),
            _ => throw new ArgumentOutOfRangeException(nameof(space), space, null),
        };
    }

    /// <summary>Local scale towards the snapshot's scale; returns the scale written.</summary>
    public static Vector3 LerpLocalScale(this Transform transform, Snapshot target, float t)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Utility.Extensions.LerpLocalScale(transform, target.Scale, t);
    }

    /// <summary>Interpolates with one space for position and rotation.</summary>
    public static void Lerp(this Transform transform, Snapshot target, float t, TransformSpace space, bool lerpPosition = true, bool slerpRotation = true, bool lerpLocalScale = true) =>
        transform.Lerp(target, t, lerpPosition, space, slerpRotation, space, lerpLocalScale);

    /// <summary>Interpolates, in this order and each only when asked: position, rotation, local scale.</summary>
    public static void Lerp(
        this Transform transform,
        Snapshot target,
        float t,
        bool lerpPosition = true,
        TransformSpace positionSpace = TransformSpace.Local,
        bool slerpRotation = true,
        TransformSpace rotationSpace = TransformSpace.Local,
        bool lerpLocalScale = true)
    {
        if (lerpPosition) transform.LerpPosition(target, t, positionSpace);
        if (slerpRotation) transform.SlerpRotation(target, t, rotationSpace);
        if (lerpLocalScale) transform.LerpLocalScale(target, t);
    }
}
