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
            Screenshots.Save(path);
        }
    }
}
