using Microsoft.Data.Sqlite;

namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>
/// The persistent key-value store of integers, floats and strings: the file <see cref="FileName"/> in the data
/// folder. A key holds one value of one kind; reading it as another kind gives the default, as if it were missing,
/// and a stored value its kind cannot hold reads as the default too, with a warning naming the key.
/// A change is on disk when it returns, unless another program holds the file locked: then the frame does not wait
/// for it; reads give the last known values and changes are kept, in order, and saved at the next chance (each frame
/// tries once, without waiting). A file that is not a valid store (damaged, another schema, another program's tables)
/// is moved aside (never overwritten) and a fresh store is started; a data folder that cannot be used leaves the run
/// with a store in memory. Both are logged as errors and the game goes on. No operation raises for the file's sake.
/// The store opens itself in the world's data folder on first use. Each world has its own (<see cref="World.Preferences"/>), closed with the world.
/// </summary>
public sealed class WorldPreferences : IDisposable
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "preferences.db";

    /// <summary>Longest wait for another program's lock in a frame: long enough for its quick write, short enough not to be seen.</summary>
    internal const int FrameBusyTimeoutMs = 15;

    /// <summary>Longest wait at opening, before the first frame: the saved progress decides which level comes first.</summary>
    internal const int OpenBusyTimeoutMs = 1000;

    /// <summary>Longest wait when closing, the last chance to save changes still kept.</summary>
    internal const int CloseBusyTimeoutMs = 2000;

    /// <summary>Least time between tries, each frame, to save changes kept because the disk was full.</summary>
    internal const int FullRetryMs = 1000;

    private const int SqliteFull = 13;

    /// <summary>Files SQLite may keep beside the store; they travel with it when it is moved aside.</summary>
    private static readonly string[] CompanionSuffixes = ["-journal", "-wal", "-shm"];

    private readonly World _world;
    private readonly PreferenceBacklog _backlog = new();
    private readonly HashSet<string> _reportedInvalid = new();
    private PreferenceDatabase? _database;
    private string? _storePath;
    private string? _filePath;
    private bool _locked;
    private bool _full;
    private long _fullAt;

    internal WorldPreferences(World world) => _world = world;

    /// <summary>Path of the open store file, or null when closed or kept in memory.</summary>
    public string? FilePath => _filePath;

    /// <summary>Whether a store (on disk or in memory) is open.</summary>
    public bool IsOpen => _database is not null;

    /// <summary>Changes made but not yet saved because the file was locked.</summary>
    public int UnsavedChanges => _backlog.Count;

    /// <summary>Opens the store in <paramref name="folder"/>, closing any open one first.</summary>
    public void Open(string folder)
    {
        Close();
        BoxedIntegers.Prepare();
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            _database = PreferenceDatabase.OpenFile(path);
            _storePath = _filePath = path;
            TryCheck(OpenBusyTimeoutMs);
        }
        catch (Exception e) when (IsUnusable(e))
        {
            KeepInMemory(path, e);
        }
    }

    /// <summary>Opens an empty store that lives in memory for this run only, closing any open one first; nothing reaches the disk.</summary>
    public void OpenInMemory()
    {
        Close();
        _database = PreferenceDatabase.OpenInMemory();
    }

    /// <summary>Closes the store, first giving changes still kept a last, longer chance; any that cannot be saved are named in an error.</summary>
    public void Close()
    {
        if (_database is not null && _backlog.Count > 0)
        {
            Save(CloseBusyTimeoutMs);
            if (_backlog.Count > 0 && _full) _world.Log.Error($"PreferenceStore: the disk holding '{_storePath}' is still full; these changes were not saved: {_backlog.Describe()}.");
            else if (_backlog.Count > 0) _world.Log.Error($"PreferenceStore: '{_storePath}' is still locked by another program; these changes were not saved: {_backlog.Describe()}.");
        }

        _database?.Dispose();
        _database = null;
        _storePath = _filePath = null;
        _locked = false;
        _full = false;
        _backlog.Clear();
        _reportedInvalid.Clear();
    }

    /// <summary>Saves changes kept while the file was locked or the disk full, without waiting; the engine calls it once a frame (a full disk is tried once a second).</summary>
    public void SaveKept()
    {
        if (_full && Environment.TickCount64 - _fullAt < FullRetryMs) return;
        if (_database is not null && (_backlog.Count > 0 || !_database.IsChecked)) Save(0);
    }

    /// <summary>Caps the open file at its present size in pages, or lifts the cap: the file then refuses to grow as on a full disk. For tests.</summary>
    internal void CapFileSize(bool capped) => _database?.CapPages(capped);

    /// <summary>Whether any value, of any kind, is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => Read(key, wanted: null) is not null;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        ReadInteger(key, PreferenceKind.Int, out var value) ? value : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        ReadInteger(key, PreferenceKind.Float, out var bits) ? BitConverter.Int32BitsToSingle(bits) : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (Read(key, PreferenceKind.String) is not { Kind: PreferenceKind.String } stored) return defaultValue;
        if (stored.Value is string text) return text;
        // Remembered from a read as another kind, which left the text unread, and the file locked now: not known.
        if (ReferenceEquals(stored.Value, StoredPreference.UnreadText)) return defaultValue;
        ReportInvalid(key, stored);
        return defaultValue;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any value of any kind.</summary>
    public void SetInt(string key, int value) => Change(PreferenceChange.Set(CheckKey(key), PreferenceKind.Int, BoxedIntegers.Of(value)));

    /// <summary>Stores the float's bits as an integer, so that every value (NaN too) reads back exactly.</summary>
    public void SetFloat(string key, float value) =>
        Change(PreferenceChange.Set(CheckKey(key), PreferenceKind.Float, (long)BitConverter.SingleToInt32Bits(value)));

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing any value of any kind.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Change(PreferenceChange.Set(CheckKey(key), PreferenceKind.String, value));
    }

    /// <summary>Removes <paramref name="key"/> and its value; a missing key is no error.</summary>
    public void DeleteKey(string key) => Change(PreferenceChange.Delete(CheckKey(key)));

    /// <summary>Removes every key.</summary>
    public void DeleteAll() => Change(PreferenceChange.DeleteAll);

    private PreferenceDatabase Database
    {
        get
        {
            if (_database is null) Open(_world.App.DataFolder);
            return _database!;
        }
    }

    /// <summary>The wait for a lock now: none once one has been met, until the file answers again.</summary>
    private int FrameTimeout => _locked ? 0 : FrameBusyTimeoutMs;

    private bool ReadInteger(string key, PreferenceKind kind, out int value)
    {
        value = 0;
        if (Read(key, kind) is not { } stored || stored.Kind != kind) return false;
        if (stored.Value is long number and >= int.MinValue and <= int.MaxValue)
        {
            value = (int)number;
            return true;
        }

        ReportInvalid(key, stored);
        return false;
    }

    /// <summary>The row under <paramref name="key"/>: from the file when it answers, else the last known one. A text is read only for a <paramref name="wanted"/> string.</summary>
    private StoredPreference? Read(string key, PreferenceKind? wanted)
    {
        CheckKey(key);
        var database = Database;
        if (_backlog.IsOwed(key) || !TryCheck(FrameTimeout)) return _backlog.Known(key);
        try
        {
            // A key known while nobody else has changed the file is not looked up again: a lookup can cost as much
            // as the largest value stored beside it, since SQLite reads a whole row to compare its key.
            var unchanged = database.IsUnchangedByOthers(FrameTimeout);
            if (unchanged == false) _backlog.ForgetRead();
            if (unchanged == true && _backlog.TryKnown(key, out var known) && !(wanted == PreferenceKind.String && known?.Value == StoredPreference.UnreadText))
            {
                return known;
            }

            if (!database.TryRead(key, wanted, FrameTimeout, out var stored))
            {
                ReportLocked();
                return _backlog.Known(key);
            }

            _backlog.Remember(key, stored);
            ReportFree();
            return stored;
        }
        catch (SqliteException e)
        {
            _world.Log.Error($"PreferenceStore: could not read '{key}' from '{FilePath ?? "memory"}': {e.Message}");
            return _backlog.Known(key);
        }
    }

    private void Change(PreferenceChange change)
    {
        _ = Database;
        _backlog.Owe(change);
        Save(FrameTimeout);
    }

    /// <summary>
    /// Gives the file the kept changes in order, stopping at a lock or a full disk (the changes stay kept, and reads
    /// give them); a change the file refuses otherwise costs that change, not the run.
    /// </summary>
    private void Save(int busyTimeoutMs)
    {
        if (!TryCheck(busyTimeoutMs)) return;
        while (_backlog.Count > 0)
        {
            var change = _backlog.Next;
            try
            {
                if (!_database!.TryApply(change, busyTimeoutMs))
                {
                    ReportLocked();
                    return;
                }
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SqliteFull)
            {
                ReportFull(e);
                return;
            }
            catch (SqliteException e)
            {
                _world.Log.Error($"PreferenceStore: could not change {change.Describe()} in '{FilePath ?? "memory"}': {e.Message}");
                // The file kept what it had: the next read asks it.
                if (change.Key is not null) _backlog.Forget(change.Key);
            }

            _backlog.Paid();
        }

        ReportFree();
        ReportRoom();
    }

    /// <summary>Checks the open file once it can be read; a file that is not a store is moved aside for a fresh one.</summary>
    private bool TryCheck(int busyTimeoutMs)
    {
        var database = _database!;
        if (database.IsChecked) return true;
        try
        {
            if (database.TryCheck(busyTimeoutMs)) return true;
            ReportLocked();
            return false;
        }
        catch (InvalidPreferenceFileException e)
        {
            var path = _storePath!;
            database.Dispose();
            try
            {
                var moved = MoveAside(path);
                _world.Log.Error($"PreferenceStore: '{path}' is not a valid preference store ({e.Message}). Moved it to '{moved}' and started a fresh store.");
                _database = PreferenceDatabase.OpenFile(path);
                return _database.TryCheck(busyTimeoutMs);
            }
            catch (Exception failure) when (IsUnusable(failure))
            {
                KeepInMemory(path, failure);
                return true;
            }
        }
    }

    private static bool IsUnusable(Exception e) => e is IOException or UnauthorizedAccessException or SqliteException;

    private void KeepInMemory(string path, Exception e)
    {
        _world.Log.Error($"PreferenceStore: cannot open '{path}': {e.Message}. Preferences are kept in memory for this run and will not be saved.");
        _database?.Dispose();
        _storePath = _filePath = null;
        _database = PreferenceDatabase.OpenInMemory();
    }

    private void ReportFull(SqliteException e)
    {
        _fullAt = Environment.TickCount64;
        if (_full) return;
        _full = true;
        _world.Log.Error($"PreferenceStore: the disk holding '{_storePath}' is full ({e.Message}); keeping changes in memory and saving them once there is room.");
    }

    private void ReportRoom()
    {
        if (!_full || _backlog.Count > 0) return;
        _full = false;
        _world.Log.Info($"PreferenceStore: the disk holding '{_storePath}' has room again; every change kept meanwhile is saved.");
    }

    private void ReportLocked()
    {
        if (_locked) return;
        _locked = true;
        _world.Log.Warning($"PreferenceStore: '{_storePath}' is locked by another program; reading the last known values and keeping changes until it is free.");
    }

    private void ReportFree()
    {
        if (!_locked || _backlog.Count > 0) return;
        _locked = false;
        _world.Log.Info($"PreferenceStore: '{_storePath}' is free again; every change kept meanwhile is saved.");
    }

    private void ReportInvalid(string key, StoredPreference stored)
    {
        if (!_reportedInvalid.Add(key)) return;
        var what = stored.Value switch
        {
            long number when stored.Kind == PreferenceKind.String => $"it holds the integer {number}",
            long number => $"the integer {number} is out of range",
            double real => $"it holds the real number {real.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
            string => "it holds text",
            _ when ReferenceEquals(stored.Value, StoredPreference.UnreadText) => "it holds text",
            _ => "it holds binary data",
        };
        _world.Log.Warning($"PreferenceStore: the value under '{key}' is not a valid {stored.Kind.ToString().ToLowerInvariant()} ({what}); reading the default instead.");
    }

    private static string MoveAside(string path)
    {
        var target = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 1; File.Exists(target) || CompanionSuffixes.Any(s => File.Exists(target + s)); n++)
        {
            target = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        }

        File.Move(path, target);
        foreach (var suffix in CompanionSuffixes)
        {
            // A leftover journal must not be replayed into the fresh store.
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }

        return target;
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    /// <summary>The world going away closes its store as <see cref="Close"/> does, so changes still kept get their last chance.</summary>
    public void Dispose() => Close();
}
