namespace Tovarel.Oskelin.Common.Snapshotting;

/// <summary>
/// Pairs a transform, a snapshot and a <see cref="SnapshotTweenConfig"/>, and builds one sequence in which the enabled
/// part tweens run side by side. The config is a shared reference: every copy of a builder, and whoever else holds the
/// config, sees the same settings. Config setters write into it; <see cref="SetTarget"/>, <see cref="SetSnapshot"/> and
/// <see cref="SetConfig"/> change only the copy returned.
/// </summary>
public readonly struct SnapshotTweenBuilder
{
    /// <summary>Tweens <paramref name="target"/> to <paramref name="snapshot"/> with the default settings.</summary>
    public SnapshotTweenBuilder(Transform target, Snapshot snapshot) : this(target, snapshot, new SnapshotTweenConfig()) { }

    /// <summary>Tweens <paramref name="target"/> to <paramref name="snapshot"/> over <paramref name="duration"/> seconds.</summary>
    public SnapshotTweenBuilder(Transform target, Snapshot snapshot, float duration) : this(target, snapshot, new SnapshotTweenConfig().SetDuration(duration)) { }

    /// <summary>Tweens <paramref name="target"/> to <paramref name="snapshot"/> with <paramref name="config"/>.</summary>
    public SnapshotTweenBuilder(Transform target, Snapshot snapshot, SnapshotTweenConfig config)
    {
        Target = target;
        Snapshot = snapshot;
        Config = config;
    }

    /// <summary>The transform that moves.</summary>
    public Transform Target { get; }

    /// <summary>The pose it moves to.</summary>
    public Snapshot Snapshot { get; }

    /// <summary>How it moves.</summary>
    public SnapshotTweenConfig Config { get; }

    /// <summary>A builder for another target.</summary>
    public SnapshotTweenBuilder SetTarget(Transform target) => new(target, Snapshot, Config);

    /// <summary>A builder for another pose.</summary>
    public SnapshotTweenBuilder SetSnapshot(Snapshot snapshot) => new(Target, snapshot, Config);

    /// <summary>A builder with other settings.</summary>
    public SnapshotTweenBuilder SetConfig(SnapshotTweenConfig config) => new(Target, Snapshot, config);

    /// <summary>A builder with another duration, in seconds.</summary>
    public SnapshotTweenBuilder SetDuration(float duration)
    {
        Config.SetDuration(duration);
        return this;
    }

    /// <summary>A builder that does or does not tween the position.</summary>
    public SnapshotTweenBuilder SetPositionTweenEnabled(bool enabled)
    {
        Config.SetPositionTweenEnabled(enabled);
        return this;
    }

    /// <summary>A builder that tweens the position in <paramref name="space"/>.</summary>
    public SnapshotTweenBuilder SetPositionSpace(TransformSpace space)
    {
        Config.SetPositionSpace(space);
        return this;
    }

    /// <summary>A builder with another ease for the position.</summary>
    public SnapshotTweenBuilder SetPositionEase(Ease ease)
    {
        Config.SetPositionEase(ease);
        return this;
    }

    /// <summary>A builder that does or does not snap the position to whole units.</summary>
    public SnapshotTweenBuilder SetPositionSnapping(bool snapping)
    {
        Config.SetPositionSnapping(snapping);
        return this;
    }

    /// <summary>A builder that does or does not tween the rotation.</summary>
    public SnapshotTweenBuilder SetRotationTweenEnabled(bool enabled)
    {
        Config.SetRotationTweenEnabled(enabled);
        return this;
    }

    /// <summary>A builder that tweens the rotation in <paramref name="space"/>.</summary>
    public SnapshotTweenBuilder SetRotationSpace(TransformSpace space)
    {
        Config.SetRotationSpace(space);
        return this;
    }

    /// <summary>A builder with another ease for the rotation.</summary>
    public SnapshotTweenBuilder SetRotationEase(Ease ease)
    {
        Config.SetRotationEase(ease);
        return this;
    }

    /// <summary>A builder that does or does not tween the local scale.</summary>
    public SnapshotTweenBuilder SetLocalScaleTweenEnabled(bool enabled)
    {
        Config.SetLocalScaleTweenEnabled(enabled);
        return this;
    }

    /// <summary>A builder with another ease for the local scale.</summary>
    public SnapshotTweenBuilder SetLocalScaleEase(Ease ease)
    {
        Config.SetLocalScaleEase(ease);
        return this;
    }

    /// <summary>A builder with one ease for every part.</summary>
    public SnapshotTweenBuilder SetAllEase(Ease ease)
    {
        Config.SetAllEase(ease);
        return this;
    }

    /// <summary>A builder that tweens position and rotation in <paramref name="space"/>.</summary>
    public SnapshotTweenBuilder SetAllSpace(TransformSpace space)
    {
        Config.SetAllSpace(space);
        return this;
    }

    /// <summary>A builder that tweens every part, or none.</summary>
    public SnapshotTweenBuilder SetAllTweensEnabled(bool enabled)
    {
        Config.SetAllTweensEnabled(enabled);
        return this;
    }

    /// <summary>
    /// A new sequence, targeted at <see cref="Target"/>, with the enabled part tweens joined at time 0. It is returned
    /// paused: the caller plays it. The config is read now; later changes to it do not reach this sequence.
    /// </summary>
    public Sequence Build()
    {
        var config = Config;
        // Spaces are checked before anything is made, so that a bad one leaves no half-built sequence playing.
        if (config.PositionTweenEnabled) CheckSpace(config.PositionSpace);
        if (config.RotationTweenEnabled) CheckSpace(config.RotationSpace);

        var sequence = Target.SceneObject.World.GetSystem<TweenSystem>().Sequence().SetTarget(Target);
        sequence.Pause();
        if (config.PositionTweenEnabled)
        {
            sequence.Join(Target.DOOrientPosition(Snapshot, config.PositionSpace, config.Duration, config.PositionSnapping).SetEase(config.PositionEase));
        }

        if (config.RotationTweenEnabled) sequence.Join(Target.DOOrientRotation(Snapshot, config.RotationSpace, config.Duration).SetEase(config.RotationEase));
        if (config.LocalScaleTweenEnabled) sequence.Join(Target.DOScale(Snapshot, config.Duration).SetEase(config.LocalScaleEase));
        return sequence;
    }

    private static void CheckSpace(TransformSpace space)
    {
        if (space is not (TransformSpace.Local or TransformSpace.World)) throw new ArgumentOutOfRangeException(nameof(space), space, null);
    }
}
