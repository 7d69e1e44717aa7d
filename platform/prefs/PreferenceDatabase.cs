using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>
/// One open SQLite preference database, on disk or in memory. Every change is its own transaction and, with
/// synchronous=FULL, is on disk when it returns. Keys and values only ever travel as bound parameters. Every
/// operation waits at most the busy timeout it is given for another program's lock and then answers "locked"
/// (false) rather than raising, so that the caller can fall back without freezing the frame.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string Upsert = """
        INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value)
        ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
        """;

    // The kind and the storage class are checked before the value is read: SQLite loads a column's value only when
    // the query uses it, and typeof() does not load it. A number is cheap; a text is read only for a string reader of
    // a string key (?2 is the string kind then, else -1; a text can be megabytes long, and no other kind holds one);
    // a binary value is never read.
    private const string Select = """
        SELECT kind,
            CASE WHEN typeof(value) IN ('integer', 'real') OR (typeof(value) = 'text' AND kind = ?2) THEN value END,
            typeof(value) = 'blob'
        FROM preferences WHERE key = ?1
        """;

    private readonly sqlite3 _handle;
    private int _busyTimeoutMs = -1;
    private PreferenceStatement? _read;
    private PreferenceStatement? _version;
    private long _versionSeen = -1;
    private PreferenceStatement? _upsert;
    private PreferenceStatement? _delete;
    private PreferenceStatement? _deleteAll;

    private PreferenceDatabase(sqlite3 handle) => _handle = handle;

    /// <summary>Whether the file has passed <see cref="TryCheck"/>; until then it is neither read nor changed.</summary>
    public bool IsChecked { get; private set; }

    /// <summary>Opens (creating if need be) the file at <paramref name="path"/>; nothing is read from it until <see cref="TryCheck"/>.</summary>
    public static PreferenceDatabase OpenFile(string path) => Open(path);

    /// <summary>A store that lives only as long as it is open.</summary>
    public static PreferenceDatabase OpenInMemory()
    {
        var database = Open(":memory:");
        database.TryCheck(0);
        return database;
    }

    /// <summary>Checks that the file is a preference store; false when it is locked. Raises <see cref="InvalidPreferenceFileException"/> for a file that is not one.</summary>
    public bool TryCheck(int busyTimeoutMs)
    {
        if (IsChecked) return true;
        SetBusyTimeout(busyTimeoutMs);
        try
        {
            IsChecked = PreferenceStatement.TryRun(_handle, "PRAGMA synchronous = FULL") && PreferenceSchema.TryEnsure(_handle);
            return IsChecked;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            throw new InvalidPreferenceFileException(e.Message, e);
        }
    }

    /// <summary>
    /// Reads <paramref name="key"/>'s row (null when missing) into <paramref name="value"/>; false when the file is
    /// locked. A text is read only when the row's kind is <paramref name="wanted"/> and that is a string.
    /// </summary>
    public bool TryRead(string key, PreferenceKind? wanted, int busyTimeoutMs, out StoredPreference? value)
    {
        value = null;
        SetBusyTimeout(busyTimeoutMs);
        var read = Prepared(ref _read, Select);
        if (read is null) return false;
        try
        {
            read.Bind(1, key);
            read.Bind(2, wanted == PreferenceKind.String ? (long)PreferenceKind.String : -1);
            var step = read.Step();
            if (step == PreferenceStep.Row)
            {
                var unread = read.GetInteger(2) == 1 ? StoredPreference.Binary : StoredPreference.UnreadText;
                value = new StoredPreference((PreferenceKind)read.GetInteger(0), read.GetValue(1) ?? unread);
            }

            return step != PreferenceStep.Locked;
        }
        finally
        {
            read.Reset();
        }
    }

    /// <summary>
    /// Whether no other connection has changed the file since the last time this was asked: true, false, or null
    /// when the file is locked and cannot tell. The store's own changes do not count.
    /// </summary>
    public bool? IsUnchangedByOthers(int busyTimeoutMs)
    {
        SetBusyTimeout(busyTimeoutMs);
        var statement = Prepared(ref _version, "PRAGMA data_version");
        if (statement is null) return null;
        try
        {
            if (statement.Step() != PreferenceStep.Row) return null;
            var version = statement.GetInteger(0);
            var unchanged = version == _versionSeen;
            _versionSeen = version;
            return unchanged;
        }
        finally
        {
            statement.Reset();
        }
    }

    /// <summary>Makes <paramref name="change"/>; false when the file is locked, and then nothing has changed.</summary>
    public bool TryApply(PreferenceChange change, int busyTimeoutMs)
    {
        SetBusyTimeout(busyTimeoutMs);
        PreferenceStatement? statement;
        if (change.Key is null) statement = Prepared(ref _deleteAll, "DELETE FROM preferences");
        else if (change.Value is not { } value) statement = Prepared(ref _delete, "DELETE FROM preferences WHERE key = $key");
        else
        {
            statement = Prepared(ref _upsert, Upsert);
            statement?.Bind(2, (long)value.Kind);
            if (value.Value is string text) statement?.Bind(3, text);
            else statement?.Bind(3, (long)value.Value);
        }

        if (statement is null) return false;
        try
        {
            if (change.Key is not null) statement.Bind(1, change.Key);
            return statement.Step() != PreferenceStep.Locked;
        }
        finally
        {
            statement.Reset();
        }
    }

    /// <summary>Caps the file at its present number of pages (it then refuses to grow, as on a full disk), or lifts the cap.</summary>
    public void CapPages(bool capped) =>
        PreferenceStatement.TryRun(_handle, capped ? "PRAGMA max_page_count = 1" : "PRAGMA max_page_count = 1073741823");

    public void Dispose()
    {
        // Statements first: an unfinished one would keep the file open after the connection closes.
        _read?.Dispose();
        _version?.Dispose();
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _handle.Dispose();
    }

    // Opened through SQLite's own interface, as every statement is: the ADO.NET connection around it would only open
    // the file, and its first use costs a start-up tens of milliseconds. Nothing is pooled, so closing the store
    // releases the file, and it can be moved aside or reopened.
    private static PreferenceDatabase Open(string dataSource)
    {
        Provider.Ensure();
        var rc = raw.sqlite3_open_v2(dataSource, out var handle, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        if (rc == raw.SQLITE_OK) return new PreferenceDatabase(handle);
        try
        {
            SqliteException.ThrowExceptionForRC(rc, handle);
            throw new InvalidOperationException($"SQLite could not open '{dataSource}' (code {rc}).");
        }
        finally
        {
            handle.Dispose();
        }
    }

    private PreferenceStatement? Prepared(ref PreferenceStatement? statement, string sql)
    {
        if (!IsChecked) throw new InvalidOperationException("The preference file has not been checked yet.");
        return statement ??= PreferenceStatement.TryPrepare(_handle, sql);
    }

    /// <summary>Points SQLite's interface at the bundled native library, once per process (its static constructor runs once, whatever the thread).</summary>
    private static class Provider
    {
        static Provider() => Batteries_V2.Init();

        public static void Ensure() { }
    }

    private void SetBusyTimeout(int milliseconds)
    {
        if (milliseconds == _busyTimeoutMs) return;
        raw.sqlite3_busy_timeout(_handle, milliseconds);
        _busyTimeoutMs = milliseconds;
    }
}
