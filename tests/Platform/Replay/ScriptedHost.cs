namespace Brindlewick.Tests.Platform.Replay;

/// <summary>A headless host with a given time per frame and hooks before each frame's tick and after it.</summary>
internal sealed class ScriptedHost(IReadOnlyList<(float Delta, float Real)> frames, Action<int>? before = null, Action<int>? after = null) : IFrameHost
{
    private int _frame = -1;

    public bool ShouldClose => _frame + 1 >= frames.Count;

    public bool HasWindow => false;

    public float RealDelta => frames[_frame].Real;

    public float BeginFrame()
    {
        _frame++;
        before?.Invoke(_frame);
        return frames[_frame].Delta;
    }

    public void EndFrame() => after?.Invoke(_frame);

    public void Dispose() { }
}
