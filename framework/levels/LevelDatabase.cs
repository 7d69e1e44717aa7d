namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>
/// Base of level databases: the game's levels in play order (index 0 first), as design-time data. It warns at start-up
/// when it holds no level and registers itself as the active database in the second bootstrap pass.
/// </summary>
/// <typeparam name="TDatabase">The concrete database type itself.</typeparam>
/// <typeparam name="TLevel">One level entry.</typeparam>
public abstract class LevelDatabase<TDatabase, TLevel> : SingletonModule<TDatabase>, ILevelDatabase
    where TDatabase : LevelDatabase<TDatabase, TLevel>
{
    /// <summary>The formatted name of <typeparamref name="TDatabase"/>, such as "SceneLevelDatabase".</summary>
    public static string FormattedDatabaseTypeName { get; } = Utils.GetFormattedName<TDatabase>();

    /// <summary>Prefix of the lines this base writes, such as "SceneLevelDatabase (base)".</summary>
    public static string FormattedBaseLogPrefix { get; } = FormattedDatabaseTypeName + " (base)";

    /// <summary>The levels in play order; they do not change at run time.</summary>
    public abstract TLevel[] Levels { get; }

    /// <summary>Number of levels.</summary>
    public int LevelCount => Levels.Length;

    /// <summary>The entry at <paramref name="currentLevelIndex"/>; outside 0 to LevelCount - 1 raises an out-of-range error.</summary>
    public TLevel GetLevelWithIndex(int currentLevelIndex)
    {
        if ((uint)currentLevelIndex >= (uint)LevelCount)
        {
            throw new ArgumentOutOfRangeException(nameof(currentLevelIndex), currentLevelIndex, $"{FormattedBaseLogPrefix}: there are {LevelCount} levels.");
        }

        return Levels[currentLevelIndex];
    }

    /// <remarks>First pass: reports an empty database; start-up goes on.</remarks>
    protected override void Init()
    {
        base.Init();
        if (LevelCount > 0) return;
        World.Log.Error($"{FormattedBaseLogPrefix}: Level count is {LevelCount}. Did you forget to register your levels on the level database?");
    }

    /// <remarks>Second pass: registers with the <see cref="LevelServiceLocator"/>.</remarks>
    protected override void InitSecondPass()
    {
        base.InitSecondPass();
        LevelServiceLocator.InstanceIn(World).RegisterActiveDatabase(this);
    }
}
