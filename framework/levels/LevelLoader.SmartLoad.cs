namespace Tovarel.Oskelin.Common.LevelManagement;

public abstract partial class LevelLoader<TLoader, TDatabase, TLevelInDatabase, TLevelRuntime>
{
    private const string SmartLoadFirstReason = ".SmartLoad: Calling LoadFirstLevel.\nBecause the first level of the session is not loaded yet.";
    private const string SmartLoadNextReason = ".SmartLoad: Calling LoadNextLevel.\nBecause the first level of the session is already loaded before, and the current level was completed with a success.";
    private const string SmartLoadReloadReason = ".SmartLoad: Calling ReloadCurrentLevel.\nBecause the first level of the session is already loaded before, and the current level was completed with a fail.";

    private const string SmartLoadUndecidedMessage =
        ".SmartLoad: The first level of the session is already loaded, and the current level is not completed yet. Cannot decide what to do.\n"
        + "When a level is presently loaded, you need to call HandleLevelComplete on the active ProgressionManager to declare the current level as completed before trying to load a new level.";

    /// <summary>
    /// Loads the first level of the session, the next level after a recorded win or the same level after a recorded
    /// loss. Raises <see cref="OskelinCommonException"/> when a level is loaded whose completion was not recorded.
    /// </summary>
    public void SmartLoad()
    {
        var progressionManager = LevelServiceLocator.InstanceIn(World).ActiveProgressionManager;
        (string Reason, Action Request) choice;
        if (!HasFirstLevelOfTheSessionLoaded) choice = (SmartLoadFirstReason, LoadFirstLevel);
        else if (!progressionManager.DidHandleCompleteForCurrentLevel) throw new OskelinCommonException(FormattedBaseLogPrefix + SmartLoadUndecidedMessage);
        else if (progressionManager.WasLatestCompleteASuccess) choice = (SmartLoadNextReason, LoadNextLevel);
        else choice = (SmartLoadReloadReason, ReloadCurrentLevel);

        World.Log.Info(FormattedBaseLogPrefix + choice.Reason);
        choice.Request();
    }
}
