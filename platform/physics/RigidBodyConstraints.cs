namespace Tovarel.Oskelin.Platform;

/// <summary>Axes along or about which a <see cref="RigidBody"/> may not move (world axes).</summary>
[Flags]
public enum RigidBodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,

    /// <summary>No pitch and no roll: the body still slides and turns about the vertical axis, so hits cannot topple it.</summary>
    Upright = FreezeRotationX | FreezeRotationZ,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}
