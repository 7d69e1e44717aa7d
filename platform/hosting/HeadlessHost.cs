namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>No window and a fixed time step: frames run as fast as the CPU allows and time moves by exactly one step each.</summary>
public sealed class HeadlessHost : IFrameHost
{
    /// <summary>A host whose every frame lasts <paramref name="step"/> seconds.</summary>
    public HeadlessHost(float step = 1f / 60f) => Step = step;

    /// <summary>Length of every frame, in seconds.</summary>
    public float Step { get; }

    /// <inheritdoc/>
    public bool ShouldClose => false;

    /// <inheritdoc/>
    public bool HasWindow => false;

    /// <inheritdoc/>
    public float BeginFrame() => Step;

    /// <inheritdoc/>
    public float RealDelta => Step;

    /// <inheritdoc/>
    public void EndFrame() { }

    /// <inheritdoc/>
    public void Dispose() { }
}
