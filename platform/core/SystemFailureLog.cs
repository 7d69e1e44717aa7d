using System.Globalization;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// Logs the failures of system phases so that a phase that fails every frame cannot flood the log: the first error
/// in full, then only how often the same error came again, at most once a second and once more when the phase
/// runs cleanly again. A different error from the same phase is logged in full.
/// </summary>
internal sealed class SystemFailureLog
{
    /// <summary>Shortest time, in seconds of <see cref="Time.RealtimeSinceStartup"/>, between two repeat counts of one phase.</summary>
    public const double ReportInterval = 1.0;

    private readonly Dictionary<(EngineSystem System, string Phase), Failure> _failing = new();

    /// <summary>True while some phase has failed and not yet run cleanly again.</summary>
    public bool Any => _failing.Count > 0;

    public void Failed(EngineSystem system, string phase, Exception error)
    {
        var now = (double)system.World.Time.RealtimeSinceStartup;
        var key = (system, phase);
        if (_failing.TryGetValue(key, out var failure))
        {
            if (failure.IsSame(error))
            {
                failure.Repeats++;
                if (now - failure.CountedSince >= ReportInterval) ReportRepeats(key, failure, now);
                return;
            }

            ReportRepeats(key, failure, now);
        }

        system.World.Log.Error($"{Where(key)} failed: {error}");
        _failing[key] = new Failure(error, now);
    }

    public void Succeeded(EngineSystem system, string phase)
    {
        var key = (system, phase);
        if (_failing.Remove(key, out var failure)) ReportRepeats(key, failure, system.World.Time.RealtimeSinceStartup);
    }

    private static void ReportRepeats((EngineSystem System, string Phase) key, Failure failure, double now)
    {
        if (failure.Repeats > 0)
        {
            key.System.World.Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"{Where(key)} failed {failure.Repeats} more {(failure.Repeats == 1 ? "time" : "times")} with the same error in {now - failure.CountedSince:F1} s."));
        }

        failure.Repeats = 0;
        failure.CountedSince = now;
    }

    private static string Where((EngineSystem System, string Phase) key) => $"Engine: {key.Phase} of {key.System.GetType().Name}";

    private sealed class Failure(Exception first, double since)
    {
        private readonly Type _type = first.GetType();
        private readonly string _message = first.Message;

        public int Repeats { get; set; }

        public double CountedSince { get; set; } = since;

        public bool IsSame(Exception error) => error.GetType() == _type && error.Message == _message;
    }
}
