using System.Collections.Concurrent;
using System.Diagnostics;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Tovarel.Game.Data;

/// <summary>
/// In a development build, reloads the level in play when its file or a template changes in the watched data folder:
/// the folder is checked first, and a clean one replaces the level's scene and the templates and reloads the level
/// (the progress is left as it is, nothing is written). A bad edit leaves the level running as it was and shows the
/// check's faults on screen until the next good save.
/// </summary>
public sealed class LevelHotReload : EngineSystem, IDisposable
{
    public const string ReloadedFormat = "Hot reload: '{0}' changed; level reloaded {1} ms after the save.";
    public const string RefusedFormat = "Hot reload: '{0}' changed; {1} fault(s), the level plays on as it was.";

    /// <summary>Edits within this long of each other are one save (an editor writes a file in several steps).</summary>
    private const double QuietSeconds = 0.1;

    private readonly ConcurrentQueue<(string Path, long At)> _changes = new();
    private FileSystemWatcher? _watcher;
    private string _folder = string.Empty;
    private string? _pending;
    private long _pendingAt;
    private FaultPanel? _panel;

    /// <summary>The data folder watched (laid out as game/ is), or null when none is.</summary>
    public string? Folder => _watcher is null ? null : _folder;

    /// <summary>Starts watching <paramref name="folder"/> for the current world.</summary>
    public static LevelHotReload Watch(string folder)
    {
        var system = Engine.GetSystem<LevelHotReload>();
        system.Start(Path.GetFullPath(folder));
        return system;
    }

    /// <summary>The repository's data folder when this build runs from a checkout (game/ beside Brindlewick.slnx), else null.</summary>
    public static string? CheckoutFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brindlewick.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "game", "Scenes"))) return Path.Combine(dir.FullName, "game");
        }

        return null;
    }

    /// <summary>Handles a change as if the watcher had seen it now (tests drive it this way, without waiting on the file system).</summary>
    public void Changed(string path) => _changes.Enqueue((Path.GetFullPath(path), Stopwatch.GetTimestamp()));

    protected override void AfterLateUpdate()
    {
        while (_changes.TryDequeue(out var change))
        {
            if (!Concerns(change.Path)) continue;
            _pending = change.Path;
            _pendingAt = change.At;
        }

        if (_pending is null || Stopwatch.GetElapsedTime(_pendingAt).TotalSeconds < QuietSeconds) return;
        var path = _pending;
        var at = _pendingAt;
        _pending = null;
        Reload(path, at);
    }

    public void Dispose()
    {
        _watcher?.Dispose();
        _watcher = null;
    }

    protected override void Shutdown() => Dispose();

    private void Start(string folder)
    {
        _folder = folder;
        _watcher?.Dispose();
        _watcher = new FileSystemWatcher(folder, "*.json") { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size };
        // On the watcher's own thread: only noted here, handled on the main thread.
        _watcher.Changed += (_, e) => Changed(e.FullPath);
        _watcher.Created += (_, e) => Changed(e.FullPath);
        _watcher.Renamed += (_, e) => Changed(e.FullPath);
        _watcher.EnableRaisingEvents = true;
        PlatformLog.Info($"Hot reload: watching '{folder}'.");
    }

    // The level in play, or any template (a level may use any of them).
    private bool Concerns(string path) =>
        LevelFile() is { } level && string.Equals(path, level, StringComparison.Ordinal)
        || path.StartsWith(Path.Combine(_folder, "Resources", "Templates") + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private string? LevelFile()
    {
        var scene = SceneLevelLoader.Instance.CurrentLevelRuntime;
        return scene.IsValid ? Path.Combine(_folder, scene.Path + ".json") : null;
    }

    private void Reload(string changed, long at)
    {
        var name = Path.GetRelativePath(_folder, changed);
        var (faults, _) = DataChecker.Check(_folder);
        if (faults.Count > 0)
        {
            PlatformLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, RefusedFormat, name, faults.Count));
            ShowFaults(faults.Select(f => $"{Path.GetRelativePath(_folder, DataChecker.FileOf(f.File, _folder))}: {f.Problem}").ToList());
            return;
        }

        var scene = SceneLevelLoader.Instance.CurrentLevelRuntime.Path;
        var templates = Path.Combine(_folder, "Resources", "Templates");
        List<(string Path, string Json)> texts;
        try
        {
            texts = Directory.EnumerateFiles(templates, "*.json")
                .Select(f => (Path.ChangeExtension(Path.GetRelativePath(Path.Combine(_folder, "Resources"), f), null).Replace('\\', '/'), File.ReadAllText(f)))
                .ToList();
            texts.Add((scene, File.ReadAllText(Path.Combine(_folder, scene + ".json"))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saved again, moved or locked while being read: the next change tries again.
            ShowFaults([$"{name}: cannot be read ({e.Message})"]);
            return;
        }

        HideFaults();
        foreach (var (path, json) in texts)
        {
            if (path == scene) SceneDefinitions.Register(path, json);
            else Resources.Register(path, json);
        }

        LevelServiceLocator.Instance.ActiveLoader.ReloadCurrentLevel();
        PlatformLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, ReloadedFormat, name, (int)Stopwatch.GetElapsedTime(at).TotalMilliseconds));
    }

    private void ShowFaults(IReadOnlyList<string> lines)
    {
        _panel ??= FaultPanel.Create();
        _panel.Show(lines);
    }

    private void HideFaults() => _panel?.Hide();
}
