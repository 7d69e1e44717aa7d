namespace Tovarel.Game;

/// <summary>Physics layers with a fixed meaning in the battle.</summary>
public static class BattleLayers
{
    public const int PlayerDisc = 7;
    public const int AIDisc = 8;
    public const int AIBody = 11;
    public const int PlayerBody = 12;
}
