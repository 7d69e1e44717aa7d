using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// One open SQLite preference database, on disk or in memory. Every write is its own transaction and, with
/// synchronous=FULL, is on disk when it returns. Keys and values only ever travel as SQL parameters.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string CreateTable = """
        CREATE TABLE IF NOT EXISTS preferences (
            key TEXT PRIMARY KEY NOT NULL,
            kind INTEGER NOT NULL CHECK (kind IN (0, 1, 2)),
            value NOT NULL
        ) WITHOUT ROWID
        """;

    private const string Upsert = """
        INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value)
        ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
        """;

    private static readonly string[] Columns = ["key", "kind", "value"];

    private readonly SqliteConnection _connection;

    private PreferenceDatabase(SqliteConnection connection) => _connection = connection;

    /// <summary>Opens or creates the store at <paramref name="path"/>. Raises <see cref="InvalidPreferenceFileException"/> for a file that is not one.</summary>
    public static PreferenceDatabase OpenFile(string path) => Open(path);

    /// <summary>A store that lives only as long as it is open.</summary>
    public static PreferenceDatabase OpenInMemory() => Open(":memory:");

    public bool HasKey(string key)
    {
        using var command = Command("SELECT 1 FROM preferences WHERE key = $key", key);
        return command.ExecuteScalar() is not null;
    }

    /// <summary>The raw stored value of <paramref name="key"/> if it holds a value of <paramref name="kind"/>.</summary>
    public bool TryGet(string key, PreferenceKind kind, [NotNullWhen(true)] out object? value)
    {
        using var command = Command("SELECT value FROM preferences WHERE key = $key AND kind = $kind", key);
        command.Parameters.AddWithValue("$kind", (int)kind);
        value = command.ExecuteScalar();
        return value is not null;
    }

    public void Set(string key, PreferenceKind kind, object value)
    {
        using var command = Command(Upsert, key);
        command.Parameters.AddWithValue("$kind", (int)kind);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        using var command = Command("DELETE FROM preferences WHERE key = $key", key);
        command.ExecuteNonQuery();
    }

    public void DeleteAll()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "DELETE FROM preferences";
        command.ExecuteNonQuery();
    }

    public void Dispose() => _connection.Dispose();

    private static PreferenceDatabase Open(string dataSource)
    {
        // No pooling: closing the store must release the file, so that it can be moved aside or reopened.
        var builder = new SqliteConnectionStringBuilder { DataSource = dataSource, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Prepare(connection);
            return new PreferenceDatabase(connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new InvalidPreferenceFileException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Prepare(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA synchronous = FULL");
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok") throw new InvalidPreferenceFileException($"integrity check failed: {verdict}");
        }

        Execute(connection, CreateTable);
        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name FROM pragma_table_info('preferences') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }

        if (!columns.SequenceEqual(Columns))
        {
            throw new InvalidPreferenceFileException($"its preferences table has the columns ({string.Join(", ", columns)}), not ({string.Join(", ", Columns)})");
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql, string key)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$key", key);
        return command;
    }
}
