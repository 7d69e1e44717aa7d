namespace Tovarel.Oskelin.Platform;

/// <summary>The platforms the game can run on. Stored in design-time data by name.</summary>
public enum RuntimePlatform
{
    LinuxPlayer = 0,
    WindowsPlayer = 1,
    OSXPlayer = 2,
    LinuxEditor = 3,
    WindowsEditor = 4,
    OSXEditor = 5,
}
