using System.Numerics;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game.Sound;

/// <summary>
/// Picks the cue for each moment of play and how it sounds: the throw's pitch and loudness follow its strength,
/// a strike on the player is louder, repeated cues vary their pitch a little. It only listens; the battle never
/// waits on it. Pitch variation draws from its own generator so the battle's seeded random sequence is untouched.
/// The cues are made over the frames after the first (the first frame shows without waiting for them), a cue or a
/// layer of the music a frame; the music starts once it is made, and a cue wanted sooner is made on the spot.
/// </summary>
public sealed class GameSounds : EngineSystem
{
    /// <summary>Relative speed (m/s) of a strike that sounds at full loudness.</summary>
    public const float FullStrikeSpeed = 10f;

    /// <summary>Largest random pitch change of a repeated cue, as a fraction.</summary>
    public const float PitchVariation = 0.05f;

    /// <summary>Seconds from a teleport to its arrival sound, and from the player's fall to the loss tune.</summary>
    public const float ArrivalDelay = 0.09f;
    public const float LossDelay = 0.45f;

    // The mix, as volumes of each cue's clip: a strike is the loudest thing in play, even a glancing one on a
    // rival; the moves round it (take-up, throw, teleport, stun, fall) sit under it; a win is bigger than a loss.
    public const float StrikeOnPlayer = 1f, StrikeOnRival = 1f, GlancingStrike = 0.85f;
    public const float TakeUpPlayer = 0.5f, TakeUpRival = 0.3f;
    public const float ThrowSoftest = 0.2f, ThrowHardest = 0.6f;
    public const float TeleportPlayer = 0.4f, TeleportRival = 0.25f, ArrivalVolume = 0.45f;
    public const float StunPlayer = 0.5f, StunRival = 0.35f;
    public const float RivalFall = 0.6f, PlayerFall = RivalFall;
    public const float WinVolume = 1f, LossVolume = 0.5f;

    private readonly Random _pitch = new(0x50D);
    private readonly EventListener<AIFellEvent> _onAIFell;
    private readonly EventListener<LevelCompletedEvent> _onLevelCompleted;
    private AudioSystem _audio = null!;
    private CueLoader _cues = null!;
    private bool _firstFrameShown;
    private bool _musicStarted;
    private BattleSignals _signals = null!;
    private UISystem _ui = null!;
    private double _arrivalAt = double.MaxValue;
    private double _lossAt = double.MaxValue;
    private Transform? _lastFallen;

    public GameSounds()
    {
        _onAIFell = OnAIFell;
        _onLevelCompleted = OnLevelCompleted;
    }

    /// <summary>Wires the battle to the world's audio system; the cues, and then the music, follow over the next frames.</summary>
    public static GameSounds Start(bool music = true)
    {
        var sounds = Engine.GetSystem<GameSounds>();
        sounds.Attach(Engine.GetSystem<AudioSystem>(), music);
        return sounds;
    }

    public AudioSystem Audio => _audio;

    /// <summary>The loaded clip of a cue, made now if it is not yet.</summary>
    public SoundHandle this[SoundCue cue] => _cues[cue];

    private void Attach(AudioSystem audio, bool music)
    {
        EventBus<AIFellEvent>.AddListener(_onAIFell);
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
        _audio = audio;
        _cues = new CueLoader(audio);
        _signals = Engine.GetSystem<BattleSignals>();
        _signals.DiscTakenUp += OnDiscTakenUp;
        _signals.DiscThrown += OnDiscThrown;
        _signals.Teleported += OnTeleported;
        _signals.Struck += OnStruck;
        _signals.StunStarted += OnStunStarted;
        _signals.DiscLost += OnDiscLost;
        _signals.AimBroken += OnAimBroken;
        _ui = Engine.GetSystem<UISystem>();
        _ui.ControlHovered += OnControlHovered;
        _ui.ButtonClicked += OnButtonClicked;
        audio.MusicEnabled = music;
    }

    protected override void AfterLateUpdate()
    {
        MakeCues();
        var now = Time.UnscaledTimeAsDouble;
        if (now >= _arrivalAt)
        {
            _arrivalAt = double.MaxValue;
            Play(SoundCue.Arrival, ArrivalVolume);
        }

        if (now >= _lossAt)
        {
            _lossAt = double.MaxValue;
            Play(SoundCue.Loss, LossVolume, vary: false);
        }
    }

    protected override void Shutdown()
    {
        if (_audio is null) return;
        EventBus<AIFellEvent>.RemoveListener(_onAIFell);
        EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted);
    }

    private void MakeCues()
    {
        if (_musicStarted || _cues is null) return;
        if (_firstFrameShown) _cues.Step();
        _firstFrameShown = true;
        if (!_cues.IsDone) return;
        _musicStarted = true;
        _audio.PlayMusic(this[SoundCue.Music]);
    }

    private void OnDiscTakenUp(Character fighter) => Play(SoundCue.TakeUp, IsPlayer(fighter) ? TakeUpPlayer : TakeUpRival);

    private void OnDiscThrown(Character fighter, float speed)
    {
        var strength = BattleSignals.ThrowStrength(speed);
        _audio.Play(this[SoundCue.Throw], ThrowSoftest + (ThrowHardest - ThrowSoftest) * strength, (0.8f + 0.45f * strength) * Variation());
    }

    private void OnTeleported(Character fighter, Vector3 from, Vector3 to)
    {
        Play(SoundCue.Teleport, IsPlayer(fighter) ? TeleportPlayer : TeleportRival);
        _arrivalAt = Time.UnscaledTimeAsDouble + ArrivalDelay;
    }

    private void OnStruck(Character fighter, Vector3 impact)
    {
        var loudness = Math.Clamp(impact.Length() / FullStrikeSpeed * StrikeOnRival, GlancingStrike, StrikeOnRival);
        Play(SoundCue.Hit, IsPlayer(fighter) ? StrikeOnPlayer : loudness);
    }

    private void OnStunStarted(Character fighter, float seconds) => Play(SoundCue.Stun, IsPlayer(fighter) ? StunPlayer : StunRival);

    private void OnDiscLost(Character fighter) => Play(SoundCue.DiscLost, 0.9f, vary: false);

    private void OnAimBroken(Character fighter) => Play(SoundCue.AimBroken, 0.9f);

    private void OnControlHovered(Selectable control) => Play(SoundCue.UiHover, 0.5f);

    private void OnButtonClicked(Button button) => Play(SoundCue.UiClick, 0.8f, vary: false);

    // Each body collider of a falling rival reports: one whoosh per rival.
    private void OnAIFell(object sender, AIFellEvent e)
    {
        if (e.AIChar == _lastFallen) return;
        _lastFallen = e.AIChar;
        Play(SoundCue.Fall, RivalFall);
    }

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        if (e.IsSuccess)
        {
            Play(SoundCue.Win, WinVolume, vary: false);
            return;
        }

        // Only a fall loses a level: the whoosh first, then the tune.
        Play(SoundCue.Fall, PlayerFall);
        _lossAt = Time.UnscaledTimeAsDouble + LossDelay;
    }

    private void Play(SoundCue cue, float volume, bool vary = true) => _audio.Play(this[cue], volume, vary ? Variation() : 1f);

    private float Variation() => 1f + PitchVariation * (float)(_pitch.NextDouble() * 2 - 1);

    private static bool IsPlayer(Character fighter) => fighter.GetComponent<IndicatorHandler>() is not null;
}
