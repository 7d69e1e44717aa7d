namespace Brindlewick.Tests.Sdk;

[Collection(Support.ProcessWide.Name)]
public sealed class AppsFlyerWrapperTests : SdkTest
{
    private const string DevKey = "dk-7Qx\"SECRET\\4711";
    private const string AppId = "id0123456789";

    [Theory]
    [InlineData(true, true, "AppsFlyer: didReceiveConversionData: {\"af_status\":\"Organic\",\"is_first_launch\":true}", new[] { "start", "event af_integration_success {}" })]
    [InlineData(false, true, null, new[] { "start" })]
    [InlineData(true, false, "AppsFlyer: didReceiveConversionDataWithError: no developer key set", new[] { "start" })]
    [InlineData(false, false, null, new[] { "start" })]
    public void Conversion_data_reaches_the_wrapper_only_when_it_asks_and_only_success_reports_the_integration(
        bool getConversionData, bool credentialsSet, string? callbackLine, string[] recorded)
    {
        if (credentialsSet) WriteAttributionSettings(DevKey, AppId);
        RegisterAttributionWrapper(isDebug: false, getConversionData);

        StartGame();

        Assert.Equal(recorded, AttributionLines());
        var callbacks = Log.Texts.Where(t => t.StartsWith("AppsFlyer: did", StringComparison.Ordinal)).ToList();
        Assert.Equal(callbackLine is null ? [] : [callbackLine], callbacks);
    }

    [Fact]
    public void Without_a_developer_key_the_start_still_runs_and_is_recorded_as_such()
    {
        StartGame();

        Assert.Contains("AppsFlyer: started without a developer key; nothing reaches the service.", Log.TextsAt(LogLevel.Warning));
        Assert.Contains("\"devKeySet\":false", File.ReadAllText(AttributionFile));
        Assert.True(AppsFlyer.IsStarted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_key_appears_in_no_log_line_and_no_file_but_its_settings(bool fromEnvironment)
    {
        var settingsFile = Path.Combine(TempFolder, AttributionSettings.FileName);
        if (fromEnvironment)
        {
            Environment.SetEnvironmentVariable(AttributionSettings.DevKeyVariable, DevKey);
            Environment.SetEnvironmentVariable(AttributionSettings.AppIdVariable, AppId);
        }
        else
        {
            WriteAttributionSettings(DevKey, AppId);
        }

        try
        {
            RegisterAttributionWrapper(isDebug: true, getConversionData: true);
            StartGame();
            Tovarel.Oskelin.Common.EventBus<Tovarel.Oskelin.Common.LevelStartEvent>.Emit(this, Tovarel.Oskelin.Common.LevelStartEvent.CurrentLevel);
            Engine.Shutdown();
            PreferenceStore.Close();
        }
        finally
        {
            Environment.SetEnvironmentVariable(AttributionSettings.DevKeyVariable, null);
            Environment.SetEnvironmentVariable(AttributionSettings.AppIdVariable, null);
        }

        Assert.Contains("AppsFlyer: started", Log.Texts);
        Assert.Contains("event af_integration_success {}", AttributionLines());
        Assert.DoesNotContain(Log.Texts, t => t.Contains("SECRET", StringComparison.Ordinal));
        var files = Directory.GetFiles(TempFolder, "*", SearchOption.AllDirectories).Where(f => f != settingsFile).ToList();
        Assert.Contains(AttributionFile, files);
        Assert.Contains(Path.Combine(TempFolder, PreferenceStore.FileName), files);
        foreach (var file in files) Assert.DoesNotContain("SECRET", System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(file)));
    }

    [Fact]
    public void The_environment_wins_over_the_settings_file_value_by_value()
    {
        WriteAttributionSettings("file-key", "file-app");
        Environment.SetEnvironmentVariable(AttributionSettings.DevKeyVariable, "env-key");
        try
        {
            var settings = AttributionSettings.Load(World.Current);

            Assert.Equal(("env-key", "file-app"), (settings.DevKey, settings.AppId));
            Assert.Equal("AttributionSettings (developer key set, app id set)", settings.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable(AttributionSettings.DevKeyVariable, null);
        }
    }

    [Theory]
    [InlineData("{ \"devKey\": \"SECRET-half")]
    [InlineData("[ \"SECRET\" ]")]
    [InlineData("{ \"devKey\": 4711, \"appId\": \"SECRET\" }")]
    public void A_broken_settings_file_is_reported_without_its_contents(string text)
    {
        File.WriteAllText(Path.Combine(TempFolder, AttributionSettings.FileName), text);

        var settings = AttributionSettings.Load(World.Current);

        Assert.Null(settings.DevKey);
        Assert.Single(Log.TextsAt(LogLevel.Error));
        Assert.DoesNotContain(Log.Texts, t => t.Contains("SECRET", StringComparison.Ordinal) || t.Contains("4711", StringComparison.Ordinal));
    }

    private static void RegisterAttributionWrapper(bool isDebug, bool getConversionData) =>
        Resources.Register("Sdk/AppsFlyerWrapper", $$"""
            { "$type": "ObjectTemplate", "object": { "name": "AppsFlyerWrapper", "components": [ { "type": "AppsFlyerWrapper",
              "isDebug": {{(isDebug ? "true" : "false")}}, "getConversionData": {{(getConversionData ? "true" : "false")}} } ] } }
            """);
}
