namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>Drives the frame loop: a native window, or nothing at all for tests and headless runs.</summary>
public interface IFrameHost : IDisposable
{
    /// <summary>True when the host wants the loop to end (the window was closed).</summary>
    bool ShouldClose { get; }

    /// <summary>True when the host draws to a window.</summary>
    bool HasWindow { get; }

    /// <summary>Prepares the frame and returns its length in seconds.</summary>
    float BeginFrame();

    /// <summary>Wall-clock seconds of the frame begun last, before any clamp; the frame's length when nothing was clamped.</summary>
    float RealDelta { get; }

    /// <summary>Finishes the frame (presents it, waits for the frame rate).</summary>
    void EndFrame();
}
