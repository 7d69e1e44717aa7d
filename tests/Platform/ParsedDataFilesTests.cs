using System.Text.Json;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;
using Tovarel.Oskelin.Platform.Assets;

namespace Brindlewick.Tests.Platform;

/// <summary>Design-time files are parsed once for every world, and read again when they change on disk.</summary>
public sealed class ParsedDataFilesTests : EngineTest
{
    [Theory]
    // A longer text, and one of the same length saved later: both are new contents.
    [InlineData("""{ "n": 22 }""", false)]
    [InlineData("""{ "n": 2 }""", true)]
    public void A_file_changed_on_disk_is_parsed_again(string edited, bool sameLength)
    {
        var file = Path.Combine(TempFolder, "data.json");
        File.WriteAllText(file, """{ "n": 1 }""");
        var written = File.GetLastWriteTimeUtc(file);
        Assert.Equal(1, ParsedDataFiles.Root(file).GetProperty("n").GetInt32());

        File.WriteAllText(file, edited);
        Assert.Equal(sameLength, new FileInfo(file).Length == """{ "n": 1 }""".Length);
        File.SetLastWriteTimeUtc(file, written.AddSeconds(1));

        Assert.Equal(JsonDocument.Parse(edited).RootElement.GetProperty("n").GetInt32(), ParsedDataFiles.Root(file).GetProperty("n").GetInt32());
    }

    [Fact]
    public void Worlds_on_other_threads_share_one_parse_of_an_unchanged_file()
    {
        var file = Path.Combine(TempFolder, "shared.json");
        File.WriteAllText(file, """{ "n": 1 }""");
        var written = File.GetLastWriteTimeUtc(file);
        Assert.Equal(1, ParsedDataFiles.Root(file).GetProperty("n").GetInt32());
        // The bytes change but not the file's time or length: a world that read the file again would see 3.
        File.WriteAllText(file, """{ "n": 3 }""");
        File.SetLastWriteTimeUtc(file, written);

        var elsewhere = 0;
        var thread = new Thread(() =>
        {
            using var world = new World();
            elsewhere = ParsedDataFiles.Root(file).GetProperty("n").GetInt32();
        });
        thread.UnsafeStart();
        thread.Join();

        Assert.Equal(1, elsewhere);
    }

    [Fact]
    public void A_file_that_is_no_json_names_itself_every_time()
    {
        var file = Path.Combine(TempFolder, "broken.json");
        File.WriteAllText(file, """{ "n": """);

        for (var i = 0; i < 2; i++)
        {
            var e = Assert.Throws<AssetException>(() => ParsedDataFiles.Root(file));
            Assert.Equal(file, e.File);
            Assert.StartsWith("not valid JSON", e.Problem, StringComparison.Ordinal);
        }
    }
}
