using System.Numerics;
using Tovarel.Game;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>
/// Fighters and discs at rest stay at rest, and a throw keeps its line, with Jitter2's auxiliary contact points on
/// (shipped) and off: the physics setting may change how a strike plays out, never whether the arena holds still.
/// </summary>
public sealed class RestingStabilityTests : BattleTest
{
    /// <summary>How far inside a piece's edge a fighter is stood: its foot (radius 0.3 m) wholly on the piece.</summary>
    private const float EdgeMargin = 0.35f;

    public static TheoryData<int, bool> ShippedLevels()
    {
        var data = new TheoryData<int, bool>();
        for (var level = 0; level < 12; level++)
        {
            data.Add(level, true);
            data.Add(level, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_fighter_stood_on_any_arena_piece_rests_on_its_top_without_sinking_drifting_or_jittering(int levelIndex, bool auxiliaryContactPoints)
    {
        PlayShippedLevel(levelIndex);
        PhysicsSystem.Instance.Simulation.EnableAuxiliaryContactPoints = auxiliaryContactPoints;
        var player = Fighter("Player");
        var holder = Part<RigidBody>("Player", "Holder");
        // Alone on the arena: nobody else's body or disc is in the way, nothing can strike it.
        foreach (var rival in Engine.FindComponents<Character>().Where(c => c != player).ToList())
        {
            rival.disc.SceneObject.SetActive(false);
            rival.SceneObject.SetActive(false);
        }

        var pieces = Loader.CurrentLevelRuntime.GetRootObjects().Where(o => o.GetComponent<RigidBody>() is null).Select(o => o.GetComponent<Collider>()).OfType<Collider>().Where(c => !c.isTrigger).ToList();
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces)
        {
            foreach (var spot in CentreAndEdges(piece.Transform))
            {
                StandOn(player, spot);
                Step(60);
                var rest = holder.Position;
                var moved = 0f;
                for (var frame = 0; frame < 540; frame++)
                {
                    Step();
                    moved = MathF.Max(moved, Vector3.Distance(rest, holder.Position));
                }

                var where = $"{piece.SceneObject.Name} at {spot}";
                Assert.True(MathF.Abs(rest.Y - spot.Y) < 0.02f, $"{where}: rests at height {rest.Y}, the top is at {spot.Y}.");
                Assert.True(new Vector2(rest.X - spot.X, rest.Z - spot.Z).Length() < 0.01f, $"{where}: slid to {rest} in its first second.");
                Assert.True(moved < 0.001f, $"{where}: moved {moved * 1000:F2} mm in nine seconds at rest.");
            }
        }
    }

    [Theory]
    [InlineData(0, 400, true)]
    [InlineData(0, 400, false)]
    [InlineData(45, 800, true)]
    [InlineData(45, 800, false)]
    [InlineData(200, 150, true)]
    [InlineData(200, 150, false)]
    public void A_throw_on_flat_ground_comes_to_rest_on_its_line(float degrees, float force, bool auxiliaryContactPoints)
    {
        PlayArena(new ArenaScene { ArenaRadius = 40, PlayerAt = (0, 0) });
        PhysicsSystem.Instance.Simulation.EnableAuxiliaryContactPoints = auxiliaryContactPoints;
        var player = Fighter("Player");
        var line = new Vector3(MathF.Sin(float.DegreesToRadians(degrees)), 0, MathF.Cos(float.DegreesToRadians(degrees)));
        var from = player.disc.Transform.Position;

        player.ReleaseDisc(line * force);
        LetDiscSettle(player);

        var travel = player.disc.Transform.Position - from;
        var along = Vector3.Dot(travel, line);
        var aside = travel - along * line;
        Assert.True(along > 1, $"The disc went {along:F2} m along its line.");
        Assert.True(new Vector2(aside.X, aside.Z).Length() < 0.02f, $"The disc strayed {aside} from its line over {along:F2} m.");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(0.2f, true)]
    [InlineData(0.2f, false)]
    public void A_disc_dropped_onto_another_settles_with_it_and_stays(float offset, bool auxiliaryContactPoints)
    {
        PlayArena(new ArenaScene { ArenaRadius = 12, PlayerAt = (0, -6), Rivals = { new ArenaScene.Rival(0, 6) } });
        PhysicsSystem.Instance.Simulation.EnableAuxiliaryContactPoints = auxiliaryContactPoints;
        var below = Drop(Fighter("Player"), Vector3.Zero, Quaternion.Identity);
        var above = Drop(Fighter(ArenaScene.RivalName(0)), new Vector3(offset, 0.3f, 0), Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0));

        StepUntil(() => below.IsSleeping && above.IsSleeping, maxFrames: 180);
        var settled = above.Position;
        Step(300);

        Assert.True(settled.Y > below.Position.Y + 0.1f, $"The upper disc lies on the lower one: {settled} over {below.Position}.");
        Assert.True(Vector3.Distance(settled, above.Position) < 0.001f, $"The upper disc moved from {settled} to {above.Position}.");
    }

    /// <summary>The top of a piece at its centre and inside each of its four edges.</summary>
    private static IEnumerable<Vector3> CentreAndEdges(Transform piece)
    {
        var inX = 0.5f - EdgeMargin / piece.LocalScale.X;
        var inZ = 0.5f - EdgeMargin / piece.LocalScale.Z;
        Vector3[] local = [new(0, 0.5f, 0), new(inX, 0.5f, 0), new(-inX, 0.5f, 0), new(0, 0.5f, inZ), new(0, 0.5f, -inZ)];
        return local.Select(piece.TransformPoint);
    }

    /// <summary>Lays the fighter's disc on <paramref name="spot"/> and teleports the fighter onto it, as taking it up does.</summary>
    private static void StandOn(Character fighter, Vector3 spot)
    {
        Drop(fighter, spot, Quaternion.Identity);
        Step(30);
        fighter.TeleportAndHoldDisc();
    }

    private static RigidBody Drop(Character fighter, Vector3 at, Quaternion rotation)
    {
        fighter.ReleaseDisc(Vector3.Zero);
        var disc = DiscBody(fighter);
        disc.Teleport(at + new Vector3(0, 0.03f, 0), rotation);
        disc.Velocity = Vector3.Zero;
        return disc;
    }
}
