using System.Collections;
using Tovarel.Oskelin.Common.Utility;

namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>
/// Base of level loaders: decides which level comes next, corrects requested indices and runs the load as a
/// <see cref="LoadRoutine"/> on the <see cref="GlobalBehaviourSurrogate"/>, so the load outlives the scene that asked
/// for it. Registers itself as the active loader in its first bootstrap pass.
/// </summary>
/// <typeparam name="TLoader">The concrete loader type itself.</typeparam>
/// <typeparam name="TDatabase">The concrete database type of the loader.</typeparam>
/// <typeparam name="TLevelInDatabase">One level entry of that database.</typeparam>
/// <typeparam name="TLevelRuntime">A loaded level.</typeparam>
public abstract partial class LevelLoader<TLoader, TDatabase, TLevelInDatabase, TLevelRuntime> : SingletonModule<TLoader>, ILevelLoader
    where TLoader : LevelLoader<TLoader, TDatabase, TLevelInDatabase, TLevelRuntime>
    where TDatabase : LevelDatabase<TDatabase, TLevelInDatabase>
{
    /// <summary>The formatted name of <typeparamref name="TLoader"/>, such as "SceneLevelLoader"; prefix of the concrete loader's lines.</summary>
    public static string FormattedLoaderTypeName { get; } = Utils.GetFormattedName<TLoader>();

    /// <summary>Prefix of the lines this base writes, such as "SceneLevelLoader (base)".</summary>
    public static string FormattedBaseLogPrefix { get; } = FormattedLoaderTypeName + " (base)";

    /// <inheritdoc/>
    public LevelLoadMethodAfterCompletion LevelLoadMethodAfterCompletion { get; private set; } = LevelLoadMethodAfterCompletion.Randomized;

    /// <inheritdoc/>
    public VirtualLevelIndexPersistence VirtualLevelIndexPersistence { get; private set; } = VirtualLevelIndexPersistence.Persistent;

    /// <inheritdoc/>
    public bool IsLoading { get; private set; }

    /// <inheritdoc/>
    public int VirtualCurrentLevelIndex { get; private set; } = -1;

    /// <inheritdoc/>
    public int CurrentLevelIndex { get; private set; } = -1;

    /// <inheritdoc/>
    public bool HasFirstLevelOfTheSessionLoaded { get; private set; }

    /// <inheritdoc/>
    public bool IsInRandomLevelMode =>
        LevelLoadMethodAfterCompletion == LevelLoadMethodAfterCompletion.Randomized
        && PlayerPrefsGateway.LevelManagement.DidCompleteAtLeastOnce.HasValue
        && PlayerPrefsGateway.LevelManagement.DidCompleteAtLeastOnce.Value;

    /// <summary>The loader's database (its singleton, not the locator's slot).</summary>
    public abstract TDatabase LevelDatabase { get; }

    /// <summary>The loaded level; it changes only in the <see cref="Load"/> phase.</summary>
    public abstract TLevelRuntime CurrentLevelRuntime { get; protected set; }

    /// <summary>The database entry of the loaded level; raises before the first load.</summary>
    public TLevelInDatabase CurrentLevelInDatabase => LevelDatabase.GetLevelWithIndex(CurrentLevelIndex);

    /// <summary>Whether the previous level is unloaded before the next one loads.</summary>
    protected abstract bool NeedUnloadBeforeLoad { get; }

    /// <summary>Whether <paramref name="runtimeLevel"/> still refers to a loaded level.</summary>
    protected abstract bool IsRuntimeLevelValid(TLevelRuntime runtimeLevel);

    /// <inheritdoc/>
    public void LoadFirstLevel()
    {
        if (RefuseEmptyDatabase()) return;
        if (HasFirstLevelOfTheSessionLoaded)
        {
            World.Log.Warning($"{FormattedBaseLogPrefix}: LoadFirstLevel is called, but first level has already loaded. Continuing anyway.");
        }

        HasFirstLevelOfTheSessionLoaded = true;
        var lastSuccess = PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex;
        var index = IsInRandomLevelMode ? GetRandomLevelIndexExceptCurrent()
            : lastSuccess.HasValue ? GetLinearNextLevelIndex(lastSuccess.Value)
            : 0;
        LoadLevelWithIndex(index, isReload: false);
    }

    /// <inheritdoc/>
    public void ReloadCurrentLevel() => LoadLevelWithIndex(CurrentLevelIndex, isReload: true);

    /// <inheritdoc/>
    public void LoadNextLevel()
    {
        if (RefuseEmptyDatabase()) return;
        var index = IsInRandomLevelMode && LevelDatabase.LevelCount > 1
            ? GetRandomLevelIndexExceptCurrent()
            : GetLinearNextLevelIndex(CurrentLevelIndex);
        LoadLevelWithIndex(index, isReload: false);
    }

    /// <inheritdoc/>
    public void LoadLevelWithIndex(int levelIndex, bool? isReload = null)
    {
        if (IsLoading)
        {
            World.Log.Error($"{FormattedBaseLogPrefix}: Already loading a level! Ignoring load request.");
            return;
        }

        if (RefuseEmptyDatabase()) return;
        var levelCount = LevelDatabase.LevelCount;
        var index = levelIndex;
        if (index < 0)
        {
            World.Log.Warning($"{FormattedBaseLogPrefix}: Level index negative. Given: {levelIndex}. Assuming 0.");
            index = 0;
        }
        else if (index > levelCount - 1)
        {
            World.Log.Warning($"{FormattedBaseLogPrefix}: Level index too high. Given: {levelIndex} LevelCount: {levelCount}. Applying modulo operator.");
            index = index.ModuloNonNegative(levelCount);
        }

        LoadRoutine(index, isReload ?? index == CurrentLevelIndex).StartRoutineInGlobalSurrogate();
    }

    /// <remarks>First pass: registers with the <see cref="LevelServiceLocator"/> and sets up the virtual level index.</remarks>
    protected override void Init()
    {
        base.Init();
        LevelServiceLocator.InstanceIn(World).RegisterActiveLoader(this);
        InitializeVirtualLevelIndex();
    }

    /// <summary>Runs before the unload decision; empty and immediate in the base.</summary>
    protected virtual IEnumerator Prepare(int levelIndexToLoad, TLevelInDatabase levelInDatabaseToLoad) => Empty();

    /// <summary>Unloads the level in <see cref="CurrentLevelRuntime"/>; empty and immediate in the base.</summary>
    protected virtual IEnumerator Unload(int levelIndexToLoad, TLevelInDatabase levelInDatabaseToLoad) => Empty();

    /// <summary>Loads the level and sets <see cref="CurrentLevelRuntime"/>; empty and immediate in the base.</summary>
    protected virtual IEnumerator Load(int levelIndexToLoad, TLevelInDatabase levelInDatabaseToLoad) => Empty();

    /// <summary>Runs after the load; empty and immediate in the base.</summary>
    protected virtual IEnumerator Cleanup(int levelIndexToLoad, TLevelInDatabase levelInDatabaseToLoad) => Empty();

    private int GetLinearNextLevelIndex(int currentLevelIndex) => (currentLevelIndex + 1).ModuloNonNegative(LevelDatabase.LevelCount);

    private int GetRandomLevelIndexExceptCurrent()
    {
        // With one level there is nothing else to draw; that level is the only answer.
        var levelCount = LevelDatabase.LevelCount;
        return levelCount == 1 ? 0 : Utility.Utils.GetRandomIntExcept(0, levelCount, CurrentLevelIndex);
    }

    private void InitializeVirtualLevelIndex()
    {
        const string setting = nameof(VirtualLevelIndexPersistence);
        const string entryName = nameof(PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex);
        var stored = PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex;
        var mode = VirtualLevelIndexPersistence;
        if (mode == VirtualLevelIndexPersistence.Persistent && stored.HasValue)
        {
            VirtualCurrentLevelIndex = stored.Value;
            World.Log.Info($"{FormattedBaseLogPrefix}: Recovering virtual level index because {setting} is {mode} and found {entryName} of {VirtualCurrentLevelIndex}.");
            return;
        }

        VirtualCurrentLevelIndex = -1;
        World.Log.Info(mode == VirtualLevelIndexPersistence.Persistent
            ? $"{FormattedBaseLogPrefix}: Skipping virtual level index recovery because {setting} is {mode}, but {entryName} does not have a value."
            : $"{FormattedBaseLogPrefix}: Skipping virtual level index recovery because {setting} is {mode}.");
    }

    /// <summary>An empty database has no level to load: the request is refused with an error line instead of failing on the index arithmetic.</summary>
    private bool RefuseEmptyDatabase()
    {
        if (LevelDatabase.LevelCount > 0) return false;
        World.Log.Error($"{FormattedBaseLogPrefix}: The level database has no levels! Ignoring load request.");
        return true;
    }

    private static IEnumerator Empty()
    {
        yield break;
    }
}
