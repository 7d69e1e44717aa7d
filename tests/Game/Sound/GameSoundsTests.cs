using System.Numerics;
using Brindlewick.Tests.Game.Battle;
using Brindlewick.Tests.Platform.Audio;
using Tovarel.Game;
using Tovarel.Game.Sound;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Sound;

/// <summary>Which cue answers which moment of play, and how it is varied.</summary>
public sealed class GameSoundsTests : BattleTest
{
    private readonly RecordingAudioBackend _out = new();
    private GameSounds _sounds = null!;

    private void Play(ArenaScene arena)
    {
        PlayArena(arena);
        _sounds = GameSounds.Start();
        _sounds.Audio.UseBackend(_out);
        StepUntil(() => _out.Music is not null);
        _out.Played.Clear();
    }

    private List<(SoundCue Cue, float Volume, float Pitch)> Played =>
        _out.Played.Select(p => ((SoundCue)p.Sound, p.Volume, p.Pitch)).ToList();

    [Fact]
    public void The_music_loops_from_the_start_and_a_level_start_makes_no_take_up_or_teleport_sounds()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        _sounds = GameSounds.Start();
        _sounds.Audio.UseBackend(_out);
        Loader.ReloadCurrentLevel();
        StepUntil(() => !Loader.IsLoading);
        StepUntil(() => _out.Music is not null);
        Step(2);

        Assert.Equal((int)SoundCue.Music, _out.Music!.Value.Sound);
        Assert.Empty(_out.Played);
    }

    [Fact]
    public void The_first_frame_waits_for_no_sound_then_the_cues_load_in_order_over_the_next_frames_and_the_music_starts()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        _sounds = GameSounds.Start();
        _sounds.Audio.UseBackend(_out);

        Step();
        Assert.Empty(_out.Loaded);
        Step();
        Assert.Single(_out.Loaded);
        var frames = StepUntil(() => _out.Music is not null, maxFrames: 60);

        Assert.InRange(frames, CueRecipes.All.Count - 1, 40);
        Assert.Equal(CueRecipes.All.Select(c => c.ToString()), _out.Loaded.Select(c => c.Name));
        Assert.Equal(CueRecipes.Synthesise(SoundCue.Music).Samples, _out.Loaded[(int)SoundCue.Music].Samples);
    }

    [Fact]
    public void A_cue_wanted_before_its_turn_is_made_on_the_spot_and_plays()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 6) } });
        _sounds = GameSounds.Start();
        _sounds.Audio.UseBackend(_out);
        Step();

        Fighter("Player").ReleaseDisc(new Vector3(400, 0, 0));

        Assert.Contains(Played, p => p.Cue == SoundCue.Throw);
        Assert.Equal(CueRecipes.All.Take((int)SoundCue.Throw + 1).Select(c => c.ToString()), _out.Loaded.Select(c => c.Name));
        Assert.Null(_out.Music);
    }

    [Fact]
    public void The_music_starts_once_and_plays_on()
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        Step(30);
        Assert.Equal(1, _out.MusicStarts);
    }

    [Theory]
    [InlineData("take up", true, SoundCue.TakeUp, GameSounds.TakeUpPlayer)]
    [InlineData("take up", false, SoundCue.TakeUp, GameSounds.TakeUpRival)]
    [InlineData("teleport", true, SoundCue.Teleport, GameSounds.TeleportPlayer)]
    [InlineData("teleport", false, SoundCue.Teleport, GameSounds.TeleportRival)]
    [InlineData("stun", true, SoundCue.Stun, GameSounds.StunPlayer)]
    [InlineData("stun", false, SoundCue.Stun, GameSounds.StunRival)]
    [InlineData("glancing strike", true, SoundCue.Hit, GameSounds.StrikeOnPlayer)]
    [InlineData("glancing strike", false, SoundCue.Hit, GameSounds.GlancingStrike)]
    [InlineData("strike", false, SoundCue.Hit, 0.9f)]
    [InlineData("hard strike", false, SoundCue.Hit, GameSounds.StrikeOnRival)]
    [InlineData("disc lost", true, SoundCue.DiscLost, 0.9f)]
    [InlineData("aim broken", true, SoundCue.AimBroken, 0.9f)]
    public void Each_moment_plays_its_cue_as_loud_as_it_matters_to_the_player(string moment, bool player, SoundCue cue, float volume)
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        var fighter = Fighter(player ? "Player" : ArenaScene.RivalName(0));
        var signals = Engine.GetSystem<BattleSignals>();

        switch (moment)
        {
            case "take up": signals.RaiseDiscTakenUp(fighter); break;
            case "teleport": signals.RaiseTeleported(fighter, Vector3.Zero, Vector3.UnitX); break;
            case "stun": signals.RaiseStunStarted(fighter, 1f); break;
            case "glancing strike": signals.RaiseStruck(fighter, new Vector3(0, 0, 2), Vector3.Zero); break;
            case "strike": signals.RaiseStruck(fighter, new Vector3(0, 0, 9), Vector3.Zero); break;
            case "hard strike": signals.RaiseStruck(fighter, new Vector3(0, 0, 25), Vector3.Zero); break;
            case "disc lost": signals.RaiseDiscLost(fighter); break;
            default: signals.RaiseAimBroken(fighter); break;
        }

        var played = Assert.Single(Played);
        Assert.Equal(cue, played.Cue);
        Assert.Equal(volume, played.Volume, 1e-5f);
    }

    [Theory]
    [InlineData("teleport", SoundCue.Arrival, GameSounds.ArrivalDelay)]
    [InlineData("loss", SoundCue.Loss, GameSounds.LossDelay)]
    public void A_following_cue_comes_after_its_delay_not_before(string moment, SoundCue cue, float delay)
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        if (moment == "teleport") Engine.GetSystem<BattleSignals>().RaiseTeleported(Fighter("Player"), Vector3.Zero, Vector3.UnitX);
        else LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(false);

        var frames = (int)(delay * 60);
        Step(frames - 1);
        Assert.DoesNotContain(Played, p => p.Cue == cue);
        Step(3);
        Assert.Single(Played, p => p.Cue == cue);
    }

    [Theory]
    [InlineData(0f, GameSounds.ThrowSoftest)]
    [InlineData(BattleSignals.FullThrowSpeed, GameSounds.ThrowHardest)]
    [InlineData(3 * BattleSignals.FullThrowSpeed, GameSounds.ThrowHardest)]
    public void A_throw_sounds_between_its_softest_and_its_hardest(float speed, float volume)
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 6) } });

        Engine.GetSystem<BattleSignals>().RaiseDiscThrown(Fighter("Player"), speed);

        Assert.Equal(volume, Assert.Single(Played, p => p.Cue == SoundCue.Throw).Volume, 1e-5f);
    }

    [Fact]
    public void A_stronger_throw_sounds_louder_and_higher()
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 6) } });
        var player = Fighter("Player");

        player.ReleaseDisc(new Vector3(150, 0, 0));
        Step(20);
        player.TeleportAndHoldDisc();
        Step();
        player.ReleaseDisc(new Vector3(720, 0, 0));

        var throws = Played.Where(p => p.Cue == SoundCue.Throw).ToList();
        Assert.Equal(2, throws.Count);
        Assert.True(throws[1].Volume > throws[0].Volume + 0.3f, $"{throws[0].Volume} then {throws[1].Volume}");
        Assert.True(throws[1].Pitch > throws[0].Pitch + 0.2f, $"{throws[0].Pitch} then {throws[1].Pitch}");
        Assert.Contains(Played, p => p.Cue == SoundCue.Teleport);
        Assert.Contains(Played, p => p.Cue == SoundCue.TakeUp);
        Step(8);
        Assert.Contains(Played, p => p.Cue == SoundCue.Arrival);
    }

    [Fact]
    public void Many_strikes_in_one_frame_sound_as_one_hit_and_each_new_stun_twinkles()
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(-3, 4), new ArenaScene.Rival(3, 4) } });
        var disc = Fighter("Player").disc.GetComponent<Collider>()!;

        foreach (var rival in new[] { 0, 1 })
        {
            var body = Part<Collider>(ArenaScene.RivalName(rival), "Body");
            var handler = Part<AIStunHandler>(ArenaScene.RivalName(rival), "Holder");
            for (var i = 0; i < 3; i++) handler.OnCollisionEnter(new Collision(body, disc, body.Transform.Position, WorldAxes.Up, new Vector3(0, 0, 9)));
        }

        Assert.Equal([SoundCue.Hit, SoundCue.Stun], Played.Select(p => p.Cue));
        Assert.InRange(Played[0].Volume, 0.85f, 0.95f);
    }

    [Fact]
    public void Repeated_cues_vary_their_pitch_a_little_without_touching_the_battle_random_sequence()
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 6) } });
        var player = Fighter("Player");
        GlobalRandom.Seed(11);
        var expected = new Random(11).NextDouble();
        var pitches = new List<float>();

        for (var i = 0; i < 8; i++)
        {
            player.ReleaseDisc(Vector3.Zero);
            Step();
            player.TeleportAndHoldDisc();
            Step();
        }

        pitches.AddRange(Played.Where(p => p.Cue == SoundCue.TakeUp).Select(p => p.Pitch));
        Assert.Equal(8, pitches.Count);
        Assert.All(pitches, p => Assert.InRange(p, 1 - GameSounds.PitchVariation, 1 + GameSounds.PitchVariation));
        Assert.True(pitches.Distinct().Count() > 4, "The pitch varies.");
        Assert.True(pitches.Any(p => p > 1f) && pitches.Any(p => p < 1f), $"Both up and down: {string.Join(", ", pitches)}.");
        Assert.Equal((float)expected, GlobalRandom.Value);
    }

    [Theory]
    [InlineData("disc lost", SoundCue.DiscLost)]
    [InlineData("click", SoundCue.UiClick)]
    [InlineData("win", SoundCue.Win)]
    [InlineData("loss", SoundCue.Loss)]
    public void Warnings_clicks_and_the_result_tunes_keep_their_own_pitch(string moment, SoundCue cue)
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        switch (moment)
        {
            case "disc lost": Engine.GetSystem<BattleSignals>().RaiseDiscLost(Fighter("Player")); break;
            case "click": new SceneObject("Button").AddComponent<Button>().OnPointerClick(null!); break;
            default: LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(moment == "win"); break;
        }

        Step(40);

        // A varied pitch is never exactly the clip's own.
        Assert.Equal(1f, Assert.Single(Played, p => p.Cue == cue).Pitch);
    }

    [Theory]
    [InlineData(true, new[] { SoundCue.Win })]
    [InlineData(false, new[] { SoundCue.Fall, SoundCue.Loss })]
    public void A_won_level_plays_the_win_and_a_lost_one_the_fall_then_the_loss(bool won, SoundCue[] cues)
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });

        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(won);
        Step(40);

        Assert.Equal(cues, Played.Select(p => p.Cue));
    }

    [Fact]
    public void A_rival_whose_two_body_colliders_report_its_fall_whooshes_once()
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(-3, 4), new ArenaScene.Rival(3, 4) } });
        var rival = Fighter(ArenaScene.RivalName(0));

        for (var i = 0; i < 2; i++)
        {
            Tovarel.Oskelin.Common.EventBus<Tovarel.Game.Events.AIFellEvent>.Emit(this, new Tovarel.Game.Events.AIFellEvent(rival.Transform, rival.disc.Transform));
            Step(3);
        }

        Assert.Equal([SoundCue.Fall], Played.Select(p => p.Cue));
    }

    [Fact]
    public void The_volume_settings_reach_the_audio_system_at_once()
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });

        GameSettings.SetVolume(GameSetting.MasterVolume, 0.5f);
        GameSettings.SetVolume(GameSetting.EffectsVolume, 0.4f);
        GameSettings.SetVolume(GameSetting.MusicVolume, 0.3f);

        Assert.Equal((0.5f, 0.4f, 0.3f), (_sounds.Audio.MasterVolume, _sounds.Audio.EffectsVolume, _sounds.Audio.MusicVolume));
        Assert.Equal(0.15f, _out.Music!.Value.Volume, 4);
    }

    [Fact]
    public void Hovering_and_clicking_a_button_sound()
    {
        Play(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        var button = new SceneObject("Button").AddComponent<Button>();

        button.OnPointerEnter(null!);
        Step();
        button.OnPointerClick(null!);

        Assert.Equal([SoundCue.UiHover, SoundCue.UiClick], Played.Select(p => p.Cue));
    }
}
