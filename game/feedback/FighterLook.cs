using System.Numerics;

namespace Tovarel.Game.Feedback;

/// <summary>
/// How a fighter shows what happens to it: it squashes as it arrives from a teleport, its disc pops as it is taken
/// up and stretches as it is thrown, a flying disc leaves a trail, a stun greys the fighter under a pulsing halo with
/// circling stars (and, for the player, a ring at its feet that shrinks as the stun runs out), the stun's end flashes,
/// a strike flashes and sparks where it lands, and a fall bursts at the edge and splashes into what lies below. Only the looks change, never a body or a rule. It works only while impact effects are on,
/// and goes back to the design the moment they are switched off (see <see cref="Switch"/>).
/// </summary>
public sealed class FighterLook : Component
{
    /// <summary>A disc flying slower than this (m/s) leaves no trail.</summary>
    public const float TrailSpeed = 1.5f;

    private const int StarCount = 3;
    private static readonly Color Grey = new(0.55f, 0.57f, 0.62f);
    private static readonly Color StarColor = new(1f, 0.9f, 0.3f);

    private readonly Transform[] _stars = new Transform[StarCount];
    private Character _character = null!;
    private Wobble? _body;
    // The body as drawn: where a fall is seen to meet what lies below, even when it is shown away from the rig.
    private Transform? _bodyLook;
    private Wobble? _disc;
    private ShapeRenderer? _tint;
    private ShapeRenderer? _headTint;
    private Transform _strikeFlash = null!;
    private ShapeRenderer _strikeFlashLook = null!;
    private ParticleEffect _sparks = null!;
    private float _strikeFlashLeft;
    private float _strikeFlashSize;
    private Color _color;
    private Transform? _halo;
    private Vector3 _haloScale;
    private Transform? _ring;
    private Vector3 _ringScale;
    private ParticleEffect _trail = null!;
    private ParticleEffect _burst = null!;
    private float _stunTotal;
    private float _stunLeft;
    private float _flash;
    private float _clock;
    private bool _fell;
    private bool _splashed;
    private ParticleEffect? _splash;
    private float _depthLevel = float.NegativeInfinity;
    private bool _started;
    private bool _built;

    public bool IsShowingStun => _stunLeft > 0;

    /// <summary>The trail behind this fighter's disc.</summary>
    public ParticleEffect Trail => _trail;

    /// <summary>Share of the stun still to run, as the player's ring shows it (0 when not stunned).</summary>
    public float StunRemaining => _stunTotal > 0 ? Math.Clamp(_stunLeft / _stunTotal, 0f, 1f) : 0f;

    /// <summary>Before the first frame: without impact effects it switches itself off; with them it builds its extra looks.</summary>
    protected override void Start()
    {
        _started = true;
        Switch(ImpactEffects.IsOn);
    }

    /// <summary>
    /// Impact effects switched on or off: on, it builds its extra looks (once) and works; off, every look it changed
    /// goes back to its design and nothing more is shown. Before its first frame it only waits for it.
    /// </summary>
    public void Switch(bool on)
    {
        if (!_started) return;
        if (on && !_built) Build();
        if (!on && _built) ShowAsDesigned();
        Enabled = on;
    }

    private void ShowAsDesigned()
    {
        if (_stunLeft > 0) OnStunEnded();
        _body?.Reset();
        _disc?.Reset();
        _flash = 0;
        SetTint(_color);
        _strikeFlashLeft = 0;
        _strikeFlash.SceneObject.SetActive(false);
        if (_trail.IsEmitting) _trail.Stop();
    }

    private void Build()
    {
        _built = true;
        _character = GetComponent<Character>() ?? throw new InvalidOperationException($"FighterLook on '{SceneObject.Name}' needs a Character beside it.");
        var holder = _character.spine.Transform.Parent ?? Transform;
        // The rig's own body, not the held disc's look of the same name under the spine.
        if (holder.FindChild("Look") is { } look)
        {
            _body = new Wobble(look);
            _bodyLook = look;
            _tint = look.SceneObject.GetComponent<ShapeRenderer>();
            _color = _tint?.Color ?? Color.White;
            _headTint = look.Find("Head")?.SceneObject.GetComponent<ShapeRenderer>();
        }

        if (_character.disc.Transform.FindChild("Look") is { } discLook) _disc = new Wobble(discLook);
        _halo = Transform.Find("StunHalo");
        if (_halo is not null) _haloScale = _halo.LocalScale;
        var haloAt = _halo?.LocalPosition ?? new Vector3(0, 2.1f, 0);
        for (var i = 0; i < StarCount; i++) _stars[i] = Shape(holder, "StunStar", PrimitiveShape.Sphere, StarColor, haloAt, new Vector3(0.16f));
        if (GetComponent<IndicatorHandler>() is not null)
        {
            _ring = Shape(holder, "StunCountdown", PrimitiveShape.Cylinder, StarColor.WithAlpha(0.75f), new Vector3(0, 0.04f, 0), new Vector3(1.5f, 0.02f, 1.5f));
            _ringScale = _ring.LocalScale;
        }

        _trail = Effect(_character.disc.Transform, "DiscTrail", trail: true, _tint?.Color ?? Color.White);
        _burst = Effect(holder, "FallBurst", trail: false, Color.White);
        _strikeFlash = Shape(holder, "StrikeFlash", PrimitiveShape.Sphere, Color.White.WithAlpha(0.9f), Vector3.Zero, Vector3.One);
        _strikeFlashLook = _strikeFlash.SceneObject.GetComponent<ShapeRenderer>()!;
        _sparks = Sparks(holder);
        if (LevelTheme.Current is { } theme)
        {
            _depthLevel = theme.DepthLevel;
            _splash = Splash(theme.Theme.clouds ? Color.White : theme.Theme.horizonColor);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _clock += dt;
        _body?.Advance(dt);
        _disc?.Advance(dt);
        UpdateStun(dt);
        UpdateTrail();
        UpdateStrikeFlash(Time.UnscaledDeltaTime);
        UpdateSplash();
    }

    // A fallen fighter ends its fall in a splash (or a puff of cloud) where it meets what lies below the arena.
    private void UpdateSplash()
    {
        if (!_fell || _splashed || _splash is null) return;
        var at = _bodyLook?.Position ?? _character.spine.Position;
        if (at.Y > _depthLevel) return;
        _splashed = true;
        _splash.Transform.Position = at with { Y = _depthLevel };
        _splash.Play();
    }

    /// <summary>
    /// Struck at <paramref name="point"/>: a white flash swells and fades there and sparks fly, both bigger the
    /// harder the strike (<paramref name="strength"/> 0 to 1); the body flashes white and squashes from the blow.
    /// The flash runs on real time, so a hit-stop holds the picture with the flash in it.
    /// </summary>
    public void OnStruck(Vector3 point, float strength)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        _strikeFlashSize = 0.5f + 1.1f * strength;
        _strikeFlashLeft = StrikeFlashSeconds;
        _strikeFlash.Position = point;
        _strikeFlash.SceneObject.SetActive(true);
        _sparks.Transform.Position = point;
        _sparks.BurstCount = 8 + (int)(28 * strength);
        _sparks.Speed = 3f + 6f * strength;
        _sparks.Play();
        if (_stunLeft <= 0) _flash = 0.6f + 0.4f * strength;
        _body?.Kick(0.2f + 0.25f * strength);
    }

    private const float StrikeFlashSeconds = 0.16f;

    private void UpdateStrikeFlash(float dt)
    {
        if (_strikeFlashLeft <= 0) return;
        _strikeFlashLeft -= dt;
        if (_strikeFlashLeft <= 0)
        {
            _strikeFlash.SceneObject.SetActive(false);
            return;
        }

        var t = 1f - _strikeFlashLeft / StrikeFlashSeconds;
        _strikeFlash.LocalScale = new Vector3(_strikeFlashSize * (0.4f + 0.6f * MathF.Sqrt(t)));
        _strikeFlashLook.Color = Color.Lerp(new Color(1f, 1f, 0.85f, 0.95f), new Color(1f, 0.85f, 0.4f, 0f), t);
    }

    /// <summary>Arrived from a teleport: a squash that springs back.</summary>
    public void OnArrived() => _body?.Kick(0.35f);

    public void OnDiscTakenUp() => _disc?.Kick(0.3f);

    /// <summary>Thrown: the disc stretches more the harder the throw (<paramref name="strength"/> 0 to 1).</summary>
    public void OnDiscThrown(float strength) => _disc?.Kick(-0.15f - 0.3f * Math.Clamp(strength, 0f, 1f));

    public void OnStunStarted(float seconds)
    {
        _stunTotal = Math.Max(seconds, 1e-3f);
        _stunLeft = _stunTotal;
        foreach (var star in _stars) star.SceneObject.SetActive(true);
        _ring?.SceneObject.SetActive(true);
    }

    /// <summary>The stun is over: looks come back with a flash and a pop.</summary>
    public void OnStunEnded()
    {
        _stunLeft = 0;
        foreach (var star in _stars) star.SceneObject.SetActive(false);
        _ring?.SceneObject.SetActive(false);
        if (_halo is not null) _halo.LocalScale = _haloScale;
        _flash = 1f;
        _body?.Kick(-0.25f);
    }

    /// <summary>Went off the edge: a burst where it fell (once, though each of its body colliders reports the fall).</summary>
    public void OnFell()
    {
        if (_fell) return;
        _fell = true;
        _burst.Play();
    }

    private void UpdateStun(float dt)
    {
        if (_stunLeft > 0)
        {
            _stunLeft = Math.Max(0f, _stunLeft - dt);
            var pulse = 1f + 0.2f * MathF.Sin(2 * MathF.PI * 3f * _clock);
            if (_halo is not null) _halo.LocalScale = new Vector3(_haloScale.X * pulse, _haloScale.Y, _haloScale.Z * pulse);
            var centre = _halo?.LocalPosition ?? new Vector3(0, 2.1f, 0);
            for (var i = 0; i < StarCount; i++)
            {
                var angle = 4f * _clock + i * (2 * MathF.PI / StarCount);
                _stars[i].LocalPosition = centre + new Vector3(0.55f * MathF.Cos(angle), 0.08f * MathF.Sin(3 * angle), 0.55f * MathF.Sin(angle));
            }

            if (_ring is not null)
            {
                var left = StunRemaining;
                _ring.LocalScale = new Vector3(_ringScale.X * left, _ringScale.Y, _ringScale.Z * left);
            }

            SetTint(Color.Lerp(_color, Grey, 0.85f));
            return;
        }

        if (_tint is null) return;
        if (_flash > 0)
        {
            _flash = Math.Max(0f, _flash - dt / 0.25f);
            SetTint(Color.Lerp(_color, Color.White, _flash * 0.8f));
        }
        else if (_tint.Color != _color) SetTint(_color);
    }

    private void SetTint(Color color)
    {
        if (_tint is not null) _tint.Color = color;
        if (_headTint is not null) _headTint.Color = color;
    }

    // Made apart from the fighter: the fighter goes on falling through the sea's surface.
    private ParticleEffect Splash(Color color)
    {
        var effect = Burst("FallSplash", Transform);
        effect.BurstCount = 48;
        effect.Duration = 0.2f;
        effect.Lifetime = 1.1f;
        effect.Speed = 7f;
        effect.Size = 1.1f;
        effect.EndSize = 0.2f;
        effect.Gravity = 9f;
        effect.UpwardOnly = true;
        effect.StartColor = Color.Lerp(color, Color.White, 0.6f).WithAlpha(0.95f);
        effect.EndColor = color.WithAlpha(0f);
        effect.SceneObject.SetActive(true);
        return effect;
    }

    // Sparks fly out all round from the point of contact and fall.
    private static ParticleEffect Sparks(Transform parent)
    {
        var effect = Burst("StrikeSparks", parent);
        effect.BurstCount = 20;
        effect.Duration = 0.1f;
        effect.Lifetime = 0.45f;
        effect.Speed = 6f;
        effect.Size = 0.22f;
        effect.EndSize = 0.02f;
        effect.Gravity = 9f;
        effect.StartColor = new Color(1f, 0.95f, 0.6f, 1f);
        effect.EndColor = new Color(1f, 0.5f, 0.15f, 0f);
        effect.SceneObject.SetActive(true);
        return effect;
    }

    // A burst that plays when asked, made inactive under parent so that it is tuned before it first wakes.
    private static ParticleEffect Burst(string name, Transform parent)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        return effect;
    }

    private void UpdateTrail()
    {
        var flying = !_character.isHoldingDisc && _character.disc.GetVelocity().LengthSquared() > TrailSpeed * TrailSpeed;
        if (flying && !_trail.IsEmitting) _trail.Play();
        else if (!flying && _trail.IsEmitting) _trail.Stop();
    }

    private static Transform Shape(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 at, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.CastShadows = false;
        return obj.Transform;
    }

    // Built switched off and set up before it is switched on, so it never bursts by itself.
    private static ParticleEffect Effect(Transform parent, string name, bool trail, Color color)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        if (trail)
        {
            effect.Loop = true;
            effect.BurstCount = 0;
            effect.Rate = 45;
            effect.Duration = 1;
            effect.Lifetime = 0.3f;
            effect.Speed = 0.15f;
            effect.Size = 0.5f;
            effect.EndSize = 0.05f;
            effect.StartColor = color.WithAlpha(0.6f);
            effect.EndColor = color.WithAlpha(0f);
        }
        else
        {
            effect.BurstCount = 40;
            effect.Duration = 0.3f;
            effect.Lifetime = 0.9f;
            effect.Speed = 6f;
            effect.Size = 0.6f;
            effect.EndSize = 0.05f;
            effect.Gravity = 4f;
            effect.UpwardOnly = true;
            effect.StartColor = new Color(1f, 1f, 1f, 0.95f);
            effect.EndColor = new Color(0.6f, 0.8f, 1f, 0f);
        }

        obj.SetActive(true);
        return effect;
    }
}
