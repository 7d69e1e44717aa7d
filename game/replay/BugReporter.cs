using System.Globalization;
using System.Text;

namespace Tovarel.Game.Replay;

/// <summary>
/// Writes one bug-report folder per run, at the end of the first frame that logged an error:
/// <c>reports/&lt;UTC time&gt;/</c> in the data folder, holding the replay up to that frame, the log's last lines,
/// the settings and the build version. The last <see cref="KeptReports"/> reports are kept. Attach it after the recorder, so the frame is in the replay when it copies it.
/// </summary>
internal sealed class BugReporter : IDisposable
{
    public const string FolderName = "reports";
    public const string ReplayFileName = "session.replay";
    public const string LogFileName = "log-tail.txt";
    public const string SettingsFileName = "settings.txt";
    public const string VersionFileName = "version.txt";

    /// <summary>Lines of the log a report keeps.</summary>
    public const int TailLines = 200;

    /// <summary>Reports kept in the folder: each new one removes the oldest beyond these.</summary>
    public const int KeptReports = 10;

    private const string TimeFormat = "yyyyMMdd'T'HHmmss'Z'";

    private readonly ReplayRecorder _recorder;
    private readonly string _dataFolder;
    private readonly Func<DateTime> _clock;
    private readonly LogTail _tail = PlatformLog.Tail(TailLines);
    private bool _pending;
    private bool _written;

    public BugReporter(ReplayRecorder recorder, string dataFolder, Func<DateTime>? utcClock = null)
    {
        _recorder = recorder;
        _dataFolder = dataFolder;
        _clock = utcClock ?? (() => DateTime.UtcNow);
        _tail.ErrorWritten += OnErrorWritten;
        FrameLoop.FrameFinished += OnFrameFinished;
    }

    /// <summary>The folder written, once there is one.</summary>
    public string? ReportFolder { get; private set; }

    /// <summary>Writes a report still owed for an error logged after the last frame (at shut-down).</summary>
    public void Finish()
    {
        if (_pending) Write();
    }

    public void Dispose()
    {
        FrameLoop.FrameFinished -= OnFrameFinished;
        _tail.ErrorWritten -= OnErrorWritten;
        _tail.Dispose();
    }

    // The error line is still being written: the report waits for the end of the frame.
    private void OnErrorWritten(LogLine line) => _pending |= !_written;

    private void OnFrameFinished(int frame, double seconds)
    {
        if (_pending) Write();
    }

    private void Write()
    {
        _pending = false;
        _written = true;
        var folder = FreeFolder();
        try
        {
            Directory.CreateDirectory(folder);
            CopyReplay(Path.Combine(folder, ReplayFileName));
            File.WriteAllText(Path.Combine(folder, LogFileName), Tail());
            File.WriteAllText(Path.Combine(folder, SettingsFileName), Settings());
            File.WriteAllText(Path.Combine(folder, VersionFileName), _recorder.Header.Build + "\n");
            ReportFolder = folder;
            RemoveOldReports();
            PlatformLog.Info($"BugReport: an error was logged; wrote a bug report to '{folder}'. Replay it with: dotnet run --project game -- --replay \"{Path.Combine(folder, ReplayFileName)}\" --headless");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A warning, not an error: an error here would only ask for the report that just failed.
            PlatformLog.Warning($"BugReport: could not write a bug report to '{folder}': {e.Message}");
        }
    }

    private string FreeFolder()
    {
        var name = _clock().ToString(TimeFormat, CultureInfo.InvariantCulture);
        var folder = Path.Combine(_dataFolder, FolderName, name);
        for (var n = 2; Directory.Exists(folder); n++) folder = Path.Combine(_dataFolder, FolderName, $"{name}-{n}");
        return folder;
    }

    // Only folders named as this class names them are reports; anything else in the folder is left alone.
    private void RemoveOldReports()
    {
        var reports = Directory.GetDirectories(Path.Combine(_dataFolder, FolderName))
            .Select(path => (Path: path, Order: ReportOrder(Path.GetFileName(path))))
            .Where(r => r.Order is not null)
            .OrderByDescending(r => r.Order)
            .Skip(KeptReports);
        foreach (var (old, _) in reports)
        {
            try
            {
                Directory.Delete(old, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlatformLog.Warning($"BugReport: could not remove the old bug report '{old}': {e.Message}");
            }
        }
    }

    // A report's time, then its number within the second ("…Z-2" comes after "…Z" and before "…Z-10").
    private static (DateTime Time, int Number)? ReportOrder(string name)
    {
        var dash = name.IndexOf('-', StringComparison.Ordinal);
        var stamp = dash < 0 ? name : name[..dash];
        var number = 1;
        if (dash >= 0 && !(int.TryParse(name.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= 2)) return null;
        return DateTime.TryParseExact(stamp, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
            ? (time, number)
            : null;
    }

    // The recorder keeps its file open for writing; it flushed the frame already.
    private void CopyReplay(string target)
    {
        using var source = new FileStream(_recorder.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = File.Create(target);
        source.CopyTo(copy);
    }

    private string Tail()
    {
        var text = new StringBuilder();
        foreach (var line in _tail.Lines)
        {
            text.Append(line.Level switch { LogLevel.Error => "error: ", LogLevel.Warning => "warning: ", _ => string.Empty });
            text.Append(line.Text);
            if (!line.Text.EndsWith('\n')) text.Append('\n');
        }

        return text.ToString();
    }

    private string Settings()
    {
        var header = _recorder.Header;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"seed {header.Seed}\n");
        foreach (var (name, value) in header.Settings) text.Append(CultureInfo.InvariantCulture, $"{name} {value}\n");
        foreach (var (key, value) in header.Progress) text.Append(CultureInfo.InvariantCulture, $"{key} {value}\n");
        text.Append(CultureInfo.InvariantCulture, $"screen {header.Screen.Width} {header.Screen.Height} {header.Screen.Dpi}\n");
        return text.ToString();
    }
}
