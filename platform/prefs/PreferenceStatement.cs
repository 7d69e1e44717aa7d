using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>
/// One compiled SQL statement on the store's connection. It is stepped directly on the SQLite handle because the
/// managed command retries a locked file for at least a whole second; here a lock answers within the connection's
/// busy timeout and the caller decides what to do instead.
/// </summary>
internal sealed class PreferenceStatement : IDisposable
{
    private readonly sqlite3 _connection;
    private readonly sqlite3_stmt _statement;

    private PreferenceStatement(sqlite3 connection, sqlite3_stmt statement)
    {
        _connection = connection;
        _statement = statement;
    }

    /// <summary>Compiles <paramref name="sql"/>, or gives null when the file is locked (compiling reads the schema).</summary>
    public static PreferenceStatement? TryPrepare(sqlite3 connection, string sql)
    {
        var rc = raw.sqlite3_prepare_v2(connection, sql, out var statement);
        if (rc == raw.SQLITE_OK) return new PreferenceStatement(connection, statement);
        statement.Dispose();
        if (IsLocked(rc)) return null;
        SqliteException.ThrowExceptionForRC(rc, connection);
        throw new InvalidOperationException($"SQLite result {rc} raised nothing");
    }

    /// <summary>Runs <paramref name="sql"/> to its end, handing each row to <paramref name="row"/>; false when the file is locked.</summary>
    public static bool TryRun(sqlite3 connection, string sql, Action<PreferenceStatement>? row = null)
    {
        using var statement = TryPrepare(connection, sql);
        if (statement is null) return false;
        while (true)
        {
            switch (statement.Step())
            {
                case PreferenceStep.Row: row?.Invoke(statement); break;
                case PreferenceStep.Done: return true;
                default: return false;
            }
        }
    }

    /// <summary>Whether a result code means another connection holds the lock this statement needs.</summary>
    public static bool IsLocked(int rc) => (rc & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    public void Bind(int index, string text) => Check(raw.sqlite3_bind_text(_statement, index, text));

    public void Bind(int index, long value) => Check(raw.sqlite3_bind_int64(_statement, index, value));

    /// <summary>Runs to the next row. A locked file gives <see cref="PreferenceStep.Locked"/>; any other failure raises.</summary>
    public PreferenceStep Step()
    {
        var rc = raw.sqlite3_step(_statement);
        if (rc == raw.SQLITE_ROW) return PreferenceStep.Row;
        if (rc == raw.SQLITE_DONE) return PreferenceStep.Done;
        if (IsLocked(rc)) return PreferenceStep.Locked;
        Check(rc);
        return PreferenceStep.Done;
    }

    public long GetInteger(int column) => raw.sqlite3_column_int64(_statement, column);

    public string GetText(int column) => raw.sqlite3_column_text(_statement, column).utf8_to_string() ?? "";

    /// <summary>The column's value: a long, a double, a string, <see cref="StoredPreference.Binary"/> for a binary value, or null.</summary>
    public object? GetValue(int column) => raw.sqlite3_column_type(_statement, column) switch
    {
        raw.SQLITE_INTEGER => GetInteger(column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(_statement, column),
        raw.SQLITE_TEXT => GetText(column),
        raw.SQLITE_BLOB => StoredPreference.Binary,
        _ => null,
    };

    /// <summary>Makes the statement ready to run again with new values; an autocommit statement that met a lock has rolled back and may simply be retried.</summary>
    public void Reset()
    {
        raw.sqlite3_reset(_statement);
        raw.sqlite3_clear_bindings(_statement);
    }

    public void Dispose() => _statement.Dispose();

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK && rc != raw.SQLITE_ROW && rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, _connection);
    }
}
