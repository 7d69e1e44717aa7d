using System.Collections;
using System.Numerics;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>
/// Drives an AI fighter once the battle starts: hold, wait, throw at the player or the other AI with a random aim
/// error and force, wait, teleport to the disc, repeat. A stun restarts the cycle afterwards; a fall stops it.
/// </summary>
public sealed class AIBrain : Component
{
    private Character aiChar = null!;
    [Range(0, 3600)]
    private float waitingTimeBeforeRelease = 0f;
    [Range(0, 3600)]
    private float waitingTimeBeforeHold = 0f;
    private Transform playerTransform = null!;
    [Optional]
    private Transform? otherAITransform = null;
    [Range(0, 1)]
    private float playerHostility = 0f;
    [Range(0, 1)]
    private float aimCapabilityFactor = 0f;
    [Range(0, 180)]
    private float maxDeflection = 0f;
    [Range(0, 10000)]
    private float minForce = 0f;
    [Range(0, 10000)]
    private float maxForce = 0f;
    // A teaching level's rival holds its first throw until the player's first throw has come to rest, so that a
    // newcomer learns to throw before anything is thrown at them.
    private bool waitsForPlayersFirstThrow = false;
    // A careful rival never follows its disc over the edge: with the disc lost off the arena it stands its ground,
    // disc in hand no more, until something knocks it off.
    private bool staysOffALostDisc = false;
    // Layers of the arena's floor (bit n = layer n), under a disc that still lies on the arena.
    private int groundLayers = 1;
    // A fair rival lets a stunned player get up: above 0, it holds its throw while the player is stunned and for
    // this many seconds after, so a fast rival cannot lock the player in stun after stun. 0 throws as it comes.
    [Range(0, 3600)]
    private float waitAfterPlayersStun = 0f;
    private EventListener<AIStunTimeStartedEvent>? _onStunStarted;
    private EventListener<LevelStartEvent>? _onLevelStarted;
    private EventListener<AIFellEvent>? _onAIFelt;
    private EventListener<PlayerStunTimeStartedEvent>? _onPlayerStunned;
    // Made with the component, as the level loads, so the battle's first pass and first stun allocate nothing.
    private readonly WaitSeconds _beforeRelease = new(0);
    private readonly WaitSeconds _beforeHold = new(0);
    // Only one stun runs at a time, so one timer serves every stun.
    private readonly WaitSeconds _stunWait = new(0);
    // The cycle and the stun each run one reused body: stopped mid-pass, a body started again begins a fresh pass.
    private readonly IEnumerator _cycle;
    private readonly IEnumerator _stun;
    private readonly WaitUntil _playersFirstThrowOver;
    private readonly IEnumerator _waitForPlayersFirstThrow;
    private readonly WaitUntil _playerUp;
    private float _playerUpAt = float.NegativeInfinity;
    private Character? _player;
    private float _playerThrewAt = float.NaN;
    private bool _cycleRunning;
    private bool _freshCycle;
    private bool _freshStun;

    public AIBrain()
    {
        _cycle = CharRoutine();
        _stun = StunRoutine();
        _playersFirstThrowOver = new WaitUntil(PlayersFirstThrowOver);
        _waitForPlayersFirstThrow = WaitForPlayersFirstThrow();
        _playerUp = new WaitUntil(() => Time.TimeSinceStart >= _playerUpAt);
    }

    /// <summary>A disc slower than this (m/s) has come to rest.</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>A disc lower than this (m) has left the arena and will never rest on it.</summary>
    public const float BelowArena = -1f;

    /// <summary>Game seconds after the throw before its disc can count as at rest: the throw's push lands in the next physics step.</summary>
    public const float ThrowSettle = 0.2f;

    /// <summary>A disc lower than this (m) has gone over the side: every arena's floor is at height 0.</summary>
    public const float OverTheSide = -0.3f;

    protected override void OnEnable()
    {
        _onStunStarted ??= OnStunStarted;
        _onLevelStarted ??= OnLevelStarted;
        _onAIFelt ??= OnAIFelt;
        EventBus<AIStunTimeStartedEvent>.AddListener(_onStunStarted);
        EventBus<LevelStartEvent>.AddListener(_onLevelStarted);
        EventBus<AIFellEvent>.AddListener(_onAIFelt);
        if (waitAfterPlayersStun > 0)
        {
            _onPlayerStunned ??= OnPlayerStunned;
            EventBus<PlayerStunTimeStartedEvent>.AddListener(_onPlayerStunned);
        }
    }

    protected override void OnDisable()
    {
        EventBus<LevelStartEvent>.RemoveListener(_onLevelStarted!);
        EventBus<AIStunTimeStartedEvent>.RemoveListener(_onStunStarted!);
        EventBus<AIFellEvent>.RemoveListener(_onAIFelt!);
        if (_onPlayerStunned is not null) EventBus<PlayerStunTimeStartedEvent>.RemoveListener(_onPlayerStunned);
    }

    /// <summary>One random aim error in degrees, within ± maxDeflection × (1 − aimCapabilityFactor).</summary>
    public float AddDeflection()
    {
        var m = maxDeflection * (1f - aimCapabilityFactor);
        return GlobalRandom.Range(-m, m);
    }

    /// <summary>The throw force from <paramref name="aiPosition"/>; zero when the draw picks no target.</summary>
    public Vector3 CreateForce(Vector3 aiPosition)
    {
        var r = GlobalRandom.Value;
        Transform target;
        if (r < playerHostility) target = playerTransform;
        else if (r > playerHostility && otherAITransform is not null && otherAITransform.SceneObject.IsAlive()) target = otherAITransform;
        else return Vector3.Zero;

        // A target on top of the AI has no direction: the throw is a drop, but the aim error and force are still
        // drawn so that every chosen target takes the same draws.
        var toTarget = target.Position - aiPosition;
        var direction = toTarget.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(toTarget);
        var angle = AddDeflection() * (MathF.PI / 180f);
        // About the world z axis: only x (and the dropped y) change.
        var (sin, cos) = MathF.SinCos(angle);
        direction = new Vector3(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos, direction.Z);
        return direction * GlobalRandom.Range(minForce, maxForce);
    }

    /// <summary>
    /// The throw cycle: hold, wait, throw, wait, take the disc up again, and over. Started again after being stopped
    /// (a stun, a fall), it resumes where it stopped only to begin a fresh pass, so its restarts allocate nothing.
    /// </summary>
    private IEnumerator CharRoutine()
    {
        _beforeRelease.Duration = waitingTimeBeforeRelease;
        _beforeHold.Duration = waitingTimeBeforeHold;
        while (true)
        {
            _freshCycle = false;
            if (!aiChar.isHoldingDisc)
            {
                if (KeepsOff())
                {
                    yield return Routine.Park;
                    continue;
                }

                aiChar.TeleportAndHoldDisc();
            }

            yield return _beforeRelease;
            if (_freshCycle) continue;
            if (Time.TimeSinceStart < _playerUpAt)
            {
                yield return _playerUp;
                if (_freshCycle) continue;
            }

            aiChar.ReleaseDisc(CreateForce(aiChar.spine.Transform.Position));
            yield return _beforeHold;
            if (_freshCycle) continue;
            if (KeepsOff())
            {
                yield return Routine.Park;
                continue;
            }

            aiChar.TeleportAndHoldDisc();
        }
    }

    /// <summary>The stun's wait, then a fresh cycle; it parks between stuns, and a stun during a stun waits afresh.</summary>
    private IEnumerator StunRoutine()
    {
        while (true)
        {
            _freshStun = false;
            yield return _stunWait;
            if (_freshStun) continue;
            StartCycle();
            yield return Routine.Park;
        }
    }

    /// <summary>
    /// Whether a careful rival's disc lies off the arena, over the side or past the floor's edge: then the cycle
    /// stops there, until a stun starts it again to look once more.
    /// </summary>
    private bool KeepsOff()
    {
        if (!staysOffALostDisc) return false;
        var at = aiChar.disc.Transform.Position;
        var lost = at.Y < OverTheSide || !Physics.Raycast(at with { Y = at.Y + 1f }, -WorldAxes.Up, 1.5f, groundLayers, out _);
        if (lost) _cycleRunning = false;
        return lost;
    }

    private void StartCycle()
    {
        if (_cycleRunning) return;
        _cycleRunning = true;
        _freshCycle = true;
        RunRoutine(_cycle);
    }

    private void OnLevelStarted(object sender, LevelStartEvent e)
    {
        if (!waitsForPlayersFirstThrow) StartCycle();
        else RunRoutine(_waitForPlayersFirstThrow);
    }

    /// <summary>Runs once, at the battle's start: the rival's first cycle waits for the player's first throw to be over.</summary>
    private IEnumerator WaitForPlayersFirstThrow()
    {
        _player = playerTransform.SceneObject.GetComponent<Character>()
                  ?? throw new InvalidOperationException($"AIBrain on '{SceneObject.Name}' waits for the player's first throw, but '{playerTransform.SceneObject.Name}' has no Character.");
        yield return _playersFirstThrowOver;
        StartCycle();
    }

    // Thrown, then at rest, taken up again (the player pressed while it slid) or gone over the edge.
    private bool PlayersFirstThrowOver()
    {
        var player = _player!;
        if (float.IsNaN(_playerThrewAt))
        {
            if (!player.isHoldingDisc) _playerThrewAt = Time.TimeSinceStart;
            return false;
        }

        if (Time.TimeSinceStart - _playerThrewAt < ThrowSettle) return false;

        var disc = player.disc;
        return player.isHoldingDisc || !disc.SceneObject.ActiveInHierarchy || disc.Transform.Position.Y < BelowArena || disc.IsAtRest(RestSpeed);
    }

    private void OnPlayerStunned(object sender, PlayerStunTimeStartedEvent e) =>
        _playerUpAt = MathF.Max(_playerUpAt, Time.TimeSinceStart + e.StunDuration + waitAfterPlayersStun);

    private void OnStunStarted(object sender, AIStunTimeStartedEvent e)
    {
        if (e.StunnedAI != aiChar) return;
        StopAllRoutines();
        _cycleRunning = false;
        _stunWait.Duration = e.StunDuration;
        _freshStun = true;
        RunRoutine(_stun);
    }

    private void OnAIFelt(object sender, AIFellEvent e)
    {
        if (e.AIChar != aiChar.Transform) return;
        StopAllRoutines();
        _cycleRunning = false;
        aiChar.TakeDiscOutOfPlay();
    }
}
