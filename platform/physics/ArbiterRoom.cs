using System.Reflection;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Room in the world's table of contact pairs for a battle's contacts. Jitter2 spreads the pairs over several
/// dictionaries by a hash of their shapes' ids, which are new at every level load, so each dictionary would grow
/// whenever a level happens to put more pairs in it than any before, in play; Jitter2 exposes no capacity for them,
/// so they are reached once, when the world is made.
/// </summary>
internal static class ArbiterRoom
{
    /// <summary>Pairs each of the world's dictionaries holds without growing: a few times a level's fair share.</summary>
    public const int PairsPerShard = 64;

    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo Pairs = Field(typeof(JWorld), "arbiters");
    private static readonly FieldInfo Shards = Field(Pairs.FieldType, "dictionaries");

    public static void Reserve(JWorld world)
    {
        var shards = (Dictionary<ArbiterKey, Arbiter>[])Shards.GetValue(Pairs.GetValue(world))!;
        foreach (var shard in shards) shard.EnsureCapacity(PairsPerShard);
    }

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, Inside) ?? throw new MissingFieldException(type.FullName, name);
}
