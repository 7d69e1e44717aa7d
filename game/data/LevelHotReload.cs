using System.Collections.Concurrent;
using System.Diagnostics;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Tovarel.Game.Data;

/// <summary>
/// In a development build, reloads the level in play when its file or a template changes in the watched data folder:
/// the folder is checked first, on a thread of its own while the frames go on, and a clean one replaces the level's
/// scene and the templates and reloads the level on the main thread (the progress is left as it is, nothing is
/// written), from the view the player had (see <see cref="KeptView"/>). A bad edit leaves the level running as it
/// was and shows the check's faults on screen until the next good save.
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
    private Task<Checked>? _check;
    private KeptView? _view;
    private FaultPanel? _panel;

    /// <summary>The data folder watched (laid out as game/ is), or null when none is.</summary>
    public string? Folder => _folder.Length == 0 ? null : _folder;

    /// <summary>
    /// Starts watching <paramref name="folder"/> for the current world. With <paramref name="fileSystem"/> false no
    /// file system watcher runs and changes come only through <see cref="Changed"/>: a test drives it so, because the
    /// watcher's own late reports would restart the quiet time at moments the test cannot see.
    /// </summary>
    public static LevelHotReload Watch(string folder, bool fileSystem = true)
    {
        var system = Engine.GetSystem<LevelHotReload>();
        system.Start(Path.GetFullPath(folder), fileSystem);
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

    /// <summary>The check of the last save while it runs, else a finished task; its result is taken up at the end of the next frame.</summary>
    public Task Checking => _check ?? Task.CompletedTask;

    /// <summary>At the end of each frame: takes up a finished check, starts the next one, and puts the kept view on a reloaded level.</summary>
    protected override void AfterLateUpdate()
    {
        while (_changes.TryDequeue(out var change))
        {
            if (!Concerns(change.Path)) continue;
            _pending = change.Path;
            _pendingAt = change.At;
        }

        if (_check is { IsCompleted: true } done)
        {
            _check = null;
            // A save since the check started is checked again from the start: this result is out of date.
            if (_pending is null) Apply(done.GetAwaiter().GetResult());
        }

        if (_view is { } view && !Loader.IsLoading && view.CanApplyTo(Camera.Main))
        {
            _view = null;
            view.ApplyTo(Camera.Main!);
        }

        if (_check is not null || _pending is null || Stopwatch.GetElapsedTime(_pendingAt).TotalSeconds < QuietSeconds) return;
        var scene = SceneLevelLoader.Instance.CurrentLevelRuntime.Path;
        _check = Check(_folder, Path.GetRelativePath(_folder, _pending), scene, _pendingAt);
        _pending = null;
    }

    public void Dispose()
    {
        _watcher?.Dispose();
        _watcher = null;
        _folder = string.Empty;
    }

    protected override void Shutdown() => Dispose();

    private void Start(string folder, bool fileSystem)
    {
        _folder = folder;
        _watcher?.Dispose();
        _watcher = null;
        if (!fileSystem) return;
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

    private static ILevelLoader Loader => LevelServiceLocator.Instance.ActiveLoader;

    /// <summary>Checks the folder and reads what a reload needs, off the main thread: nothing here touches the world.</summary>
    private static async Task<Checked> Check(string folder, string name, string scene, long at)
    {
        var (faults, _) = await DataChecker.CheckAsync(folder).ConfigureAwait(false);
        if (faults.Count > 0)
        {
            return new Checked(name, at, faults.Select(f => $"{Path.GetRelativePath(folder, DataChecker.FileOf(f.File, folder))}: {f.Problem}").ToList(), []);
        }

        try
        {
            var templates = Path.Combine(folder, "Resources", "Templates");
            // Subfolders too: a change there is watched and checked, so it must reach the reload as well.
            var texts = Directory.EnumerateFiles(templates, "*.json", SearchOption.AllDirectories)
                .Select(f => (Path.ChangeExtension(Path.GetRelativePath(Path.Combine(folder, "Resources"), f), null).Replace('\\', '/'), File.ReadAllText(f)))
                .ToList();
            texts.Add((scene, File.ReadAllText(Path.Combine(folder, scene + ".json"))));
            return new Checked(name, at, [], texts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saved again, moved or locked while being read: the next change tries again.
            return new Checked(name, at, [$"{name}: cannot be read ({e.Message})"], []);
        }
    }

    private void Apply(Checked result)
    {
        if (result.Faults.Count > 0)
        {
            PlatformLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, RefusedFormat, result.Name, result.Faults.Count));
            ShowFaults(result.Faults);
            return;
        }

        HideFaults();
        var scene = SceneLevelLoader.Instance.CurrentLevelRuntime.Path;
        var before = SceneDefinitions.Root(scene);
        foreach (var (path, json) in result.Texts)
        {
            if (path != scene) Resources.Register(path, json);
        }

        // Checked against the level in play when the check began; a level changed since keeps its own scene.
        if (result.Texts.Find(t => t.Path == scene).Json is { } sceneJson)
        {
            SceneDefinitions.Register(scene, sceneJson);
            _view = KeptView.SameCamera(before, SceneDefinitions.Root(scene)) ? KeptView.Of(Camera.Main) : null;
        }

        Loader.ReloadCurrentLevel();
        PlatformLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, ReloadedFormat, result.Name, (int)Stopwatch.GetElapsedTime(result.At).TotalMilliseconds));
    }

    /// <summary>What a check found: the faults to show, or else the texts of the templates and the scene to reload from.</summary>
    private sealed record Checked(string Name, long At, IReadOnlyList<string> Faults, List<(string Path, string Json)> Texts);

    private void ShowFaults(IReadOnlyList<string> lines)
    {
        _panel ??= FaultPanel.Create();
        _panel.Show(lines);
    }

    private void HideFaults() => _panel?.Hide();
}
