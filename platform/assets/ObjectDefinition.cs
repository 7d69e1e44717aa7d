using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// The values of one object definition's keys, by key number, gathered in a single pass over the definition instead
/// of a search for each key. A key given twice keeps its last value, as a lookup by name does.
/// </summary>
internal struct ObjectDefinition
{
    public const int Name = 0, Id = 1, Template = 2, Active = 3, Layer = 4, Position = 5, Rotation = 6, Scale = 7, Components = 8, Set = 9, Children = 10;
    private const int KeyCount = 11;

    private Values _values;
    private int _given;

    public void Keep(int key, JsonElement value)
    {
        _values[key] = value;
        _given |= 1 << key;
    }

    public readonly bool TryGet(int key, out JsonElement value)
    {
        value = _values[key];
        return (_given & (1 << key)) != 0;
    }

    [InlineArray(KeyCount)]
    private struct Values
    {
        private JsonElement _first;
    }
}
