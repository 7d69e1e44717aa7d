using System.Globalization;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.SDK;

/// <summary>
/// Starts the analytics service and reports each level's start, completion and failure to it. A level that is
/// still in play when the wrapper is disabled (the application closing) is reported as failed. Without the
/// player's consent (<see cref="PublisherConsent"/>) the service is not started and nothing is reported; it starts
/// with the first report after consent is given.
/// </summary>
public sealed class GameAnalyticsWrapper : EditorOptionalSingleton<GameAnalyticsWrapper>
{
    private const int NoLevel = -1;

    [Required]
    private ObjectTemplate? settings = null;

    private int _uncompletedLevelIndex = NoLevel;

    /// <summary>The analytics name of a level: "level_" and the index plus one, at least three digits (index 0 gives "level_001").</summary>
    public static string ProgressionName(int levelIndex) =>
        "level_" + (levelIndex + 1).ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>The one place where progression events leave the game.</summary>
    public static void FireProgressionEvent(ProgressionStatus status, int levelIndex)
    {
        if (!PublisherConsent.Granted) return;
        if (!GameAnalytics.IsInitialized) GameAnalytics.Initialize();
        // Composed on the stack as ProgressionName spells it: a level's start and end allocate nothing.
        Span<char> name = stackalloc char[24];
        "level_".CopyTo(name);
        (levelIndex + 1).TryFormat(name[6..], out var digits, "D3", CultureInfo.InvariantCulture);
        GameAnalytics.NewProgressionEvent(status, name[..(6 + digits)]);
    }

    /// <summary>At creation: copies the service's settings into the scene and initialises it.</summary>
    protected override void OnCreated()
    {
        settings!.Instantiate();
        if (PublisherConsent.Granted) GameAnalytics.Initialize();
    }

    /// <summary>When enabled: listens for level starts and completions.</summary>
    protected override void OnEnable()
    {
        EventBus<LevelStartEvent>.AddListener(OnLevelStart);
        EventBus<LevelCompletedEvent>.AddListener(OnLevelCompleted);
    }

    /// <summary>When disabled: stops listening, and reports a level left in the middle as failed.</summary>
    protected override void OnDisable()
    {
        EventBus<LevelStartEvent>.RemoveListener(OnLevelStart);
        EventBus<LevelCompletedEvent>.RemoveListener(OnLevelCompleted);
        if (_uncompletedLevelIndex == NoLevel) return;
        FireProgressionEvent(ProgressionStatus.Fail, _uncompletedLevelIndex);
        _uncompletedLevelIndex = NoLevel;
    }

    private void OnLevelStart(object sender, LevelStartEvent e)
    {
        _uncompletedLevelIndex = e.LevelIndex;
        FireProgressionEvent(ProgressionStatus.Start, e.LevelIndex);
    }

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        _uncompletedLevelIndex = NoLevel;
        FireProgressionEvent(e.IsSuccess ? ProgressionStatus.Complete : ProgressionStatus.Fail, e.LevelIndex);
    }
}
