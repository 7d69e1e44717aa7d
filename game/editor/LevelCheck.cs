using Tovarel.Game.Data;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game.Editor;

/// <summary>
/// Whether a level's text would load: it is built in a world of its own, on a thread of its own, as the data check
/// builds every scene, and its required content is looked for. The editor's world never sees a level that fails.
/// </summary>
public static class LevelCheck
{
    /// <summary>Every problem with <paramref name="json"/> played as <paramref name="scenePath"/>; empty when it loads.</summary>
    public static IReadOnlyList<string> Problems(string scenePath, string json)
    {
        IReadOnlyList<string> problems = [];
        var thread = new Thread(() => problems = CheckInOwnWorld(scenePath, json)) { Name = "level check" };
        thread.UnsafeStart();
        thread.Join();
        return problems;
    }

    private static List<string> CheckInOwnWorld(string scenePath, string json)
    {
        using var world = new World();
        PlatformLog.WriteToConsole = false;
        _ = GameAssemblies.All.Count;
        SceneDefinitions.Register(scenePath, json);
        var missing = new List<string>();
        var faults = DataCheck.Collect(() =>
        {
            try
            {
                var roots = DataCheck.BuildScene(scenePath);
                missing.AddRange(LevelContent.Missing(type => LevelContent.Holds(roots, type)));
            }
            catch (AssetException e)
            {
                DataCheck.Report(e);
            }
        });
        return faults.Select(f => f.Message).Concat(missing).ToList();
    }
}
