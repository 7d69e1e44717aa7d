using System.Numerics;
using System.Text.Json.Nodes;
using Tovarel.Game;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The player's aim: arrow, facing, throw force, the level's start, teleport on press and the stun.</summary>
public sealed class IndicatorHandlerTests : BattleTest
{
    /// <summary>The shipped player's maxForce.</summary>
    private const float MaxForce = 48;

    private static readonly Vector2 Press = new(640, 200);

    private Vector2 _press;

    /// <summary>An arena whose player's force grows with the drag: the component's own default curve.</summary>
    private static ArenaScene ByForce => new() { PlayerAim = new JsonObject { ["strengthCurve"] = nameof(ThrowCurve.Force) } };

    private Character Player => Fighter("Player");

    private SceneObject Arrow => Player.Transform.Find("Arrow")!.SceneObject;

    [Theory]
    [InlineData(0, 250, 7.5)]
    [InlineData(250, 0, 7.5)]
    [InlineData(0, 500, 15)]
    [InlineData(600, 800, 15)]
    [InlineData(-30, -40, 1.5)]
    public void A_drag_stretches_the_arrow_and_the_release_throws_the_way_the_finger_moved(float dx, float dy, float scale)
    {
        PlayArena(ByForce);
        var drag = new Vector2(dx, dy);
        var direction = new Vector3(dx, 0, dy) / drag.Length();
        var body = DiscBody(Player);

        Down(Press);
        Move(Press + drag);
        Assert.True(Arrow.ActiveSelf);
        Assert.Equal(scale, Arrow.Transform.LocalScale.X, 4);
        AssertNear(direction, Player.Transform.Forward);
        var before = body.Velocity;
        Up(Press + drag);

        // Force = direction × maxForce × strength × 15, and one step of it changes the velocity by force ÷ 60 per kg.
        var force = direction * MaxForce * (scale / 15f) * IndicatorHandler.ForceMultiplier;
        AssertNear(force * Time.FixedDeltaTime / body.Mass, body.Velocity - before);
        Assert.False(Arrow.ActiveSelf);
        Assert.Equal(new Vector3(1, 1, 1.1f), Arrow.Transform.LocalScale);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(100)]
    [InlineData(200)]
    [InlineData(250)]
    [InlineData(350)]
    [InlineData(450)]
    [InlineData(500)]
    [InlineData(800)]
    public void On_the_shipped_distance_curve_the_slide_grows_in_step_with_the_drag_up_to_the_full_throw(float length)
    {
        PlayArena(new ArenaScene { ArenaRadius = 40, PlayerAt = (0, 0) });
        var aim = Player.GetComponent<IndicatorHandler>()!;
        var body = DiscBody(Player);
        var marker = Player.GetComponent<LandingMarker>()!;
        var fullSlide = SlidePrediction.SlideLength(body, aim.FullStrengthForce, groundMask: 1);

        Down(Press);
        Move(Press + new Vector2(0, length));
        var start = body.Transform.Position;
        var predicted = marker.Prediction.Point;
        Up(Press + new Vector2(0, length));
        LetDiscSettle(Player);
        var rest = Player.disc.Transform.Position;

        // Half the drag throws half as far; past full strength the throw is the same full-strength throw as ever.
        var expected = fullSlide * Math.Min(length / aim.MaxDragMagnitude, 1f);
        var predictedSlide = Flat(predicted - start);
        Assert.True(Math.Abs(predictedSlide - expected) <= 0.01f * expected + 0.01f, $"A {length}-pixel drag is marked {predictedSlide:F2} m away, {expected:F2} m expected.");
        Assert.True(Flat(rest - predicted) < 0.3f, $"Marked at {predicted}, the disc rested at {rest}.");
    }

    [Fact]
    public void A_switched_off_indicator_stops_listening_and_a_drag_neither_aims_nor_throws()
    {
        PlayArena(new ArenaScene());
        var indicator = Player.GetComponent<IndicatorHandler>()!;
        var facing = Player.Transform.Rotation;

        indicator.Enabled = false;
        Down(Press);
        Move(Press + new Vector2(0, 300));
        Up(Press + new Vector2(0, 300));

        Assert.True(Player.isHoldingDisc);
        Assert.False(Arrow.ActiveSelf);
        Assert.Equal(facing, Player.Transform.Rotation);

        indicator.Enabled = true;
        Down(Press);
        Up(Press);
        Assert.False(Player.isHoldingDisc);
    }

    [Fact]
    public void A_tap_drops_the_disc_at_the_player_and_keeps_the_facing()
    {
        PlayArena(new ArenaScene());
        var facing = Player.Transform.Rotation;
        var body = DiscBody(Player);
        var before = body.Velocity;

        Down(Press);
        Up(Press);

        Assert.False(Player.isHoldingDisc);
        AssertNear(before, body.Velocity);
        Assert.Equal(facing, Player.Transform.Rotation);
        Assert.False(Arrow.ActiveSelf);
    }

    [Fact]
    public void The_first_press_starts_the_level_once_before_the_arrow_shows()
    {
        PlayArena(new ArenaScene());
        var arrowAtStart = new List<bool>();
        var starts = Record<LevelStartEvent>();
        Subscribe<LevelStartEvent>((_, _) => arrowAtStart.Add(Arrow.ActiveSelf));

        Down(Press);
        Assert.True(Arrow.ActiveSelf);
        Up(Press + new Vector2(0, 100));
        Step(30);
        Down(Press);
        Up(Press);

        Assert.Equal([new LevelStartEvent(Loader.CurrentLevelIndex, Loader.VirtualCurrentLevelIndex)], starts);
        Assert.Equal([false], arrowAtStart);
    }

    [Fact]
    public void A_press_teleports_to_the_disc_when_it_is_away_and_stays_put_while_holding()
    {
        PlayArena(new ArenaScene());
        var standing = Player.Transform.Position;
        Down(Press);
        Assert.Equal(standing, Player.Transform.Position);
        Up(Press + new Vector2(100, 0));
        LetDiscSettle(Player);
        var discAt = Player.disc.Transform.Position;

        Down(Press);

        Assert.True(Player.isHoldingDisc);
        AssertNear(discAt, Player.Transform.Position);
        Assert.True(Arrow.ActiveSelf);
    }

    [Fact]
    public void A_stun_drops_the_disc_mid_aim_says_so_ignores_presses_and_then_takes_the_held_finger_back()
    {
        PlayArena(ByForce);
        var broken = 0;
        Engine.GetSystem<BattleSignals>().AimBroken += _ => broken++;
        var brokenArrow = Root("Player").Transform.Find("BrokenArrow")!.SceneObject;
        var body = DiscBody(Player);
        Down(Press);
        Move(Press + new Vector2(0, 400));
        var before = body.Velocity;

        EventBus<PlayerStunTimeStartedEvent>.Emit(this, new PlayerStunTimeStartedEvent(1f));

        Assert.False(Player.isHoldingDisc);
        AssertNear(before, body.Velocity);
        Assert.False(Arrow.ActiveSelf);
        Assert.Equal(1f, Arrow.Transform.LocalScale.X);
        // The aim breaks where it stood: its pieces fly apart for half a second, with a sound.
        Assert.Equal(1, broken);
        Assert.True(brokenArrow.ActiveSelf);
        Assert.Equal(Arrow.Transform.LocalRotation, brokenArrow.Transform.LocalRotation);
        Step(40);
        Assert.False(brokenArrow.ActiveSelf);
        Up(Press + new Vector2(0, 400));
        LetDiscSettle(Player);
        var standing = Player.Transform.Position;
        var secondPress = new Vector2(300, 300);
        Down(secondPress);
        Move(secondPress + new Vector2(200, 0));
        Assert.False(Arrow.ActiveSelf);
        Assert.False(Player.isHoldingDisc);
        Assert.Equal(standing, Player.Transform.Position);

        // The finger is still down when the stun ends: the aim resumes, from a teleport to the disc.
        StepUntil(() => Arrow.ActiveSelf, maxFrames: 70);
        Assert.True(Player.isHoldingDisc);
        AssertNear(Player.disc.Transform.Position, Player.Transform.Position);
        before = body.Velocity;
        Up(secondPress + new Vector2(250, 0));
        AssertNear(new Vector3(MaxForce * 0.5f * 15 / 60f, 0, 0), body.Velocity - before);
        Assert.Equal(1, broken);
    }

    [Fact]
    public void A_stun_with_no_aim_in_progress_breaks_nothing()
    {
        PlayArena(new ArenaScene());
        var broken = 0;
        Engine.GetSystem<BattleSignals>().AimBroken += _ => broken++;

        EventBus<PlayerStunTimeStartedEvent>.Emit(this, new PlayerStunTimeStartedEvent(1f));
        Step();

        Assert.Equal(0, broken);
        Assert.False(Root("Player").Transform.Find("BrokenArrow")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Presses_through_the_shipped_hud_aim_and_throw()
    {
        PlayShippedLevel(0);
        var preGame = Root("HUD").Transform.Find("PreGame")!.SceneObject;
        Assert.True(preGame.ActiveSelf);

        PointerInput.InjectDown(AutoplayBot.FingerId, Press);
        Step();
        PointerInput.InjectMove(AutoplayBot.FingerId, Press + new Vector2(0, 250));
        Step();
        Assert.Equal(7.5f, Arrow.Transform.LocalScale.X, 4);
        // On its way out: it no longer catches pointers, and is gone once its animation ends.
        Assert.False(preGame.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        PointerInput.InjectUp(AutoplayBot.FingerId, Press + new Vector2(0, 250));
        Step(3);

        Assert.False(Player.isHoldingDisc);
        var velocity = Player.disc.GetVelocity();
        Assert.True(velocity.Z > 4 && MathF.Abs(velocity.X) < 0.2f, $"The disc flies up the screen, towards +z: {velocity}.");
        Step(15);
        Assert.False(preGame.ActiveSelf);
    }

    private static PointerEventData At(Vector2 position, Vector2 press) => new(1, position, press);

    private void Down(Vector2 at)
    {
        _press = at;
        DragArea.OnPointerDown(At(at, at));
    }

    private void Move(Vector2 to) => DragArea.OnDrag(At(to, _press));

    private void Up(Vector2 at) => DragArea.OnPointerUp(At(at, _press));

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
