using System.Globalization;
using System.Numerics;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game;

/// <summary>
/// Counts the player's throws and the game time from the first press to the result, keeps the level's best win
/// (<see cref="LevelRecords"/>) and fills in the result panels: on a win the time, the throws, the stars and "new
/// best" when it is one; on a loss why (fell, knocked off, followed the disc off the arena). The panels' texts are
/// made once per distinct result and kept for the run, so showing a result in play makes nothing.
/// </summary>
public sealed class LevelTally : Component
{
    private Text winStats = null!;
    private Text winStars = null!;
    private SceneObject newBest = null!;
    private Text lossReason = null!;
    private readonly List<Character> _characters = new(8);
    private readonly Texts _texts = World.Current.Service<Texts>();
    private EventListener<LevelStartEvent>? _onLevelStarted;
    private EventListener<LevelCompletedEvent>? _onLevelCompleted;
    private EventListener<LevelLoadCompletedEvent>? _onLevelLoaded;
    private LevelRecord? _best;
    private int _furthest;
    private Action<Character, float>? _onThrown;
    private Action<Character, Vector3>? _onStruck;
    private Action<Character, Vector3, Vector3>? _onTeleported;
    private BattleSignals? _signals;
    private Character? _player;
    private int _rivals;
    private int _throws;
    private float _startedAt = -1f;
    private LossReason _reason;
    private bool _finished;

    /// <summary>The player's throws since the battle started.</summary>
    public int Throws => _throws;

    /// <summary>Why the player would have lost, from what happened to it last.</summary>
    public LossReason Reason => _reason;

    protected override void OnEnable()
    {
        _onLevelStarted ??= OnLevelStarted;
        _onLevelCompleted ??= OnLevelCompleted;
        _onLevelLoaded ??= OnLevelLoaded;
        _onThrown ??= OnThrown;
        _onStruck ??= OnStruck;
        _onTeleported ??= OnTeleported;
        EventBus<LevelStartEvent>.AddListener(_onLevelStarted);
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
        EventBus<LevelLoadCompletedEvent>.AddListener(_onLevelLoaded);
        _signals = Engine.GetSystem<BattleSignals>();
        _signals.DiscThrown += _onThrown;
        _signals.Struck += _onStruck;
        _signals.Teleported += _onTeleported;
        newBest.SetActive(false);
    }

    protected override void OnDisable()
    {
        EventBus<LevelStartEvent>.RemoveListener(_onLevelStarted!);
        EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted!);
        EventBus<LevelLoadCompletedEvent>.RemoveListener(_onLevelLoaded!);
        if (_signals is null) return;
        _signals.DiscThrown -= _onThrown;
        _signals.Struck -= _onStruck;
        _signals.Teleported -= _onTeleported;
    }

    // The level's records are read as it loads, so that its result writes only what changed.
    private void OnLevelLoaded(object sender, LevelLoadCompletedEvent e)
    {
        var index = e.CurrentLevelIndexAfterLoad;
        _best = index >= 0 ? LevelRecords.Best(index) : null;
        _furthest = LevelRecords.FurthestReached;
    }

    private void OnLevelStarted(object sender, LevelStartEvent e)
    {
        if (_startedAt >= 0f) return;
        _startedAt = Time.TimeSinceStart;
        _player = (sender as Component)?.GetComponent<Character>();
        _characters.Clear();
        Engine.FindComponents(_characters, includeInactive: false);
        _rivals = Math.Max(1, _characters.Count - 1);
    }

    // A release with no speed is no throw: the disc a stun knocked out of an aim, or a press let go without a drag,
    // only drops where the player stands.
    private void OnThrown(Character fighter, float speed)
    {
        if (fighter == _player && speed > 0f) _throws++;
    }

    private void OnStruck(Character fighter, Vector3 impact)
    {
        if (fighter == _player) _reason = LossReason.KnockedOff;
    }

    private void OnTeleported(Character fighter, Vector3 from, Vector3 to)
    {
        if (fighter == _player) _reason = ArenaProbe.HasFloor(to) ? LossReason.Fell : LossReason.FollowedDisc;
    }

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        if (_finished) return;
        _finished = true;
        if (!e.IsSuccess)
        {
            lossReason.Content = GameTexts.Get(_texts.ReasonKeys[(int)_reason]);
            return;
        }

        var seconds = (int)MathF.Round(_startedAt < 0f ? 0f : Time.TimeSinceStart - _startedAt);
        var win = new LevelRecord(StarRule.Stars(_throws, seconds, _rivals), _throws, seconds);
        var levelCount = LevelServiceLocator.Instance.ActiveDatabase.LevelCount;
        newBest.SetActive(LevelRecords.RecordWin(e.LevelIndex, win, levelCount, _best, _furthest));
        winStars.Content = _texts.Stars[win.Stars];
        winStats.Content = _texts.Stats(seconds, _throws);
    }

    /// <summary>Clock-style time, "1:05".</summary>
    public static string Clock(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("D2", CultureInfo.InvariantCulture);

    // Made once for the run: every result shown again reuses its text.
    private sealed class Texts
    {
        public readonly string[] ReasonKeys = ["results.lost.fell", "results.lost.knockedOff", "results.lost.followedDisc"];
        public readonly string[] Stars = ["☆☆☆", "★☆☆", "★★☆", "★★★"];
        private readonly Dictionary<(int Seconds, int Throws), string> _stats = new();

        public string Stats(int seconds, int throws)
        {
            if (_stats.TryGetValue((seconds, throws), out var text)) return text;
            text = GameTexts.Format(throws == 1 ? "results.stats.one" : "results.stats", Clock(seconds), throws);
            _stats[(seconds, throws)] = text;
            return text;
        }
    }
}
