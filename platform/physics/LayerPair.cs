namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>Two physics layers (0 to 31) whose colliders pass through each other; an entry of <see cref="PhysicsSettings"/>.</summary>
public sealed class LayerPair
{
    /// <summary>One layer of the pair.</summary>
    public int a;
    /// <summary>The other layer.</summary>
    public int b;
}
