namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>
/// A check of the game's state at one moment of a run (a level's end): a label, a hash of the state, and the state
/// itself as lines of text, which name what differs when a replay's hash does not match.
/// </summary>
public sealed record ReplayCheckpoint(string Label, string Hash, IReadOnlyList<string> Details)
{
    /// <summary>A checkpoint whose hash is the 64-bit FNV-1a hash of its label and details.</summary>
    public static ReplayCheckpoint Of(string label, IReadOnlyList<string> details)
    {
        var hash = HashSeed;
        Mix(ref hash, label);
        foreach (var line in details) Mix(ref hash, line);
        return new ReplayCheckpoint(label, hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture), details);
    }

    /// <summary>The first detail that differs from <paramref name="other"/>'s, described for a person.</summary>
    public string FirstDifference(ReplayCheckpoint other)
    {
        for (var i = 0; i < Math.Min(Details.Count, other.Details.Count); i++)
        {
            if (Details[i] != other.Details[i]) return $"recorded \"{Details[i]}\", replayed \"{other.Details[i]}\"";
        }

        return Details.Count == other.Details.Count
            ? $"recorded \"{Label}\", replayed \"{other.Label}\""
            : $"recorded {Details.Count} state lines, replayed {other.Details.Count}";
    }

    /// <summary>FNV-1a's offset basis, where every checkpoint's hash starts.</summary>
    internal const ulong HashSeed = 14695981039346656037UL;

    /// <summary>Mixes one text and a separator into the hash (shared with <see cref="CheckpointText"/>).</summary>
    internal static void Mix(ref ulong hash, ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        // A separator, so that "ab","c" and "a","bc" differ.
        hash = (hash ^ '\n') * 1099511628211UL;
    }
}
