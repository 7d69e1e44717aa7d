namespace Tovarel.Oskelin.Common.SplashScreen.Events;

/// <summary>The splash sequence has reached a stage, before that stage's object templates are created.</summary>
public readonly record struct SplashScreenLifetimeEvent
{
    /// <summary>The splash screen reached <paramref name="lifetimeStage"/>.</summary>
    public SplashScreenLifetimeEvent(SplashScreenLifetimeStage lifetimeStage) => LifetimeStage = lifetimeStage;

    /// <summary>The stage reached.</summary>
    public SplashScreenLifetimeStage LifetimeStage { get; }
}
