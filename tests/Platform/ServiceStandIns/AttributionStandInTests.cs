using System.Text.Json;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.ServiceStandIns;

public sealed class AttributionStandInTests : EngineTest
{
    private string RecordFile => Path.Combine(TempFolder, AppsFlyer.FileName);

    [Theory]
    [InlineData("key", "app", false, "AppsFlyer: started", "success {\"af_status\":\"Organic\",\"is_first_launch\":true}")]
    [InlineData(" ", "app", true, "AppsFlyer: started without a developer key; nothing reaches the service.", "fail no developer key set")]
    [InlineData("key", "", false, "AppsFlyer: started without an app id; nothing reaches the service.", "fail no app id set")]
    [InlineData(null, null, true, "AppsFlyer: started without a developer key; nothing reaches the service.", "fail no developer key set")]
    public void A_start_records_which_credentials_were_set_and_answers_the_receiver_once(string? devKey, string? appId, bool debug, string line, string answer)
    {
        var receiver = new Receiver();
        AppsFlyer.SetIsDebug(debug);
        AppsFlyer.InitSDK(devKey, appId, receiver);

        AppsFlyer.StartSDK();
        AppsFlyer.StartSDK();

        Assert.Equal([line], Log.Texts);
        Assert.Equal([answer], receiver.Answers);
        var start = JsonDocument.Parse(Assert.Single(File.ReadAllLines(RecordFile))).RootElement;
        Assert.Equal(
            ("start", !string.IsNullOrWhiteSpace(devKey), !string.IsNullOrWhiteSpace(appId), debug),
            (start.GetProperty("kind").GetString(), start.GetProperty("devKeySet").GetBoolean(), start.GetProperty("appIdSet").GetBoolean(), start.GetProperty("debug").GetBoolean()));
        Assert.True(AppsFlyer.IsStarted);
    }

    [Fact]
    public void A_start_after_an_earlier_run_is_no_first_launch()
    {
        File.WriteAllText(RecordFile, "");
        var receiver = new Receiver();
        AppsFlyer.InitSDK("key", "app", receiver);

        AppsFlyer.StartSDK();

        Assert.Equal(["success {\"af_status\":\"Organic\",\"is_first_launch\":false}"], receiver.Answers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_debug_on_each_event_sent_is_also_logged(bool debug)
    {
        AppsFlyer.SetIsDebug(debug);
        AppsFlyer.InitSDK("key", "app", receiver: null);
        AppsFlyer.StartSDK();

        AppsFlyer.SendEvent("af_level", new Dictionary<string, string> { ["level"] = "3" });

        Assert.Equal(debug ? ["AppsFlyer: started", "AppsFlyer: event af_level sent"] : ["AppsFlyer: started"], Log.Texts);
        var sent = JsonDocument.Parse(File.ReadAllLines(RecordFile)[^1]).RootElement;
        Assert.Equal(("event", "af_level"), (sent.GetProperty("kind").GetString(), sent.GetProperty("name").GetString()));
    }

    [Fact]
    public void An_event_without_a_name_or_values_is_refused()
    {
        AppsFlyer.InitSDK("key", "app", receiver: null);
        AppsFlyer.StartSDK();

        Assert.Throws<ArgumentException>(() => AppsFlyer.SendEvent("", new Dictionary<string, string>()));
        Assert.Throws<ArgumentNullException>(() => AppsFlyer.SendEvent(null!, new Dictionary<string, string>()));
        Assert.Throws<ArgumentNullException>(() => AppsFlyer.SendEvent("af_level", null!));
        Assert.Single(File.ReadAllLines(RecordFile));
    }

    [Theory]
    [InlineData("""{ "devKey": "k", "appId": null }""", "AttributionSettings (developer key set, app id not set)", null)]
    [InlineData("""{ "appId": " a " }""", "AttributionSettings (developer key not set, app id set)", null)]
    [InlineData("""{ "devKey": "k", "appId": 7 }""", "AttributionSettings (developer key set, app id not set)", "AttributionSettings: \"appId\" in '{0}' is not a string; it is ignored.")]
    [InlineData("""[ 1 ]""", "AttributionSettings (developer key not set, app id not set)", "AttributionSettings: '{0}' is not a JSON object; it is ignored.")]
    [InlineData("{\n\n  \"devKey\": ", "AttributionSettings (developer key not set, app id not set)", "AttributionSettings: '{0}' is not valid JSON (line 3); it is ignored.")]
    public void The_settings_file_gives_each_value_it_holds_as_text_and_names_what_it_ignores(string text, string described, string? error)
    {
        var path = Path.Combine(TempFolder, AttributionSettings.FileName);
        File.WriteAllText(path, text);

        var settings = AttributionSettings.Load(World.Current);

        Assert.Equal(described, settings.ToString());
        Assert.Equal(error is null ? [] : [string.Format(error, path)], Log.TextsAt(LogLevel.Error));
        if (text.Contains("\" a \"", StringComparison.Ordinal)) Assert.Equal("a", settings.AppId);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_named_and_ignored()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The process's own memory: the file is there, but reading it from its start fails.
        var path = Path.Combine(TempFolder, AttributionSettings.FileName);
        File.CreateSymbolicLink(path, "/proc/self/mem");

        var settings = AttributionSettings.Load(World.Current);

        Assert.Null(settings.DevKey);
        Assert.Equal([$"AttributionSettings: cannot read '{path}': IOException; it is ignored."], Log.TextsAt(LogLevel.Error));
    }

    private sealed class Receiver : IAppsFlyerConversionData
    {
        public List<string> Answers { get; } = new();

        public void onConversionDataSuccess(string conversionData) => Answers.Add($"success {conversionData}");

        public void onConversionDataFail(string error) => Answers.Add($"fail {error}");

        public void onAppOpenAttribution(string attributionData) => Answers.Add($"open {attributionData}");

        public void onAppOpenAttributionFailure(string error) => Answers.Add($"open failed {error}");
    }
}
