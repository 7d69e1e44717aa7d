using System.Numerics;

namespace Tovarel.Game.Look;

/// <summary>
/// A fighter's face and the body's answer to what happens to it: the eyes blink now and then, squint through a
/// stun, shut tight for a moment when a disc strikes (the body rocks back from the blow), and go wide with a gasp
/// while the fighter falls, as the body tumbles. The head takes the body's colour. Only the looks change.
/// </summary>
public sealed class FighterFace : Component
{
    /// <summary>A spine lower than this (m) is going down: the arena's top is at 0 and a standing spine at about 1.2.</summary>
    public const float FallingBelow = 0.5f;

    private const float BlinkSeconds = 0.12f;
    private const float WinceSeconds = 0.4f;
    private const float RecoilFrequency = 3.2f;
    private const float RecoilDecay = 0.16f;
    private const float TumbleSpeed = 6.5f;

    private Character _character = null!;
    private Transform _body = null!;
    private Transform _eyeL = null!;
    private Transform _eyeR = null!;
    private Transform _pupilL = null!;
    private Transform _pupilR = null!;
    private Transform _mouth = null!;
    private Vector3 _eyeScale;
    private Vector3 _pupilScale;
    private Vector3 _mouthScale;
    private BattleSignals _signals = null!;
    private Action<Character, Vector3>? _onStruck;
    private Action<Character, float>? _onStunStarted;
    private Action<Character>? _onStunEnded;
    private uint _seed;
    private float _blinkIn;
    private float _blink;
    private float _wince;
    private bool _stunned;
    private float _recoil;
    private float _recoilTime;
    private Vector3 _recoilAxis = Vector3.UnitX;
    private float _tumble;

    /// <summary>The expression showing now, for tests and screenshots.</summary>
    public FaceMood Mood { get; private set; }

    protected override void Awake()
    {
        _character = GetComponent<Character>() ?? throw new InvalidOperationException($"FighterFace on '{SceneObject.Name}' needs a Character beside it.");
        _body = Part(Transform, "Look");
        _eyeL = Part(_body, "EyeL");
        _eyeR = Part(_body, "EyeR");
        _pupilL = Part(_eyeL, "Pupil");
        _pupilR = Part(_eyeR, "Pupil");
        _mouth = Part(_body, "Mouth");
        _eyeScale = _eyeL.LocalScale;
        _pupilScale = _pupilL.LocalScale;
        _mouthScale = _mouth.LocalScale;
        // Levels colour a fighter by its body; the head is the same fighter.
        if (_body.SceneObject.GetComponent<ShapeRenderer>() is { } bodyLook && Part(_body, "Head").SceneObject.GetComponent<ShapeRenderer>() is { } head) head.Color = bodyLook.Color;
        foreach (var c in SceneObject.Name) _seed = _seed * 31 + c;
        _seed |= 1;
        _blinkIn = NextBlinkWait();
    }

    protected override void OnEnable()
    {
        _signals = Engine.GetSystem<BattleSignals>();
        _onStruck ??= OnStruck;
        _onStunStarted ??= OnStunStarted;
        _onStunEnded ??= OnStunEnded;
        _signals.Struck += _onStruck;
        _signals.StunStarted += _onStunStarted;
        _signals.StunEnded += _onStunEnded;
    }

    protected override void OnDisable()
    {
        _signals.Struck -= _onStruck;
        _signals.StunStarted -= _onStunStarted;
        _signals.StunEnded -= _onStunEnded;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var falling = _character.spine.Position.Y < FallingBelow;
        _wince = Math.Max(0f, _wince - dt);
        _blinkIn -= dt;
        if (_blinkIn <= 0)
        {
            _blink = BlinkSeconds;
            _blinkIn = NextBlinkWait();
        }

        _blink = Math.Max(0f, _blink - dt);
        Mood = falling ? FaceMood.Falling : _wince > 0 ? FaceMood.Wincing : _stunned ? FaceMood.Dazed : _blink > 0 ? FaceMood.Blinking : FaceMood.Calm;
        ShowMood(Mood);
        MoveBody(dt, falling);
    }

    private void ShowMood(FaceMood mood)
    {
        var (eyeX, eyeY, pupil, mouthX, mouthY) = mood switch
        {
            FaceMood.Falling => (1.25f, 1.45f, 0.55f, 0.8f, 3.2f),
            FaceMood.Wincing => (1.1f, 0.12f, 0f, 1.5f, 1.6f),
            FaceMood.Dazed => (1.05f, 0.3f, 0.8f, 0.8f, 0.7f),
            FaceMood.Blinking => (1f, 0.1f, 0f, 1f, 1f),
            _ => (1f, 1f, 1f, 1f, 1f),
        };
        var eye = new Vector3(_eyeScale.X * eyeX, _eyeScale.Y * eyeY, _eyeScale.Z);
        _eyeL.LocalScale = eye;
        _eyeR.LocalScale = eye;
        var p = _pupilScale * pupil;
        _pupilL.LocalScale = p;
        _pupilR.LocalScale = p;
        _mouth.LocalScale = new Vector3(_mouthScale.X * mouthX, _mouthScale.Y * mouthY, _mouthScale.Z);
    }

    // The body rocks back from a blow on a damped spring, and tumbles head over heels on its way down.
    private void MoveBody(float dt, bool falling)
    {
        var tilt = 0f;
        if (_recoil > 0)
        {
            _recoilTime += dt;
            var envelope = _recoil * MathF.Exp(-_recoilTime / RecoilDecay);
            if (envelope < 0.005f) _recoil = 0;
            else tilt = envelope * MathF.Cos(2 * MathF.PI * RecoilFrequency * _recoilTime);
        }

        if (falling) _tumble += TumbleSpeed * dt;
        var rotation = Quaternion.CreateFromAxisAngle(_recoilAxis, tilt);
        if (_tumble > 0) rotation = Quaternion.Concatenate(rotation, Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 0.35f)), _tumble));
        _body.LocalRotation = rotation;
    }

    private void OnStruck(Character fighter, Vector3 impact)
    {
        if (fighter != _character) return;
        var speed = impact.Length();
        if (speed < ImpactEffects.MinStrikeSpeed) return;
        _wince = WinceSeconds;
        // The blow pushes the body the way the disc was going: it leans away about the axis across that way.
        var local = Vector3.Transform(impact with { Y = 0 }, Quaternion.Inverse(_body.Parent?.Rotation ?? Quaternion.Identity));
        if (local.LengthSquared() > 1e-6f) _recoilAxis = Vector3.Normalize(Vector3.Cross(WorldAxes.Up, local));
        _recoil = 0.55f * Math.Clamp(speed / BattleSignals.FullThrowSpeed, 0.3f, 1f);
        _recoilTime = 0;
    }

    private void OnStunStarted(Character fighter, float seconds)
    {
        if (fighter == _character) _stunned = true;
    }

    private void OnStunEnded(Character fighter)
    {
        if (fighter == _character) _stunned = false;
    }

    // Its own small generator, so the looks never draw from the battle's random numbers.
    private float NextBlinkWait()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return 2f + 3f * (_seed % 1000) / 1000f;
    }

    private Transform Part(Transform under, string name) =>
        under.Find(name) ?? throw new InvalidOperationException($"FighterFace on '{SceneObject.Name}' needs a '{name}' under '{under.SceneObject.Name}'.");
}
