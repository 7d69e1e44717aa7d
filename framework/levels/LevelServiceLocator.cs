namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>
/// The one place level management is reached through: the active level loader, level database and progression
/// manager of the run. The loader and the progression manager register in their first bootstrap pass, so the registry
/// lists this module before them; the database registers in its second pass.
/// </summary>
public sealed class LevelServiceLocator : SingletonModule<LevelServiceLocator>
{
    /// <summary>The type's name, as data and log lines spell it.</summary>
    public const string TypeName = nameof(LevelServiceLocator);
    /// <summary>Where design-time tools list the type.</summary>
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    private const string Prefix = "LevelServiceLocator: ";

    /// <summary>The registered level loader; set during the bootstrap and never replaced.</summary>
    public ILevelLoader ActiveLoader { get; private set; } = null!;

    /// <summary>The registered level database; set during the bootstrap and never replaced.</summary>
    public ILevelDatabase ActiveDatabase { get; private set; } = null!;

    /// <summary>The registered progression manager; set during the bootstrap and never replaced.</summary>
    public ProgressionManager ActiveProgressionManager { get; private set; } = null!;

    internal void RegisterActiveLoader(ILevelLoader levelLoader)
    {
        if (Register(ActiveLoader, levelLoader, ActiveLoader is not null, "level loader", "level loaders")) ActiveLoader = levelLoader;
    }

    internal void RegisterActiveDatabase(ILevelDatabase levelDatabase)
    {
        if (Register(ActiveDatabase, levelDatabase, ActiveDatabase is not null, "level database", "level databases")) ActiveDatabase = levelDatabase;
    }

    internal void RegisterActiveProgressionManager(ProgressionManager progressionManager)
    {
        // A destroyed progression manager counts as none, so a new one may take the slot.
        var occupied = ActiveProgressionManager.IsAlive();
        if (Register(ActiveProgressionManager, progressionManager, occupied, "progression manager", "progression managers")) ActiveProgressionManager = progressionManager;
    }

    /// <summary>True when <paramref name="candidate"/> should be stored; warns for the same object, raises for a second one.</summary>
    private bool Register(object? current, object candidate, bool occupied, string noun, string plural)
    {
        if (occupied && ReferenceEquals(current, candidate))
        {
            World.Log.Warning($"{Prefix}The same {noun} is trying to register itself again. Ignoring.");
            return false;
        }

        if (occupied)
        {
            throw new OskelinCommonException($"{Prefix}Multiple {plural} detected! Check the module registry and make sure there is only one {noun} registered.");
        }

        World.Log.Info($"{Prefix}Registering {noun} ({candidate.GetType().GetFormattedName()})");
        return true;
    }
}
