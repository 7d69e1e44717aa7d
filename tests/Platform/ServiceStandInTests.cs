using System.Text.Json;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

public sealed class ServiceStandInTests : EngineTest
{
    [Fact]
    public void Progression_events_are_appended_as_escaped_json_lines_after_what_the_file_held()
    {
        var file = Path.Combine(TempFolder, GameAnalytics.FileName);
        File.WriteAllText(file, "{\"earlier\":\"run\"}\n");
        GameAnalytics.Initialize();

        GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "level_001");
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Fail, "odd \"name\"\nwith a break");

        var lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"earlier\":\"run\"}", lines[0]);
        var last = JsonDocument.Parse(lines[2]).RootElement;
        Assert.Equal(["time", "status", "name"], last.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("fail", "odd \"name\"\nwith a break"), (last.GetProperty("status").GetString(), last.GetProperty("name").GetString()));
    }

    [Fact]
    public void Calls_before_initialise_or_start_are_dropped_with_a_warning()
    {
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "level_001");
        AppsFlyer.SendEvent("af_integration_success", new Dictionary<string, string>());
        AppsFlyer.StartSDK();

        Assert.Equal(
        [
            "GameAnalytics: progression event start level_001 before initialise; not sent.",
            "AppsFlyer: event af_integration_success before start; not sent.",
            "AppsFlyer: start before initialise; not started.",
        ], Log.TextsAt(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(TempFolder));
    }

    [Fact]
    public void Attribution_events_keep_their_string_values_exactly()
    {
        AppsFlyer.InitSDK("key", "app", receiver: null);
        AppsFlyer.StartSDK();

        AppsFlyer.SendEvent("af_purchase", new Dictionary<string, string> { ["af_content\"id"] = "disc\\blue\n", ["af_currency"] = "EUR" });

        var line = File.ReadAllLines(Path.Combine(TempFolder, AppsFlyer.FileName))[^1];
        var values = JsonDocument.Parse(line).RootElement.GetProperty("values");
        Assert.Equal([("af_content\"id", "disc\\blue\n"), ("af_currency", "EUR")], values.EnumerateObject().Select(p => (p.Name, p.Value.GetString())));
    }

    [Fact]
    public void The_social_network_calls_its_init_complete_callback_once()
    {
        var completed = 0;

        Facebook.Init(() => completed++, _ => { });
        Facebook.Init(() => completed++, _ => { });

        Assert.Equal(1, completed);
        Assert.Equal(["Facebook: initialised"], Log.TextsAt(LogLevel.Info));
    }
}
