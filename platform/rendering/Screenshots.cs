using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>Pictures of the game window for play-testing, written as PNG files at the end of a frame's drawing.</summary>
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

        Engine.GetSystem<ScreenshotSystem>().Request(System.IO.Path.GetFullPath(path), frame);
    }

    /// <summary>Reads the drawn frame back and writes it; logs the outcome.</summary>
    internal static void Save(string path)
    {
        if (WindowHost.Current is null)
        {
            PlatformLog.Warning($"Screenshot skipped, there is no window: {path}");
            return;
        }

        var folder = System.IO.Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A play-testing aid must not end the game it is watching.
            PlatformLog.Error($"Screenshot could not be written: {path} ({e.Message})");
            return;
        }

        // Draw what is still batched, so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) PlatformLog.Info($"Screenshot saved: {path}");
        else PlatformLog.Error($"Screenshot could not be written: {path}");
    }
}
