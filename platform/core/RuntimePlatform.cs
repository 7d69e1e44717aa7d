namespace Tovarel.Oskelin.Platform.Core;

/// <summary>The platforms the game can run on. Stored in design-time data by name.</summary>
public enum RuntimePlatform
{
    /// <summary>A Linux build.</summary>
    LinuxPlayer = 0,
    /// <summary>A Windows build.</summary>
    WindowsPlayer = 1,
    /// <summary>A macOS build.</summary>
    OSXPlayer = 2,
    /// <summary>The editor on Linux.</summary>
    LinuxEditor = 3,
    /// <summary>The editor on Windows.</summary>
    WindowsEditor = 4,
    /// <summary>The editor on macOS.</summary>
    OSXEditor = 5,
}
