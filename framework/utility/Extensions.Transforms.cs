using System.Numerics;

namespace Tovarel.Oskelin.Common.Utility;

public static partial class Extensions
{
    /// <summary>Replaces the X of the local position.</summary>
    public static void SetLocalPosX(this Transform transform, float x) => transform.LocalPosition = transform.LocalPosition.WithX(x);

    /// <summary>Replaces the Y of the local position.</summary>
    public static void SetLocalPosY(this Transform transform, float y) => transform.LocalPosition = transform.LocalPosition.WithY(y);

    /// <summary>Replaces the Z of the local position.</summary>
    public static void SetLocalPosZ(this Transform transform, float z) => transform.LocalPosition = transform.LocalPosition.WithZ(z);

    /// <summary>Replaces the X of the world position.</summary>
    public static void SetWorldPosX(this Transform transform, float x) => transform.Position = transform.Position.WithX(x);

    /// <summary>Replaces the Y of the world position.</summary>
    public static void SetWorldPosY(this Transform transform, float y) => transform.Position = transform.Position.WithY(y);

    /// <summary>Replaces the Z of the world position.</summary>
    public static void SetWorldPosZ(this Transform transform, float z) => transform.Position = transform.Position.WithZ(z);

    /// <summary>Moves the local X towards 0 by at most <paramref name="delta"/>, never past it.</summary>
    public static void MoveLocalXTowardsZero(this Transform transform, float delta) => transform.SetLocalPosX(transform.LocalPosition.X.MoveTowardsZero(delta));

    /// <summary>Moves the local Y towards 0 by at most <paramref name="delta"/>, never past it.</summary>
    public static void MoveLocalYTowardsZero(this Transform transform, float delta) => transform.SetLocalPosY(transform.LocalPosition.Y.MoveTowardsZero(delta));

    /// <summary>Moves the local Z towards 0 by at most <paramref name="delta"/>, never past it.</summary>
    public static void MoveLocalZTowardsZero(this Transform transform, float delta) => transform.SetLocalPosZ(transform.LocalPosition.Z.MoveTowardsZero(delta));

    /// <summary>World position := current + (target - current) * clamp(t, 0, 1); returns the position written.</summary>
    public static Vector3 LerpPosition(this Transform transform, Vector3 target, float t) => transform.Position = LerpClamped(transform.Position, target, t);

    /// <summary>The same as <see cref="LerpPosition"/> on the local position.</summary>
    public static Vector3 LerpLocalPosition(this Transform transform, Vector3 target, float t) => transform.LocalPosition = LerpClamped(transform.LocalPosition, target, t);

    /// <summary>The same as <see cref="LerpPosition"/> on the local scale.</summary>
    public static Vector3 LerpLocalScale(this Transform transform, Vector3 target, float t) => transform.LocalScale = LerpClamped(transform.LocalScale, target, t);

    /// <summary>World rotation := spherical interpolation towards <paramref name="target"/> by t clamped to [0, 1]; returns the rotation written.</summary>
    public static Quaternion SlerpRotation(this Transform transform, Quaternion target, float t)
    {
        transform.Rotation = Quaternion.Slerp(transform.Rotation, target, Math.Clamp(t, 0f, 1f));
        return transform.Rotation;
    }

    /// <summary>The same as <see cref="SlerpRotation"/> on the local rotation.</summary>
    public static Quaternion SlerpLocalRotation(this Transform transform, Quaternion target, float t)
    {
        transform.LocalRotation = Quaternion.Slerp(transform.LocalRotation, target, Math.Clamp(t, 0f, 1f));
        return transform.LocalRotation;
    }

    /// <summary>World position to the origin, then world rotation to identity; the scale stays.</summary>
    public static void ResetWorldPosRot(this Transform transform)
    {
        transform.Position = Vector3.Zero;
        transform.Rotation = Quaternion.Identity;
    }

    /// <summary>Local position to zero, then local rotation to identity; the scale stays.</summary>
    public static void ResetLocalPosRot(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
    }

    private static Vector3 LerpClamped(Vector3 current, Vector3 target, float t) => current + (target - current) * Math.Clamp(t, 0f, 1f);
}
