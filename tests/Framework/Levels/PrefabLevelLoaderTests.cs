using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Framework.Levels;

public sealed class PrefabLevelLoaderTests : EngineTest
{
    public PrefabLevelLoaderTests()
    {
        ContentPaths.ResourceRoots.Clear();
        Resources.Register("Levels/Arena", """
            { "$type": "ObjectTemplate", "object": { "name": "Arena", "position": [4, 5, 6], "rotation": [0, 90, 0], "scale": 2,
              "children": [ { "name": "Floor" } ] } }
            """);
        Resources.Register("Modules/EventBusConfigModule", """{ "$type": "EventBusConfigModule", "LogEmit": false }""");
        Resources.Register("Modules/LevelServiceLocator", """{ "$type": "LevelServiceLocator" }""");
        Resources.Register("Modules/PrefabLevelDatabase", """{ "$type": "PrefabLevelDatabase", "levels": [ "@Levels/Arena" ] }""");
        Resources.Register("Modules/PrefabLevelLoader", """{ "$type": "PrefabLevelLoader" }""");
        Resources.Register(Bootstrapper.RegistryPath, """
            { "$type": "ModuleRegistry", "modules": [ "@Modules/EventBusConfigModule", "@Modules/LevelServiceLocator",
              "@Modules/PrefabLevelDatabase", "@Modules/PrefabLevelLoader" ] }
            """);
        Bootstrapper.Bootstrap();
    }

    private static PrefabLevelLoader Loader => PrefabLevelLoader.Instance;

    [Fact]
    public void Reload_destroys_the_old_copy_and_places_a_new_one_at_the_origin()
    {
        Loader.LoadFirstLevel();
        StepUntil(() => !Loader.IsLoading);
        var first = Loader.CurrentLevelRuntime!;
        Log.Clear();

        Loader.ReloadCurrentLevel();
        StepUntil(() => !Loader.IsLoading);
        Step();

        var second = Loader.CurrentLevelRuntime!;
        Assert.False(first.IsAlive());
        Assert.NotSame(first, second);
        Assert.Equal("Arena", second.Name);
        Assert.Equal((Vector3.Zero, Quaternion.Identity, new Vector3(2)), (second.Transform.LocalPosition, second.Transform.LocalRotation, second.Transform.LocalScale));
        Assert.Null(second.Transform.Parent);
        Assert.Equal(["PrefabLevelLoader: Unloading Arena", "PrefabLevelLoader: Loading Arena", "PrefabLevelLoader: Cleaning up"], Log.Texts);
    }

    [Fact]
    public void A_copy_destroyed_elsewhere_is_no_longer_a_valid_level()
    {
        Loader.LoadFirstLevel();
        StepUntil(() => !Loader.IsLoading);
        EngineObject.DestroyImmediate(Loader.CurrentLevelRuntime);
        Log.Clear();

        Loader.LoadNextLevel();
        StepUntil(() => !Loader.IsLoading);

        Assert.Equal(["PrefabLevelLoader (base): Skipping unload because previousLevelIndex is 0, but previousLevelRuntime is invalid!"], Log.TextsAt(LogLevel.Error));
        Assert.True(Loader.CurrentLevelRuntime.IsAlive());
    }
}
