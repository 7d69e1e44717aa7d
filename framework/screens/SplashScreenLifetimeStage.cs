namespace Tovarel.Oskelin.Common.SplashScreen;

/// <summary>The four stages of the splash sequence, in the order they come.</summary>
public enum SplashScreenLifetimeStage
{
    /// <summary>Before the splash fades in.</summary>
    BeforeFadeIn = 0,
    /// <summary>The splash has faded in.</summary>
    AfterFadeIn = 1,
    /// <summary>Before the splash fades out.</summary>
    BeforeFadeOut = 2,
    /// <summary>The splash has faded out.</summary>
    AfterFadeOut = 3,
}
