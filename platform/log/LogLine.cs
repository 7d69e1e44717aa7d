namespace Tovarel.Oskelin.Platform.Log;

/// <summary>One line written to the platform log, as written.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
