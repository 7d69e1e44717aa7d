using Raylib_cs;

namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// The user-interface font: DejaVu Sans when the system has it, else Raylib's built-in font. Loaded on first use
/// with a window, at a large size that is scaled down for smaller text.
/// </summary>
internal static class UIFont
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BaseSize = 112;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
    ];

    // Dashes, ellipsis, arrows, a warning sign, a check mark, stars and a padlock's stand-in (the key).
    private static readonly int[] Signs = [0x2013, 0x2014, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x26A0, 0x2713, 0x2605, 0x2606, 0x26BF];

    /// <summary>True when <paramref name="world"/>'s text falls back to Raylib's small bitmap font, which needs wider letter spacing.</summary>
    public static bool IsBuiltIn(World world) => !world.Service<LoadedFont>().Owned;

    public static Font Get(World world)
    {
        var state = world.Service<LoadedFont>();
        if (state.Loaded) return state.Font;
        state.Loaded = true;
        state.Font = Raylib.GetFontDefault();
        var path = Array.Find(Candidates, File.Exists);
        if (path is null)
        {
            world.Log.Warning("UIFont: DejaVu Sans was not found; text uses the built-in font.");
            return state.Font;
        }

        // Latin-1 covers the game's texts, with a few signs beyond it; other glyphs draw as the font's fallback glyph.
        var codepoints = new int[224 + Signs.Length];
        for (var i = 0; i < 224; i++) codepoints[i] = 32 + i;
        Signs.CopyTo(codepoints, 224);
        var loaded = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            world.Log.Warning($"UIFont: cannot load '{path}'; text uses the built-in font.");
            return state.Font;
        }

        // Mipmaps keep small text smooth; the large base size keeps titles crisp.
        var texture = loaded.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        loaded.Texture = texture;
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        state.Font = loaded;
        state.Owned = true;
        return loaded;
    }

    /// <summary>Releases the loaded font while the window still exists.</summary>
    public static void Unload(World world)
    {
        var state = world.Service<LoadedFont>();
        if (state.Owned && world.Window is not null) Raylib.UnloadFont(state.Font);
        state.Owned = false;
        state.Loaded = false;
        state.Font = default;
    }

    private sealed class LoadedFont
    {
        public Font Font;
        public bool Loaded;
        public bool Owned;
    }
}
