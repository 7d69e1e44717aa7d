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

    /// <summary>Start at this level (from 1) with a fresh store in memory, leaving the saved progress alone; null starts where the progress says.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Full path of the PNG file to save a frame to, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The frame <see cref="Screenshot"/> saves, from 1.</summary>
    public int ScreenshotFrame { get; init; } = CommandLine.DefaultScreenshotFrame;
}
