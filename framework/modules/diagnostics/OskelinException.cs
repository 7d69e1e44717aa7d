namespace Tovarel.Oskelin.Common;

/// <summary>Base of the framework's own errors. It adds nothing to <see cref="Exception"/>.</summary>
public abstract class OskelinException : Exception
{
    protected OskelinException(string message) : base(message) { }

    protected OskelinException(string message, Exception inner) : base(message, inner) { }
}
