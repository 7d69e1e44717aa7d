using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game;

/// <summary>
/// The whole game, headless, on a copy of the shipped data with one fault put in: the run stops with exit code 1 and
/// one message that names the file and the field, on standard error and in the log, with no stack trace.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class BadDataTests : EngineTest
{
    private const string Level = "Scenes/Level01.json";
    private const string Registry = "Resources/ModuleRegistry.json";
    private const string Database = "Resources/Modules/SceneLevelDatabase.json";

    private static readonly Dictionary<string, (string File, Func<string, string?> Edit, string Expected)> Cases = new()
    {
        ["truncated scene"] = (Level, t => t[..(t.Length / 2)], "Level01.json: not valid JSON"),
        ["empty scene"] = (Level, _ => "", "Level01.json: not valid JSON"),
        ["scene nested too deeply"] = (Level, _ => """{ "objects": [""" + new string('[', 80) + new string(']', 80) + "] }", "Level01.json: not valid JSON"),
        ["wrong field type"] = (Level, t => t.Replace("\"smoothTime\": 0.5", "\"smoothTime\": \"slow\""), "Level01.json: objects[0] 'Main Camera'.components[1] MultipleObjectFollower.smoothTime: expected number"),
        ["NaN as a string"] = (Level, t => t.Replace("\"fieldOfView\": 45", "\"fieldOfView\": \"NaN\""), "Camera.fieldOfView: expected number, got \"NaN\""),
        ["unknown component"] = (Level, t => t.Replace("\"type\": \"Light\"", "\"type\": \"Lamp\""), "Level01.json: objects[1] 'Sun'.components[0].type: unknown type 'Lamp'"),
        ["unknown field"] = (Level, t => t.Replace("\"intensity\"", "\"intensty\""), "Level01.json: objects[1] 'Sun'.components[0] Light: unknown field 'intensty' on Light"),
        ["missing template"] = (Level, t => t.Replace("\"Templates/Hud\"", "\"Templates/Hut\""), "Level01.json: objects[6] 'HUD'.template: no resource file 'Templates/Hut.json'"),
        ["missing resource"] = (Level, t => t.Replace("\"@Physics/Arena\"", "\"@Physics/Arean\""), "Level01.json: objects[3] 'Arena'.components[0] CylinderCollider.material: no resource file 'Physics/Arean.json'"),
        ["missing id"] = (Level, t => t.Replace("\"#playerDisc/Disc\"", "\"#playerDisk/Disc\""), "Level01.json: objects[8] 'Player'.set.Character.disc: no object with id 'playerDisk' in this file"),
        ["duplicate id"] = (Level, t => t.Replace("\"id\": \"ai1Disc\"", "\"id\": \"playerDisc\""), "Level01.json: objects[9] 'RivalDisc1'.id: id 'playerDisc' is used twice"),
        ["layer out of range"] = (Level, t => t.Replace("\"name\": \"Sun\",", "\"name\": \"Sun\", \"layer\": 40,"), "Level01.json: objects[1] 'Sun'.layer: a layer is 0 to 31, not 40"),
        ["required reference missing"] = (Level, t => t.Replace("\"dragHandler\": \"#hud.dragArea/DragHandler\"", "\"dragHandler\": null"), "Level01.json: objects[8] 'Player' IndicatorHandler.dragHandler: a required reference is not set"),
        ["camera target missing"] = (Level, t => t.Replace("\"#ai1Disc\"]", "null]"), "Level01.json: objects[0] 'Main Camera' MultipleObjectFollower.targets[3]: a required reference is not set"),
        ["HUD template without a button"] = ("Resources/Templates/Hud.json", t => t.Replace(",\n        \"_retryButton\": \"#retry/Button\"", ""), "Templates/Hud: Hud 'HUD'.components[3] CanvasController: missing required field '_retryButton'"),
        ["broken template"] = ("Resources/Templates/TeleportPuff.json", t => t[..(t.Length / 2)], "TeleportPuff.json: not valid JSON"),
        ["missing start scene"] = ("Scenes/Start.json", _ => null, "BuildSettings: scenes[1]: no scene file for 'Scenes/Start'"),
        ["level missing from the database"] = (Database, t => t.Replace("\"Scenes/Level12\"", "\"Scenes/Level12\", \"Scenes/Level13\""), "Modules/SceneLevelDatabase: levels[12]: no scene file for 'Scenes/Level13'"),
        ["empty level entry"] = (Database, t => t.Replace("\"Scenes/Level12\"", "\"Scenes/Level12\", null"), "Modules/SceneLevelDatabase: levels[12]: the entry is empty"),
        ["empty database"] = (Database, _ => """{ "$type": "SceneLevelDatabase", "levels": [] }""", "Modules/SceneLevelDatabase: levels: the level database lists no levels"),
        ["empty module registry"] = (Registry, _ => """{ "$type": "ModuleRegistry", "modules": [] }""", "No instances of EventBusConfigModule is registered!"),
        ["level with no objects"] = (Level, _ => """{ "objects": [] }""", "Scenes/Level01: the level has no player"),
        ["level without its fall trigger"] = (Level, t => t.Replace("\"type\": \"FallNotifier\"", "\"type\": \"Light\""), "Scenes/Level01: the level has no fall trigger"),
        ["build list with only the splash"] = ("Resources/BuildSettings.json", _ => """{ "$type": "BuildSettings", "scenes": [ "Scenes/Splash" ] }""", "BuildSettings: scenes: the splash goes on to the scene at position 1, but the build lists only 'Scenes/Splash'"),
        ["field of view past a float"] = (Level, t => t.Replace("\"fieldOfView\": 45", "\"fieldOfView\": 1e39"), "Level01.json: objects[0] 'Main Camera'.components[0] Camera.fieldOfView: 1e39 is out of range (1 to 179)"),
        ["force out of range"] = (Level, t => t.Replace("\"maxForce\": 340", "\"maxForce\": 3.4e38"), "AIBrain.maxForce: 3.4e38 is out of range (0 to 10000)"),
        ["negative wait"] = (Level, t => t.Replace("\"waitingTimeBeforeHold\": 2.4", "\"waitingTimeBeforeHold\": -1"), "AIBrain.waitingTimeBeforeHold: -1 is out of range (0 to 3600)"),
        ["registry without one module"] = (Registry, t => t.Replace("\"@Modules/ProgressionManager\",", ""), "No instances of ProgressionManager is registered!"),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Bad_data_stops_the_run_with_exit_code_1_and_names_the_file_and_the_field(string name)
    {
        var (file, edit, expected) = Cases[name];
        var content = CopyShippedData();
        var path = Path.Combine(content, file);
        if (edit(File.ReadAllText(path)) is { } text) File.WriteAllText(path, text);
        else File.Delete(path);

        var (code, error) = RunGame();

        Assert.Equal(1, code);
        var message = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.True(message.Contains(expected, StringComparison.Ordinal), message);
        Assert.True(message.StartsWith("Start-up failed: ", StringComparison.Ordinal) || message.StartsWith("Stopped on bad design-time data: ", StringComparison.Ordinal), message);
        Assert.Contains(message, Log.TextsAt(LogLevel.Error));
        Assert.DoesNotContain(Log.Texts, t => t.Contains("   at ", StringComparison.Ordinal));
    }

    private string CopyShippedData()
    {
        var content = ShippedData.CopyTo(Path.Combine(TempFolder, "content"));
        ContentPaths.ResourceRoots.Clear();
        ContentPaths.ResourceRoots.Add(Path.Combine(content, "Resources"));
        ContentPaths.SceneRoot = content;
        return content;
    }

    private (int Code, string Error) RunGame()
    {
        var previous = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        try
        {
            // --frames only guards against a run that goes on; a stopped run ends long before.
            var code = CommandLine.Run(
                ["--headless", "--autoplay", "--levels", "2", "--seed", "1", "--frames", "3000", "--data-dir", Path.Combine(TempFolder, "data")],
                GameLauncher.Launch);
            return (code, error.ToString());
        }
        finally
        {
            Console.SetError(previous);
        }
    }
}
