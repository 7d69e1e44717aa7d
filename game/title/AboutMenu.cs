using Tovarel.Oskelin.Common.Menus;

namespace Tovarel.Game.Title;

/// <summary>The About page: version with its commit, credits, and the licences of the shipped libraries. Its buttons are wired by <see cref="TitleScreen"/>.</summary>
public sealed class AboutMenu : Menu<AboutMenu>;
