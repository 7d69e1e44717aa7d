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
    /// <summary>Whether the position is tweened.</summary>
    public bool PositionTweenEnabled { get; private set; } = true;

    /// <summary>The space the position is tweened in.</summary>
    public TransformSpace PositionSpace { get; private set; } = TransformSpace.Local;

    /// <summary>Ease of the position.</summary>
    public Ease PositionEase { get; private set; } = Ease.Linear;

    /// <summary>Snap the animated position to whole numbers.</summary>
    public bool PositionSnapping { get; private set; }

    // Rotation
    /// <summary>Whether the rotation is tweened.</summary>
    public bool RotationTweenEnabled { get; private set; } = true;

    /// <summary>The space the rotation is tweened in.</summary>
    public TransformSpace RotationSpace { get; private set; } = TransformSpace.Local;

    /// <summary>Ease of the rotation.</summary>
    public Ease RotationEase { get; private set; } = Ease.Linear;

    // Local Scale (scale has no space: it is always the local scale)
    /// <summary>Whether the local scale is tweened.</summary>
    public bool LocalScaleTweenEnabled { get; private set; } = true;

    /// <summary>Ease of the local scale.</summary>
    public Ease LocalScaleEase { get; private set; } = Ease.Linear;

    /// <summary>These settings with another duration, in seconds.</summary>
    public SnapshotTweenConfig SetDuration(float duration)
    {
        Duration = duration;
        return this;
    }

    /// <summary>These settings, tweening the position or not.</summary>
    public SnapshotTweenConfig SetPositionTweenEnabled(bool enabled)
    {
        PositionTweenEnabled = enabled;
        return this;
    }

    /// <summary>These settings, tweening the position in <paramref name="space"/>.</summary>
    public SnapshotTweenConfig SetPositionSpace(TransformSpace space)
    {
        PositionSpace = space;
        return this;
    }

    /// <summary>These settings with another ease for the position.</summary>
    public SnapshotTweenConfig SetPositionEase(Ease ease)
    {
        PositionEase = ease;
        return this;
    }

    /// <summary>These settings, snapping the position to whole units or not.</summary>
    public SnapshotTweenConfig SetPositionSnapping(bool snapping)
    {
        PositionSnapping = snapping;
        return this;
    }

    /// <summary>These settings, tweening the rotation or not.</summary>
    public SnapshotTweenConfig SetRotationTweenEnabled(bool enabled)
    {
        RotationTweenEnabled = enabled;
        return this;
    }

    /// <summary>These settings, tweening the rotation in <paramref name="space"/>.</summary>
    public SnapshotTweenConfig SetRotationSpace(TransformSpace space)
    {
        RotationSpace = space;
        return this;
    }

    /// <summary>These settings with another ease for the rotation.</summary>
    public SnapshotTweenConfig SetRotationEase(Ease ease)
    {
        RotationEase = ease;
        return this;
    }

    /// <summary>These settings, tweening the local scale or not.</summary>
    public SnapshotTweenConfig SetLocalScaleTweenEnabled(bool enabled)
    {
        LocalScaleTweenEnabled = enabled;
        return this;
    }

    /// <summary>These settings with another ease for the local scale.</summary>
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

    /// <summary>These settings, tweening every part or none.</summary>
    public SnapshotTweenConfig SetAllTweensEnabled(bool enabled)
    {
        PositionTweenEnabled = RotationTweenEnabled = LocalScaleTweenEnabled = enabled;
        return this;
    }
}
