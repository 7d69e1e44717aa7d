namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> turns its vector into a change of velocity. Every mode acts in the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons held for one physics step: the velocity changes by force × step ÷ mass.</summary>
    Force = 0,

    /// <summary>The same as <see cref="Force"/>: a continuous force over one step (force × step ÷ mass), not an impulse.</summary>
    ContinuousForce = Force,

    /// <summary>An acceleration in m/s² held for one physics step, whatever the mass: the velocity changes by acceleration × step.</summary>
    Acceleration = 1,

    /// <summary>An impulse in N·s: the velocity changes by impulse ÷ mass.</summary>
    Impulse = 2,

    /// <summary>A change of velocity in m/s, whatever the mass.</summary>
    VelocityChange = 3,
}
