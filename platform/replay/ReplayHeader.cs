namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>What a run needs besides its input to be played again: the build, the seed, the settings, the stored progress and the first screen.</summary>
public sealed record ReplayHeader
{
    /// <summary>The build that recorded the run (its informational version).</summary>
    public required string Build { get; init; }

    /// <summary>The seed of the global random generator.</summary>
    public required int Seed { get; init; }

    /// <summary>Settings that shape play, by name; names have no spaces.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Settings { get; init; } = [];

    /// <summary>Integer preferences as they stood when the run began, by key.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Progress { get; init; } = [];

    /// <summary>The screen the run began on.</summary>
    public required ReplayScreen Screen { get; init; }

    /// <summary>The value of a setting, or null.</summary>
    public string? Setting(string name)
    {
        foreach (var (key, value) in Settings)
        {
            if (key == name) return value;
        }

        return null;
    }
}
