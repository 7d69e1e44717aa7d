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
}
