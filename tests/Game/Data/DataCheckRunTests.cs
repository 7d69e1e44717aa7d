using Brindlewick.Tests.Support;
using Tovarel.Game.Data;

namespace Brindlewick.Tests.Game.Data;

/// <summary>The data check on a copy of the shipped data with one fault put in: the exact lines a designer reads.</summary>
public sealed class DataCheckRunTests : EngineTest
{
    private const string Settings = "Resources/BuildSettings.json";
    private const string Registry = "Resources/ModuleRegistry.json";
    private const string Database = "Resources/Modules/SceneLevelDatabase.json";

    private static readonly Dictionary<string, (string File, Func<string, string?> Edit, string[] Expected)> Cases = new()
    {
        ["no build settings"] = (Settings, _ => null, [$"{Settings}: the build settings are missing"]),
        ["a build of no scenes"] = (Settings, _ => """{ "$type": "BuildSettings", "scenes": [] }""",
            [$"{Settings}: scenes: the build lists no scenes", $"{Settings}: scenes: the splash goes on to the scene at position 1, but the build lists no scene"]),
        ["a build scene that is not there"] = (Settings, t => t.Replace("\"Scenes/Start\"", "\"Scenes/Begin\"", StringComparison.Ordinal), [$"{Settings}: scenes[1]: no scene file for 'Scenes/Begin'"]),
        ["no module registry"] = (Registry, _ => null, [$"{Registry}: the module registry is missing"]),
        ["a registry without a module the game uses"] = (Registry, t => t.Replace("\"@Modules/ProgressionManager\",", "\"@Modules/ProgressionManager\"", StringComparison.Ordinal).Replace("\"@Modules/GameConfig\"", "", StringComparison.Ordinal),
            [$"{Registry}: modules: no GameConfig is listed, and the game uses it"]),
        ["a database of no levels"] = (Database, _ => """{ "$type": "SceneLevelDatabase", "levels": [] }""", [$"{Database}: levels: the level database lists no levels"]),
        ["a level that is not there"] = (Database, t => t.Replace("\"Scenes/Level12\"", "\"Scenes/Level12\", \"Scenes/Level13\"", StringComparison.Ordinal), [$"{Database}: levels[12]: no scene file for 'Scenes/Level13'"]),
        ["an empty level entry"] = (Database, t => t.Replace("\"Scenes/Level12\"", "\"Scenes/Level12\", null", StringComparison.Ordinal), [$"{Database}: levels[12]: no scene file for ''"]),
        ["a level without its fall trigger"] = ("Scenes/Level03.json", t => t.Replace("\"type\": \"FallNotifier\"", "\"type\": \"Light\"", StringComparison.Ordinal),
            ["Scenes/Level03.json: objects: the level has no fall trigger (an object with a FallNotifier)"]),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Each_fault_is_one_line_naming_its_file_then_a_count_of_faults_and_files(string name)
    {
        var (file, edit, expected) = Cases[name];
        var folder = ShippedData.CopyTo(Path.Combine(TempFolder, "content"));
        var path = Path.Combine(folder, file);
        var text = File.ReadAllText(path);
        if (edit(text) is { } edited)
        {
            Assert.NotEqual(text, edited);
            File.WriteAllText(path, edited);
        }
        else
        {
            File.Delete(path);
        }

        var (code, output, errors) = Check(folder);

        Assert.Equal(DataChecker.FaultsExitCode, code);
        Assert.Empty(output);
        var lines = errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Select(e => Path.Combine(folder, e)), lines[..^1]);
        var files = Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Count();
        Assert.Equal($"Data check: {expected.Length} error(s) in 1 of {files} files in {folder}.", lines[^1]);
    }

    [Fact]
    public void Clean_data_is_one_line_with_the_number_of_files_checked()
    {
        var folder = ShippedData.CopyTo(Path.Combine(TempFolder, "content"));

        var (code, output, errors) = Check(folder);

        Assert.Equal(0, code);
        Assert.Empty(errors);
        var files = Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Count();
        Assert.Equal($"Data check: {files} files in {folder}, no errors.{Environment.NewLine}", output);
    }

    [Theory]
    [InlineData("Templates/Hud", "{folder}/Resources/Templates/Hud.json")]
    [InlineData("Templates/Nowhere", "Templates/Nowhere")]
    [InlineData("{folder}/Scenes/Level01.json", "{folder}/Scenes/Level01.json")]
    public void A_fault_named_by_its_resource_path_is_shown_with_its_file(string named, string shown)
    {
        var folder = ShippedData.CopyTo(Path.Combine(TempFolder, "content"));

        Assert.Equal(shown.Replace("{folder}", folder, StringComparison.Ordinal), DataChecker.FileOf(named.Replace("{folder}", folder, StringComparison.Ordinal), folder));
    }

    private static (int Code, string Output, string Errors) Check(string folder)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = DataChecker.Run(folder, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
