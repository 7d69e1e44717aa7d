using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>The log file keeps the last runs' worth: past its size limit it becomes the one previous file.</summary>
public sealed class LogFileTests : EngineTest
{
    private string Current => Path.Combine(TempFolder, PlatformLog.FileName);

    private string Previous => Path.Combine(TempFolder, PlatformLog.PreviousFileName);

    [Fact]
    public void Past_its_size_limit_the_log_starts_over_and_keeps_only_the_latest_previous_file()
    {
        var lines = Enumerable.Range(0, 30).Select(i => $"line {i:D2}").ToList();
        try
        {
            PlatformLog.OpenFile(TempFolder, maxFileBytes: 100);
            foreach (var line in lines) PlatformLog.Info(line);
        }
        finally
        {
            PlatformLog.CloseFile();
        }

        // Eight bytes a line: thirteen fill a file past 100 bytes, and the fourteenth goes to a new one.
        Assert.Equal(lines[13..26], File.ReadAllLines(Previous));
        Assert.Equal(lines[26..], File.ReadAllLines(Current));
        Assert.Equal(2, Directory.GetFiles(TempFolder).Length);
    }

    [Theory]
    [InlineData(96, 12)]
    [InlineData(97, 13)]
    public void A_file_that_reaches_its_limit_exactly_is_full(int limit, int linesInFirstFile)
    {
        var lines = Enumerable.Range(0, 20).Select(i => $"line {i:D2}").ToList();
        try
        {
            PlatformLog.OpenFile(TempFolder, maxFileBytes: limit);
            foreach (var line in lines) PlatformLog.Info(line);
        }
        finally
        {
            PlatformLog.CloseFile();
        }

        Assert.Equal(lines[..linesInFirstFile], File.ReadAllLines(Previous));
    }

    [Fact]
    public void Every_entry_is_in_the_file_as_soon_as_it_is_written_even_one_composed_in_a_buffer()
    {
        Span<char> buffer = stackalloc char[16];
        "from a buffer".AsSpan().CopyTo(buffer);
        try
        {
            PlatformLog.OpenFile(TempFolder);
            PlatformLog.Info("a line");
            PlatformLog.Write(LogLevel.Warning, buffer[..13]);

            // Read while the log still holds the file open: a crash now would lose nothing.
            using var reader = new StreamReader(new FileStream(Current, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            Assert.Equal("a line" + Environment.NewLine + "from a buffer" + Environment.NewLine, reader.ReadToEnd());
        }
        finally
        {
            PlatformLog.CloseFile();
        }
    }

    [Fact]
    public void A_log_left_past_its_limit_by_earlier_runs_is_set_aside_when_the_next_run_writes()
    {
        File.WriteAllText(Current, new string('x', 150) + Environment.NewLine);
        try
        {
            PlatformLog.OpenFile(TempFolder, maxFileBytes: 100);
            PlatformLog.Info("a new run");
        }
        finally
        {
            PlatformLog.CloseFile();
        }

        Assert.Equal([new string('x', 150)], File.ReadAllLines(Previous));
        Assert.Equal(["a new run"], File.ReadAllLines(Current));
    }

    [Theory]
    [InlineData("l\u00e9ne", 24, 4)]
    [InlineData("two\nrows\n", 37, 5)]
    public void The_size_limit_counts_the_bytes_on_disk_of_wide_characters_and_of_entries_that_end_their_own_line(string entry, int limit, int inFirstFile)
    {
        // Six bytes an entry (an é takes two, the line end one), or nine for an entry that ends its own line.
        const int entries = 7;
        try
        {
            PlatformLog.OpenFile(TempFolder, maxFileBytes: limit);
            for (var i = 0; i < entries; i++) PlatformLog.Info(entry);
        }
        finally
        {
            PlatformLog.CloseFile();
        }

        Assert.Equal(string.Concat(Enumerable.Repeat(Ended(entry), inFirstFile)), File.ReadAllText(Previous));
        Assert.Equal(string.Concat(Enumerable.Repeat(Ended(entry), entries - inFirstFile)), File.ReadAllText(Current));
    }

    [Fact]
    public void A_log_that_cannot_be_set_aside_goes_on_in_its_file_and_is_set_aside_a_whole_limit_later()
    {
        var lines = Enumerable.Range(0, 30).Select(i => $"line {i:D2}").ToList();
        // A folder where the previous file would go: the move fails as on a file another program holds.
        Directory.CreateDirectory(Previous);
        try
        {
            PlatformLog.OpenFile(TempFolder, maxFileBytes: 100);
            foreach (var line in lines[..20]) PlatformLog.Info(line);
            Directory.Delete(Previous);
            foreach (var line in lines[20..]) PlatformLog.Info(line);
        }
        finally
        {
            PlatformLog.CloseFile();
        }

        // The move failed at the fourteenth line, which began a new count of 100 bytes: it runs out after line 25.
        Assert.Equal(lines[..26], File.ReadAllLines(Previous));
        Assert.Equal(lines[26..], File.ReadAllLines(Current));
        Assert.Empty(Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_the_log_without_a_file_and_says_so()
    {
        var blocked = Path.Combine(TempFolder, "taken");
        File.WriteAllText(blocked, "a file, not a folder");

        PlatformLog.OpenFile(Path.Combine(blocked, "data"));
        PlatformLog.Info("still logged");

        Assert.Null(PlatformLog.FilePath);
        var error = Assert.Single(Log.TextsAt(LogLevel.Error));
        Assert.StartsWith($"PlatformLog: cannot open the log file '{Path.Combine(blocked, "data", PlatformLog.FileName)}': ", error);
        Assert.EndsWith(". Logging to standard output only.", error);
        Assert.Contains("still logged", Log.Texts);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_log_file_must_be_allowed_some_size(long limit) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PlatformLog.OpenFile(TempFolder, limit));

    [Fact]
    public void Opening_the_log_in_a_folder_not_made_yet_makes_it_and_the_log_moves_there()
    {
        var first = Path.Combine(TempFolder, "first");
        var second = Path.Combine(TempFolder, "not", "made", "yet");
        try
        {
            PlatformLog.OpenFile(first);
            PlatformLog.Info("in the first");
            PlatformLog.OpenFile(second);
            PlatformLog.Info("in the second");
        }
        finally
        {
            PlatformLog.CloseFile();
        }

        Assert.Equal(["in the first"], File.ReadAllLines(Path.Combine(first, PlatformLog.FileName)));
        Assert.Equal(["in the second"], File.ReadAllLines(Path.Combine(second, PlatformLog.FileName)));
    }

    private static string Ended(string entry) => entry.EndsWith('\n') ? entry : entry + Environment.NewLine;
}
