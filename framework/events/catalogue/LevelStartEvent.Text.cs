using System.Globalization;

namespace Tovarel.Oskelin.Common;

/// <summary>
/// The event's text, as the record spells it ("LevelStartEvent { LevelIndex = 0, VirtualIndex = 0 }"), written into a
/// span too: the emit log summarises the event's <see cref="CurrentLevel"/> on every level start, and formatting it
/// in place spares a string each time.
/// </summary>
public readonly partial record struct LevelStartEvent : ISpanFormattable
{
    /// <inheritdoc/>
    /// <remarks>
    /// Written piece by piece, not through an interpolated <c>TryWrite</c>: its handler's generic append boxes each
    /// number while the runtime still runs it unoptimised, and a method called once a level stays so for a long time.
    /// </remarks>
    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
    {
        charsWritten = 0;
        var written = 0;
        if (!TryAppend(destination, ref written, $"{nameof(LevelStartEvent)} {{ {nameof(LevelIndex)} = ")
            || !TryAppend(destination, ref written, LevelIndex)
            || !TryAppend(destination, ref written, $", {nameof(VirtualIndex)} = ")
            || !TryAppend(destination, ref written, VirtualIndex)
            || !TryAppend(destination, ref written, " }"))
        {
            return false;
        }

        charsWritten = written;
        return true;
    }

    /// <inheritdoc/>
    string IFormattable.ToString(string? format, IFormatProvider? formatProvider) => ToString();

    private static bool TryAppend(Span<char> destination, ref int written, string text)
    {
        if (!text.AsSpan().TryCopyTo(destination[written..])) return false;
        written += text.Length;
        return true;
    }

    private static bool TryAppend(Span<char> destination, ref int written, int number)
    {
        if (!number.TryFormat(destination[written..], out var length, default, CultureInfo.InvariantCulture)) return false;
        written += length;
        return true;
    }
}
