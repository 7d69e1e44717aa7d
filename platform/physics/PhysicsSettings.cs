using System.Numerics;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// The physics world's design-time settings, shipped as the resource <see cref="ResourcePathName"/>.
/// The physics system applies it when it starts; code may change the values afterwards through <see cref="Physics"/>.
/// </summary>
public sealed class PhysicsSettings : ConfigAsset
{
    /// <summary>Resource path the physics system looks for when it starts.</summary>
    public const string ResourcePathName = "PhysicsSettings";

    /// <summary>Acceleration of gravity, m/s².</summary>
    public Vector3 gravity = new(0, -9.81f, 0);

    /// <summary>Layer pairs that never collide (and never trigger each other).</summary>
    public List<LayerPair> ignoredLayerPairs = new();

    /// <summary>Solver substeps per physics step; more makes stiff stacks and joints firmer at a cost.</summary>
    public int substepCount = 1;

    /// <summary>
    /// Extra contact points between touching flat faces (Jitter2's default). Without them a step costs a fifth to a
    /// third less and everything at rest rests as well, but a disc striking a fighter off centre knocks it back less,
    /// so the levels, tuned with them, play harder.
    /// </summary>
    public bool auxiliaryContactPoints = true;

    /// <summary>
    /// Longest move in metres that a body with <see cref="RigidBody.ContinuousCollision"/> makes in one part of a
    /// step: while such a body moves faster within reach of another moving body, the step is split into equal parts
    /// (the whole world steps them), so its contacts begin where surfaces meet instead of deep inside what it strikes.
    /// </summary>
    public float sweepDistance = 0.025f;

    /// <summary>Most parts a step is split into for <see cref="sweepDistance"/>, however fast the body; bounds the cost.</summary>
    public int maxStepSplits = 16;

    /// <summary>
    /// Height in metres below which a dynamic body stops: it is held there at rest until something moves it, so a body
    /// that falls for ever keeps coordinates the solver can handle.
    /// </summary>
    public float floorHeight = -10000f;
}
