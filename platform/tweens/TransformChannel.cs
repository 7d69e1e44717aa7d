namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>The transform value a <see cref="Vector3Tween"/> animates.</summary>
public enum TransformChannel
{
    /// <summary>The world position.</summary>
    Position,
    /// <summary>The local position.</summary>
    LocalPosition,
    /// <summary>The local scale.</summary>
    LocalScale,
}
