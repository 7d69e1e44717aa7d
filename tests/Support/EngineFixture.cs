using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Support;

/// <summary>
/// Base for tests that use the engine: a fresh headless world, a log capture and a private temp folder.
/// Time moves only when the test calls <see cref="Step"/>. The game's data files stay out of sight (a registry or
/// scene registered in memory would otherwise meet the game's own) until a test calls <see cref="UseGameContent"/>.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Engine.Reset();
        PlatformLog.WriteToConsole = false;
        Log = PlatformLog.Capture();
        TempFolder = Directory.CreateTempSubdirectory("brindlewick-test-").FullName;
        AppInfo.DataFolder = TempFolder;
        ContentPaths.ResourceRoots.Clear();
        ContentPaths.SceneRoot = TempFolder;
    }

    protected LogCapture Log { get; }

    protected string TempFolder { get; }

    /// <summary>Makes the game's own resources and scenes (copied beside the tests) visible.</summary>
    protected static void UseGameContent()
    {
        ContentPaths.ResourceRoots.Clear();
        ContentPaths.ResourceRoots.Add(Path.Combine(AppContext.BaseDirectory, "Resources"));
        ContentPaths.SceneRoot = AppContext.BaseDirectory;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="step"/> seconds each.</summary>
    protected static void Step(int frames = 1, float step = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(step);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    protected static int StepUntil(Func<bool> condition, int maxFrames = 600, float step = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Engine.Tick(step);
        }

        Assert.Fail($"Condition not met within {maxFrames} frames.");
        return maxFrames;
    }

    public virtual void Dispose()
    {
        Engine.Reset();
        Log.Dispose();
        try
        {
            Directory.Delete(TempFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open by a failed test; the OS temp cleaner gets it.
        }

        GC.SuppressFinalize(this);
    }
}
