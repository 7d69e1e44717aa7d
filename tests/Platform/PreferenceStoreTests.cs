using Brindlewick.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Brindlewick.Tests.Platform;

public sealed class PreferenceStoreTests : EngineTest
{
    private const string OurTable = """
        CREATE TABLE preferences (
            key TEXT PRIMARY KEY NOT NULL,
            kind INTEGER NOT NULL CHECK (kind IN (0, 1, 2)),
            value NOT NULL
        ) WITHOUT ROWID
        """;

    private const string Key = "Tovarel.Oskelin.Common__LastSuccessfulLevelIndex";

    /// <summary>The stored numbers of the value kinds.</summary>
    private enum PreferenceKindName
    {
        Int = 0,
        Float = 1,
        String = 2,
    }

    private string StorePath => Path.Combine(TempFolder, PreferenceStore.FileName);


    [Fact]
    public void A_value_another_program_changes_reads_as_changed_and_a_string_read_first_as_a_number_reads_whole()
    {
        PreferenceStore.SetInt("level", 1);
        PreferenceStore.SetString("name", "Ana");
        Assert.Equal(1, PreferenceStore.GetInt("level"));
        // Read as a number first, the text is left unread; read as a string it is read.
        Assert.Equal(0, PreferenceStore.GetInt("name"));
        Assert.Equal("Ana", PreferenceStore.GetString("name"));

        new StoreFile(TempFolder).Run("UPDATE preferences SET value = 5 WHERE key = 'level'; UPDATE preferences SET value = 'Bo' WHERE key = 'name'");

        Assert.Equal(5, PreferenceStore.GetInt("level"));
        Assert.Equal("Bo", PreferenceStore.GetString("name"));
        Assert.True(PreferenceStore.HasKey("name"));
    }

    [Fact]
    public void Fresh_store_is_a_file_in_the_data_folder_and_gives_defaults()
    {
        Assert.False(PreferenceStore.HasKey("k"));
        Assert.Equal(0, PreferenceStore.GetInt("k"));
        Assert.Equal(7, PreferenceStore.GetInt("k", 7));
        Assert.Equal(0f, PreferenceStore.GetFloat("k"));
        Assert.Equal("", PreferenceStore.GetString("k"));
        Assert.Equal(StorePath, PreferenceStore.FilePath);
        Assert.True(File.Exists(StorePath));
        Assert.Empty(Log.Lines);
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(-1)]
    [InlineData(1023)]
    [InlineData(1024)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Whole_numbers_at_and_past_the_shared_boxes_read_back_before_and_after_a_reopen(int value)
    {
        PreferenceStore.SetInt("n", value);
        PreferenceStore.SetInt("m", value - 1);
        Assert.Equal((value, value - 1), (PreferenceStore.GetInt("n"), PreferenceStore.GetInt("m")));
        PreferenceStore.Close();

        PreferenceStore.Open(TempFolder);

        Assert.Equal((value, value - 1), (PreferenceStore.GetInt("n"), PreferenceStore.GetInt("m")));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0f)]
    [InlineData(0.1f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.MaxValue)]
    public void Values_of_every_kind_survive_close_and_reopen_exactly(float f)
    {
        PreferenceStore.SetInt("i", -42);
        PreferenceStore.SetFloat("f", f);
        PreferenceStore.SetString("s", "naïve 'quoted'; DROP TABLE preferences; --");
        PreferenceStore.Close();

        PreferenceStore.Open(TempFolder);

        Assert.Equal(-42, PreferenceStore.GetInt("i"));
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(PreferenceStore.GetFloat("f")));
        Assert.Equal("naïve 'quoted'; DROP TABLE preferences; --", PreferenceStore.GetString("s"));
    }

    [Fact]
    public void A_write_is_committed_to_the_file_when_it_returns()
    {
        PreferenceStore.SetInt("progress", 3);

        using var other = new SqliteConnection($"Data Source={StorePath};Pooling=False;Mode=ReadOnly");
        other.Open();
        using var read = other.CreateCommand();
        read.CommandText = "SELECT value FROM preferences WHERE key = 'progress'";
        Assert.Equal(3L, read.ExecuteScalar());
    }

    [Fact]
    public void A_key_read_as_another_kind_gives_the_default_and_a_write_replaces_the_kind()
    {
        PreferenceStore.SetInt("k", 5);
        Assert.Equal(-1f, PreferenceStore.GetFloat("k", -1f));
        Assert.Equal("none", PreferenceStore.GetString("k", "none"));

        PreferenceStore.SetString("k", "five");
        Assert.Equal(-1, PreferenceStore.GetInt("k", -1));
        Assert.Equal("five", PreferenceStore.GetString("k"));
    }

    [Fact]
    public void Delete_removes_one_key_and_delete_all_removes_the_rest()
    {
        PreferenceStore.SetInt("a", 1);
        PreferenceStore.SetInt("b", 2);
        PreferenceStore.SetInt("c", 3);

        PreferenceStore.DeleteKey("a");
        PreferenceStore.DeleteKey("never-set");
        Assert.False(PreferenceStore.HasKey("a"));
        Assert.True(PreferenceStore.HasKey("b"));

        PreferenceStore.DeleteAll();
        Assert.False(PreferenceStore.HasKey("b"));
        Assert.False(PreferenceStore.HasKey("c"));
    }

    [Theory]
    [InlineData("garbage", "")]
    [InlineData("CREATE TABLE preferences (name TEXT, data BLOB)", "its preferences table is (name TEXT, data BLOB), not (")]
    [InlineData("CREATE TABLE preferences (key TEXT NOT NULL, kind INTEGER NOT NULL, value NOT NULL)",
        "its preferences table is (key TEXT NOT NULL, kind INTEGER NOT NULL, value NOT NULL), not (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID")]
    [InlineData("CREATE TABLE accounts (id INTEGER PRIMARY KEY, owner TEXT)", "it also holds table 'accounts', which no preference store has")]
    [InlineData(OurTable + "; CREATE TABLE notes (body TEXT); CREATE INDEX by_body ON notes (body)", "it also holds index 'by_body', table 'notes', which")]
    public void A_file_that_is_not_a_store_is_moved_aside_untouched_and_a_fresh_store_takes_its_place(string content, string reason)
    {
        if (content == "garbage") File.WriteAllBytes(StorePath, "this is not a database, it is a shopping list"u8.ToArray());
        else new StoreFile(TempFolder).Run(content);
        var original = File.ReadAllBytes(StorePath);

        PreferenceStore.Open(TempFolder);

        var moved = Assert.Single(Directory.GetFiles(TempFolder, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(moved));
        var error = Assert.Single(Log.TextsAt(LogLevel.Error));
        Assert.StartsWith($"PreferenceStore: '{StorePath}' is not a valid preference store (", error);
        Assert.Contains(reason, error);
        Assert.EndsWith($"). Moved it to '{moved}' and started a fresh store.", error);

        PreferenceStore.SetInt("k", 1);
        PreferenceStore.Close();
        PreferenceStore.Open(TempFolder);
        Assert.Equal(1, PreferenceStore.GetInt("k"));
        Assert.Single(Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void A_store_made_with_the_table_as_written_before_is_ours()
    {
        new StoreFile(TempFolder).Run(OurTable + "; INSERT INTO preferences VALUES ('k', 0, 9)");

        Assert.Equal(9, PreferenceStore.GetInt("k"));
        Assert.Empty(Log.Lines);
    }

    [Theory]
    [InlineData("Int", "'seven'", "it holds text")]
    [InlineData("Int", "7.5", "it holds the real number 7.5")]
    [InlineData("Int", "x'07'", "it holds binary data")]
    [InlineData("Int", "2147483648", "the integer 2147483648 is out of range")]
    [InlineData("Int", "-2147483649", "the integer -2147483649 is out of range")]
    [InlineData("Float", "'0.5'", "it holds text")]
    [InlineData("Float", "4294967296", "the integer 4294967296 is out of range")]
    [InlineData("String", "12", "it holds the integer 12")]
    public void A_value_its_kind_cannot_hold_reads_as_the_default_with_one_warning_naming_the_key(string kind, string sqlValue, string what)
    {
        PreferenceStore.SetInt("other", 1);
        new StoreFile(TempFolder).Run($"INSERT INTO preferences VALUES ('{Key}', {(int)Enum.Parse<PreferenceKindName>(kind)}, {sqlValue})");

        for (var read = 0; read < 3; read++)
        {
            switch (kind)
            {
                case "Int": Assert.Equal(-1, PreferenceStore.GetInt(Key, -1)); break;
                case "Float": Assert.Equal(-1f, PreferenceStore.GetFloat(Key, -1f)); break;
                default: Assert.Equal("none", PreferenceStore.GetString(Key, "none")); break;
            }
        }

        Assert.True(PreferenceStore.HasKey(Key));
        var warning = Assert.Single(Log.Lines);
        Assert.Equal(new LogLine(LogLevel.Warning, $"PreferenceStore: the value under '{Key}' is not a valid {kind.ToLowerInvariant()} ({what}); reading the default instead."), warning);
        PreferenceStore.SetInt(Key, 4);
        Assert.Equal(4, PreferenceStore.GetInt(Key));
    }

    [Fact]
    public void A_data_folder_that_does_not_exist_yet_is_created_and_keeps_the_values()
    {
        var folder = Path.Combine(TempFolder, "fresh", "install");

        PreferenceStore.Open(folder);
        PreferenceStore.SetInt("k", 5);
        PreferenceStore.Close();
        PreferenceStore.Open(folder);

        Assert.Equal(Path.Combine(folder, PreferenceStore.FileName), PreferenceStore.FilePath);
        Assert.Equal(5, PreferenceStore.GetInt("k"));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void A_store_whose_pages_are_damaged_fails_its_integrity_check_and_is_moved_aside()
    {
        PreferenceStore.Open(TempFolder);
        for (var i = 0; i < 400; i++) PreferenceStore.SetString($"key{i}", new string('x', 50));
        PreferenceStore.Close();
        var bytes = File.ReadAllBytes(StorePath);
        // Page 1 holds the header and the schema; scribble over the table's pages after it.
        for (var i = 4096 + 8; i < bytes.Length; i += 97) bytes[i] ^= 0x5A;
        File.WriteAllBytes(StorePath, bytes);

        PreferenceStore.Open(TempFolder);

        Assert.Single(Directory.GetFiles(TempFolder, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Contains(Log.TextsAt(LogLevel.Error), e => e.Contains("is not a valid preference store (integrity check failed: ", StringComparison.Ordinal));
        Assert.False(PreferenceStore.HasKey("key0"));
    }

    [Fact]
    public void A_missing_key_or_text_is_refused_by_name_and_the_stored_values_stay()
    {
        PreferenceStore.Open(TempFolder);
        PreferenceStore.SetString("name", "kept");

        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => PreferenceStore.SetString("name", null!)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => PreferenceStore.SetString(null!, "x")).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => PreferenceStore.GetString(null!)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => PreferenceStore.HasKey(null!)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => PreferenceStore.DeleteKey(null!)).ParamName);

        PreferenceStore.Close();
        PreferenceStore.Open(TempFolder);
        Assert.Equal("kept", PreferenceStore.GetString("name"));
        Assert.Empty(Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void A_second_bad_file_never_overwrites_the_first_one_moved_aside()
    {
        File.WriteAllText(StorePath, "first bad file");
        PreferenceStore.Open(TempFolder);
        PreferenceStore.Close();
        File.WriteAllText(StorePath, "second bad file");

        PreferenceStore.Open(TempFolder);

        var moved = Directory.GetFiles(TempFolder, PreferenceStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first bad file", "second bad file"], moved);
    }

    [Fact]
    public void An_unusable_data_folder_gives_one_error_and_a_working_store_in_memory()
    {
        var blocker = Path.Combine(TempFolder, "a-file");
        File.WriteAllText(blocker, "");
        var folder = Path.Combine(blocker, "data");

        PreferenceStore.Open(folder);
        PreferenceStore.SetInt("k", 4);

        Assert.Equal(4, PreferenceStore.GetInt("k"));
        Assert.True(PreferenceStore.IsOpen);
        Assert.Null(PreferenceStore.FilePath);
        var error = Assert.Single(Log.TextsAt(LogLevel.Error));
        Assert.StartsWith($"PreferenceStore: cannot open '{Path.Combine(folder, PreferenceStore.FileName)}': ", error);
        Assert.EndsWith(". Preferences are kept in memory for this run and will not be saved.", error);
    }

    [Fact]
    public void Engine_reset_closes_the_store()
    {
        PreferenceStore.SetInt("k", 1);

        Engine.Reset();

        Assert.False(PreferenceStore.IsOpen);
    }
}
