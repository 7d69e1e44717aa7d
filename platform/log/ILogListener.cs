namespace Tovarel.Oskelin.Platform.Log;

/// <summary>Receives every line written to the platform log while attached.</summary>
internal interface ILogListener
{
    /// <summary>A line as written: <paramref name="asString"/> is its text when the writer had it as a string, else null.</summary>
    void Add(LogLevel level, ReadOnlySpan<char> text, string? asString);
}
