using System.Numerics;
using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Tests.Game.Coach;

/// <summary>The first level's coach marks: each shows when it matters and, once learned, never again (stored).</summary>
public sealed class CoachMarksTests : BattleTest
{
    private static CoachMarks Coach => Engine.FindComponent<CoachMarks>()!;

    private static Character Player => Fighter("Player");

    private static SceneObject Warning => Root("HUD").Transform.Find("DiscWarning")!.SceneObject;

    private static string NoteTitle => Root("HUD").Transform.Find("CoachNote")!.Find("Title")!.SceneObject.GetComponent<Text>()!.Content;

    private void PlayFirstLevelWithAStore()
    {
        PreferenceStore.OpenInMemory();
        PlayShippedLevel(0);
    }

    [Fact]
    public void The_hand_shows_until_the_first_throw_and_you_until_the_first_teleport_which_explains_itself()
    {
        PlayFirstLevelWithAStore();
        Assert.True(Coach.IsShowing(CoachMark.Throw) && Coach.IsShowing(CoachMark.You));

        Player.ReleaseDisc(new Vector3(0, 0, 300));
        Step();
        Assert.False(Coach.IsShowing(CoachMark.Throw));
        Assert.True(Coach.IsShowing(CoachMark.You));
        Assert.True(CoachProgress.IsLearned(CoachMark.Throw));

        LetDiscSettle(Player);
        Player.TeleportAndHoldDisc();
        Step();
        Assert.False(Coach.IsShowing(CoachMark.You));
        Assert.True(Coach.IsShowing(CoachMark.Teleport));
        Assert.True(CoachProgress.IsLearned(CoachMark.You) && CoachProgress.IsLearned(CoachMark.Teleport));
        Assert.Equal("You jumped to your disc!", NoteTitle);
    }

    [Fact]
    public void You_steps_aside_while_an_aim_starts_at_the_fighter()
    {
        PlayFirstLevelWithAStore();
        Keyboard.InjectPress(Key.Space);
        Step(2);
        Assert.True(Part<IndicatorHandler>("Player").IsAiming);
        Assert.False(Coach.IsShowing(CoachMark.You));

        Keyboard.InjectPress(Key.Space);
        Step(2);
        Assert.True(Coach.IsShowing(CoachMark.You));
    }

    [Fact]
    public void The_hand_presses_drags_towards_a_rival_lets_go_and_starts_again()
    {
        PlayFirstLevelWithAStore();
        var pointer = Engine.FindComponent<PointerHand>()!;
        var hand = pointer.Transform.Find("Hand")!.SceneObject.GetComponent<UIRect>()!;
        var ring = pointer.Transform.Find("Ring")!.SceneObject.GetComponent<Image>()!;
        var camera = Camera.Main!;
        var from = camera.WorldToScreen(Player.spine.Position);
        var rival = Engine.FindComponent<AIBrain>()!.GetComponent<Character>()!;
        var to = camera.WorldToScreen(rival.spine.Position);
        var towards = Vector2.Normalize(new Vector2(to.X - from.X, to.Y - from.Y));

        var poses = new List<(Vector2 At, float Hand, float Ring, float Alpha)>();
        for (var i = 0; i < 2 * 170; i++)
        {
            Step();
            poses.Add((hand.AnchoredPosition, hand.Scale, ring.Rect.Scale, ring.Color.A));
        }

        var furthest = poses.MaxBy(p => p.At.Length()).At;
        Assert.InRange(furthest.Length(), 140f, 150.5f);
        Assert.True(Vector2.Dot(Vector2.Normalize(furthest), towards) > 0.99f, $"Drags {furthest}, the rival lies {towards}.");
        // It comes in from nothing and goes again, so it shows twice in two periods; the ring shows only while pressed.
        Assert.InRange(poses.Min(p => p.Hand), 0f, 0.1f);
        Assert.InRange(poses.Max(p => p.Hand), 0.95f, 1f);
        Assert.True(poses.Count(p => p.At == Vector2.Zero && p.Hand < 0.5f) >= 2 * 8, "Back at the press point to come in again.");
        Assert.Equal(0f, poses.Where(p => p.Hand < 0.5f).Max(p => p.Alpha), 2);
        Assert.InRange(poses.Max(p => p.Alpha), 0.75f, 0.8f);
        Assert.InRange(poses.Max(p => p.Ring), 1.3f, 1.4f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(480, 700)]
    [InlineData(800, 600)]
    public void The_hands_caption_stays_clear_above_the_keys_hint_however_low_the_fighter_stands(int width, int height)
    {
        PlayFirstLevelWithAStore();
        Screen.SetVirtual(width, height);
        var cues = Root("HUD").Transform.Find("Cues")!;
        var caption = cues.Find("Caption")!.SceneObject.GetComponent<UIRect>()!;
        var hint = cues.Find("KeysHint")!.SceneObject.GetComponent<UIRect>()!;
        foreach (var z in new[] { -4f, -6f, -7f })
        {
            Player.Transform.Position = Player.Transform.Position with { Z = z };
            Step(3);
            Assert.True(Coach.IsShowing(CoachMark.Throw));
            Assert.True(caption.Rect.Y >= hint.Rect.Max.Y, $"Caption at {caption.Rect}, keys hint at {hint.Rect} ({width}×{height}, fighter at z {z}).");
        }
    }

    [Fact]
    public void Learned_marks_stay_away_on_the_next_attempt_and_a_take_up_on_the_spot_teaches_nothing()
    {
        PlayFirstLevelWithAStore();
        CoachProgress.Learn(CoachMark.Throw);
        Loader.ReloadCurrentLevel();
        StepUntil(() => !Loader.IsLoading);
        Step();

        Assert.False(Coach.IsShowing(CoachMark.Throw));
        Assert.True(Coach.IsShowing(CoachMark.You));
        // A drop at the feet and a take-up where the fighter stands is no teleport.
        Player.ReleaseDisc(Vector3.Zero);
        Step(5);
        Player.TeleportAndHoldDisc();
        Step();
        Assert.True(Coach.IsShowing(CoachMark.You));
        Assert.False(CoachProgress.IsLearned(CoachMark.Teleport));
    }

    [Fact]
    public void A_disc_off_the_arena_is_lost_shows_the_warning_and_its_lesson_once_and_the_ring_where_a_press_would_go()
    {
        PlayFirstLevelWithAStore();
        var watch = Part<LostDiscWatch>("Player");
        var landing = Part<LandingMarker>("Player");

        Player.ReleaseDisc(new Vector3(2500, 0, 0));
        StepUntil(() => watch.IsLost, maxFrames: 300);

        Assert.True(Coach.IsShowing(CoachMark.LostDisc));
        Assert.True(CoachProgress.IsLearned(CoachMark.LostDisc));
        Assert.Equal("Your disc went over the edge", NoteTitle);
        Step(10);
        Assert.True(Warning.ActiveSelf);
        // Its sign beats two and a half times a second, by a tenth of its size.
        var sign = Warning.Transform.Find("Sign")!.SceneObject.GetComponent<UIRect>()!;
        var sizes = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            Step();
            sizes.Add(sign.Scale);
        }

        Assert.All(sizes, size => Assert.InRange(size, 1f, 1.1f));
        var beats = Enumerable.Range(1, sizes.Count - 2).Count(i => sizes[i] > 1.07f && sizes[i] >= sizes[i - 1] && sizes[i] > sizes[i + 1]);
        Assert.InRange(beats, 4, 6);
        var (ring, onArena) = landing.Prediction;
        Assert.False(onArena);
        Assert.True(ring.X > 6f && ring.Y >= -1.3f, $"The ring marks the way the disc went, by the arena: {ring}.");

        // The press still teleports: the player follows the disc, and the warning has said its piece.
        Player.TeleportAndHoldDisc();
        Step();
        Assert.False(watch.IsLost);
        StepUntil(() => !Warning.ActiveSelf, maxFrames: 60);
    }

    [Fact]
    public void Only_the_teaching_level_shows_the_hand_and_every_mark_goes_when_the_level_ends()
    {
        PreferenceStore.OpenInMemory();
        PlayShippedLevel(1);
        Assert.False(Coach.IsShowing(CoachMark.Throw) || Coach.IsShowing(CoachMark.You) || KeysHint.ActiveSelf);
        // Nor does another level explain a teleport.
        Player.ReleaseDisc(new Vector3(0, 0, 300));
        LetDiscSettle(Player);
        Player.TeleportAndHoldDisc();
        Step();
        Assert.False(Coach.IsShowing(CoachMark.Teleport) || CoachProgress.IsLearned(CoachMark.Teleport));
        Loader.LoadLevelWithIndex(0);
        StepUntil(() => !Loader.IsLoading);
        Step();
        Assert.True(Coach.IsShowing(CoachMark.You));

        Assert.True(KeysHint.ActiveSelf);
        EventBus<LevelCompletedEvent>.Emit(this, new LevelCompletedEvent(0, 0, false, score: 0));
        Step();

        Assert.False(Coach.IsShowing(CoachMark.Throw) || Coach.IsShowing(CoachMark.You) || KeysHint.ActiveSelf);
    }
    private static UIRect Note => Root("HUD").Transform.Find("CoachNote")!.SceneObject.GetComponent<UIRect>()!;

    private static string NoteBody => Root("HUD").Transform.Find("CoachNote")!.Find("Body")!.SceneObject.GetComponent<Text>()!.Content;

    private static SceneObject KeysHint => Root("HUD").Transform.Find("Cues")!.Find("KeysHint")!.SceneObject;

    [Fact]
    public void The_lessons_wait_under_the_pause_menu_and_a_note_stays_its_time_then_goes()
    {
        PlayFirstLevelWithAStore();
        Assert.True(Coach.IsShowing(CoachMark.Throw) && Coach.IsShowing(CoachMark.You) && KeysHint.ActiveSelf);

        var pause = Part<PauseController>("HUD");
        pause.Pause();
        Step(2);
        Assert.False(Coach.IsShowing(CoachMark.Throw) || Coach.IsShowing(CoachMark.You) || KeysHint.ActiveSelf);
        pause.Resume();
        Step(2);
        Assert.True(Coach.IsShowing(CoachMark.Throw) && Coach.IsShowing(CoachMark.You) && KeysHint.ActiveSelf);

        Player.ReleaseDisc(new Vector3(0, 0, 300));
        Step();
        Assert.False(KeysHint.ActiveSelf);
        LetDiscSettle(Player);
        Player.TeleportAndHoldDisc();
        Step();
        Assert.True(Coach.IsShowing(CoachMark.Teleport));
        Assert.Equal(GameTexts.Get("coach.teleport.body"), NoteBody);
        Step(4 * 60);
        Assert.True(Coach.IsShowing(CoachMark.Teleport), "A note stays long enough to be read.");
        Assert.Equal(1f, Note.SceneObject.GetComponent<CanvasGroup>()!.Alpha, 2);
        Assert.Equal(1f, Note.Scale, 2);
        StepUntil(() => !Coach.IsShowing(CoachMark.Teleport), maxFrames: 90);
    }

    // Not only the teaching level explains a lost disc, and once learned it says nothing more.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_disc_explains_itself_on_any_level_until_learned(bool learned)
    {
        PreferenceStore.OpenInMemory();
        if (learned) CoachProgress.Learn(CoachMark.LostDisc);
        PlayShippedLevel(3);
        var watch = Part<LostDiscWatch>("Player");
        Step(10);
        Assert.False(Coach.IsShowing(CoachMark.LostDisc) || KeysHint.ActiveSelf);

        Player.ReleaseDisc(new Vector3(2500, 0, 0));
        StepUntil(() => watch.IsLost, maxFrames: 300);
        Step();

        Assert.Equal(!learned, Coach.IsShowing(CoachMark.LostDisc));
        Assert.False(Coach.IsShowing(CoachMark.Teleport));
        Assert.True(CoachProgress.IsLearned(CoachMark.LostDisc));
        if (!learned) Assert.Equal(GameTexts.Get("coach.lostDisc.body"), NoteBody);

        // The level ends: the note goes with it.
        EventBus<LevelCompletedEvent>.Emit(this, new LevelCompletedEvent(3, 3, false, score: 0));
        StepUntil(() => !Coach.IsShowing(CoachMark.LostDisc), maxFrames: 30);
    }

    [Fact]
    public void Without_an_open_store_nothing_is_learned_and_an_unknown_mark_has_no_key()
    {
        Assert.Equal("Brindlewick__Coach.Throw", CoachProgress.Key(CoachMark.Throw));
        Assert.Equal("Brindlewick__Coach.LostDisc", CoachProgress.Key(CoachMark.LostDisc));
        Assert.Equal("mark", Assert.Throws<ArgumentOutOfRangeException>(() => CoachProgress.Key((CoachMark)4)).ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => CoachProgress.Key((CoachMark)(-1)));

        Assert.False(PreferenceStore.IsOpen);
        CoachProgress.Learn(CoachMark.Throw);
        Assert.False(CoachProgress.IsLearned(CoachMark.Throw));
        PreferenceStore.OpenInMemory();
        Assert.False(CoachProgress.IsLearned(CoachMark.Throw));
        CoachProgress.Learn(CoachMark.Throw);
        Assert.True(CoachProgress.IsLearned(CoachMark.Throw));
        Assert.False(CoachProgress.IsLearned(CoachMark.You));
    }
    // Marks are placed where the camera shows the fighter, in the canvas's own units whatever the window's size; the
    // hand drags towards the rival wherever it stands.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void You_floats_over_the_fighter_and_the_hand_presses_on_it_and_drags_towards_the_rival_at_any_window_size(int width, int height)
    {
        PlayFirstLevelWithAStore();
        Screen.SetVirtual(width, height);
        var rival = Part<RigidBody>("Rival1", "Holder");
        rival.Teleport(new Vector3(5f, rival.Transform.Position.Y, 1f), rival.Transform.Rotation);
        Step(2);
        var camera = Camera.Main!;
        Vector2 OnScreen(Vector3 world) => new(camera.WorldToScreen(world).X, camera.WorldToScreen(world).Y);
        static Vector2 PivotOf(UIRect r) => r.Rect.Min + r.Pivot * new Vector2(r.Rect.Width, r.Rect.Height);
        var you = Root("HUD").Transform.Find("YouMark")!.SceneObject.GetComponent<UIRect>()!;
        var pointer = Engine.FindComponent<PointerHand>()!;
        var feet = OnScreen(Player.spine.Position);

        Assert.True(Vector2.Distance(OnScreen(Player.spine.Position + WorldAxes.Up * 1.5f), PivotOf(you)) < 2f, $"You at {PivotOf(you)}, the fighter at {feet} on {width}×{height}.");
        Assert.True(PivotOf(you).Y > feet.Y + 10f);
        Assert.True(Vector2.Distance(feet, PivotOf(pointer.GetComponent<UIRect>()!)) < 2f, $"The hand presses at {PivotOf(pointer.GetComponent<UIRect>()!)}, the fighter at {feet}.");

        var hand = pointer.Transform.Find("Hand")!.SceneObject.GetComponent<UIRect>()!;
        // The camera settles on the moved rival meanwhile: the way is the one seen as the drag goes furthest.
        var (furthest, towards) = (Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < 170; i++)
        {
            Step();
            if (hand.AnchoredPosition.Length() <= furthest.Length()) continue;
            furthest = hand.AnchoredPosition;
            towards = Vector2.Normalize(OnScreen(Fighter("Rival1").spine.Position) - OnScreen(Player.spine.Position));
        }

        Assert.True(Vector2.Dot(Vector2.Normalize(furthest), towards) > 0.99f, $"Drags {furthest}, the rival lies {towards}.");
    }
    // One showing of the hand, by share of its period: it grows in, sinks as it presses while the ring grows, drags
    // with an eased start and end, lifts as the ring widens and fades, then shrinks away where the drag ended.
    [Theory]
    [InlineData(0.06f, 0.3f, 0.7f, 0f, 0f, 0f, 0f)]
    [InlineData(0.20f, 0.85f, 0.9f, 0.6f, 0.95f, 0f, 0f)]
    [InlineData(0.30f, 0.85f, 0.85f, 1f, 1f, 0.02f, 0.25f)]
    [InlineData(0.41f, 0.85f, 0.85f, 1f, 1f, 0.35f, 0.65f)]
    [InlineData(0.69f, 0.95f, 1f, 1.3f, 1.4f, 1f, 1f)]
    [InlineData(0.85f, 0.3f, 0.7f, 0f, 0f, 1f, 1f)]
    public void The_hand_moves_through_press_drag_and_release_in_turn(float share, float handLow, float handHigh, float ringLow, float ringHigh, float alongLow, float alongHigh)
    {
        PlayFirstLevelWithAStore();
        var pointer = Engine.FindComponent<PointerHand>()!;
        var hand = pointer.Transform.Find("Hand")!.SceneObject.GetComponent<UIRect>()!;
        var ring = pointer.Transform.Find("Ring")!.SceneObject.GetComponent<Image>()!;
        var poses = new List<(float Along, float Hand, float Ring)>();
        for (var i = 0; i < 2 * 170; i++)
        {
            Step();
            poses.Add((hand.AnchoredPosition.Length() / 150f, hand.Scale, ring.Rect.Scale));
        }

        // A showing starts where the hand is back on the press point after a whole drag.
        var start = Enumerable.Range(1, 170).First(i => poses[i].Along == 0f && poses[i - 1].Along > 0.99f);
        var (along, handScale, ringScale) = poses[start + (int)MathF.Round(share * 2.8f * 60f)];
        Assert.InRange(handScale, handLow - 0.02f, handHigh + 0.02f);
        Assert.InRange(ringScale, ringLow - 0.02f, ringHigh + 0.02f);
        Assert.InRange(along, alongLow - 0.005f, alongHigh + 0.005f);
    }
}
