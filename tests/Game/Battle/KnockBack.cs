using System.Numerics;
using Tovarel.Game;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>
/// Measures one throw of the player's at a rival on a shipped level, as a player makes it (press, drag, release):
/// the rival stands <c>distance</c> metres ahead of the disc in the player's hands, on the line from the player's start to the first
/// rival's, every rival's brain is off and any second rival is out of the way.
/// </summary>
public abstract class KnockBackTest : BattleTest
{
    /// <summary>A fighter whose spine is this low has fallen off the arena.</summary>
    private const float FallenHeight = -0.5f;

    /// <summary>How far the rival was pushed (metres, on the ground), whether it fell, and where the disc stopped along the throw, from the thrower (negative: behind it).</summary>
    public readonly record struct Push(float Pushed, bool Fell, float DiscEnd);

    /// <summary>Plays the throw and waits until the rival and the disc have come to rest (or the rival has fallen).</summary>
    protected Push Measure(int level, float distance, float strength)
    {
        PlayShippedLevel(level - 1);
        var player = Fighter("Player");
        var rival = Fighter("Rival1");
        foreach (var brain in Engine.FindComponents<AIBrain>()) brain.Enabled = false;
        Step();
        var from = player.spine.Position with { Y = 0 };
        var towards = rival.spine.Position with { Y = 0 };
        var direction = Vector3.Normalize(towards - from);
        foreach (var other in Engine.FindComponents<Character>())
        {
            if (other != player && other != rival) Place(other, new Vector3(200, 0, 200));
        }

        // Aim first: the fighter turns with the drag and holds its disc ahead of it, where the throw starts.
        var drag = new Vector2(direction.X, direction.Z) * (strength * player.GetComponent<IndicatorHandler>()!.MaxDragMagnitude);
        var press = new Vector2(640, 360) - drag * 0.5f;
        PointerInput.InjectDown(AutoplayBot.FingerId, press);
        Step();
        PointerInput.InjectMove(AutoplayBot.FingerId, press + drag);
        Step(10);
        var origin = player.disc.Transform.Position with { Y = 0 };
        Place(rival, origin + direction * distance);
        var start = rival.spine.Position with { Y = 0 };
        PointerInput.InjectUp(AutoplayBot.FingerId, press + drag);
        Step();
        var fell = false;
        var last = rival.spine.Position;
        StepUntil(() =>
        {
            var now = rival.spine.Position;
            var still = Vector3.Distance(now, last) < 0.05f / 60;
            last = now;
            fell = now.Y < FallenHeight;
            return fell || (still && player.disc.GetVelocity().Length() < 0.05f);
        }, maxFrames: 900);
        var pushed = Vector3.Distance(start, rival.spine.Position with { Y = 0 });
        var discEnd = Vector3.Dot((player.disc.Transform.Position with { Y = 0 }) - from, direction);
        return new Push(pushed, fell, discEnd);
    }

    /// <summary>Puts <paramref name="fighter"/> on the ground at <paramref name="at"/>, holding its disc.</summary>
    private static void Place(Character fighter, Vector3 at)
    {
        if (fighter.isHoldingDisc) fighter.ReleaseDisc(Vector3.Zero);
        var body = DiscBody(fighter);
        body.Teleport(at with { Y = fighter.disc.Transform.Position.Y }, Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        Step();
        fighter.TeleportAndHoldDisc();
        Step(60);
    }
}
