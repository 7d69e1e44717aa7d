namespace Tovarel.Oskelin.Common.SplashScreen;

/// <summary>The four stages of the splash sequence, in the order they come.</summary>
public enum SplashScreenLifetimeStage
{
    BeforeFadeIn = 0,
    AfterFadeIn = 1,
    BeforeFadeOut = 2,
    AfterFadeOut = 3,
}
