namespace Brindlewick;

/// <summary>What the command line asked for.</summary>
internal sealed record GameOptions
{
    public bool Headless { get; init; }

    public int? Frames { get; init; }

    /// <summary>Quit after this many completed levels (won or lost).</summary>
    public int? Levels { get; init; }

    public string DataDir { get; init; } = Tovarel.Oskelin.Platform.AppInfo.DefaultDataFolder();

    public int? Seed { get; init; }

    public bool Stats { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Full path of the PNG file to save a frame to, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frames per second the window aims for, over the platform's preset; 0 is uncapped, null keeps the preset.</summary>
    public int? FrameRate { get; init; }

    /// <summary>Four samples a pixel in the window.</summary>
    public bool Multisampling { get; init; }

    /// <summary>The drawing quality step to hold, or null to follow the frame rate.</summary>
    public string? Quality { get; init; }

    /// <summary>The frame <see cref="Screenshot"/> saves, from 1.</summary>
    public int ScreenshotFrame { get; init; } = CommandLine.DefaultScreenshotFrame;
}
