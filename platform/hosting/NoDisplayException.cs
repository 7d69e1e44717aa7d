namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>No display is available for a window.</summary>
public sealed class NoDisplayException : Exception
{
    /// <summary>The error that says no display is reachable and how to run without one.</summary>
    public NoDisplayException()
        : base("No display is available for the game window. Run with --headless, or under a virtual display such as xvfb-run.") { }
}
