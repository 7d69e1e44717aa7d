using System.Runtime.CompilerServices;
using Jitter2.Collision;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Room in a body's island for the clusters a battle makes. Jitter2 keeps an island's bodies in a set that grows when
/// islands merge (a disc striking a fighter joins their islands, fighters pressed together join theirs) and exposes no
/// capacity for it. Islands pass from body to body as they merge and split, so each one gets its room when a body is
/// made or taken from the pool, at load time, instead of growing in play.
/// </summary>
internal static class IslandRoom
{
    /// <summary>Bodies an island holds without growing: a few fighters pressed together, with their hands and discs.</summary>
    public const int Bodies = 32;

    public static void Reserve(JBody body) => BodiesOf(body.Island).EnsureCapacity(Bodies);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> BodiesOf(Island island);
}
