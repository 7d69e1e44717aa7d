using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Framework.Modules;

public sealed class StartupConfiguratorTests : EngineTest
{
    public StartupConfiguratorTests()
    {
        // Only the registries and modules a test registers: the game's shipped ones stay out.
        ContentPaths.ResourceRoots.Clear();
        Resources.Register("Presets/Sixty", """{ "$type": "StartupConfigurationPreset", "TargetFrameRate": 60 }""");
        Resources.Register("Presets/Thirty", """{ "$type": "StartupConfigurationPreset", "TargetFrameRate": 30 }""");
        Resources.Register("Presets/Editor", """{ "$type": "StartupConfigurationPreset", "TargetFrameRate": 144 }""");
        Resources.Register(Bootstrapper.RegistryPath, """{ "$type": "ModuleRegistry", "modules": [ "@Modules/StartupConfigurator" ] }""");
        AppInfo.Platform = RuntimePlatform.LinuxPlayer;
    }

    [Theory]
    [InlineData(false, """{ "LinuxPlayer": "@Presets/Sixty" }""", 60, LogLevel.Info, "StartupConfigurator: using platform preset for LinuxPlayer")]
    [InlineData(true, """{ "LinuxPlayer": "@Presets/Sixty" }""", 60, LogLevel.Info, "StartupConfigurator: using platform preset for LinuxPlayer")]
    [InlineData(true, """{ "WindowsPlayer": "@Presets/Sixty" }""", 144, LogLevel.Info, "StartupConfigurator: using editorPreset")]
    [InlineData(false, """{ "WindowsPlayer": "@Presets/Sixty" }""", 30, LogLevel.Warning, "StartupConfigurator: using fallbackPreset")]
    [InlineData(false, "{}", 30, LogLevel.Warning, "StartupConfigurator: using fallbackPreset")]
    public void Platform_preset_wins_then_the_editor_preset_in_the_editor_then_the_fallback(bool inEditor, string map, int expectedRate, LogLevel level, string line)
    {
        AppInfo.IsEditor = inEditor;
        RegisterConfigurator($$"""{ "$type": "StartupConfigurator", "editorPreset": "@Presets/Editor", "fallbackPreset": "@Presets/Thirty", "platformPresets": {{map}} }""");

        Bootstrapper.Bootstrap();

        Assert.Equal(expectedRate, AppInfo.TargetFrameRate);
        Assert.Equal([new LogLine(level, line)], Log.Lines);
    }

    [Fact]
    public void Inside_the_editor_without_an_editor_preset_the_fallback_applies()
    {
        AppInfo.IsEditor = true;
        RegisterConfigurator("""{ "$type": "StartupConfigurator", "fallbackPreset": "@Presets/Thirty" }""");

        Bootstrapper.Bootstrap();

        Assert.Equal(30, AppInfo.TargetFrameRate);
        Assert.Equal(["StartupConfigurator: using fallbackPreset"], Log.TextsAt(LogLevel.Warning));
    }

    [Theory]
    [InlineData("""{ "$type": "StartupConfigurator", "fallbackPreset": "@Presets/Thirty", "platformPresets": { "LinuxPlayer": null } }""",
        "StartupConfigurator: the platform preset for LinuxPlayer is not set in 'Modules/StartupConfigurator'. Set it to a StartupConfigurationPreset asset.")]
    public void A_chosen_preset_that_is_not_set_stops_the_start_naming_the_configurator(string json, string message)
    {
        RegisterConfigurator(json);

        var e = Assert.Throws<OskelinCommonException>(Bootstrapper.Bootstrap);

        Assert.Equal(message, e.Message);
        Assert.Equal(-1, AppInfo.TargetFrameRate);
    }

    [Theory]
    [InlineData("""{ "$type": "StartupConfigurator" }""", "Modules/StartupConfigurator: StartupConfigurator: missing required field 'fallbackPreset'")]
    [InlineData("""{ "$type": "StartupConfigurator", "fallbackPreset": null }""", "Modules/StartupConfigurator: StartupConfigurator.fallbackPreset: a required reference is not set")]
    public void A_configurator_without_a_fallback_preset_fails_to_load(string json, string message)
    {
        RegisterConfigurator(json);

        var e = Assert.Throws<AssetException>(Bootstrapper.Bootstrap);

        Assert.Equal(message, e.Message);
        Assert.Equal(-1, AppInfo.TargetFrameRate);
    }

    private static void RegisterConfigurator(string json) => Resources.Register("Modules/StartupConfigurator", json);
}
