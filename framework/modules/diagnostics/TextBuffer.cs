using System.Globalization;

namespace Tovarel.Oskelin.Common;

/// <summary>
/// A reusable character buffer for composing log text without building strings: values are formatted straight into
/// it, invariantly, and it grows only when a text is longer than any before. Main thread only.
/// </summary>
public sealed class TextBuffer
{
    private char[] _chars;
    private int _length;

    public TextBuffer(int capacity = 256) => _chars = new char[capacity];

    /// <summary>The text composed since the last <see cref="Clear"/>.</summary>
    public ReadOnlySpan<char> Text => _chars.AsSpan(0, _length);

    public void Clear() => _length = 0;

    public TextBuffer Append(char c)
    {
        if (_length == _chars.Length) Grow(1);
        _chars[_length++] = c;
        return this;
    }

    public TextBuffer Append(ReadOnlySpan<char> text)
    {
        if (_length + text.Length > _chars.Length) Grow(text.Length);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
        return this;
    }

    public TextBuffer Append(string? text) => Append(text.AsSpan());

    /// <summary>Appends <paramref name="value"/> as <c>Convert.ToString(value, CultureInfo.InvariantCulture)</c> would write it, without boxing.</summary>
    public TextBuffer AppendFormatted<T>(T value) where T : ISpanFormattable
    {
        while (true)
        {
            if (value.TryFormat(_chars.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture))
            {
                _length += written;
                return this;
            }

            Grow(_chars.Length);
        }
    }

    /// <summary>Appends a boolean as "True" or "False", as its invariant text reads.</summary>
    public TextBuffer Append(bool value) => Append(value ? bool.TrueString : bool.FalseString);

    private void Grow(int atLeast) => Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + atLeast));
}
