namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Where a value sits in a data file ("objects[2] 'Arena'.components[0] BoxCollider.size[1]"), carried as parts and
/// written out only when an error names it: the common path of a load builds no text for it. A field name and an
/// index ride inline; going deeper writes the path so far out once.
/// </summary>
internal readonly struct DataPath
{
    private readonly string _base;
    private readonly string? _field;
    private readonly int _index;

    public DataPath(string at)
        : this(at, null, -1)
    {
    }

    private DataPath(string at, string? field, int index)
    {
        _base = at;
        _field = field;
        _index = index;
    }

    public static implicit operator DataPath(string at) => new(at);

    /// <summary>The path to a field of the value here.</summary>
    public DataPath Field(string name) => _field is null && _index < 0 ? new DataPath(_base, name, -1) : new DataPath(ToString(), name, -1);

    /// <summary>The path to an element of the array here.</summary>
    public DataPath Index(int index) => _index < 0 ? new DataPath(_base, _field, index) : new DataPath(ToString(), null, index);

    public override string ToString() => (_field, _index) switch
    {
        (null, < 0) => _base,
        (null, _) => $"{_base}[{_index}]",
        (_, < 0) => $"{_base}.{_field}",
        _ => $"{_base}.{_field}[{_index}]",
    };
}
