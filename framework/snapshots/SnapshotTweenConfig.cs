using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common.Snapshotting;

/// <summary>
/// Which of position, rotation and local scale a snapshot tween animates, in which space, with which easing, for how
/// long. A shared reference object, usually filled at design time; the setters change it in place and chain.
/// </summary>
public sealed class SnapshotTweenConfig
{
    /// <summary>Seconds of every part tween.</summary>
    public float Duration { get; private set; } = 1f;

    // Position
    public bool PositionTweenEnabled { get; private set; } = true;

    public TransformSpace PositionSpace { get; private set; } = TransformSpace.Local;

    public Ease PositionEase { get; private set; } = Ease.Linear;

    /// <summary>Snap the animated position to whole numbers.</summary>
    public bool PositionSnapping { get; private set; }

    // Rotation
    public bool RotationTweenEnabled { get; private set; } = true;

    public TransformSpace RotationSpace { get; private set; } = TransformSpace.Local;

    public Ease RotationEase { get; private set; } = Ease.Linear;

    // Local Scale (scale has no space: it is always the local scale)
    public bool LocalScaleTweenEnabled { get; private set; } = true;

    public Ease LocalScaleEase { get; private set; } = Ease.Linear;

    public SnapshotTweenConfig SetDuration(float duration)
    {
        Duration = duration;
        return this;
    }

    public SnapshotTweenConfig SetPositionTweenEnabled(bool enabled)
    {
        PositionTweenEnabled = enabled;
        return this;
    }

    public SnapshotTweenConfig SetPositionSpace(TransformSpace space)
    {
        PositionSpace = space;
        return this;
    }

    public SnapshotTweenConfig SetPositionEase(Ease ease)
    {
        PositionEase = ease;
        return this;
    }

    public SnapshotTweenConfig SetPositionSnapping(bool snapping)
    {
        PositionSnapping = snapping;
        return this;
    }

    public SnapshotTweenConfig SetRotationTweenEnabled(bool enabled)
    {
        RotationTweenEnabled = enabled;
        return this;
    }

    public SnapshotTweenConfig SetRotationSpace(TransformSpace space)
    {
        RotationSpace = space;
        return this;
    }

    public SnapshotTweenConfig SetRotationEase(Ease ease)
    {
        RotationEase = ease;
        return this;
    }

    public SnapshotTweenConfig SetLocalScaleTweenEnabled(bool enabled)
    {
        LocalScaleTweenEnabled = enabled;
        return this;
    }

    public SnapshotTweenConfig SetLocalScaleEase(Ease ease)
    {
        LocalScaleEase = ease;
        return this;
    }

    /// <summary>One easing for position, rotation and local scale.</summary>
    public SnapshotTweenConfig SetAllEase(Ease ease)
    {
        PositionEase = RotationEase = LocalScaleEase = ease;
        return this;
    }

    /// <summary>One space for position and rotation; scale stays local.</summary>
    public SnapshotTweenConfig SetAllSpace(TransformSpace space)
    {
        PositionSpace = RotationSpace = space;
        return this;
    }

    public SnapshotTweenConfig SetAllTweensEnabled(bool enabled)
    {
        PositionTweenEnabled = RotationTweenEnabled = LocalScaleTweenEnabled = enabled;
        return this;
    }
}
