using System.Collections;
using System.Reflection;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// Room in a new world's own tables for a battle's contacts, so that they do not grow in play the first time a level
/// happens to have more contacts at once than any before. Jitter2 exposes no capacity for them, so they are reached by
/// name, once, when the world is made; the pair table is spread over several dictionaries by a hash of the shapes'
/// ids, which are new at every level load, so each of them gets a few times its fair share.
/// </summary>
internal static class WorldRoom
{
    /// <summary>Contacts at once without growth: well above a 32-fighter battle's.</summary>
    public const int Contacts = 512;

    /// <summary>Pairs each of the pair table's dictionaries holds without growing.</summary>
    public const int PairsPerShard = 64;

    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;

    // The lists the step refills every step, sized by the contacts or the awake bodies at that moment.
    private static readonly string[] StepLists = ["sortedContacts", "islandRanges", "dispatchArbiters", "retiredArbiters"];

    public static void Reserve(JWorld world)
    {
        foreach (var name in StepLists)
        {
            var list = (IList)Field(typeof(JWorld), name).GetValue(world)!;
            list.GetType().GetProperty(nameof(List<int>.Capacity))!.SetValue(list, Contacts);
        }

        ((Dictionary<int, int>)Field(typeof(JWorld), "handleToIsland").GetValue(world)!).EnsureCapacity(Contacts);
        var pool = (Stack<Arbiter>)Field(typeof(JWorld), "arbiterPool").GetValue(world)!;
        for (var i = 0; i < Contacts; i++) pool.Push(new Arbiter());
        var pairs = Field(typeof(JWorld), "arbiters");
        var shards = (Dictionary<ArbiterKey, Arbiter>[])Field(pairs.FieldType, "dictionaries").GetValue(pairs.GetValue(world))!;
        foreach (var shard in shards) shard.EnsureCapacity(PairsPerShard);
    }

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, Inside) ?? throw new MissingFieldException(type.FullName, name);
}
