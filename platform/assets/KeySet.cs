using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// A fixed list of names that JSON keys are looked up in, compared as raw UTF-8 bytes: no string is made for a key,
/// and a byte comparison is far cheaper than the JSON reader's own name test. A key written with escapes is rare in
/// data and goes through the reader's test instead.
/// </summary>
internal sealed class KeySet
{
    private readonly string[] _names;
    private readonly byte[][] _utf8;

    public KeySet(params string[] names)
    {
        _names = names;
        _utf8 = Array.ConvertAll(names, Encoding.UTF8.GetBytes);
    }

    /// <summary>The names, in the order given.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The position of <paramref name="property"/>'s name in the list, or -1.</summary>
    public int IndexOf(JsonProperty property)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        if (raw.Contains((byte)'\\'))
        {
            for (var i = 0; i < _names.Length; i++)
            {
                if (property.NameEquals(_names[i])) return i;
            }

            return -1;
        }

        for (var i = 0; i < _utf8.Length; i++)
        {
            if (raw.SequenceEqual(_utf8[i])) return i;
        }

        return -1;
    }
}
