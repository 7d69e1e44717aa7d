using System.Globalization;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Stand-in for the analytics service: progression events go, one JSON line each (time, status, name), to
/// <see cref="FileName"/> in the data folder, and to the log when the settings ask for it.
/// </summary>
public static class GameAnalytics
{
    /// <summary>File of the recorded events, in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private const string Writer = "GameAnalytics";

    private static ServiceState State => World.Current.Service<ServiceState>();

    /// <summary>Whether <see cref="Initialize"/> has run in the current world.</summary>
    public static bool IsInitialized => State.IsInitialized;

    /// <summary>Starts the service with the settings object in the scene (the defaults when there is none).</summary>
    public static void Initialize()
    {
        if (IsInitialized)
        {
            PlatformLog.Warning($"{Writer}: already initialised; the second call is ignored.");
            return;
        }

        var settings = GameAnalyticsSettings.Current;
        if (!settings.IsAlive()) PlatformLog.Warning($"{Writer}: no settings object in the scene; using the defaults.");
        State.InfoLog = settings?.InfoLog ?? true;
        State.IsInitialized = true;
        PlatformLog.Info($"{Writer}: initialised");
    }

    /// <summary>Records a progression event. Before <see cref="Initialize"/> the service takes nothing: the event is dropped with a warning.</summary>
    public static void NewProgressionEvent(ProgressionStatus status, string progression01)
    {
        ArgumentException.ThrowIfNullOrEmpty(progression01);
        var statusText = StatusText(status);
        if (!IsInitialized)
        {
            PlatformLog.Warning($"{Writer}: progression event {statusText} {progression01} before initialise; not sent.");
            return;
        }

        JsonLinesFile.Append(FileName, Writer, json =>
        {
            JsonLinesFile.WriteTime(json);
            json.WriteString("status", statusText);
            json.WriteString("name", progression01);
        });
        if (State.InfoLog) PlatformLog.Info($"{Writer}: progression event {statusText} {progression01}");
    }

    private static string StatusText(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, string.Create(CultureInfo.InvariantCulture, $"Unknown progression status {(int)status}.")),
    };

    private sealed class ServiceState
    {
        public bool IsInitialized;
        public bool InfoLog = true;
    }
}
