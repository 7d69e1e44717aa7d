using System.Numerics;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object, in its parent's space (local) and in world space.
/// Units are metres; rotations are unit quaternions. World scale ignores skew from rotated parents.
/// </summary>
public sealed class Transform
{
    // Shared by every transform without children (most have none); never added to.
    private static readonly List<Transform> NoChildren = new(0);

    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform; null at the root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The child transforms, in order.</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>Number of children.</summary>
    public int ChildCount => ChildList.Count;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => ChildList[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }

    /// <summary>Rotation relative to the parent; normalised when set.</summary>
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>World-space position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World-space rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World-space scale (the product of the scales up the parent chain).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The local +Z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The local +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The local up axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(WorldAxes.Up, Rotation);

    /// <summary>Sets world position and rotation in one call.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var world = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? world : Parent.TransformPoint(world);
    }

    /// <summary>Maps a world-space point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return unrotated / SafeScale(_localScale);
    }

    /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f) right = Vector3.Cross(Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>World matrix (scale, then rotation, then translation, up the parent chain).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    /// <summary>
    /// World to local matrix, the inverse of <see cref="LocalToWorldMatrix"/>; like <see cref="InverseTransformPoint"/>,
    /// it counts an axis of zero scale as 1, so a flattened shape still has a local space.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var local = Matrix4x4.CreateTranslation(-_localPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(_localRotation))
                * Matrix4x4.CreateScale(Vector3.One / SafeScale(_localScale));
            return Parent is null ? local : Parent.WorldToLocalMatrix * local;
        }
    }

    /// <summary>Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        SceneObject.World.HierarchyChanged();
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?._children?.Remove(this);
        Parent = parent;
        if (parent is not null) (parent._children ??= new List<Transform>()).Add(this);
        SceneObject.OnParentChanged();
        if (!worldPositionStays) return;
        Position = position;
        Rotation = rotation;
        _localScale = parent is null ? scale : scale / SafeScale(parent.LossyScale);
    }

    /// <summary>Finds a direct or nested child by name, depth first; null when none matches.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in ChildList)
        {
            if (child.SceneObject.Name == name) return child;
            var nested = child.Find(name);
            if (nested is not null) return nested;
        }

        return null;
    }

    /// <summary>
    /// Finds a direct child by name; null when none matches. Unlike <see cref="Find"/> it never answers with a namesake
    /// further down, such as a part of an object parented here at run time.
    /// </summary>
    public Transform? FindChild(string name)
    {
        foreach (var child in ChildList)
        {
            if (child.SceneObject.Name == name) return child;
        }

        return null;
    }

    internal void DetachChild(Transform child) => _children?.Remove(child);

    /// <summary>Makes room for <paramref name="count"/> children to come, so adding them grows nothing (a build knows how many).</summary>
    internal void ReserveChildren(int count)
    {
        if (_children is null && count > 0) _children = new List<Transform>(count);
    }

    private List<Transform> ChildList => _children ?? NoChildren;

    private static Vector3 SafeScale(Vector3 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);
}
