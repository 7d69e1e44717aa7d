namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>A recorded run read from its file: the header and every frame recorded.</summary>
public sealed class Replay
{
    internal Replay(string path, ReplayHeader header, IReadOnlyList<ReplayFrame> frames, string? endReason)
    {
        Path = path;
        Header = header;
        Frames = frames;
        EndReason = endReason;
    }

    /// <summary>The file the replay was read from.</summary>
    public string Path { get; }

    /// <summary>What the run needs besides its input.</summary>
    public ReplayHeader Header { get; }

    /// <summary>The recorded frames, in order.</summary>
    public IReadOnlyList<ReplayFrame> Frames { get; }

    /// <summary>Why the recorded run ended ("close", "quit", "limit"), or null when the file was cut short (a crash, a kill).</summary>
    public string? EndReason { get; }

    /// <summary>Reads a replay file.</summary>
    /// <exception cref="ReplayFormatException">The file is missing, unreadable, not a regular file, too large or malformed.</exception>
    public static Replay Read(string path) => ReplayParser.Parse(path, ReplayFile.ReadText(path));
}
