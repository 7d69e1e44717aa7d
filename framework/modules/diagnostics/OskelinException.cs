namespace Tovarel.Oskelin.Common;

/// <summary>Base of the framework's own errors. It adds nothing to <see cref="Exception"/>.</summary>
public abstract class OskelinException : Exception
{
    /// <summary>An error with <paramref name="message"/>.</summary>
    protected OskelinException(string message) : base(message) { }

    /// <summary>An error with <paramref name="message"/>, caused by <paramref name="inner"/>.</summary>
    protected OskelinException(string message, Exception inner) : base(message, inner) { }
}
