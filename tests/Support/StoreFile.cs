using Microsoft.Data.Sqlite;

namespace Brindlewick.Tests.Support;

/// <summary>The preference store's file in a data folder, reached the way another program would: on its own connection.</summary>
public sealed class StoreFile(string folder)
{
    public string Path { get; } = System.IO.Path.Combine(folder, PreferenceStore.FileName);

    /// <summary>Holds an exclusive lock, so that no other connection may read or write, until disposed.</summary>
    public IDisposable HoldLock()
    {
        var holder = Connect();
        Run(holder, "BEGIN EXCLUSIVE");
        return holder;
    }

    /// <summary>The raw value stored under <paramref name="key"/>, or null.</summary>
    public object? Read(string key)
    {
        using var connection = Connect();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT value FROM preferences WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar();
    }

    public void Run(string sql)
    {
        using var connection = Connect();
        Run(connection, sql);
    }

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection($"Data Source={Path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
