using System.Reflection;

namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>
/// Starts a game: reads the build's scene list (every scene in it must exist), runs the before-first-scene hooks, loads build position 0 at once,
/// then runs the after-first-scene hooks. Hooks are found on static methods marked <see cref="StartupHookAttribute"/>
/// in the given assemblies; within a phase they run in assembly, then type, then method-name order.
/// </summary>
public static class GameStartup
{
    /// <summary>Runs the start-up hooks found in <paramref name="assemblies"/>, loads the first scene and runs the after-first-scene hooks.</summary>
    /// <remarks>The game's entry point: it starts the current world, whose scenes it loads directly.</remarks>
    public static void Start(IEnumerable<Assembly> assemblies)
    {
        var scenes = World.Current.Scenes;
        var settings = Resources.Load<BuildSettings>(BuildSettings.ResourceName)
            ?? throw new AssetException(BuildSettings.ResourceName, "the build settings resource is missing");
        if (settings.Scenes.Count == 0) throw new AssetException(settings.ResourcePath, "the build lists no scenes");
        for (var i = 0; i < settings.Scenes.Count; i++)
        {
            // Found now, not when the game reaches the scene many levels later.
            if (!SceneDefinitions.Exists(settings.Scenes[i])) throw new AssetException(settings.ResourcePath, $"scenes[{i}]: no scene file for '{settings.Scenes[i]}'");
        }

        scenes.BuildList.Clear();
        scenes.BuildList.AddRange(settings.Scenes);

        StartupTimes.Mark("build settings");
        var hooks = FindHooks(assemblies.ToList());
        StartupTimes.Mark("hook scan");
        RunHooks(hooks, StartupPhase.BeforeFirstScene);
        StartupTimes.Mark("hooks before first scene");
        var first = scenes.LoadSceneAsync(scenes.BuildList[0], SceneLoadMode.Single);
        scenes.ProcessPending();
        if (first.Error is not null) throw new AssetException(scenes.BuildList[0], first.Error);
        StartupTimes.Mark("first scene");
        RunHooks(hooks, StartupPhase.AfterFirstScene);
        StartupTimes.Mark("hooks after first scene");
    }

    // The marked methods are found in the assemblies' metadata, so that only they are loaded, not every type and method.
    private static List<(StartupPhase Phase, MethodInfo Method)> FindHooks(List<Assembly> assemblies)
    {
        var hooks = new List<(StartupPhase, MethodInfo)>();
        foreach (var assembly in assemblies)
        {
            var marked = AssemblyMetadata.MethodsMarkedWith(assembly, typeof(StartupHookAttribute));
            marked.Sort(static (a, b) =>
            {
                var byType = string.CompareOrdinal(a.DeclaringType!.FullName, b.DeclaringType!.FullName);
                var byName = byType != 0 ? byType : string.CompareOrdinal(a.Name, b.Name);
                return byName != 0 ? byName : a.MetadataToken.CompareTo(b.MetadataToken);
            });
            foreach (var m in marked)
            {
                if (!m.IsStatic || m.GetCustomAttribute<StartupHookAttribute>() is not { } attr) continue;
                if (m.GetParameters().Length != 0) throw new InvalidOperationException($"Start-up hook {m.DeclaringType!.Name}.{m.Name} must take no parameters.");
                hooks.Add((attr.Phase, m));
            }
        }

        return hooks;
    }

    private static void RunHooks(List<(StartupPhase Phase, MethodInfo Method)> hooks, StartupPhase phase)
    {
        foreach (var (p, m) in hooks)
        {
            if (p != phase) continue;
            try
            {
                m.Invoke(null, null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }
}
