using System.Text.Json;
using Brindlewick.Tests.Framework.Levels;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Sdk;

/// <summary>An engine test that starts the game from its shipped data, wrappers included, and reads what the services recorded.</summary>
public abstract class SdkTest : EngineTest
{
    private bool _started;

    protected string AnalyticsFile => Path.Combine(TempFolder, GameAnalytics.FileName);

    protected string AttributionFile => Path.Combine(TempFolder, AppsFlyer.FileName);

    /// <summary>Starts the game the way it starts and waits until the first level has loaded.</summary>
    protected void StartGame()
    {
        _started = true;
        GameStartup.Start(GameAssemblies.All);
        StepUntil(() => SceneLevelLoader.Instance.CurrentLevelIndex == 0 && !SceneLevelLoader.Instance.IsLoading);
    }

    /// <summary>The recorded progression events as "status name", oldest first; none when the file does not exist.</summary>
    protected List<string> AnalyticsLines() => ReadLines(AnalyticsFile, e => $"{e.GetProperty("status").GetString()} {e.GetProperty("name").GetString()}");

    /// <summary>The recorded attribution lines as "start" or "event name {values}", oldest first.</summary>
    protected List<string> AttributionLines() => ReadLines(AttributionFile, e => e.GetProperty("kind").GetString() == "start"
        ? "start"
        : $"event {e.GetProperty("name").GetString()} {e.GetProperty("values").GetRawText()}");

    protected void WriteAttributionSettings(string devKey, string appId) =>
        File.WriteAllText(Path.Combine(TempFolder, AttributionSettings.FileName), JsonSerializer.Serialize(new { devKey, appId }));

    public override void Dispose()
    {
        if (_started) LevelTest.ForgetProgressionManagers();
        base.Dispose();
    }

    private static List<string> ReadLines(string file, Func<JsonElement, string> describe)
    {
        if (!File.Exists(file)) return [];
        return File.ReadAllLines(file).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            Assert.True(DateTimeOffset.TryParse(doc.RootElement.GetProperty("time").GetString(), out _));
            return describe(doc.RootElement);
        }).ToList();
    }
}
