using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Framework.Levels;

public sealed class LevelServiceLocatorTests : LevelTest
{
    [Fact]
    public void Bootstrap_registers_each_slot_once_with_its_info_line()
    {
        Boot();

        Assert.Equal(
            [
                "LevelServiceLocator: Registering level loader (SceneLevelLoader)",
                "LevelServiceLocator: Registering progression manager (ProgressionManager)",
                "LevelServiceLocator: Registering level database (SceneLevelDatabase)",
            ],
            Log.Texts.Where(t => t.StartsWith("LevelServiceLocator", StringComparison.Ordinal)));
        var locator = LevelServiceLocator.Instance;
        Assert.Same(Loader, locator.ActiveLoader);
        Assert.Same(SceneLevelDatabase.Instance, locator.ActiveDatabase);
        Assert.Same(Progression, locator.ActiveProgressionManager);
    }

    [Fact]
    public void The_same_object_again_is_ignored_with_a_warning()
    {
        Boot();
        var locator = LevelServiceLocator.Instance;
        Log.Clear();

        locator.RegisterActiveLoader(Loader);
        locator.RegisterActiveDatabase(SceneLevelDatabase.Instance);
        locator.RegisterActiveProgressionManager(Progression);

        Assert.Equal(
            [
                "LevelServiceLocator: The same level loader is trying to register itself again. Ignoring.",
                "LevelServiceLocator: The same level database is trying to register itself again. Ignoring.",
                "LevelServiceLocator: The same progression manager is trying to register itself again. Ignoring.",
            ],
            Log.TextsAt(LogLevel.Warning));
        Assert.Same(Loader, locator.ActiveLoader);
    }

    [Fact]
    public void A_second_object_is_refused_and_the_first_stays()
    {
        Boot();
        var locator = LevelServiceLocator.Instance;

        var loaderError = Assert.Throws<OskelinCommonException>(() => locator.RegisterActiveLoader(new SceneLevelLoader()));
        var databaseError = Assert.Throws<OskelinCommonException>(() => locator.RegisterActiveDatabase(new SceneLevelDatabase()));
        var managerError = Assert.Throws<OskelinCommonException>(() => locator.RegisterActiveProgressionManager(new ProgressionManager()));

        Assert.Equal("LevelServiceLocator: Multiple level loaders detected! Check the module registry and make sure there is only one level loader registered.", loaderError.Message);
        Assert.Equal("LevelServiceLocator: Multiple level databases detected! Check the module registry and make sure there is only one level database registered.", databaseError.Message);
        Assert.Equal("LevelServiceLocator: Multiple progression managers detected! Check the module registry and make sure there is only one progression manager registered.", managerError.Message);
        Assert.Same(Loader, locator.ActiveLoader);
        Assert.Same(Progression, locator.ActiveProgressionManager);
    }

    [Fact]
    public void A_destroyed_progression_manager_leaves_its_slot_free()
    {
        Boot();
        var locator = LevelServiceLocator.Instance;
        EngineObject.DestroyImmediate(Progression);
        var replacement = new ProgressionManager();

        locator.RegisterActiveProgressionManager(replacement);

        Assert.Same(replacement, locator.ActiveProgressionManager);
    }

    [Fact]
    public void A_locator_listed_after_the_loader_fails_the_start_up()
    {
        Resources.Register("Modules/LevelServiceLocator", """{ "$type": "LevelServiceLocator" }""");
        Resources.Register("Modules/SceneLevelLoader", """{ "$type": "SceneLevelLoader" }""");
        Resources.Register(Bootstrapper.RegistryPath, """{ "$type": "ModuleRegistry", "modules": [ "@Modules/SceneLevelLoader", "@Modules/LevelServiceLocator" ] }""");

        var e = Assert.Throws<OskelinCommonException>(Bootstrapper.Bootstrap);

        Assert.Equal("No instances of LevelServiceLocator is registered! Make sure you have an instance registered on the ModuleRegistry.", e.Message);
    }

    [Fact]
    public void Database_entries_are_reached_by_index_within_range_only()
    {
        Boot(levelCount: 3);
        var database = SceneLevelDatabase.Instance;

        Assert.Equal(3, database.LevelCount);
        Assert.Equal(ScenePath(2), database.GetLevelWithIndex(2).ScenePath);
        Assert.Throws<ArgumentOutOfRangeException>(() => database.GetLevelWithIndex(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => database.GetLevelWithIndex(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Loader.CurrentLevelInDatabase);
        Assert.Equal(["Level_0", "Level_9", "Level_12"], new[] { 0, 9, 12 }.Select(Utils.GetLevelName));
    }
}
