using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.ServiceStandIns;

public sealed class AnalyticsStandInTests : EngineTest
{
    private const string NoSettings = "GameAnalytics: no settings object in the scene; using the defaults.";

    [Theory]
    [InlineData("none", null, true)]
    [InlineData("""{ "type": "GameAnalyticsSettings" }""", null, true)]
    [InlineData("""{ "type": "GameAnalyticsSettings", "infoLog": false }""", null, false)]
    [InlineData("""{ "type": "GameAnalyticsSettings", "infoLog": false }""", "destroyed", true)]
    public void The_settings_in_the_scene_decide_whether_events_are_logged_and_without_them_the_defaults_do(string settings, string? then, bool logged)
    {
        if (settings != "none")
        {
            SceneDefinitions.Register("Scenes/T", $$"""{ "objects": [ { "name": "Analytics", "components": [ {{settings}} ] } ] }""");
            Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Additive);
            Step();
        }

        if (then == "destroyed") EngineObject.DestroyImmediate(Engine.FindComponent<GameAnalyticsSettings>()!.SceneObject);

        GameAnalytics.Initialize();
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Complete, "level_002");

        Assert.Equal(settings == "none" || then is not null ? [NoSettings] : [], Log.TextsAt(LogLevel.Warning));
        Assert.Equal(logged ? ["GameAnalytics: initialised", "GameAnalytics: progression event complete level_002"] : ["GameAnalytics: initialised"], Log.TextsAt(LogLevel.Info));
        Assert.True(GameAnalytics.IsInitialized);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(200)]
    public void A_progression_name_of_any_length_is_logged_whole(int length)
    {
        var name = new string('n', length);
        GameAnalytics.Initialize();

        GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, name);

        Assert.Equal($"GameAnalytics: progression event start {name}", Log.TextsAt(LogLevel.Info).Last());
    }

    [Fact]
    public void A_second_initialise_is_ignored_with_a_warning_and_a_progression_event_needs_a_name()
    {
        GameAnalytics.Initialize();
        GameAnalytics.Initialize();

        Assert.Equal([NoSettings, "GameAnalytics: already initialised; the second call is ignored."], Log.TextsAt(LogLevel.Warning));
        Assert.Throws<ArgumentException>(() => GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, ""));
        Assert.Throws<ArgumentNullException>(() => GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, (string)null!));
        Assert.Throws<ArgumentException>(() => GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, ReadOnlySpan<char>.Empty));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameAnalytics.NewProgressionEvent((ProgressionStatus)9, "level_001"));
        Assert.False(File.Exists(Path.Combine(TempFolder, GameAnalytics.FileName)));
    }

    [Fact]
    public void Events_follow_the_data_folder_when_it_moves()
    {
        GameAnalytics.Initialize();
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Start, "level_001");
        var elsewhere = Path.Combine(TempFolder, "elsewhere");

        AppInfo.DataFolder = elsewhere;
        GameAnalytics.NewProgressionEvent(ProgressionStatus.Fail, "level_001");

        Assert.Single(File.ReadAllLines(Path.Combine(TempFolder, GameAnalytics.FileName)));
        Assert.Contains("\"status\":\"fail\"", Assert.Single(File.ReadAllLines(Path.Combine(elsewhere, GameAnalytics.FileName))));
    }

    [Fact]
    public void The_social_network_refuses_missing_callbacks_and_warns_of_a_second_init()
    {
        Assert.Throws<ArgumentNullException>(() => Facebook.Init(null!, _ => { }));
        Assert.Throws<ArgumentNullException>(() => Facebook.Init(() => { }, null!));
        Assert.False(Facebook.IsInitialized);

        Facebook.Init(() => { }, _ => { });
        Facebook.Init(() => { }, _ => { });

        Assert.Equal(["Facebook: already initialised; the second call is ignored."], Log.TextsAt(LogLevel.Warning));
        Assert.True(Facebook.IsInitialized);
    }
}
