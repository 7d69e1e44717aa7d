namespace Tovarel.Oskelin.Platform;

/// <summary>The transform value a <see cref="Vector3Tween"/> animates.</summary>
public enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}
