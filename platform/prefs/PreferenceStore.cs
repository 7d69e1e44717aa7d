using Microsoft.Data.Sqlite;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// The persistent key-value store of integers, floats and strings: the file <see cref="FileName"/> in the data
/// folder. A key holds one value of one kind; reading it as another kind gives the default, as if it were missing.
/// A write is on disk when it returns. A file that is not a valid store is moved aside (never overwritten) and a
/// fresh store is started; a data folder that cannot be used leaves the run with a store in memory. Both are
/// logged as errors and the game goes on. The store opens itself in <see cref="AppInfo.DataFolder"/> on first use.
/// </summary>
public static class PreferenceStore
{
    public const string FileName = "preferences.db";

    /// <summary>Files SQLite may keep beside the store; they travel with it when it is moved aside.</summary>
    private static readonly string[] CompanionSuffixes = ["-journal", "-wal", "-shm"];

    private static PreferenceDatabase? _database;

    /// <summary>Path of the open store file, or null when closed or kept in memory.</summary>
    public static string? FilePath { get; private set; }

    public static bool IsOpen => _database is not null;

    /// <summary>Opens the store in <paramref name="folder"/>, closing any open one first.</summary>
    public static void Open(string folder)
    {
        Close();
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            _database = OpenReplacingInvalid(path);
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            PlatformLog.Error($"PreferenceStore: cannot open '{path}': {e.Message}. Preferences are kept in memory for this run and will not be saved.");
            _database = PreferenceDatabase.OpenInMemory();
        }
    }

    /// <summary>Opens an empty store that lives in memory for this run only, closing any open one first; nothing reaches the disk.</summary>
    public static void OpenInMemory()
    {
        Close();
        _database = PreferenceDatabase.OpenInMemory();
    }

    /// <summary>Closes the store; every write has already reached the disk.</summary>
    public static void Close()
    {
        _database?.Dispose();
        _database = null;
        FilePath = null;
    }

    /// <summary>Whether any value, of any kind, is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Database.HasKey(CheckKey(key));

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Database.TryGet(CheckKey(key), PreferenceKind.Int, out var value) ? checked((int)(long)value) : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        Database.TryGet(CheckKey(key), PreferenceKind.Float, out var value) ? BitConverter.Int32BitsToSingle(checked((int)(long)value)) : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        Database.TryGet(CheckKey(key), PreferenceKind.String, out var value) ? (string)value : defaultValue;

    public static void SetInt(string key, int value) => Write(key, PreferenceKind.Int, value);

    /// <summary>Stores the float's bits as an integer, so that every value (NaN too) reads back exactly.</summary>
    public static void SetFloat(string key, float value) => Write(key, PreferenceKind.Float, BitConverter.SingleToInt32Bits(value));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PreferenceKind.String, value);
    }

    /// <summary>Removes <paramref name="key"/> and its value; a missing key is no error.</summary>
    public static void DeleteKey(string key) => Guarded($"'{CheckKey(key)}'", () => Database.Delete(key));

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Guarded("every key", () => Database.DeleteAll());

    private static PreferenceDatabase Database
    {
        get
        {
            if (_database is null) Open(AppInfo.DataFolder);
            return _database!;
        }
    }

    private static PreferenceDatabase OpenReplacingInvalid(string path)
    {
        try
        {
            return PreferenceDatabase.OpenFile(path);
        }
        catch (InvalidPreferenceFileException e)
        {
            var moved = MoveAside(path);
            PlatformLog.Error($"PreferenceStore: '{path}' is not a valid preference store ({e.Message}). Moved it to '{moved}' and started a fresh store.");
            return PreferenceDatabase.OpenFile(path);
        }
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

    private static void Write(string key, PreferenceKind kind, object value) => Guarded($"'{CheckKey(key)}'", () => Database.Set(key, kind, value));

    // A failed write (disk full, file gone read-only) costs that value, not the run.
    private static void Guarded(string what, Action write)
    {
        try
        {
            write();
        }
        catch (SqliteException e)
        {
            PlatformLog.Error($"PreferenceStore: could not change {what} in '{FilePath ?? "memory"}': {e.Message}");
        }
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
