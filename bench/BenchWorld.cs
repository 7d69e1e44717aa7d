namespace Brindlewick.Bench;

/// <summary>A fresh, quiet engine with a private data folder for benchmarks that touch the preference store.</summary>
internal static class BenchWorld
{
    /// <summary>Resets the engine, silences the console log and returns the new data folder.</summary>
    public static string Start()
    {
        // Data names the game's types, and the type index covers the assemblies loaded so far: nothing else in a
        // benchmark's set-up loads the game's before its first data file is read.
        _ = typeof(Tovarel.Game.Character).Assembly;
        Engine.Reset();
        PlatformLog.WriteToConsole = false;
        var folder = Directory.CreateTempSubdirectory("brindlewick-bench-").FullName;
        AppInfo.DataFolder = folder;
        return folder;
    }

    public static void Stop(string folder)
    {
        Engine.Reset();
        Directory.Delete(folder, recursive: true);
    }
}
