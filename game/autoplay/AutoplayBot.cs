using System.Numerics;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;

namespace Tovarel.Game.Autoplay;

/// <summary>
/// Plays the player's side through the same pointer events a person makes: press, drag, release; gets through the
/// title screen (yes to analytics, then Continue), and presses the HUD's next or retry button when a level ends. It plays with one fixed <see cref="BotSkill"/> (regular unless told): it waits
/// for its disc to stop and for its stun to end, reacts after a delay, aims at the nearest rival with a hand's
/// error, eases a throw off while a miss would leave the floor and, near an edge, throws back to safety first. Works with and without a window.
/// </summary>
internal sealed class AutoplayBot : EngineSystem
{
    /// <summary>Pointer id of the bot's finger, clear of the mouse and of device touch ids.</summary>
    public const int FingerId = 100;

    /// <summary>Seconds a result panel is shown before the bot presses its button.</summary>
    public const float ResultPause = 0.8f;

    /// <summary>Candidate spots tried for a throw back to safety, evenly round the player.</summary>
    private const int RetreatDirections = 16;

    /// <summary>The weakest throw a person makes on purpose.</summary>
    private const float MinStrength = 0.15f;

    /// <summary>Halvings of the strength range when matching a slide: to well under a centimetre.</summary>
    private const int StrengthSearchSteps = 12;

    private readonly List<Character> _characters = new(8);
    private readonly List<Character> _rivals = new(8);
    private readonly List<Button> _buttons = new(8);
    private EventListener<PlayerStunTimeStartedEvent>? _onStun;
    private float _waitUntil;
    private float? _pressAt;
    private float _stunnedUntil;
    private float _thrownAt;
    private float? _dragStartedAt;
    private Vector2 _press;
    private Vector2 _drag;
    private Character? _player;
    private float? _lostDiscSince;
    private IndicatorHandler? _attempt;
    private float _attemptSince;
    private bool _restarting;
    private Random _random = new(0);
    private Vector3 _attackFrom;
    private Comparison<Character>? _byDistance;
    // Throws in a row to a better spot, with every rival by an edge.
    private int _movesRound;

    public override int Order => SystemOrder.BeforeInput;

    /// <summary>
    /// Seeds the bot's own hand: its hesitation and its aim and strength errors. It draws from its own generator, not
    /// the game's, so that a replay of its input without the bot leaves the rivals' draws as they were.
    /// </summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>The hand the bot plays with from its next press on.</summary>
    public BotSkill Skill { get; set; } = BotSkill.Regular;

    protected override void AfterLateUpdate()
    {
        if (_onStun is null) Listen();
        if (RestartsALevelGoingNowhere()) return;
        // The bot plays in game time, as a person's hand would wait out a hit-stop or a pause.
        if (Time.DeltaTime <= 0) return;
        var now = Time.TimeSinceStart;
        if (_dragStartedAt is { } started)
        {
            ContinueDrag(now - started);
            return;
        }

        if (now < _waitUntil) return;
        if (PressResultButton()) return;
        if (!FindPlayer() || !CanThrow(now))
        {
            _pressAt = null;
            return;
        }

        // A person sees that the throw is possible, then reacts.
        _pressAt ??= now + Skill.ReactionDelay + _random.NextSingle() * Skill.Hesitation;
        if (now < _pressAt) return;
        _pressAt = null;
        if (PlanDrag(out _drag)) StartDrag(now);
    }

    protected override void Shutdown()
    {
        if (_onStun is not null) EventBus<PlayerStunTimeStartedEvent>.RemoveListener(_onStun);
        _onStun = null;
    }

    private void Listen()
    {
        _onStun = OnPlayerStunTimeStarted;
        EventBus<PlayerStunTimeStartedEvent>.AddListener(_onStun);
    }

    private void OnPlayerStunTimeStarted(object sender, PlayerStunTimeStartedEvent e) => _stunnedUntil = Time.TimeSinceStart + e.StunDuration;

    /// <summary>
    /// A person stuck in a level that goes nowhere (every fighter locked in stuns, a disc it cannot judge) restarts
    /// it: after <see cref="BotSkill.RestartAfterSeconds"/> of its skill of one attempt the bot presses the pause button, then
    /// "Restart level". So no unattended run ever hangs in one level.
    /// </summary>
    private bool RestartsALevelGoingNowhere()
    {
        var player = Engine.FindComponent<IndicatorHandler>();
        if (player != _attempt)
        {
            _attempt = player;
            _attemptSince = Time.TimeSinceStart;
            _restarting = false;
            _movesRound = 0;
        }

        if (player is null) return false;
        // Only a pause of the bot's own making leads to a restart; a person's pause is left alone.
        if (_restarting && Time.IsPaused) return Click("RestartButton");
        if (_dragStartedAt is not null || Time.TimeSinceStart - _attemptSince < Skill.RestartAfterSeconds || Engine.FindComponent<Tovarel.Game.Input.DragHandler>() is null) return false;
        _restarting = Click("PauseButton");
        return _restarting;
    }

    private bool Click(string buttonName)
    {
        _buttons.Clear();
        Engine.FindComponents(_buttons, includeInactive: false);
        foreach (var button in _buttons)
        {
            if (button.SceneObject.Name != buttonName || button.GetComponent<UIRect>() is not { } rect) continue;
            var centre = rect.Rect.Center;
            PointerInput.InjectDown(FingerId, centre);
            PointerInput.InjectUp(FingerId, centre);
            return true;
        }

        return false;
    }

    private bool PressResultButton()
    {
        _buttons.Clear();
        Engine.FindComponents(_buttons, includeInactive: false);
        foreach (var button in _buttons)
        {
            // The title screen's first question (the bot says yes, so its runs are measured like a player's) and
            // its Continue come before the first level; the result panels' buttons after each.
            if (button.SceneObject.Name is not ("NextButton" or "RetryButton" or "ContinueButton" or "ConsentYesButton")) continue;
            var rect = button.GetComponent<UIRect>()?.Rect;
            if (rect is null) continue;
            if (_waitUntil < 0)
            {
                var centre = rect.Value.Center;
                PointerInput.InjectDown(FingerId, centre);
                PointerInput.InjectUp(FingerId, centre);
                _waitUntil = Time.TimeSinceStart + ResultPause;
                return true;
            }

            // First sight of the panel: let the player read it.
            _waitUntil = -1;
            return true;
        }

        if (_waitUntil < 0) _waitUntil = 0;
        return false;
    }

    private bool FindPlayer()
    {
        _characters.Clear();
        Engine.FindComponents(_characters, includeInactive: false);
        _player = null;
        foreach (var c in _characters)
        {
            if (c.GetComponent<IndicatorHandler>() is not null) _player = c;
        }

        // The drag area is live only while the level has not completed.
        return _player is not null && Engine.FindComponent<Tovarel.Game.Input.DragHandler>() is not null;
    }

    /// <summary>Not stunned, and the disc is in hand or has stopped (or has been watched long enough).</summary>
    private bool CanThrow(float now)
    {
        if (now < _stunnedUntil) return false;
        var player = _player!;
        if (player.isHoldingDisc) return true;
        return player.disc.GetVelocity().Length() < Skill.RestSpeed || now - _thrownAt > Skill.LongestWaitForDisc;
    }

    /// <summary>The drag in pixels for the next throw, from where the press will put the player: on its disc.</summary>
    private bool PlanDrag(out Vector2 drag)
    {
        var player = _player!;
        var from = player.isHoldingDisc ? player.spine.Position : player.disc.Transform.Position;
        from.Y = 0;
        if (!ArenaProbe.HasFloor(from))
        {
            // The disc has left the arena and the press will follow it: a person holds off a while (a rival may
            // still fall), then gives up with a tap.
            drag = Vector2.Zero;
            _lostDiscSince ??= Time.TimeSinceStart;
            return Time.TimeSinceStart - _lostDiscSince >= Skill.GiveUpSeconds;
        }

        _lostDiscSince = null;
        var aim = player.GetComponent<IndicatorHandler>()!;
        var (direction, slide) = ArenaProbe.IsSafe(from, Skill.EdgeMargin) ? Attack(from) : Retreat(from);
        if (direction == Vector2.Zero)
        {
            drag = Vector2.Zero;
            return false;
        }

        var strength = StrengthFor(aim, slide) * (1f + (_random.NextSingle() * 2f - 1f) * Skill.StrengthError);
        strength = Math.Clamp(strength, MinStrength, 1f);
        var maxDrag = aim.MaxDragMagnitude;
        drag = direction * (strength * maxDrag) + new Vector2(Gaussian(), Gaussian()) * Skill.AimErrorPixels;
        return true;
    }

    /// <summary>At the nearest rival, hard enough to strike it with speed; with a rival standing right on its spot, to a better spot.</summary>
    private (Vector2 Direction, float Slide) Attack(Vector3 from)
    {
        _rivals.Clear();
        foreach (var c in _characters)
        {
            if (c != _player && c.spine.Position.Y > -0.5f) _rivals.Add(c);
        }

        _attackFrom = from;
        // One comparison kept for the bot's life: sorting allocates nothing once warm.
        _byDistance ??= (a, b) => DistanceTo(a, _attackFrom).CompareTo(DistanceTo(b, _attackFrom));
        _rivals.Sort(_byDistance);
        foreach (var rival in _rivals)
        {
            var to = rival.spine.Position - from;
            var ground = new Vector2(to.X, to.Z);
            var distance = ground.Length();
            if (distance < 1e-3f) continue;
            var direction = ground / distance;
            // Meant to slide well past the rival, so that it strikes with speed; eased off while the ring shows that
            // a miss would leave the floor.
            for (var slide = distance + Skill.Punch; slide >= distance + Skill.ShortestPastRival; slide -= 0.5f)
            {
                var stop = from + new Vector3(direction.X, 0, direction.Y) * slide;
                if (ArenaProbe.FloorAlong(from, direction, slide) && ArenaProbe.HasFloor(stop)) return Struck(direction, slide);
            }

            // The rival stands so near an edge that only a full punch will do: a careful hand risks its disc on the
            // last rival alone (knocking it off wins, wherever the disc goes), or once it has tired of moving round,
            // and looks at the next one instead.
            if (Skill.RisksDiscOnAnyRival || _rivals.Count == 1 || _movesRound >= Skill.MovesRoundBeforeRisk) return Struck(direction, distance + Skill.Punch);
        }

        // No rival to strike without a likely fall: to a better spot first.
        if (_rivals.Count == 0) return (Vector2.Zero, 0);
        _movesRound++;
        return Retreat(from);
    }

    private (Vector2 Direction, float Slide) Struck(Vector2 direction, float slide)
    {
        _movesRound = 0;
        return (direction, slide);
    }

    /// <summary>
    /// The strength whose slide on open floor is <paramref name="slide"/> metres, as the landing marker shows it:
    /// what a person finds by watching the marker while dragging.
    /// </summary>
    private float StrengthFor(IndicatorHandler aim, float slide)
    {
        // The press puts the player on its disc, so the disc lies where the throw starts.
        var body = _player!.disc.GetComponent<RigidBody>()!;
        float low = MinStrength, high = 1f;
        for (var i = 0; i < StrengthSearchSteps; i++)
        {
            var mid = (low + high) * 0.5f;
            if (SlidePrediction.SlideLength(body, aim.ForceAt(mid), ArenaProbe.ArenaLayers) > slide) high = mid;
            else low = mid;
        }

        return (low + high) * 0.5f;
    }

    private static float DistanceTo(Character c, Vector3 from) => Vector3.DistanceSquared(c.spine.Position with { Y = 0 }, from);

    /// <summary>Towards the spot within reach, over the floor, with the most floor round it.</summary>
    private (Vector2 Direction, float Slide) Retreat(Vector3 from)
    {
        var bestDirection = Vector2.Zero;
        var bestSlide = 0f;
        var bestClearance = -1;
        for (var i = 0; i < RetreatDirections; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / RetreatDirections);
            var direction = new Vector2(cos, sin);
            for (var slide = 1f; slide <= Skill.RetreatDistance; slide += 1.25f)
            {
                if (!ArenaProbe.FloorAlong(from, direction, slide)) break;
                var clearance = ArenaProbe.Clearance(from + new Vector3(cos, 0, sin) * slide, Skill.EdgeMargin * 2, rings: 2);
                if (clearance <= bestClearance) continue;
                bestClearance = clearance;
                bestDirection = direction;
                bestSlide = slide;
            }
        }

        return (bestDirection, bestSlide);
    }

    private void StartDrag(float now)
    {
        // Press so that the whole drag stays near the middle of the screen, as a thumb would.
        _press = new Vector2(Screen.Width, Screen.Height) * 0.5f - _drag * 0.5f;
        PointerInput.InjectDown(FingerId, _press);
        _dragStartedAt = now;
    }

    private void ContinueDrag(float elapsed)
    {
        var t = Math.Clamp(elapsed / Skill.DragSeconds, 0f, 1f);
        PointerInput.InjectMove(FingerId, _press + _drag * t);
        if (t < 1f) return;
        PointerInput.InjectUp(FingerId, _press + _drag);
        _dragStartedAt = null;
        _thrownAt = Time.TimeSinceStart;
    }

    /// <summary>A standard normal draw (Box–Muller) from the bot's own generator.</summary>
    private float Gaussian()
    {
        var u = MathF.Max(_random.NextSingle(), 1e-6f);
        var v = _random.NextSingle();
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(MathF.Tau * v);
    }
}
