using System.Numerics;
using Tovarel.Game;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>
/// Nothing stands on air: a fighter teleported onto its disc with its centre just past the rim of any arena piece
/// of any shipped level (round, square, turned, joined pieces) goes off; one just inside the rim stays.
/// </summary>
public sealed class FloorSupportTests : BattleTest
{
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (var level = 0; level < 12; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_fighter_with_its_centre_past_the_rim_goes_off_and_one_just_inside_stays(int levelIndex)
    {
        PlayShippedLevel(levelIndex);
        var player = Fighter("Player");
        var holder = Part<RigidBody>("Player", "Holder");
        foreach (var rival in Engine.FindComponents<Character>().Where(c => c != player).ToList())
        {
            rival.disc.SceneObject.SetActive(false);
            rival.SceneObject.SetActive(false);
        }

        var pieces = Loader.CurrentLevelRuntime.GetRootObjects().Where(o => o.GetComponent<RigidBody>() is null).Select(o => o.GetComponent<Collider>()).OfType<Collider>().Where(c => !c.isTrigger).ToList();
        var tried = 0;
        foreach (var piece in pieces)
        {
            foreach (var (inside, outside) in RimSpots(piece.Transform))
            {
                // Where another piece goes on past this one's rim there is floor there: not a rim of the arena.
                if (FloorUnder(outside)) continue;
                tried++;
                StandOn(player, inside);
                Step(120);
                Assert.True(holder.Position.Y > -0.1f, $"{piece.SceneObject.Name}: a fighter 0.1 m inside the rim at {inside} fell.");

                StandOn(player, outside);
                StepUntil(() => holder.Position.Y < -0.5f, maxFrames: 180);
                // Back on the arena for the next spot: the fall trigger takes only a body that falls much further.
                holder.Velocity = Vector3.Zero;
            }
        }

        Assert.True(tried >= 2, $"Only {tried} rim spots were tried.");
    }

    /// <summary>On each of a piece's four sides: a spot 0.1 m inside its rim and one 0.15 m past it, on its top.</summary>
    private static IEnumerable<(Vector3 Inside, Vector3 Outside)> RimSpots(Transform piece)
    {
        foreach (var (x, z) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            var size = x != 0 ? piece.LocalScale.X : piece.LocalScale.Z;
            Vector3 At(float metres) => piece.TransformPoint(new Vector3(x, 0, z) * (0.5f + metres / size) + new Vector3(0, 0.5f, 0));
            yield return (At(-0.1f), At(0.15f));
        }
    }

    private static bool FloorUnder(Vector3 point) =>
        Physics.Raycast(point + new Vector3(0, 1, 0), -WorldAxes.Up, 1.5f, FloorSupport.FloorLayers, out _);

    /// <summary>Lays the fighter's disc on <paramref name="spot"/> and teleports the fighter onto it, as taking it up does.</summary>
    private static void StandOn(Character fighter, Vector3 spot)
    {
        fighter.ReleaseDisc(Vector3.Zero);
        var disc = DiscBody(fighter);
        disc.Teleport(spot + new Vector3(0, 0.03f, 0), Quaternion.Identity);
        disc.Velocity = Vector3.Zero;
        Step(30);
        fighter.TeleportAndHoldDisc();
    }
}
