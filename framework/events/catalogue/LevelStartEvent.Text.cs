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
    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider) =>
        destination.TryWrite(CultureInfo.InvariantCulture, $"{nameof(LevelStartEvent)} {{ {nameof(LevelIndex)} = {LevelIndex}, {nameof(VirtualIndex)} = {VirtualIndex} }}", out charsWritten);

    /// <inheritdoc/>
    string IFormattable.ToString(string? format, IFormatProvider? formatProvider) => ToString();
}
