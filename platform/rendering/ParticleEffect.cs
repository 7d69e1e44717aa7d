namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// A burst of glowing particles from the object's position. Each cycle of <see cref="Duration"/> seconds starts with
/// <see cref="BurstCount"/> particles and adds <see cref="Rate"/> per second; a looping effect starts the next cycle,
/// any other stops emitting and finishes once its last particle has died. A finished effect raises
/// <see cref="Stopped"/> and calls <see cref="IParticleStoppedHandler"/> components on its scene object.
/// The simulation runs in the per-frame update with or without a window; only drawing needs one.
/// </summary>
/// <remarks>Particles live in world space: moving the object moves where new ones appear, not the ones in flight.</remarks>
public sealed class ParticleEffect : Component
{
    [Range(0, 10000)]
    private int burstCount = 20;
    [Range(0, 10000)]
    private float rate;
    [Range(0, 600)]
    private float duration = 1f;
    [Range(0, 600)]
    private float lifetime = 0.8f;
    private float speed = 3f;
    private float size = 0.3f;
    private float endSize;
    private Color startColor = Color.White;
    private Color endColor = Color.White.WithAlpha(0f);
    private float gravity;
    private bool upwardOnly;
    private bool playOnEnable = true;
    private bool loop;
    [Range(1, 100000)]
    private int maxParticles = 256;

    private readonly List<IParticleStoppedHandler> _handlers = new(2);
    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private bool _playPending;
    private bool _playing;
    private bool _emitting;
    private ParticleRandom _random;

    /// <summary>An effect whose scatter draws from its world's own seed sequence.</summary>
    public ParticleEffect() => _random = ParticleRandom.Create(World);

    /// <summary>Raised once each time the effect finishes playing, after the handlers on its object.</summary>
    public event Action<ParticleEffect>? Stopped;

    /// <summary>True from <see cref="Play"/> (or from being switched on to play) until the last particle has died after emission ended.</summary>
    public bool IsPlaying => _playing || _playPending;

    /// <summary>True while the effect still gives out new particles.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Particles emitted at once when the effect plays; negative values count as 0.</summary>
    public int BurstCount { get => burstCount; set => burstCount = Math.Max(0, value); }

    /// <summary>Particles per second added during a cycle, on top of the burst.</summary>
    public float Rate { get => rate; set => rate = Math.Max(0f, value); }

    /// <summary>Seconds in one cycle of emission.</summary>
    public float Duration { get => duration; set => duration = Math.Max(MinDuration, value); }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get => lifetime; set => lifetime = Math.Max(MinLifetime, value); }

    /// <summary>Launch speed in metres per second (each particle gets 60 % to 100 % of it).</summary>
    public float Speed { get => speed; set => speed = Math.Max(0f, value); }

    /// <summary>Diameter in metres when a particle is born.</summary>
    public float Size { get => size; set => size = Math.Max(0f, value); }

    /// <summary>Diameter in metres when it dies.</summary>
    public float EndSize { get => endSize; set => endSize = Math.Max(0f, value); }

    /// <summary>Colour of a new particle.</summary>
    public Color StartColor { get => startColor; set => startColor = value; }

    /// <summary>Colour of a particle at the end of its life.</summary>
    public Color EndColor { get => endColor; set => endColor = value; }

    /// <summary>Downward acceleration in metres per second squared (negative floats upward).</summary>
    public float Gravity { get => gravity; set => gravity = value; }

    /// <summary>Launch only into the upper half of the sphere of directions.</summary>
    public bool UpwardOnly { get => upwardOnly; set => upwardOnly = value; }

    /// <summary>Whether the effect plays when it is enabled.</summary>
    public bool PlayOnEnable { get => playOnEnable; set => playOnEnable = value; }

    /// <summary>A looping effect starts a new cycle when one ends and never finishes on its own.</summary>
    public bool Loop { get => loop; set => loop = value; }

    /// <summary>Seconds in one cycle below which a loop would spin.</summary>
    public const float MinDuration = 0.01f;

    /// <summary>The shortest particle life.</summary>
    public const float MinLifetime = 0.01f;

    /// <summary>Starts a cycle from its beginning with a fresh burst; particles already in flight carry on.</summary>
    public void Play()
    {
        _playPending = false;
        EnsureCapacity();
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        Emit(burstCount);
    }

    /// <summary>
    /// Stops emitting. The effect finishes (and reports) once the particles in flight have died, or at once when
    /// <paramref name="clear"/> removes them. Nothing happens when it is not playing.
    /// </summary>
    public void Stop(bool clear = false)
    {
        if (!_playing) return;
        _emitting = false;
        if (clear) _count = 0;
        if (_count == 0) Finish();
    }

    /// <summary>The particle colour at a fraction of its life (0 born, 1 dying).</summary>
    public Color ColorAt(float lifeFraction) => Color.Lerp(startColor, endColor, lifeFraction);

    /// <summary>The particle diameter at a fraction of its life.</summary>
    public float SizeAt(float lifeFraction) => size + (endSize - size) * Math.Clamp(lifeFraction, 0f, 1f);

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <inheritdoc/>
    protected override void Awake()
    {
        burstCount = FieldCheck.AtLeast(this, nameof(burstCount), burstCount, 0);
        maxParticles = FieldCheck.AtLeast(this, nameof(maxParticles), maxParticles, 1);
        rate = FieldCheck.AtLeast(this, nameof(rate), rate, 0f);
        duration = FieldCheck.AtLeast(this, nameof(duration), duration, MinDuration);
        lifetime = FieldCheck.AtLeast(this, nameof(lifetime), lifetime, MinLifetime);
        speed = FieldCheck.AtLeast(this, nameof(speed), speed, 0f);
        size = FieldCheck.AtLeast(this, nameof(size), size, 0f);
        endSize = FieldCheck.AtLeast(this, nameof(endSize), endSize, 0f);
        EnsureCapacity();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        World.GetSystem<RenderSystem>().Add(this);
        // The burst waits for the frame's update: whoever switched the effect on may still be placing it
        // (a pooled effect is activated, then moved to where it is needed).
        _playPending = playOnEnable;
    }

    /// <summary>The buffer goes back for the next effect of its size.</summary>
    protected override void OnDestroy()
    {
        ParticleBuffers.Of(World).Give(_particles);
        _particles = [];
        _count = 0;
    }

    /// <summary>Switching the effect off ends it silently: it did not finish, it was put away.</summary>
    protected override void OnDisable()
    {
        World.GetSystem<RenderSystem>().Remove(this);
        _playing = false;
        _emitting = false;
        _playPending = false;
        _count = 0;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_playPending)
        {
            _playPending = false;
            Play();
        }

        if (!_playing) return;
        Simulate(World.Clock.DeltaTime);
    }

    internal void Simulate(float dt)
    {
        Age(dt);
        if (_emitting) AdvanceEmission(dt);
        if (!_emitting && _count == 0) Finish();
    }

    private void Age(float dt)
    {
        var fall = gravity * dt;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for drawing soft blobs, so the last particle fills the gap.
                _particles[i--] = _particles[--_count];
                continue;
            }

            p.Velocity.Y -= fall;
            p.Position += p.Velocity * dt;
        }
    }

    private void AdvanceEmission(float dt)
    {
        _cycleTime += dt;
        if (rate > 0f)
        {
            _rateCarry += rate * dt;
            var whole = (int)_rateCarry;
            _rateCarry -= whole;
            Emit(whole);
        }

        while (_cycleTime >= duration)
        {
            if (!loop)
            {
                _emitting = false;
                return;
            }

            _cycleTime -= duration;
            Emit(burstCount);
        }
    }

    private void Emit(int n)
    {
        var origin = Transform.Position;
        var room = Math.Min(n, _particles.Length - _count);
        for (var i = 0; i < room; i++)
        {
            ref var p = ref _particles[_count++];
            p.Position = origin;
            p.Velocity = _random.NextDirection(upwardOnly) * (speed * (0.6f + 0.4f * _random.NextFloat()));
            p.Age = 0f;
            p.Lifetime = lifetime;
        }
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != maxParticles)
        {
            var buffers = ParticleBuffers.Of(World);
            buffers.Give(_particles);
            _particles = buffers.Take(Math.Max(1, maxParticles));
        }

        _count = Math.Min(_count, _particles.Length);
    }

    private void Finish()
    {
        _playing = false;
        _emitting = false;
        _handlers.Clear();
        SceneObject.GetComponents(_handlers);
        // A handler may put the object away or even replay and stop the effect; the others still hear of this finish.
        for (var i = 0; i < _handlers.Count; i++) _handlers[i].OnParticleSystemStopped();

        _handlers.Clear();
        Stopped?.Invoke(this);
    }
}
