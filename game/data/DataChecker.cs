using System.Globalization;
using Tovarel.Game.Core;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.SplashScreen;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game.Data;

/// <summary>
/// Checks every design-time file of a data folder laid out as the game's (Resources/ and Scenes/): the build
/// settings, the module registry and every module, the level database, every resource, template and scene with
/// their references, ids and field ranges, and each level's required content. Reports every fault, each with its
/// file and field path, in a world of its own on a thread of its own, so the caller's world is left as it was.
/// </summary>
internal static class DataChecker
{
    public const int FaultsExitCode = 1;
    public const string CleanFormat = "Data check: {0} files in {1}, no errors.";
    public const string FaultsFormat = "Data check: {0} error(s) in {1} of {2} files in {3}.";

    // The modules the game uses; the registry must list each (as the start-up check requires).
    private static readonly Type[] UsedModules =
    [
        typeof(EventBusConfigModule), typeof(StartupConfigurator), typeof(SplashScreenConfigModule), typeof(LevelServiceLocator),
        typeof(SceneLevelDatabase), typeof(SceneLevelLoader), typeof(ProgressionManager), typeof(GameConfig),
    ];

    /// <summary>Checks <paramref name="folder"/>, prints every fault to <paramref name="errors"/> and a summary; exit code 0 when clean, 1 otherwise.</summary>
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        var (faults, files) = Check(folder);
        if (faults.Count == 0)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, CleanFormat, files, folder));
            return 0;
        }

        foreach (var fault in faults) errors.WriteLine($"{FileOf(fault.File, folder)}: {fault.Problem}");
        errors.WriteLine(string.Format(CultureInfo.InvariantCulture, FaultsFormat, faults.Count, faults.Select(f => f.File).Distinct().Count(), files, folder));
        return FaultsExitCode;
    }

    /// <summary>Every fault in <paramref name="folder"/>, in the order found, and the number of files looked at.</summary>
    public static (IReadOnlyList<AssetException> Faults, int Files) Check(string folder) => CheckAsync(folder).GetAwaiter().GetResult();

    /// <summary>
    /// <see cref="Check"/> without waiting for it: the check runs on a thread of its own, so a running game's frames go
    /// on meanwhile (a check of the whole folder takes a quarter of a second).
    /// </summary>
    public static Task<(IReadOnlyList<AssetException> Faults, int Files)> CheckAsync(string folder)
    {
        folder = Path.GetFullPath(folder);
        var done = new TaskCompletionSource<(IReadOnlyList<AssetException>, int)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(CheckInOwnWorld(folder));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        { Name = "data check", IsBackground = true };
        // Without the caller's flow: the check makes a world of its own and must not reach the caller's.
        thread.UnsafeStart();
        return done.Task;
    }

    /// <summary>The file a fault names: a template's or a module's is named by its resource path while it builds.</summary>
    public static string FileOf(string named, string folder) =>
        !Path.IsPathRooted(named) && File.Exists(ResourceFile(folder, named)) ? ResourceFile(folder, named) : named;

    private static (IReadOnlyList<AssetException>, int) CheckInOwnWorld(string folder)
    {
        using var world = new World();
        // Data names types of every assembly of the game: they are looked for among the loaded ones.
        _ = GameAssemblies.All.Count;
        PlatformLog.WriteToConsole = false;
        var resources = Path.Combine(folder, "Resources");
        ContentPaths.ResourceRoots.Clear();
        ContentPaths.ResourceRoots.Add(resources);
        ContentPaths.SceneRoot = folder;
        var resourcePaths = JsonFiles(resources).Select(f => PathUnder(resources, f)).ToList();
        var scenePaths = JsonFiles(Path.Combine(folder, "Scenes")).Select(f => PathUnder(folder, f)).ToList();
        var faults = DataCheck.Collect(() =>
        {
            var assets = resourcePaths.Select(LoadResource).OfType<EngineObject>().ToList();
            var scenes = scenePaths.ToDictionary(p => p, BuildScene, StringComparer.Ordinal);
            CheckBuildSettings(assets, folder);
            CheckRegistry(assets, folder);
            CheckLevels(assets, scenes, folder);
        });
        return (faults, resourcePaths.Count + scenePaths.Count);
    }

    private static EngineObject? LoadResource(string path)
    {
        try
        {
            var asset = Resources.LoadAny(path);
            if (asset is ObjectTemplate template) DataCheck.BuildTemplate(template);
            return asset;
        }
        catch (AssetException e)
        {
            DataCheck.Report(e);
            return null;
        }
    }

    private static IReadOnlyList<SceneObject>? BuildScene(string path)
    {
        try
        {
            return DataCheck.BuildScene(path);
        }
        catch (AssetException e)
        {
            DataCheck.Report(e);
            return null;
        }
    }

    private static void CheckBuildSettings(List<EngineObject> assets, string folder)
    {
        var file = ResourceFile(folder, BuildSettings.ResourceName);
        if (assets.OfType<BuildSettings>().FirstOrDefault() is not { } settings)
        {
            if (File.Exists(file)) return; // Its own faults are reported already.
            DataCheck.Report(new AssetException(file, "the build settings are missing"));
            return;
        }

        if (settings.Scenes.Count == 0) DataCheck.Report(new AssetException(file, "scenes: the build lists no scenes"));
        for (var i = 0; i < settings.Scenes.Count; i++)
        {
            if (!SceneDefinitions.Exists(settings.Scenes[i])) DataCheck.Report(new AssetException(file, $"scenes[{i}]: no scene file for '{settings.Scenes[i]}'"));
        }

        if (assets.OfType<SplashScreenConfigModule>().FirstOrDefault() is { } splash && SplashTarget.Problem(splash, settings.Scenes) is { } problem)
        {
            DataCheck.Report(new AssetException(file, problem));
        }
    }

    private static void CheckRegistry(List<EngineObject> assets, string folder)
    {
        var file = ResourceFile(folder, Bootstrapper.RegistryPath);
        if (assets.OfType<ModuleRegistry>().FirstOrDefault() is not { } registry)
        {
            if (!File.Exists(file)) DataCheck.Report(new AssetException(file, "the module registry is missing"));
            return;
        }

        foreach (var used in UsedModules)
        {
            if (!registry.Modules.Any(used.IsInstanceOfType)) DataCheck.Report(new AssetException(file, $"modules: no {used.Name} is listed, and the game uses it"));
        }
    }

    private static void CheckLevels(List<EngineObject> assets, Dictionary<string, IReadOnlyList<SceneObject>?> scenes, string folder)
    {
        if (assets.OfType<SceneLevelDatabase>().FirstOrDefault() is not { } database) return; // The registry's check names it.
        var file = ResourceFile(folder, database.ResourcePath);
        if (database.Levels.Length == 0) DataCheck.Report(new AssetException(file, "levels: the level database lists no levels"));
        for (var i = 0; i < database.Levels.Length; i++)
        {
            var path = database.Levels[i]?.ScenePath;
            if (path is null || !SceneDefinitions.Exists(path))
            {
                DataCheck.Report(new AssetException(file, $"levels[{i}]: no scene file for '{path}'"));
                continue;
            }

            if (!scenes.TryGetValue(path, out var roots) || roots is null) continue; // Its build's faults are reported already.
            foreach (var missing in LevelContent.Missing(type => LevelContent.Holds(roots, type)))
            {
                DataCheck.Report(new AssetException(Path.Combine(folder, path + ".json"), $"objects: {missing}"));
            }
        }
    }

    private static IEnumerable<string> JsonFiles(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal) : [];

    private static string PathUnder(string root, string file) => Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace('\\', '/');

    private static string ResourceFile(string folder, string path) => Path.Combine(folder, "Resources", path + ".json");
}
