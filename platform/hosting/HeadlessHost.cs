namespace Tovarel.Oskelin.Platform;

/// <summary>No window and a fixed time step: frames run as fast as the CPU allows and time moves by exactly one step each.</summary>
public sealed class HeadlessHost : IFrameHost
{
    public HeadlessHost(float step = 1f / 60f) => Step = step;

    public float Step { get; }

    public bool ShouldClose => false;

    public bool HasWindow => false;

    public float BeginFrame() => Step;

    public float RealDelta => Step;

    public void EndFrame() { }

    public void Dispose() { }
}
