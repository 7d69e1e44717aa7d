using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>
/// Times the start of a run, phase by phase, up to the end of its first frame, for measuring start-up. Silent unless
/// the environment variable <see cref="Variable"/> is "1"; then the phases go to standard error at the end of the
/// first frame, with the wall-clock time (Unix seconds) of entering Main and of the first frame's end, so a script
/// that notes when it launched the process can tell the runtime's own start from ours. Each phase also shows how
/// many methods the runtime compiled in it (what a precompiled build is meant to spare).
/// </summary>
public static class StartupTimes
{
    /// <summary>The environment variable that turns the timing on.</summary>
    public const string Variable = "OSKELIN_STARTUP_TIMES";

    private const int MaxPhases = 32;

    private static bool _on = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly string[] Names = new string[MaxPhases];
    private static readonly long[] Ends = new long[MaxPhases];
    private static readonly long[] Compiled = new long[MaxPhases];
    private static DateTime _mainAt;
    private static long _start;
    private static long _compiledAtStart;
    private static TimeSpan _compilingAtStart;
    private static int _count;
    private static bool _reported;

    /// <summary>Turns the timing on or off as the variable would, forgetting the phases and any report so far (tests).</summary>
    internal static void Restart(bool on)
    {
        _on = on;
        _count = 0;
        _reported = false;
    }

    /// <summary>Notes the entry into Main; phases count from here.</summary>
    public static void Begin()
    {
        if (!_on) return;
        _mainAt = DateTime.UtcNow;
        _start = Stopwatch.GetTimestamp();
        _compiledAtStart = JitInfo.GetCompiledMethodCount();
        _compilingAtStart = JitInfo.GetCompilationTime();
    }

    /// <summary>Ends the phase called <paramref name="name"/>: the time since the last mark (or Main) is its own.</summary>
    public static void Mark(string name)
    {
        if (!_on || _reported || _count == MaxPhases) return;
        Names[_count] = name;
        Compiled[_count] = JitInfo.GetCompiledMethodCount();
        Ends[_count++] = Stopwatch.GetTimestamp();
    }

    /// <summary>Writes the phases when the current world's first frame has ended.</summary>
    public static void ReportAfterFirstFrame()
    {
        if (_on && !_reported) FrameLoop.FrameFinished += OnFrameFinished;
    }

    private static void OnFrameFinished(int frame, double seconds)
    {
        FrameLoop.FrameFinished -= OnFrameFinished;
        Mark("first frame");
        _reported = true;
        var error = Console.Error;
        var previous = _start;
        var compiled = _compiledAtStart;
        for (var i = 0; i < _count; i++)
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {Names[i],-24} {Stopwatch.GetElapsedTime(previous, Ends[i]).TotalMilliseconds,7:F1} ms, {Compiled[i] - compiled,5} methods compiled"));
            previous = Ends[i];
            compiled = Compiled[i];
        }

        var total = Stopwatch.GetElapsedTime(_start, Ends[_count - 1]);
        var compiling = JitInfo.GetCompilationTime() - _compilingAtStart;
        error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {Compiled[_count - 1] - _compiledAtStart} methods compiled in {compiling.TotalMilliseconds:F1} ms"));
        error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: main at {Unix(_mainAt):F6}, first frame at {Unix(_mainAt + total):F6} ({total.TotalMilliseconds:F1} ms after Main)"));
    }

    private static double Unix(DateTime utc) => (utc - DateTime.UnixEpoch).TotalSeconds;
}
