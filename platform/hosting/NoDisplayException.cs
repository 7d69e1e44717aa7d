namespace Tovarel.Oskelin.Platform;

/// <summary>No display is available for a window.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException()
        : base("No display is available for the game window. Run with --headless, or under a virtual display such as xvfb-run.") { }
}
