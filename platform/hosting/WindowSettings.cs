namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>How a <see cref="WindowHost"/> opens and paces its window.</summary>
public sealed record WindowSettings
{
    /// <summary>Four samples a pixel: smoother edges, but a software renderer pays about double for every frame.</summary>
    public bool Multisampling { get; init; }

    /// <summary>
    /// Frames per second that win over <see cref="AppInfo.TargetFrameRate"/>; 0 runs uncapped without waiting for
    /// the display, null follows the application's target.
    /// </summary>
    public int? FrameRate { get; init; }

    /// <summary>False for a caller that paces frames itself (a replay watched faster): the window then never waits.</summary>
    public bool Paced { get; init; } = true;

    /// <summary>
    /// Whether the window opens fitted to its monitor (<see cref="WindowPlacement.FirstWindow"/>): off for a window
    /// that must have exactly its size, like a replay's.
    /// </summary>
    public bool FitsMonitor { get; init; } = true;

    /// <summary>Width of the window, in pixels.</summary>
    public int Width { get; init; } = WindowHost.DefaultWidth;

    /// <summary>Height of the window, in pixels.</summary>
    public int Height { get; init; } = WindowHost.DefaultHeight;
}
