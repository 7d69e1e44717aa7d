using System.Globalization;

namespace Tovarel.Oskelin.Platform.Sdk;

/// <summary>
/// Stand-in for the analytics service: progression events go, one JSON line each (time, status, name), to
/// <see cref="FileName"/> in the data folder, and to the log when the settings ask for it.
/// </summary>
/// <remarks>The service's static front: each call looks up the current world once and works in it.</remarks>
public static class GameAnalytics
{
    /// <summary>File of the recorded events, in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private const string Writer = "GameAnalytics";

    /// <summary>Whether <see cref="Initialize"/> has run in the current world.</summary>
    public static bool IsInitialized => World.Current.Service<ServiceState>().IsInitialized;

    /// <summary>Starts the service with the settings object in the scene (the defaults when there is none).</summary>
    public static void Initialize()
    {
        var world = World.Current;
        var state = world.Service<ServiceState>();
        if (state.IsInitialized)
        {
            world.Log.Warning($"{Writer}: already initialised; the second call is ignored.");
            return;
        }

        var settings = GameAnalyticsSettings.In(world);
        if (!settings.IsAlive()) world.Log.Warning($"{Writer}: no settings object in the scene; using the defaults.");
        state.InfoLog = settings?.InfoLog ?? true;
        state.IsInitialized = true;
        world.Log.Info($"{Writer}: initialised");
    }

    /// <summary>Records a progression event. Before <see cref="Initialize"/> the service takes nothing: the event is dropped with a warning.</summary>
    public static void NewProgressionEvent(ProgressionStatus status, string progression01)
    {
        ArgumentException.ThrowIfNullOrEmpty(progression01);
        NewProgressionEvent(status, progression01.AsSpan());
    }

    /// <summary>As <see cref="NewProgressionEvent(ProgressionStatus, string)"/>, the name composed by the caller, so that reporting allocates nothing.</summary>
    public static void NewProgressionEvent(ProgressionStatus status, ReadOnlySpan<char> progression01)
    {
        if (progression01.IsEmpty) throw new ArgumentException("The progression name is empty.", nameof(progression01));
        var statusText = StatusText(status);
        var world = World.Current;
        var state = world.Service<ServiceState>();
        if (!state.IsInitialized)
        {
            world.Log.Warning($"{Writer}: progression event {statusText} {progression01} before initialise; not sent.");
            return;
        }

        JsonLinesFile.Append(world, FileName, Writer, new Progression(statusText, progression01), static (json, e) =>
        {
            JsonLinesFile.WriteTime(json);
            json.WriteString("status", e.Status);
            json.WriteString("name", e.Name);
        });
        if (state.InfoLog) LogProgression(world.Log, statusText, progression01);
    }

    // Composed on the stack: a name too long for it is logged through a string instead.
    private static void LogProgression(WorldLog log, string statusText, ReadOnlySpan<char> name)
    {
        Span<char> line = stackalloc char[128];
        var written = 0;
        if (TryAppend(line, ref written, Writer) && TryAppend(line, ref written, ": progression event ") && TryAppend(line, ref written, statusText)
            && TryAppend(line, ref written, " ") && TryAppend(line, ref written, name))
        {
            log.Write(LogLevel.Info, line[..written]);
        }
        else
        {
            log.Info($"{Writer}: progression event {statusText} {name}");
        }
    }

    private static bool TryAppend(Span<char> line, ref int written, ReadOnlySpan<char> text)
    {
        if (!text.TryCopyTo(line[written..])) return false;
        written += text.Length;
        return true;
    }

    private static string StatusText(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, string.Create(CultureInfo.InvariantCulture, $"Unknown progression status {(int)status}.")),
    };

    private readonly ref struct Progression(string status, ReadOnlySpan<char> name)
    {
        public readonly string Status = status;
        public readonly ReadOnlySpan<char> Name = name;
    }

    private sealed class ServiceState
    {
        public bool IsInitialized;
        public bool InfoLog = true;
    }
}
