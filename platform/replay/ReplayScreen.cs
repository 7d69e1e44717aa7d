namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>The screen a recorded frame ran on: pixels and dots per inch.</summary>
public readonly record struct ReplayScreen(int Width, int Height, float Dpi)
{
    /// <summary>The screen as it stands now (the window, or the virtual screen).</summary>
    /// <remarks>A convenience over <see cref="World.Current"/>; engine code uses <see cref="Of"/>.</remarks>
    public static ReplayScreen Current => Of(World.Current);

    /// <summary>The screen of <paramref name="world"/> as it stands now.</summary>
    public static ReplayScreen Of(World world)
    {
        var screen = world.Screen;
        return new(screen.Width, screen.Height, screen.Dpi);
    }
}
