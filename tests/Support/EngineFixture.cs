using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Support;

/// <summary>
/// Base for tests that use the engine: a fresh headless world, a log capture and a private temp folder.
/// Time moves only when the test calls <see cref="Step"/>.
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
    }

    protected LogCapture Log { get; }

    protected string TempFolder { get; }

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
