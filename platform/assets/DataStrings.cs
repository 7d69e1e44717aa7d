using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// One shared string for each text read from data: names, ids, type names, references and string fields come
/// from the same parsed files on every load, so each is made once and handed out again (strings never change).
/// One set per world.
/// </summary>
internal sealed class DataStrings
{
    // Longer texts are decoded into a new array; data texts are names and labels, far shorter.
    private const int StackChars = 256;

    private readonly Dictionary<string, string> _pool = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, string), string> _joined = new();
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _bySpan;

    public DataStrings() => _bySpan = _pool.GetAlternateLookup<ReadOnlySpan<char>>();

    public string Of(ReadOnlySpan<char> text)
    {
        if (_bySpan.TryGetValue(text, out var shared)) return shared;
        shared = text.ToString();
        _pool.Add(shared, shared);
        return shared;
    }

    /// <summary>The text of a JSON string.</summary>
    public string Of(JsonElement value)
    {
        var utf8 = Unquoted(JsonMarshal.GetRawUtf8Value(value));
        return IsEscaped(utf8) ? Of(value.GetString()!) : OfUtf8(utf8);
    }

    /// <summary>The name of a JSON property.</summary>
    public string NameOf(JsonProperty property)
    {
        var utf8 = JsonMarshal.GetRawUtf8PropertyName(property);
        return IsEscaped(utf8) ? Of(property.Name) : OfUtf8(utf8);
    }

    /// <summary>"<paramref name="prefix"/>.<paramref name="id"/>": the id a template's object has in the file that copies it.</summary>
    public string Joined(string prefix, string id)
    {
        if (!_joined.TryGetValue((prefix, id), out var joined)) _joined[(prefix, id)] = joined = Of($"{prefix}.{id}");
        return joined;
    }

    private static ReadOnlySpan<byte> Unquoted(ReadOnlySpan<byte> raw) => raw.Length >= 2 && raw[0] == (byte)'"' ? raw[1..^1] : raw;

    // An escape ("\n", "\u00e9") is rare in data: the JSON reader decodes it.
    private static bool IsEscaped(ReadOnlySpan<byte> utf8) => utf8.Contains((byte)'\\');

    private string OfUtf8(ReadOnlySpan<byte> utf8)
    {
        Span<char> chars = utf8.Length <= StackChars ? stackalloc char[StackChars] : new char[utf8.Length];
        var count = Encoding.UTF8.GetChars(utf8, chars);
        return Of(chars[..count]);
    }
}
