using System.Globalization;
using System.Numerics;

namespace Tovarel.Oskelin.Common.Snapshotting;

/// <summary>
/// Where a transform is: position, rotation and scale, each read in a space the caller chose. A snapshot does not
/// remember those spaces; whoever applies it chooses again. <c>==</c> is approximate, <see cref="Equals(Snapshot)"/>
/// and the hash are exact, so two snapshots can be <c>==</c> without being equal.
/// </summary>
public readonly struct Snapshot : IEquatable<Snapshot>, IFormattable, ICloneable
{
    /// <summary>Squared distance under which two positions or scales count as the same (a distance of about 1e-5).</summary>
    public const float SquaredDistanceThreshold = 9.99999944e-11f;

    /// <summary>Dot product of two rotations above which they count as the same; a negated rotation does not.</summary>
    public const float RotationDotThreshold = 0.99999899f;

    private const string DefaultFormat = "F1";

    /// <summary>The identity pose: origin, no rotation, unit scale (what design-time data starts from).</summary>
    public Snapshot() : this(Vector3.Zero, Quaternion.Identity, Vector3.One) { }

    /// <summary>A snapshot of a position, a rotation and a scale.</summary>
    public Snapshot(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    /// <summary>A copy of <paramref name="source"/>.</summary>
    public Snapshot(Snapshot source) : this(source.Position, source.Rotation, source.Scale) { }

    /// <summary>Reads position, then rotation, then scale from <paramref name="transform"/>, each in its own space.</summary>
    public Snapshot(Transform transform, TransformSpace positionGetSpace, TransformSpace rotationGetSpace, TransformSpace scaleGetSpace = TransformSpace.Local)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Position = positionGetSpace switch
        {
            TransformSpace.Local => transform.LocalPosition,
            TransformSpace.World => transform.Position,
            _ => throw new ArgumentOutOfRangeException(nameof(positionGetSpace), positionGetSpace, null),
        };
        Rotation = rotationGetSpace switch
        {
            TransformSpace.Local => transform.LocalRotation,
            TransformSpace.World => transform.Rotation,
            _ => throw new ArgumentOutOfRangeException(nameof(rotationGetSpace), rotationGetSpace, null),
        };
        Scale = scaleGetSpace switch
        {
            TransformSpace.Local => transform.LocalScale,
            TransformSpace.World => transform.LossyScale,
            _ => throw new ArgumentOutOfRangeException(nameof(scaleGetSpace), scaleGetSpace, null),
        };
    }

    /// <summary>Position and rotation in <paramref name="getSpace"/>; scale local when <paramref name="getLocalScale"/>, else in getSpace.</summary>
    public Snapshot(Transform transform, TransformSpace getSpace, bool getLocalScale = true)
        : this(transform, getSpace, getSpace, getLocalScale ? TransformSpace.Local : getSpace) { }

    /// <summary>Position, in whatever space it was read.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Rotation as read; nothing normalises it.</summary>
    public Quaternion Rotation { get; init; }

    /// <summary>Local scale, or the world (lossy) scale.</summary>
    public Vector3 Scale { get; init; }

    /// <summary>Position and scale interpolated linearly, rotation spherically, by <paramref name="t"/> clamped to [0, 1].</summary>
    public static Snapshot Lerp(Snapshot a, Snapshot b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Snapshot(
            a.Position + (b.Position - a.Position) * t,
            Quaternion.Slerp(a.Rotation, b.Rotation, t),
            a.Scale + (b.Scale - a.Scale) * t);
    }

    /// <summary>This snapshot moved towards <paramref name="other"/> by <paramref name="t"/> (0 gives this one, 1 the other).</summary>
    public Snapshot LerpTowards(Snapshot other, float t) => Lerp(this, other, t);

    /// <summary>This snapshot with another position.</summary>
    public Snapshot WithPosition(Vector3 position) => new(position, Rotation, Scale);

    /// <summary>This snapshot with another rotation.</summary>
    public Snapshot WithRotation(Quaternion rotation) => new(Position, rotation, Scale);

    /// <summary>This snapshot with another scale.</summary>
    public Snapshot WithScale(Vector3 scale) => new(Position, Rotation, scale);

    /// <summary>Applies the snapshot with one space for both position and rotation.</summary>
    public void SetTransform(Transform transform, TransformSpace setSpace, bool setPosition = true, bool setRotation = true, bool setLocalScale = true) =>
        SetTransform(transform, setPosition, setSpace, setRotation, setSpace, setLocalScale);

    /// <summary>Applies, in this order and each only when asked: position, rotation, local scale.</summary>
    public void SetTransform(
        Transform transform,
        bool setPosition = true,
        TransformSpace positionSetSpace = TransformSpace.Local,
        bool setRotation = true,
        TransformSpace rotationSetSpace = TransformSpace.Local,
        bool setLocalScale = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (setPosition) SetTransformPosition(transform, positionSetSpace);
        if (setRotation) SetTransformRotation(transform, rotationSetSpace);
        if (setLocalScale) SetTransformLocalScale(transform);
    }

    /// <summary>Moves <paramref name="transform"/> to this position, in <paramref name="setSpace"/>.</summary>
    public void SetTransformPosition(Transform transform, TransformSpace setSpace)
    {
        ArgumentNullException.ThrowIfNull(transform);
        switch (setSpace)
        {
            case TransformSpace.Local: transform.LocalPosition = Position; break;
            case TransformSpace.World: transform.Position = Position; break;
            default: throw new ArgumentOutOfRangeException(null, setSpace, null);
        }
    }

    /// <summary>Turns <paramref name="transform"/> to this rotation, in <paramref name="setSpace"/>.</summary>
    public void SetTransformRotation(Transform transform, TransformSpace setSpace)
    {
        ArgumentNullException.ThrowIfNull(transform);
        switch (setSpace)
        {
            case TransformSpace.Local: transform.LocalRotation = Rotation; break;
            case TransformSpace.World: transform.Rotation = Rotation; break;
            default: throw new ArgumentOutOfRangeException(null, setSpace, null);
        }
    }

    /// <summary>Writes <see cref="Scale"/> to the local scale, whatever space it was read in.</summary>
    public void SetTransformLocalScale(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.LocalScale = Scale;
    }

    /// <summary>True when positions and scales are within about 1e-5 and the rotations' dot product is nearly 1.</summary>
    public bool ApproxEquals(Snapshot other) =>
        (Position - other.Position).LengthSquared() < SquaredDistanceThreshold
        && Quaternion.Dot(Rotation, other.Rotation) > RotationDotThreshold
        && (Scale - other.Scale).LengthSquared() < SquaredDistanceThreshold;

    /// <summary>True when <paramref name="obj"/> is a snapshot approximately equal to this one.</summary>
    public bool ApproxEquals(object? obj) => obj is Snapshot other && ApproxEquals(other);

    /// <summary>Exact, component by component.</summary>
    public bool Equals(Snapshot other) =>
        Position.X == other.Position.X && Position.Y == other.Position.Y && Position.Z == other.Position.Z
        && Rotation.X == other.Rotation.X && Rotation.Y == other.Rotation.Y && Rotation.Z == other.Rotation.Z && Rotation.W == other.Rotation.W
        && Scale.X == other.Scale.X && Scale.Y == other.Scale.Y && Scale.Z == other.Scale.Z;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Snapshot other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        unchecked
        {
            return (((Position.GetHashCode() * 397) ^ Rotation.GetHashCode()) * 397) ^ Scale.GetHashCode();
        }
    }

    /// <summary>Approximately equal.</summary>
    public static bool operator ==(Snapshot left, Snapshot right) => left.ApproxEquals(right);

    /// <summary>Not approximately equal.</summary>
    public static bool operator !=(Snapshot left, Snapshot right) => !left.ApproxEquals(right);

    /// <inheritdoc/>
    public override string ToString() => ToString(null, CultureInfo.InvariantCulture.NumberFormat);

    /// <summary>The snapshot with its numbers in <paramref name="format"/>, invariant culture.</summary>
    public string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture.NumberFormat);

    /// <summary>"Snapshot[ P: (x, y, z) | R: (x, y, z, w) | S: (x, y, z) ]", each number in <paramref name="format"/> ("F1" when none).</summary>
    public string ToString(string? format, IFormatProvider? formatProvider)
    {
        var f = string.IsNullOrEmpty(format) ? DefaultFormat : format;
        return "Snapshot[ P: " + Text(Position, f, formatProvider) + " | R: " + Text(Rotation, f, formatProvider) + " | S: " + Text(Scale, f, formatProvider) + " ]";
    }

    /// <inheritdoc/>
    public object Clone() => new Snapshot(this);

    private static string Text(Vector3 v, string f, IFormatProvider? p) =>
        string.Format(p, "({0}, {1}, {2})", v.X.ToString(f, p), v.Y.ToString(f, p), v.Z.ToString(f, p));

    private static string Text(Quaternion q, string f, IFormatProvider? p) =>
        string.Format(p, "({0}, {1}, {2}, {3})", q.X.ToString(f, p), q.Y.ToString(f, p), q.Z.ToString(f, p), q.W.ToString(f, p));
}
