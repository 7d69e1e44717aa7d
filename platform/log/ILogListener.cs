namespace Tovarel.Oskelin.Platform;

/// <summary>Receives every line written to the platform log while attached.</summary>
internal interface ILogListener
{
    void Add(LogLine line);
}
