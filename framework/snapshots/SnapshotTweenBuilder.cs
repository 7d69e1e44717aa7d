using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common.Snapshotting;

/// <summary>
/// Pairs a transform, a snapshot and a <see cref="SnapshotTweenConfig"/>, and builds one sequence in which the enabled
/// part tweens run side by side. The config is a shared reference: every copy of a builder, and whoever else holds the
/// config, sees the same settings. Config setters write into it; <see cref="SetTarget"/>, <see cref="SetSnapshot"/> and
/// <see cref="SetConfig"/> change only the copy returned.
/// </summary>
public readonly struct SnapshotTweenBuilder
{
    public SnapshotTweenBuilder(Transform target, Snapshot snapshot) : this(target, snapshot, new SnapshotTweenConfig()) { }

    public SnapshotTweenBuilder(Transform target, Snapshot snapshot, float duration) : this(target, snapshot, new SnapshotTweenConfig().SetDuration(duration)) { }

    public SnapshotTweenBuilder(Transform target, Snapshot snapshot, SnapshotTweenConfig config)
    {
        Target = target;
        Snapshot = snapshot;
        Config = config;
    }

    public Transform Target { get; }

    public Snapshot Snapshot { get; }

    public SnapshotTweenConfig Config { get; }

    public SnapshotTweenBuilder SetTarget(Transform target) => new(target, Snapshot, Config);

    public SnapshotTweenBuilder SetSnapshot(Snapshot snapshot) => new(Target, snapshot, Config);

    public SnapshotTweenBuilder SetConfig(SnapshotTweenConfig config) => new(Target, Snapshot, config);

    public SnapshotTweenBuilder SetDuration(float duration)
    {
        Config.SetDuration(duration);
        return this;
    }

    public SnapshotTweenBuilder SetPositionTweenEnabled(bool enabled)
    {
        Config.SetPositionTweenEnabled(enabled);
        return this;
    }

    public SnapshotTweenBuilder SetPositionSpace(TransformSpace space)
    {
        Config.SetPositionSpace(space);
        return this;
    }

    public SnapshotTweenBuilder SetPositionEase(Ease ease)
    {
        Config.SetPositionEase(ease);
        return this;
    }

    public SnapshotTweenBuilder SetPositionSnapping(bool snapping)
    {
        Config.SetPositionSnapping(snapping);
        return this;
    }

    public SnapshotTweenBuilder SetRotationTweenEnabled(bool enabled)
    {
        Config.SetRotationTweenEnabled(enabled);
        return this;
    }

    public SnapshotTweenBuilder SetRotationSpace(TransformSpace space)
    {
        Config.SetRotationSpace(space);
        return this;
    }

    public SnapshotTweenBuilder SetRotationEase(Ease ease)
    {
        Config.SetRotationEase(ease);
        return this;
    }

    public SnapshotTweenBuilder SetLocalScaleTweenEnabled(bool enabled)
    {
        Config.SetLocalScaleTweenEnabled(enabled);
        return this;
    }

    public SnapshotTweenBuilder SetLocalScaleEase(Ease ease)
    {
        Config.SetLocalScaleEase(ease);
        return this;
    }

    public SnapshotTweenBuilder SetAllEase(Ease ease)
    {
        Config.SetAllEase(ease);
        return this;
    }

    public SnapshotTweenBuilder SetAllSpace(TransformSpace space)
    {
        Config.SetAllSpace(space);
        return this;
    }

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

        var sequence = Tweens.Sequence().SetTarget(Target);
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
