using Raylib_cs;

namespace Tovarel.Oskelin.Platform;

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

    private static LoadedFont State => World.Current.Service<LoadedFont>();

    /// <summary>True when text falls back to Raylib's small bitmap font, which needs wider letter spacing.</summary>
    public static bool IsBuiltIn => !State.Owned;

    public static Font Get()
    {
        var state = State;
        if (state.Loaded) return state.Font;
        state.Loaded = true;
        state.Font = Raylib.GetFontDefault();
        var path = Array.Find(Candidates, File.Exists);
        if (path is null)
        {
            PlatformLog.Warning("UIFont: DejaVu Sans was not found; text uses the built-in font.");
            return state.Font;
        }

        // Latin-1 and the arrow of a count-down ("2 → 1") cover the game's texts; others draw as the fallback glyph.
        var codepoints = new int[225];
        for (var i = 0; i < 224; i++) codepoints[i] = 32 + i;
        codepoints[224] = '\u2192';
        var loaded = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            PlatformLog.Warning($"UIFont: cannot load '{path}'; text uses the built-in font.");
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
    public static void Unload()
    {
        var state = State;
        if (state.Owned && WindowHost.Current is not null) Raylib.UnloadFont(state.Font);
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
