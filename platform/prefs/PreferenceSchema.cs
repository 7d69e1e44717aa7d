using SQLitePCL;

namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>
/// Makes sure the open file is a preference store: intact, holding our table with its whole definition and nothing
/// else. An empty file gets the table. A file that holds anything more is some other program's, and is never changed.
/// </summary>
internal static class PreferenceSchema
{
    private const string CreateTable = """
        CREATE TABLE preferences (
            key TEXT PRIMARY KEY NOT NULL,
            kind INTEGER NOT NULL CHECK (kind IN (0, 1, 2)),
            value NOT NULL
        ) WITHOUT ROWID
        """;

    /// <summary>The table as <see cref="Describe"/> words what SQLite reports of it; a lost primary key or rowid change shows here.</summary>
    private const string Expected = "(key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID";

    /// <summary>Checks (and on an empty file creates) the schema; false when the file is locked. Raises <see cref="InvalidPreferenceFileException"/> for a file that is not ours.</summary>
    public static bool TryEnsure(sqlite3 connection)
    {
        var verdict = Scalar(connection, "PRAGMA quick_check", out var locked);
        if (locked) return false;
        if (verdict != "ok") throw new InvalidPreferenceFileException($"integrity check failed: {verdict}");

        var objects = new List<string>();
        var hasTable = false;
        if (!PreferenceStatement.TryRun(connection, "SELECT type, name FROM sqlite_schema ORDER BY type, name", s =>
            {
                if (s.GetText(0) == "table" && s.GetText(1) == "preferences") hasTable = true;
                else objects.Add($"{s.GetText(0)} '{s.GetText(1)}'");
            }))
        {
            return false;
        }

        if (objects.Count > 0) throw new InvalidPreferenceFileException($"it also holds {string.Join(", ", objects)}, which no preference store has");
        if (!hasTable) return PreferenceStatement.TryRun(connection, CreateTable);

        var found = Describe(connection, out locked);
        if (locked) return false;
        if (found != Expected) throw new InvalidPreferenceFileException($"its preferences table is {found}, not {Expected}");
        return true;
    }

    private static string Describe(sqlite3 connection, out bool locked)
    {
        var columns = new List<string>();
        locked = !PreferenceStatement.TryRun(connection, "SELECT name, type, \"notnull\", pk FROM pragma_table_info('preferences') ORDER BY cid", s =>
        {
            var type = s.GetText(1);
            columns.Add($"{s.GetText(0)}{(type.Length > 0 ? " " + type : "")}{(s.GetInteger(2) != 0 ? " NOT NULL" : "")}{(s.GetInteger(3) != 0 ? " PRIMARY KEY" : "")}");
        });
        var withoutRowid = Scalar(connection, "SELECT wr FROM pragma_table_list('preferences')", out var listLocked);
        locked |= listLocked;
        return $"({string.Join(", ", columns)}){(withoutRowid == "1" ? " WITHOUT ROWID" : "")}";
    }

    private static string? Scalar(sqlite3 connection, string sql, out bool locked)
    {
        string? value = null;
        locked = !PreferenceStatement.TryRun(connection, sql, s => value ??= s.GetText(0));
        return value;
    }
}
