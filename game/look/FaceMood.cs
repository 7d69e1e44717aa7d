namespace Tovarel.Game.Look;

/// <summary>The expressions a <see cref="FighterFace"/> shows, strongest first when several apply.</summary>
public enum FaceMood
{
    Calm,
    Blinking,
    Dazed,
    Wincing,
    Falling,
}
