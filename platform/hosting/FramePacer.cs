using System.Diagnostics;
using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>
/// Keeps a window's frames to a frame rate and measures each frame's work apart from its wait. Deadlines follow one
/// another by exactly one period, so the average rate holds even when single wake-ups come late or single frames run
/// a little over; a frame that ran half a period or more over starts the count afresh instead of rushing the next ones.
/// </summary>
internal sealed class FramePacer
{
    // The share of a period a late frame may be made good by the next one.
    private const double MostCaughtUp = 0.5;

    private readonly Func<double> _now;
    private readonly Action<double> _wait;
    private double _frameStart = double.NaN;
    private double _deadline;
    private readonly double _opened;

    public FramePacer()
        : this(static () => (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency, Raylib.WaitTime) { }

    /// <summary>Starts the clock: the first frame's real time runs from here.</summary>
    internal FramePacer(Func<double> now, Action<double> wait)
    {
        _now = now;
        _wait = wait;
        _opened = now();
    }

    /// <summary>Frames per second to aim for; 0 runs as fast as the frames allow.</summary>
    public int FrameRate { get; set; }

    /// <summary>Seconds from the start of the last finished frame to its end, before any wait.</summary>
    public double LastWorkSeconds { get; private set; }

    /// <summary>Seconds the last finished frame asked to wait for its deadline; 0 when it had none left.</summary>
    public double LastAskedWait { get; private set; }

    /// <summary>Wall-clock seconds from the previous frame's start (from the clock's start, for the first) to this one's, unclamped.</summary>
    public float RealDelta { get; private set; }

    /// <summary>
    /// Starts a frame; returns the step for the game: the seconds since the previous frame started, at most
    /// <see cref="WindowHost.MaxFrameDelta"/>, and a nominal 1/60 s for the first frame, which has nothing to measure.
    /// </summary>
    public float BeginFrame()
    {
        var now = _now();
        var first = double.IsNaN(_frameStart);
        RealDelta = (float)(now - (first ? _opened : _frameStart));
        if (first) _deadline = now;
        _frameStart = now;
        return first ? 1f / 60f : Math.Min(RealDelta, WindowHost.MaxFrameDelta);
    }

    /// <summary>Ends the frame: records its work, then waits for the next deadline.</summary>
    public void EndFrame()
    {
        var now = _now();
        LastWorkSeconds = now - _frameStart;
        LastAskedWait = 0;
        if (FrameRate <= 0)
        {
            _deadline = now;
            return;
        }

        var period = 1.0 / FrameRate;
        _deadline += period;
        if (_deadline <= now)
        {
            // A little late, the schedule holds and the next frame, still at least half a period long, makes the
            // time good; further behind, the count starts again from now rather than rushing frames to catch up.
            if (now - _deadline >= period * MostCaughtUp) _deadline = now;
            return;
        }

        LastAskedWait = _deadline - now;
        _wait(LastAskedWait);
    }
}
