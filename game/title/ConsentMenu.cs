using Tovarel.Oskelin.Common.Menus;

namespace Tovarel.Game.Title;

/// <summary>The question asked once, on the first start: may analytics and attribution send anything? Its buttons are wired by <see cref="TitleScreen"/>.</summary>
public sealed class ConsentMenu : Menu<ConsentMenu>;
