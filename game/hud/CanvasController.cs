using System.Collections;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game;

/// <summary>The level's heads-up display: the pre-game hint until the battle starts, then the success or failure panel once.</summary>
public sealed class CanvasController : Component
{
    // Design-time references despite their run-time style names, which the HUD's data uses.
    [Required]
    private UIRect _fail = null!;
    [Required]
    private UIRect _success = null!;
    [Required]
    private UIRect _preGame = null!;
    [Required]
    private Button _nextButton = null!;
    [Required]
    private Button _retryButton = null!;
    private bool _finished;
    private EventListener<LevelCompletedEvent>? _onLevelCompleted;
    private EventListener<LevelStartEvent>? _onLevelStarted;
    private Action? _loadNext;
    private Action? _reload;
    // The loss panel waits while the camera shows the fall (real seconds, as the panels move).
    private readonly WaitSeconds _fallSeen = new(MultipleObjectFollower.FallHoldSeconds, realtime: true);
    private readonly IEnumerator _showFail;

    public CanvasController() => _showFail = ShowFailAfterTheFall();

    protected override void OnEnable()
    {
        _onLevelCompleted ??= OnLevelCompleted;
        _onLevelStarted ??= OnLevelStarted;
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
        EventBus<LevelStartEvent>.AddListener(_onLevelStarted);
        // The loader active now answers the buttons, as wired when the HUD came up.
        var loader = LevelServiceLocator.Instance.ActiveLoader;
        _loadNext = () => loader.LoadNextLevel();
        _reload = () => loader.ReloadCurrentLevel();
        _nextButton.OnClick.AddListener(_loadNext);
        _retryButton.OnClick.AddListener(_reload);
    }

    protected override void OnDisable()
    {
        EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted!);
        EventBus<LevelStartEvent>.RemoveListener(_onLevelStarted!);
        _nextButton.OnClick.RemoveListener(_loadNext!);
        _retryButton.OnClick.RemoveListener(_reload!);
    }

    /// <summary>Before the first frame: only the pre-game hint shows.</summary>
    protected override void Start()
    {
        // The result panels first show in play: their tweens are made now, with the level.
        PanelTweens.Prepare(_success);
        PanelTweens.Prepare(_fail);
        ResetUI();
    }

    public void ResetUI()
    {
        PanelTweens.Show(_preGame);
        _fail.SceneObject.SetActive(false);
        _success.SceneObject.SetActive(false);
    }

    private void OnLevelStarted(object sender, LevelStartEvent e) => PanelTweens.Hide(_preGame);

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        if (_finished) return;
        _finished = true;
        if (e.IsSuccess) PanelTweens.Show(_success);
        else RunRoutine(_showFail);
    }

    private IEnumerator ShowFailAfterTheFall()
    {
        yield return _fallSeen;
        PanelTweens.Show(_fail);
    }
}
