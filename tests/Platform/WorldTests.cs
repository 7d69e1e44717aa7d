using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

public sealed class WorldTests : EngineTest
{
    [Fact]
    public void A_world_made_on_another_thread_starts_empty_and_leaves_this_one_alone()
    {
        var here = World.Current;
        Time.TimeScale = 0.5f;
        GlobalRandom.Seed(7);
        PreferenceStore.SetInt("k", 1);
        new SceneObject("Here").AddComponent<DestroyProbe>();
        Step(3);
        var expected = GlobalRandom.Range(0, 1_000_000);
        GlobalRandom.Seed(7);

        ((int, float, int, bool) fresh, bool Current, List<string> Lines) seen = default;
        var thread = new Thread(() =>
        {
            using var other = new World();
            PlatformLog.WriteToConsole = false;
            using var otherLog = PlatformLog.Capture();
            var fresh = (Time.FrameCount, Time.TimeScale, Engine.ComponentCount, PreferenceStore.IsOpen);
            Time.TimeScale = 3f;
            GlobalRandom.Seed(99);
            PlatformLog.Info("elsewhere");
            seen = (fresh, World.Current == other, otherLog.Texts.ToList());
        });
        thread.Start();
        thread.Join();

        Assert.Equal((0, 1f, 0, false), seen.fresh);
        Assert.True(seen.Current);
        Assert.Equal(["elsewhere"], seen.Lines);
        Assert.Same(here, World.Current);
        Assert.Equal((3, 0.5f, 1), (Time.FrameCount, Time.TimeScale, Engine.ComponentCount));
        Assert.Equal(1, PreferenceStore.GetInt("k"));
        Assert.Equal(expected, GlobalRandom.Range(0, 1_000_000));
        Assert.DoesNotContain("elsewhere", Log.Texts);
    }

    [Fact]
    public void Disposing_a_world_quits_once_destroys_its_objects_and_closes_its_files()
    {
        var world = World.Current;
        var quits = 0;
        Engine.Quitting += () => quits++;
        var probe = new SceneObject("Probe").AddComponent<DestroyProbe>();
        PreferenceStore.SetInt("k", 1);
        PlatformLog.OpenFile(TempFolder);
        Step();

        world.Dispose();
        world.Dispose();

        Assert.Equal(1, quits);
        Assert.Equal(1, probe.Destroyed);
        Assert.Throws<NoWorldException>(() => World.Current);
        Assert.Empty(OpenFilesIn(TempFolder));
        using var next = new World();
        Assert.False(PreferenceStore.IsOpen);
        AppInfo.DataFolder = TempFolder;
        Assert.Equal(1, PreferenceStore.GetInt("k"));
    }

    public enum Elsewhere
    {
        OwnThread,
        PoolWorkItem,
    }

    [Theory]
    [InlineData(Elsewhere.OwnThread, "'worker' (a foreground thread)")]
    [InlineData(Elsewhere.PoolWorkItem, "(a thread-pool thread)")]
    public void Engine_state_reached_where_no_world_was_made_fails_at_once_naming_the_thread_and_the_call(Elsewhere where, string thread)
    {
        Time.TimeScale = 0.5f;
        using var done = new ManualResetEventSlim();
        (int Id, Exception? Error) seen = default;
        void Reach()
        {
            seen = (Environment.CurrentManagedThreadId, Xunit.Record.Exception(() => Time.TimeScale));
            done.Set();
        }

        // Both started without this test's flow, as a signal handler or a work item queued without its context runs.
        if (where == Elsewhere.OwnThread) new Thread(Reach) { Name = "worker" }.UnsafeStart();
        else ThreadPool.UnsafeQueueUserWorkItem(_ => Reach(), null);
        done.Wait();

        var failure = Assert.IsType<NoWorldException>(seen.Error);
        Assert.StartsWith($"No world on thread {seen.Id} ", failure.Message);
        Assert.Contains($"{thread}: Time.TimeScale, called from WorldTests.", failure.Message);
        Assert.Contains("Make one on this thread first (new World())", failure.Message);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Services_are_one_per_world_and_created_on_first_use()
    {
        var first = World.Current.Service<Counter>();
        first.Value++;

        Assert.Same(first, World.Current.Service<Counter>());
        using var next = new World();
        Assert.Equal(0, next.Service<Counter>().Value);
        Assert.NotSame(first, next.Service<Counter>());
    }

    // The process's open file handles under a folder, as Linux lists them; elsewhere none are seen.
    private static List<string> OpenFilesIn(string folder)
    {
        if (!OperatingSystem.IsLinux()) return [];
        var open = new List<string>();
        foreach (var fd in Directory.EnumerateFiles("/proc/self/fd"))
        {
            try
            {
                if (new FileInfo(fd).LinkTarget is { } target && target.StartsWith(folder, StringComparison.Ordinal)) open.Add(target);
            }
            catch (IOException)
            {
                // Closed while listing.
            }
        }

        return open;
    }

    private sealed class DestroyProbe : Component
    {
        public int Destroyed { get; private set; }

        protected override void OnDestroy() => Destroyed++;
    }

    private sealed class Counter
    {
        public int Value { get; set; }
    }
}
