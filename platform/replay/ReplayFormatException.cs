namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>A replay file that cannot be read: the message names the file, the line and the problem.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
