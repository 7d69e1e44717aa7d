using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>
/// Records how the loaded level ended: guards against a second completion of one level, keeps the latest result
/// for <see cref="ILevelLoader.SmartLoad"/>, stores the player's progress on a win and announces every result with
/// <see cref="LevelCompletedEvent"/>.
/// </summary>
public sealed class ProgressionManager : SingletonModule<ProgressionManager>
{
    /// <summary>The type's name, as data and log lines spell it.</summary>
    public const string TypeName = nameof(ProgressionManager);
    /// <summary>Where design-time tools list the type.</summary>
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    private const string Prefix = "ProgressionManager";

    /// <summary>A completion has been recorded for the level loaded now; every finished load clears it.</summary>
    public bool DidHandleCompleteForCurrentLevel { get; private set; }

    /// <summary>The result of the most recent recorded completion; loads do not clear it.</summary>
    public bool WasLatestCompleteASuccess { get; private set; }

    /// <summary>True once any progress has been stored (on a fresh install, false).</summary>
    public static bool HasAnyProgressionData => LastSuccessfulLevelIndex.HasValue || DidCompleteAtLeastOnce.HasValue;

    private static PlayerPrefsEntryInt LastSuccessfulLevelIndex => PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex;

    private static PlayerPrefsEntryBool DidCompleteAtLeastOnce => PlayerPrefsGateway.LevelManagement.DidCompleteAtLeastOnce;

    private static PlayerPrefsEntryInt LastSuccessfulVirtualLevelIndex => PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex;

    private LevelServiceLocator Locator => LevelServiceLocator.InstanceIn(World);

    private ILevelLoader Loader => Locator.ActiveLoader;

    private int CurrentLevelIndex => Loader.CurrentLevelIndex;

    private int VirtualCurrentLevelIndex => Loader.VirtualCurrentLevelIndex;

    private int LevelCount => Locator.ActiveDatabase.LevelCount;

    /// <summary>
    /// Declares the loaded level won or lost. With the safety checks (on by default outside the editor) a completion
    /// before the first level or a second one for the same level is refused with a log line. The overrides record
    /// another level or virtual index; the flags switch single effects off.
    /// </summary>
    public void HandleLevelComplete(
        bool isSuccess,
        int score = 0,
        int? levelIndexOverride = null,
        int? virtualLevelIndexOverride = null,
        bool? canPerformSafetyChecks = null,
        bool canSetDidHandleCompleteForCurrentLevel = true,
        bool canSetLastSuccessfulLevelIndex = true,
        bool canSetLastSuccessfulVirtualLevelIndex = true,
        bool canSetDidCompleteAtLeastOnce = true,
        bool canSetWasLatestCompleteASuccess = true)
    {
        if (canPerformSafetyChecks ?? !World.App.IsEditor)
        {
            if (!Loader.HasFirstLevelOfTheSessionLoaded)
            {
                World.Log.Error($"{Prefix}: Cannot handle level complete, no levels are loaded yet!");
                return;
            }

            if (DidHandleCompleteForCurrentLevel)
            {
                World.Log.Warning($"{Prefix}: Complete of level {CurrentLevelIndex} already handled! Ignoring.");
                return;
            }
        }

        if (canSetWasLatestCompleteASuccess) WasLatestCompleteASuccess = isSuccess;
        var levelIndex = levelIndexOverride ?? CurrentLevelIndex;
        var virtualLevelIndex = virtualLevelIndexOverride ?? VirtualCurrentLevelIndex;
        if (canSetDidHandleCompleteForCurrentLevel && levelIndex == CurrentLevelIndex) DidHandleCompleteForCurrentLevel = true;
        if (isSuccess)
        {
            if (canSetLastSuccessfulLevelIndex) LastSuccessfulLevelIndex.Value = levelIndex;
            if (canSetLastSuccessfulVirtualLevelIndex) LastSuccessfulVirtualLevelIndex.Value = virtualLevelIndex;
            if (canSetDidCompleteAtLeastOnce && levelIndex == LevelCount - 1) DidCompleteAtLeastOnce.Value = true;
        }

        EventBus<LevelCompletedEvent>.Emit(this, new LevelCompletedEvent(levelIndex, virtualLevelIndex, isSuccess, score));
    }

    /// <remarks>First pass: registers with the <see cref="LevelServiceLocator"/>.</remarks>
    protected override void Init()
    {
        base.Init();
        Locator.RegisterActiveProgressionManager(this);
    }

    /// <remarks>Second pass: listens to finished loads for the rest of the run.</remarks>
    protected override void InitSecondPass()
    {
        base.InitSecondPass();
        EventBus<LevelLoadCompletedEvent>.AddListener(OnLevelLoadComplete);
    }

    private void OnLevelLoadComplete(object sender, LevelLoadCompletedEvent e) => DidHandleCompleteForCurrentLevel = false;
}
