using Tovarel.Oskelin.Common.Menus;

namespace Tovarel.Game.Title;

/// <summary>The title screen's main menu: continue, levels, settings, about, quit. Its buttons are wired by <see cref="TitleScreen"/>.</summary>
public sealed class TitleMenu : Menu<TitleMenu>;
