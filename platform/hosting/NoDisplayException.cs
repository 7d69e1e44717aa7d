namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>No display is available for a window.</summary>
public sealed class NoDisplayException : Exception
{
    /// <summary>The error that says no display is usable, <paramref name="reason"/>, and how to run without one.</summary>
    public NoDisplayException(string reason)
        : base($"No display is available for the game window ({reason}). Run with --headless, or under a virtual display such as xvfb-run.") => Reason = reason;

    /// <summary>Why the display cannot be used, e.g. "the X display ':1' does not answer".</summary>
    public string Reason { get; }
}
