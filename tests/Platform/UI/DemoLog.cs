namespace Brindlewick.Tests.Platform.UI;

/// <summary>The demo scene's target for its button and dropdown: one log line per call.</summary>
internal sealed class DemoLog : Component
{
    public void OnPlayClicked() => PlatformLog.Info("UIDemo: Play clicked");

    public void OnLevelChosen(int index) => PlatformLog.Info($"UIDemo: level {index + 1} chosen");

    public void Ping() => PlatformLog.Info("UIDemo: ping");

    public int Count() => 0;
}
