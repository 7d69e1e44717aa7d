using System.Numerics;
using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game.Look;

/// <summary>The shipped levels' looks: themes, faces, hands, marks and the rivals-left count. Only looks, never play.</summary>
public sealed class LookTests : BattleTest
{
    [Theory]
    [InlineData(0, "Meadow")]
    [InlineData(3, "Dusk")]
    [InlineData(6, "Frost")]
    [InlineData(9, "Ember")]
    public void Every_arena_piece_wears_its_levels_theme_with_a_sea_or_clouds_below_the_horizon(int level, string theme)
    {
        PlayShippedLevel(level);
        var levelTheme = Engine.FindComponent<LevelTheme>()!;
        Assert.EndsWith(theme, levelTheme.Theme.ResourcePath);

        var pieces = Engine.FindComponents<ShapeRenderer>().Where(s => s.GetComponent<Collider>() is { isTrigger: false, AttachedRigidBody: null }).ToList();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal(SurfacePattern.Ground, p.Pattern));
        Assert.All(pieces, p => Assert.Equal(levelTheme.Theme.floorColor, p.Color));
        var t = levelTheme.Theme;
        var sky = Engine.FindComponent<Atmosphere>()!;
        Assert.Equal((t.skyColor, t.horizonColor, t.voidColor, t.depthColor, t.groundAmbient), (sky.SkyColor, sky.HorizonColor, sky.VoidColor, sky.DepthColor, sky.GroundAmbient));
        Assert.Equal((t.ambientIntensity, t.voidDepth, -1f), (sky.AmbientIntensity, sky.VoidDepth, sky.VoidTop));
        Assert.Equal(t.sunColor, Engine.FindComponent<Light>()!.Color);
        var ground = Engine.GetSystem<RenderSystem>().ActiveGroundStyle;
        Assert.Equal((t.tileColor, t.tileSize, t.bandColor, t.stripeColor), (ground.TileColor, ground.TileSize, ground.BandColor, ground.StripeColor));
        var rims = pieces.Select(p => p.Transform.Find("Rim")?.SceneObject.GetComponent<ShapeRenderer>()).OfType<ShapeRenderer>().ToList();
        Assert.NotEmpty(rims);
        Assert.All(rims, r => Assert.Equal(t.rimColor, r.Color));
        // A fighter's disc has a rim of its own colour and is no ground.
        var disc = Fighter("Rival1").disc.Transform.FindChild("Look")!.SceneObject.GetComponent<ShapeRenderer>()!;
        Assert.NotEqual(SurfacePattern.Ground, disc.Pattern);
        Assert.True(levelTheme.DepthLevel < -5f, "What lies below is far enough down for a fall to read as one.");
    }

    [Fact]
    public void A_face_squints_through_a_stun_shuts_at_a_blow_and_goes_wide_on_the_way_down()
    {
        PlayShippedLevel(0);
        var player = Fighter("Player");
        var face = player.GetComponent<FighterFace>()!;
        var signals = BattleSignals.Current!;
        Step();
        Assert.True(face.Mood is FaceMood.Calm or FaceMood.Blinking);

        signals.RaiseStunStarted(player, 1f);
        Step();
        Assert.Equal(FaceMood.Dazed, face.Mood);
        signals.RaiseStruck(player, new Vector3(0, 0, 9f), player.spine.Position);
        Step();
        Assert.Equal(FaceMood.Wincing, face.Mood);
        Step(30);
        Assert.Equal(FaceMood.Dazed, face.Mood);
        signals.RaiseStunEnded(player);
        Step();
        Assert.NotEqual(FaceMood.Dazed, face.Mood);

        // Pushed off the edge: it falls, eyes wide.
        Root("Player").Transform.Find("Holder")!.Position = new Vector3(30f, -1f, 0f);
        Step();
        Assert.Equal(FaceMood.Falling, face.Mood);
    }

    // Each expression as a share of the face's own design: eye width, eye opening, pupil size, mouth height.
    [Theory]
    [InlineData(FaceMood.Calm, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(FaceMood.Blinking, 1f, 1f, 0f, 0.2f, 0f, 0f, 1f, 1f)]
    [InlineData(FaceMood.Dazed, 1f, 1.1f, 0.2f, 0.5f, 0.5f, 0.9f, 0.5f, 0.9f)]
    [InlineData(FaceMood.Wincing, 1.05f, 1.2f, 0f, 0.2f, 0f, 0f, 1.2f, 2f)]
    [InlineData(FaceMood.Falling, 1.1f, 1.4f, 1.2f, 1.6f, 0.4f, 0.7f, 2.5f, 4f)]
    public void Each_expression_shapes_the_eyes_pupils_and_mouth_from_their_design(FaceMood mood, float wideLow, float wideHigh, float openLow, float openHigh, float pupilLow, float pupilHigh, float mouthLow, float mouthHigh)
    {
        PlayShippedLevel(0);
        var player = Fighter("Player");
        var face = player.GetComponent<FighterFace>()!;
        var head = player.spine.Transform.Parent!.FindChild("Look")!.Find("Head")!;
        Transform Part(string path) => path.Split('/').Aggregate(head, (t, name) => t.Find(name)!);
        var parts = new[] { "EyeL", "EyeR", "EyeL/Pupil", "EyeR/Pupil", "Mouth" }.ToDictionary(p => p, p => Part(p).LocalScale);
        var signals = BattleSignals.Current!;
        switch (mood)
        {
            case FaceMood.Calm: StepUntil(() => face.Mood == FaceMood.Calm); break;
            case FaceMood.Blinking: StepUntil(() => face.Mood == FaceMood.Blinking); break;
            case FaceMood.Dazed: signals.RaiseStunStarted(player, 1f); Step(); break;
            case FaceMood.Wincing: signals.RaiseStruck(player, new Vector3(0, 0, 9f), player.spine.Position); Step(); break;
            case FaceMood.Falling: Root("Player").Transform.Find("Holder")!.Position = new Vector3(30f, -1f, 0f); Step(); break;
        }

        Assert.Equal(mood, face.Mood);
        foreach (var eye in new[] { "EyeL", "EyeR" })
        {
            var (shown, own) = (Part(eye).LocalScale, parts[eye]);
            Assert.InRange(shown.X / own.X, wideLow - 1e-4f, wideHigh + 1e-4f);
            Assert.InRange(shown.Y / own.Y, openLow - 1e-4f, openHigh + 1e-4f);
            Assert.Equal(own.Z, shown.Z, 5);
            var pupil = Part(eye + "/Pupil").LocalScale / parts[eye + "/Pupil"];
            Assert.InRange(pupil.X, pupilLow - 1e-4f, pupilHigh + 1e-4f);
            Assert.Equal(pupil.X, pupil.Y, 5);
        }

        var mouth = Part("Mouth").LocalScale / parts["Mouth"];
        Assert.InRange(mouth.Y, mouthLow - 1e-4f, mouthHigh + 1e-4f);
        Assert.Equal(1f, mouth.Z, 5);
    }

    [Fact]
    public void A_fall_outshows_a_blow_and_every_fighters_head_wears_its_bodys_colour()
    {
        PlayShippedLevel(4);
        foreach (var name in new[] { "Player", "Rival1", "Rival2" })
        {
            var body = Fighter(name).spine.Transform.Parent!.FindChild("Look")!;
            Assert.Equal(body.SceneObject.GetComponent<ShapeRenderer>()!.Color, body.Find("Head")!.SceneObject.GetComponent<ShapeRenderer>()!.Color);
        }

        var player = Fighter("Player");
        var face = player.GetComponent<FighterFace>()!;
        BattleSignals.Current!.RaiseStunStarted(player, 1f);
        BattleSignals.Current!.RaiseStruck(player, new Vector3(0, 0, 9f), player.spine.Position);
        Root("Player").Transform.Find("Holder")!.Position = new Vector3(30f, -1f, 0f);
        Step();
        Assert.Equal(FaceMood.Falling, face.Mood);
    }

    [Fact]
    public void A_face_blinks_now_and_then_each_blink_brief()
    {
        PlayShippedLevel(0);
        var face = Fighter("Player").GetComponent<FighterFace>()!;
        var moods = new List<FaceMood>();
        for (var i = 0; i < 12 * 60; i++)
        {
            Step();
            moods.Add(face.Mood);
        }

        // Runs of blinking frames: a wait of two to five seconds apart, each about a tenth of a second.
        var blinks = new List<int>();
        for (var i = 0; i < moods.Count; i++)
        {
            if (moods[i] != FaceMood.Blinking) continue;
            var length = 0;
            while (i < moods.Count && moods[i] == FaceMood.Blinking) { length++; i++; }
            blinks.Add(length);
        }

        Assert.InRange(blinks.Count, 2, 6);
        // Now and then, not like clockwork: the waits between blinks differ.
        var starts = Enumerable.Range(1, moods.Count - 1).Where(i => moods[i] == FaceMood.Blinking && moods[i - 1] != FaceMood.Blinking).ToList();
        var waits = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        Assert.True(waits.Max() - waits.Min() > 10, $"Waits of {string.Join(", ", waits)} frames.");
        Assert.All(blinks, length => Assert.InRange(length, 4, 10));
        Assert.All(moods, m => Assert.True(m is FaceMood.Calm or FaceMood.Blinking, $"A standing fighter left alone is calm: {m}."));
    }

    [Fact]
    public void A_face_answers_only_its_own_fighters_blows_and_not_while_switched_off()
    {
        PlayShippedLevel(0);
        var player = Fighter("Player");
        var face = player.GetComponent<FighterFace>()!;
        var signals = BattleSignals.Current!;
        StepUntil(() => face.Mood == FaceMood.Calm);

        signals.RaiseStruck(Fighter("Rival1"), new Vector3(0, 0, 9f), player.spine.Position);
        signals.RaiseStunStarted(Fighter("Rival1"), 2f);
        Step();
        Assert.Equal(FaceMood.Calm, face.Mood);

        face.Enabled = false;
        signals.RaiseStruck(player, new Vector3(0, 0, 9f), player.spine.Position);
        signals.RaiseStunStarted(player, 2f);
        face.Enabled = true;
        Step();
        Assert.True(face.Mood is FaceMood.Calm or FaceMood.Blinking, $"Switched off, it missed the blow: {face.Mood}.");
    }

    // The rival faces the other way, and a fighter may be turned: the lean follows the blow in the world, not the fighter's own axes.
    [Theory]
    [InlineData("Player", 0f)]
    [InlineData("Rival1", 0f)]
    [InlineData("Player", 90f)]
    public void A_blow_rocks_the_body_away_from_it_and_it_settles_upright_while_a_fall_tumbles_it(string name, float turnedDegrees)
    {
        PlayShippedLevel(0);
        var player = Fighter(name);
        var rig = Part<RigidBody>(name, "Holder");
        rig.Teleport(rig.Transform.Position, rig.Transform.Rotation * Quaternion.CreateFromAxisAngle(WorldAxes.Up, turnedDegrees * MathF.PI / 180f));
        var body = player.spine.Transform.Parent!.Children.Single(c => c.SceneObject.Name == "Look");
        var signals = BattleSignals.Current!;
        Step();
        Assert.Equal(Quaternion.Identity, body.LocalRotation);

        // A brush too slow to count moves nothing.
        signals.RaiseStruck(player, new Vector3(0, 0, ImpactEffects.MinStrikeSpeed * 0.9f), player.spine.Position);
        Step();
        Assert.Equal(Quaternion.Identity, body.LocalRotation);

        // The head leans the way the disc was going, swings back past upright a little and settles; a harder blow rocks it further.
        List<float> Rock(float speed)
        {
            signals.RaiseStruck(player, new Vector3(0, 0, speed), player.spine.Position);
            var leans = new List<float>();
            for (var i = 0; i < 90; i++)
            {
                Step();
                var up = Vector3.Transform(WorldAxes.Up, body.Rotation);
                Assert.True(MathF.Abs(up.X) < 0.05f, $"Rocks along the blow only: {up}.");
                leans.Add(MathF.Asin(Math.Clamp(up.Z, -1f, 1f)));
            }

            Assert.Equal(Quaternion.Identity, body.LocalRotation);
            return leans;
        }

        var hard = Rock(BattleSignals.FullThrowSpeed);
        Assert.True(hard[0] > 0.1f, $"Leans away from the blow: {hard[0]}.");
        Assert.InRange(hard.Max(), 0.3f, 0.6f);
        Assert.InRange(-hard.Min(), 0.02f, 0.5f * hard.Max());
        Assert.True(hard.IndexOf(hard.Min()) < 20, "Swings back within the first third of a second.");
        var soft = Rock(ImpactEffects.MinStrikeSpeed * 1.2f);
        Assert.True(soft.Max() < 0.5f * hard.Max(), $"A soft blow leans {soft.Max()}, a hard one {hard.Max()}.");

        Root(name).Transform.Find("Holder")!.Position = new Vector3(30f, -1f, 0f);
        var turns = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            Step();
            turns.Add(Vector3.Transform(WorldAxes.Up, body.LocalRotation).Y);
        }

        Assert.True(turns[^1] < turns[0] - 0.2f, $"Tumbles on the way down: {string.Join(", ", turns)}.");
        // Head over heels about once a second, steadily.
        var turned = Quaternion.Dot(body.LocalRotation, Quaternion.Identity);
        Assert.InRange(2f * MathF.Acos(Math.Clamp(MathF.Abs(turned), 0f, 1f)), 6.5f * 10f / 60f - 0.1f, 6.5f * 10f / 60f + 0.1f);
    }

    [Fact]
    public void A_fighters_hands_stay_with_it_after_a_throw_though_their_bodies_drop()
    {
        PlayShippedLevel(0);
        var player = Fighter("Player");
        var holder = player.spine.Transform.Parent!;
        var follow = player.GetComponent<HandFollow>()!;
        var handBodies = new[] { "LeftHand", "RightHand" }.Select(n => Root("Player").Transform.Find(n)!).ToList();
        List<Transform> HandLooks() => holder.Children.Where(c => c.SceneObject.Name == "HandLook").ToList();
        // Holding the disc, the hands are shown on its grips, where their bodies hang, and a shift moves them alike.
        foreach (var shift in new[] { Vector3.Zero, new Vector3(0.5f, 2f, -1f) })
        {
            follow.Shift = shift;
            Step();
            Assert.All(handBodies.Zip(HandLooks()), p => AssertNear(p.First.Position + shift, p.Second.Position));
        }

        follow.Shift = Vector3.Zero;
        player.ReleaseDisc(new Vector3(0, 0, 300f));
        // Let go, they glide to its sides over a few frames, never past them.
        var rest = new[] { new Vector3(-0.5f, 0.8f, 0.12f), new Vector3(0.5f, 0.8f, 0.12f) };
        var ways = new List<Vector3[]>();
        for (var i = 0; i < 20; i++)
        {
            Step();
            ways.Add(HandLooks().Select(h => holder.InverseTransformPoint(h.Position)).OrderBy(p => p.X).Zip(rest, (at, side) => side - at).ToArray());
        }

        for (var hand = 0; hand < 2; hand++)
        {
            var way = ways.Select(w => w[hand]).ToList();
            Assert.True(way[1].Length() > 0.3f * way[0].Length() && way[1].Length() < 0.95f * way[0].Length(), $"Glides: {string.Join(", ", way)}.");
            Assert.True(way.Zip(way.Skip(1)).All(p => Vector3.Dot(p.First, p.Second) >= 0f), $"Never past its side: {string.Join(", ", way)}.");
        }
        Step(240);

        var hands = holder.Children.Where(c => c.SceneObject.Name == "HandLook").ToList();
        Assert.Equal(2, hands.Count);
        Assert.All(hands, h => Assert.True(Vector3.Distance(h.Position, player.spine.Position) < 1f, $"A hand's look stays beside its fighter: {h.Position} against {player.spine.Position}."));
        // One at either side.
        var sides = hands.Select(h => holder.InverseTransformPoint(h.Position).X).Order().ToList();
        Assert.InRange(sides[0], -0.6f, -0.4f);
        Assert.InRange(sides[1], 0.4f, 0.6f);

        // A fall shown elsewhere takes the resting hands along.
        var shifted = new Vector3(0f, 3f, 0f);
        var before = HandLooks().Select(h => h.Position).ToList();
        follow.Shift = shifted;
        Step(60);
        Assert.All(before.Zip(HandLooks()), p => Assert.True(Vector3.Distance(p.First + shifted, p.Second.Position) < 0.1f, $"{p.Second.Position} against {p.First + shifted}."));
    }

    [Fact]
    public void Rivals_are_told_apart_by_shape_and_each_fall_counts_down_once()
    {
        PlayShippedLevel(4);
        Step();
        Assert.True(Root("Rival1").Transform.Find("Horns")!.SceneObject.ActiveSelf);
        Assert.False(Root("Rival1").Transform.Find("Crest")!.SceneObject.ActiveSelf);
        Assert.True(Root("Rival2").Transform.Find("Crest")!.SceneObject.ActiveSelf);
        Assert.False(Root("Rival2").Transform.Find("Horns")!.SceneObject.ActiveSelf);
        Assert.True(Root("Player").Transform.Find("Antenna")!.SceneObject.ActiveSelf);

        var label = Engine.FindComponent<RivalsLeftLabel>()!;
        Assert.Equal(2, label.Left);
        var rival = Fighter("Rival1");
        // Each of its body colliders reports the fall.
        EventBus<AIFellEvent>.Emit(this, new AIFellEvent(rival.Transform, rival.disc.Transform));
        EventBus<AIFellEvent>.Emit(this, new AIFellEvent(rival.Transform, rival.disc.Transform));
        Step();
        Assert.Equal(1, label.Left);
        Assert.Equal("Rivals 2 \u2192 1", label.Shown);
        Step((int)(RivalsLeftLabel.ShowSeconds * 60) - 10);
        Assert.Equal("Rivals 2 \u2192 1", label.Shown);
        Step(40);
        Assert.Equal(string.Empty, label.Shown);
    }
}
