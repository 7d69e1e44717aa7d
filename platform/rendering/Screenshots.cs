using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>Pictures of the game window for play-testing, written as PNG files at the end of a frame's drawing.</summary>
/// <remarks>A facade over <see cref="World.Current"/>'s <see cref="ScreenshotSystem"/> for game code.</remarks>
public static class Screenshots
{
    /// <summary>Saves the current frame once it has been drawn (or the next one, when called between frames).</summary>
    public static void Capture(string path) => CaptureAtFrame(path, 0);

    /// <summary>Saves frame <paramref name="frame"/> (counted from 1, as <see cref="Time.FrameCount"/> counts); a frame already past is taken at once.</summary>
    public static void CaptureAtFrame(string path, int frame)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfNegative(frame);
        if (!string.Equals(System.IO.Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"A screenshot is saved as a .png file, not '{path}'.", nameof(path));
        }

        World.Current.GetSystem<ScreenshotSystem>().Request(System.IO.Path.GetFullPath(path), frame);
    }
}
