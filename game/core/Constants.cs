namespace Tovarel.Game.Core;

/// <summary>The game's fixed names.</summary>
public static class Constants
{
    public const string GameName = "Brindlewick";
    public const string MenuPrefix = "Tovarel/Brindlewick";
}
