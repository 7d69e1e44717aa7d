using System.Diagnostics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game;

/// <summary>
/// The data check, as the game's --check-data runs it in a process of its own: every design-time file of a folder,
/// every fault reported with its file and field.
/// </summary>
public sealed class DataCheckerTests : EngineTest
{
    [Fact]
    public void The_shipped_data_is_clean_and_says_so_in_one_line()
    {
        var (code, output, errors) = CheckData(AppContext.BaseDirectory);

        Assert.Equal(0, code);
        Assert.Empty(errors);
        Assert.Matches(@"^Data check: \d+ files in .*, no errors\.\r?\n$", output);
    }

    [Fact]
    public void Every_fault_of_a_folder_is_reported_with_its_file_and_field_not_only_the_first()
    {
        var folder = CopyShippedData();
        Edit(folder, "Scenes/Level02.json", t => t.Replace("\"fieldOfView\": 45", "\"fieldOfView\": 500").Replace("\"intensity\"", "\"intensty\""));
        Edit(folder, "Resources/Templates/PlayerFighter.json", t => ReplaceFirst(t, "\"mass\": ", "\"mass\": -3, \"massx\": "));
        Edit(folder, "Scenes/Level05.json", _ => """{ "objects": [ { "name": "Main Camera", "position": [1e39, 0, 0], "components": [ { "type": "Camera" } ] } ] }""");

        var (code, output, errors) = CheckData(folder);

        Assert.Equal(1, code);
        Assert.Empty(output);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => l.Replace(folder + "/", "", StringComparison.Ordinal)).ToList();
        Assert.Contains(lines, l => l.StartsWith("Scenes/Level02.json: objects[0] 'Main Camera'.components[0] Camera.fieldOfView: 500 is out of range (1 to 179)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Scenes/Level02.json: ", StringComparison.Ordinal) && l.EndsWith("Light: unknown field 'intensty' on Light", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Resources/Templates/PlayerFighter.json: ", StringComparison.Ordinal) && l.EndsWith("RigidBody.mass: -3 is out of range (0.001 to 100000)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Resources/Templates/PlayerFighter.json: ", StringComparison.Ordinal) && l.EndsWith("unknown field 'massx' on RigidBody", StringComparison.Ordinal));
        Assert.Contains("Scenes/Level05.json: objects[0] 'Main Camera'.position: 1e39 is beyond the numbers the game can use", lines);
        Assert.Contains(lines, l => l.StartsWith("Scenes/Level05.json: objects: the level has no player", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Scenes/Level05.json: objects: the level has no rival", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Scenes/Level05.json: objects: the level has no fall trigger", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("Scenes/Level05.json: objects: the level has no camera", StringComparison.Ordinal));
        Assert.Equal(9, lines.Count);
        Assert.Matches($@"^Data check: 8 error\(s\) in 3 of \d+ files in {System.Text.RegularExpressions.Regex.Escape(folder)}\.$", lines[^1]);
    }

    [Fact]
    public void The_build_settings_and_the_level_database_are_checked_too()
    {
        var folder = CopyShippedData();
        Edit(folder, "Resources/Modules/SceneLevelDatabase.json", _ => """{ "$type": "SceneLevelDatabase", "levels": [] }""");
        Edit(folder, "Resources/BuildSettings.json", _ => """{ "$type": "BuildSettings", "scenes": [ "Scenes/Splash", "Scenes/Nowhere" ] }""");
        Edit(folder, "Resources/ModuleRegistry.json", t => t.Replace("\"@Modules/GameConfig\"", "\"@Modules/GameConfig\", \"@Modules/Nowhere\""));

        var (code, _, errors) = CheckData(folder);

        Assert.Equal(1, code);
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(4, lines.Length); // three faults and the summary
        Assert.Contains($"{Path.Combine(folder, "Resources", "BuildSettings.json")}: scenes[1]: no scene file for 'Scenes/Nowhere'", lines);
        Assert.Contains($"{Path.Combine(folder, "Resources", "Modules", "SceneLevelDatabase.json")}: levels: the level database lists no levels", lines);
        Assert.Contains(lines, l => l.StartsWith(Path.Combine(folder, "Resources", "ModuleRegistry.json") + ": ", StringComparison.Ordinal) && l.Contains("Modules/Nowhere", StringComparison.Ordinal));
    }

    // In a process of its own, as a designer or CI runs it: the check's worlds and loads stay out of this one.
    private static (int Code, string Output, string Errors) CheckData(string folder)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Brindlewick")) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("--check-data");
        info.ArgumentList.Add(folder);
        using var process = Process.Start(info)!;
        try
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(60_000), "the data check did not end within a minute");
            return (process.ExitCode, output.Result, errors.Result);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    private string CopyShippedData() => ShippedData.CopyTo(Path.Combine(TempFolder, $"content-{Guid.NewGuid():N}"));

    private static void Edit(string folder, string file, Func<string, string> edit)
    {
        var path = Path.Combine(folder, file);
        var text = File.ReadAllText(path);
        var edited = edit(text);
        Assert.NotEqual(text, edited);
        File.WriteAllText(path, edited);
    }

    private static string ReplaceFirst(string text, string what, string with)
    {
        var at = text.IndexOf(what, StringComparison.Ordinal);
        return at < 0 ? text : string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + what.Length));
    }
}
