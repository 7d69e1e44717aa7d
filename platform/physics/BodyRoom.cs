using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// Room in a body's own lists for what a battle brings it. Jitter2 keeps a body's contacts and the bodies it touches in
/// lists that start empty, and an island's bodies in a set that grows when islands merge (a disc striking a fighter
/// joins their islands, fighters pressed together join theirs); it exposes no capacity for any of them. Each gets its
/// room when a body is made or taken from the pool, at load time, instead of growing in play. Islands pass from body
/// to body as they merge and split, so every island gets its room in turn.
/// </summary>
internal static class BodyRoom
{
    /// <summary>Contacts and touching bodies a body holds without growing: a fighter in a crowd, with its hands and disc.</summary>
    public const int Contacts = 16;

    /// <summary>Bodies an island holds without growing: a few fighters pressed together, with their hands and discs.</summary>
    public const int IslandBodies = 32;

    public static void Reserve(JBody body)
    {
        ContactsOf(body).EnsureCapacity(Contacts);
        var touching = ConnectionsOf(body);
        if (touching.Capacity < Contacts) touching.Capacity = Contacts;
        BodiesOf(body.Island).EnsureCapacity(IslandBodies);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> ConnectionsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> BodiesOf(Island island);
}
