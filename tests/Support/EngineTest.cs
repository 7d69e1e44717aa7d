using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Support;

/// <summary>
/// Base for tests that use the engine: a world of its own (headless), a log capture and a private temp folder.
/// Time moves only when the test calls <see cref="Step"/>. Tests run side by side, each in its own world.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private readonly World _world;
    private World? _restarted;

    protected EngineTest()
    {
        _world = new World();
        TempFolder = Directory.CreateTempSubdirectory("brindlewick-test-").FullName;
        Quiet();
        Log = PlatformLog.Capture();
    }

    /// <summary>The lines logged since the test began.</summary>
    protected LogCapture Log { get; }

    protected string TempFolder { get; }

    /// <summary>Ends the run as the game does and starts a new world on the same data folder; <see cref="Log"/> goes on capturing.</summary>
    internal void StartOver()
    {
        World.Current.Dispose();
        _restarted = new World();
        Quiet();
        Log.MoveToCurrentWorld();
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

    /// <summary>Subscribes <paramref name="listener"/> to the bus of T; the world's buses go with the world, so nothing needs removing.</summary>
    protected static void Subscribe<T>(EventListener<T> listener) => EventBus<T>.AddListener(listener);

    /// <summary>Every event of type T from now on, in the order emitted.</summary>
    protected static List<T> Record<T>()
    {
        var seen = new List<T>();
        Subscribe<T>((_, e) => seen.Add(e));
        return seen;
    }

    private void Quiet()
    {
        PlatformLog.WriteToConsole = false;
        AppInfo.DataFolder = TempFolder;
    }

    public virtual void Dispose()
    {
        Log.Dispose();
        // A test may have started over with a world of its own; both go.
        _restarted?.Dispose();
        _world.Dispose();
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
