namespace Tovarel.Oskelin.Platform.Log;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,
    /// <summary>Something unexpected that the program copes with.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}
