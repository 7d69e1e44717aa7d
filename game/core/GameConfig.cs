using Tovarel.Oskelin.Common;

namespace Tovarel.Game.Core;

/// <summary>The game's own module; it carries no settings yet.</summary>
public sealed class GameConfig : SingletonModule<GameConfig>
{
    public const string TypeName = "GameConfig";
    public const string MenuName = Constants.MenuPrefix + "/" + TypeName;

    /// <summary>Settings shared by the whole game.</summary>
    public SharedConfiguration Shared { get; private set; } = new();
}
