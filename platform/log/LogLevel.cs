namespace Tovarel.Oskelin.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
