using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>Saves the requested pictures of the screen once everything of their frame has been drawn (it renders last).</summary>
internal sealed class ScreenshotSystem : EngineSystem
{
    private readonly List<(string Path, int Frame)> _requests = new(2);

    public override int Order => SystemOrder.Last;

    /// <summary>Queues a picture of frame <paramref name="frame"/> (1 is the first frame; 0 is the next frame drawn).</summary>
    public void Request(string path, int frame) => _requests.Add((path, frame));

    protected internal override void Render()
    {
        if (_requests.Count == 0) return;
        for (var i = 0; i < _requests.Count; i++)
        {
            var (path, frame) = _requests[i];
            if (frame > World.Clock.FrameCount) continue;
            _requests.RemoveAt(i--);
            Save(path);
        }
    }

    /// <summary>Reads the drawn frame back and writes it; logs the outcome.</summary>
    private void Save(string path)
    {
        if (World.Window is null)
        {
            World.Log.Warning($"Screenshot skipped, there is no window: {path}");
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
            World.Log.Error($"Screenshot could not be written: {path} ({e.Message})");
            return;
        }

        // Draw what is still batched, so the picture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) World.Log.Info($"Screenshot saved: {path}");
        else World.Log.Error($"Screenshot could not be written: {path}");
    }
}
