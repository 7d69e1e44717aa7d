using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game;

/// <summary>The game's shipped module data, started the way the game starts.</summary>
public sealed class GameModulesTests : EngineTest
{
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, false, "StartupConfigurator: using platform preset for LinuxPlayer")]
    [InlineData(RuntimePlatform.WindowsPlayer, false, "StartupConfigurator: using platform preset for WindowsPlayer")]
    [InlineData(RuntimePlatform.OSXPlayer, false, "StartupConfigurator: using platform preset for OSXPlayer")]
    [InlineData(RuntimePlatform.LinuxEditor, true, "StartupConfigurator: using editorPreset")]
    public void Shipped_registry_bootstraps_before_the_first_scene_and_sets_the_frame_rate(RuntimePlatform platform, bool inEditor, string line)
    {
        AppInfo.Platform = platform;
        AppInfo.IsEditor = inEditor;

        GameStartup.Start(GameAssemblies.All);

        Assert.Equal(line, Log.Texts.First());
        Assert.Equal(60, AppInfo.TargetFrameRate);
        Assert.True(EventBusConfigModule.Instance.LogEmit);
        Assert.True(Scenes.GetSceneByPath(Scenes.BuildList[0]).IsValid);
    }

    [Fact]
    public void Shipped_fallback_preset_applies_on_a_platform_without_its_own()
    {
        AppInfo.Platform = RuntimePlatform.WindowsEditor;

        GameStartup.Start(GameAssemblies.All);

        Assert.Equal([new LogLine(LogLevel.Warning, "StartupConfigurator: using fallbackPreset")], Log.Lines.Take(1));
        Assert.Equal(60, AppInfo.TargetFrameRate);
    }
}
