namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>When a start-up hook runs, once per application run.</summary>
public enum StartupPhase
{
    /// <summary>Before the first scene is loaded.</summary>
    BeforeFirstScene,

    /// <summary>After the first scene has loaded and its objects have run their creation step.</summary>
    AfterFirstScene,
}
