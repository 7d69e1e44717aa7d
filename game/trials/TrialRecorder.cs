using System.Numerics;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game.Trials;

/// <summary>
/// Watches one level being played from the outside: the events of the battle and, after every frame, where each
/// fighter stands and whether it holds its disc. Ends the run at the result, or at the game-time cap as stuck.
/// </summary>
public sealed class TrialRecorder : IDisposable
{
    private readonly int _level;
    private readonly int _seed;
    private readonly float _capSeconds;
    private readonly CancellationToken _token;
    private readonly Dictionary<Character, Track> _tracks = new();
    private readonly List<Character> _characters = new(8);
    private readonly HashSet<Transform> _fallen = new();
    private bool _listening;
    private Character? _player;
    private float? _startedAt;
    private TrialOutcome? _outcome;
    private float _seconds;
    private int _playerThrows;
    private int _selfInflicted;
    private int _playerStuns;
    private int _rivalStuns;
    private int _stunChain;
    private int _longestStunChain;
    private bool _lostByOwnTeleport;

    private TrialRecorder(int level, int seed, float capSeconds, CancellationToken token)
    {
        _level = level;
        _seed = seed;
        _capSeconds = capSeconds;
        _token = token;
    }

    /// <summary>
    /// Starts watching; call before the game starts. The event buses are listened to from the first frame on, once the
    /// modules are up. A cancelled <paramref name="token"/> ends the run after the frame in play.
    /// </summary>
    public static TrialRecorder Attach(int level, int seed, float capSeconds, CancellationToken token = default)
    {
        var recorder = new TrialRecorder(level, seed, capSeconds, token);
        FrameLoop.FrameFinished += recorder.OnFrameFinished;
        return recorder;
    }

    /// <summary>The measurement; a run that ended without a result (closed early) counts as stuck.</summary>
    public TrialResult Result => new()
    {
        Level = _level,
        Seed = _seed,
        Outcome = _outcome ?? TrialOutcome.Stuck,
        Seconds = _outcome is null ? _capSeconds : _seconds,
        PlayerThrows = _playerThrows,
        PlayerStuns = _playerStuns,
        RivalStuns = _rivalStuns,
        LongestStunChain = _longestStunChain,
        RivalFalls = _fallen.Count,
        SelfInflictedRivalFalls = _selfInflicted,
        LostByOwnTeleport = _lostByOwnTeleport,
    };

    public void Dispose()
    {
        FrameLoop.FrameFinished -= OnFrameFinished;
        if (!_listening) return;
        EventBus<LevelStartEvent>.RemoveListener(OnLevelStarted);
        EventBus<LevelCompletedEvent>.RemoveListener(OnLevelCompleted);
        EventBus<AIFellEvent>.RemoveListener(OnAIFell);
        EventBus<AIStunTimeStartedEvent>.RemoveListener(OnAIStunTimeStarted);
        EventBus<PlayerStunTimeStartedEvent>.RemoveListener(OnPlayerStunTimeStarted);
    }

    private void Listen()
    {
        _listening = true;
        EventBus<LevelStartEvent>.AddListener(OnLevelStarted);
        EventBus<LevelCompletedEvent>.AddListener(OnLevelCompleted);
        EventBus<AIFellEvent>.AddListener(OnAIFell);
        EventBus<AIStunTimeStartedEvent>.AddListener(OnAIStunTimeStarted);
        EventBus<PlayerStunTimeStartedEvent>.AddListener(OnPlayerStunTimeStarted);
    }

    private void OnLevelStarted(object sender, LevelStartEvent e) => _startedAt ??= Time.TimeSinceStart;

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        if (_outcome is not null) return;
        _outcome = e.IsSuccess ? TrialOutcome.Win : TrialOutcome.Loss;
        if (!e.IsSuccess && _player is { } player) _lostByOwnTeleport = FellAfterOwnTeleport(player);
        _seconds = Time.TimeSinceStart - (_startedAt ?? 0f);
        AppInfo.Quit();
    }

    private void OnAIStunTimeStarted(object sender, AIStunTimeStartedEvent e)
    {
        if (_outcome is null) _rivalStuns++;
        TrackOf(e.StunnedAI).TeleportedSinceStrike = false;
    }

    private void OnPlayerStunTimeStarted(object sender, PlayerStunTimeStartedEvent e)
    {
        if (_outcome is null)
        {
            _playerStuns++;
            _longestStunChain = Math.Max(_longestStunChain, ++_stunChain);
        }

        if (_player is { } player) TrackOf(player).TeleportedSinceStrike = false;
    }

    private void OnAIFell(object sender, AIFellEvent e)
    {
        // Two body colliders of one rival can report the same fall.
        if (!_fallen.Add(e.AIChar)) return;
        var character = e.AIChar.SceneObject.GetComponent<Character>();
        if (character is null) return;
        if (FellAfterOwnTeleport(character)) _selfInflicted++;
    }

    /// <summary>The fighter teleported to its disc and nothing struck it since; a teleport in this very frame has not been polled yet.</summary>
    private bool FellAfterOwnTeleport(Character character)
    {
        var track = TrackOf(character);
        return track.TeleportedSinceStrike || Moved(track, character);
    }

    private void OnFrameFinished(int frame, double seconds)
    {
        if (!_listening) Listen();
        if (_token.IsCancellationRequested) AppInfo.Quit();
        if (_outcome is not null) return;
        _characters.Clear();
        Engine.FindComponents(_characters);
        foreach (var character in _characters)
        {
            var track = TrackOf(character);
            if (track.IsPlayer) _player = character;
            if (Moved(track, character)) track.TeleportedSinceStrike = true;
            track.LastPosition = character.Transform.Position;
            if (track.IsPlayer && track.WasHolding && !character.isHoldingDisc)
            {
                _playerThrows++;
                _stunChain = 0;
            }
            track.WasHolding = character.isHoldingDisc;
        }

        var since = Time.TimeSinceStart - (_startedAt ?? 0f);
        if (since >= _capSeconds) AppInfo.Quit();
    }

    private Track TrackOf(Character character)
    {
        if (_tracks.TryGetValue(character, out var track)) return track;
        track = new Track
        {
            IsPlayer = character.GetComponent<IndicatorHandler>() is not null,
            LastPosition = character.Transform.Position,
            WasHolding = character.isHoldingDisc,
        };
        _tracks.Add(character, track);
        return track;
    }

    // A fighter's root moves only when it teleports to its disc.
    private static bool Moved(Track track, Character character) => Vector3.DistanceSquared(track.LastPosition, character.Transform.Position) > 1e-4f;

    private sealed class Track
    {
        public bool IsPlayer;
        public Vector3 LastPosition;
        public bool WasHolding;
        public bool TeleportedSinceStrike;
    }
}
