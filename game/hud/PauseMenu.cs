using Tovarel.Oskelin.Common.Menus;

namespace Tovarel.Game;

/// <summary>The pause menu: resume, restart the level, settings, quit. Its buttons are wired by <see cref="PauseController"/>.</summary>
public sealed class PauseMenu : Menu<PauseMenu>;
