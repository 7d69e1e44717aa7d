using System.Text;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// Where a value sits in a data file ("objects[2] 'Arena'.components[0] BoxCollider.size[1]"), carried as parts and
/// written out only when an error names it: the common path of a load builds no text for it. A field name and an
/// index ride inline; a path on a <see cref="PathTrail"/> keeps the steps before them there, one without a trail
/// writes the path so far out once when it goes deeper.
/// </summary>
internal readonly struct DataPath
{
    private readonly string? _text;
    private readonly PathTrail? _trail;
    private readonly int _step;
    private readonly string? _field;
    private readonly int _index;

    public DataPath(string at)
        : this(at, null, -1, null, -1)
    {
    }

    private DataPath(string? text, PathTrail? trail, int step, string? field, int index)
    {
        _text = text;
        _trail = trail;
        _step = step;
        _field = field;
        _index = index;
    }

    public static implicit operator DataPath(string at) => new(at);

    /// <summary>A path that starts with <paramref name="text"/> (and an index, when not negative) on <paramref name="trail"/>.</summary>
    public static DataPath Start(PathTrail trail, string text, int index = -1) =>
        new(null, trail, trail.Push(-1, PathStepKind.Start, text, index), null, -1);

    /// <summary>The path to a field of the value here.</summary>
    public DataPath Field(string name) => _field is null && _index < 0 ? new DataPath(_text, _trail, _step, name, -1) : Settled().Field(name);

    /// <summary>The path to an element of the array here.</summary>
    public DataPath Index(int index) => _index < 0 ? new DataPath(_text, _trail, _step, _field, index) : Settled().Index(index);

    /// <summary>The path with an object's name after it: " 'name'".</summary>
    public DataPath Named(string name) => Then(PathStepKind.Named, name);

    /// <summary>The path with a component's type after it: " Type".</summary>
    public DataPath Typed(string typeName) => Then(PathStepKind.Suffix, typeName);

    public override string ToString()
    {
        if (_trail is null && _field is null && _index < 0) return _text ?? string.Empty;
        var text = new StringBuilder();
        if (_trail is not null) _trail.Write(_step, text);
        else text.Append(_text);
        if (_field is not null) text.Append('.').Append(_field);
        if (_index >= 0) text.Append('[').Append(_index).Append(']');
        return text.ToString();
    }

    private DataPath Then(PathStepKind kind, string text)
    {
        if (_trail is null) return new DataPath(kind == PathStepKind.Named ? $"{this} '{text}'" : $"{this} {text}");
        var settled = Settled();
        return new DataPath(null, _trail, _trail.Push(settled._step, kind, text, -1), null, -1);
    }

    // The inline field and index made into a step of their own, so a further step can follow them.
    private DataPath Settled()
    {
        if (_field is null && _index < 0) return this;
        if (_trail is null) return new DataPath(ToString());
        return new DataPath(null, _trail, _trail.Push(_step, PathStepKind.Field, _field, _index), null, -1);
    }
}
