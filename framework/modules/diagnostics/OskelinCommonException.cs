using System.Globalization;

namespace Tovarel.Oskelin.Common;

/// <summary>
/// An error the framework detected itself, with the fixed message of the check that raised it.
/// Only the framework creates one; other code sees or catches it.
/// </summary>
public sealed class OskelinCommonException : OskelinException
{
    internal const string OutOfRangeFormat = "{0} is out of range with a value of {1}";
    internal const string DetailsPrefix = "\nDetails: ";

    internal OskelinCommonException(string message) : base(message) { }

    internal OskelinCommonException(string message, Exception inner) : base(message, inner) { }

    /// <summary>
    /// "{paramName} is out of range with a value of {paramValue}", followed by a "Details: " line when
    /// <paramref name="details"/> holds more than white space. The inner error is the matching
    /// <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    internal static OskelinCommonException FromArgumentOutOfRange(string paramName, object paramValue, string? details = null)
    {
        var message = string.Format(CultureInfo.InvariantCulture, OutOfRangeFormat, paramName, paramValue);
        if (!string.IsNullOrWhiteSpace(details)) message += DetailsPrefix + details;
        return new OskelinCommonException(message, new ArgumentOutOfRangeException(paramName, paramValue, message));
    }

    /// <summary>An error with <paramref name="message"/> whose inner error is a <see cref="NotSupportedException"/> with the same text.</summary>
    internal static OskelinCommonException FromNotSupported(string message) => new(message, new NotSupportedException(message));
}
