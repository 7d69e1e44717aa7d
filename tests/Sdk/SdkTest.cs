using System.Text.Json;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Sdk;

/// <summary>A test of the shipped game, wrappers included, that reads what the services recorded.</summary>
public abstract class SdkTest : ShippedGameTest
{
    protected string AnalyticsFile => Path.Combine(TempFolder, GameAnalytics.FileName);

    protected string AttributionFile => Path.Combine(TempFolder, AppsFlyer.FileName);

    /// <summary>The recorded progression events as "status name", oldest first; none when the file does not exist.</summary>
    protected List<string> AnalyticsLines() => ReadLines(AnalyticsFile, e => $"{e.GetProperty("status").GetString()} {e.GetProperty("name").GetString()}");

    /// <summary>The recorded attribution lines as "start" or "event name {values}", oldest first.</summary>
    protected List<string> AttributionLines() => ReadLines(AttributionFile, e => e.GetProperty("kind").GetString() == "start"
        ? "start"
        : $"event {e.GetProperty("name").GetString()} {e.GetProperty("values").GetRawText()}");

    protected void WriteAttributionSettings(string devKey, string appId) =>
        File.WriteAllText(Path.Combine(TempFolder, AttributionSettings.FileName), JsonSerializer.Serialize(new { devKey, appId }));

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
