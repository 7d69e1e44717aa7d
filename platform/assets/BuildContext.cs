using System.Text.Json;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// State of building one scene or template file: the objects by id, and the components whose fields are
/// filled once every object of the file exists (so references may point forwards).
/// </summary>
internal sealed class BuildContext
{
    private readonly List<(object Target, JsonElement Data, string Where)> _pending = new();

    public BuildContext(string file) => File = file;

    public string File { get; }

    public Dictionary<string, SceneObject> Ids { get; } = new(StringComparer.Ordinal);

    public void AddPending(object target, JsonElement data, string where) => _pending.Add((target, data, where));

    public void PopulatePending()
    {
        foreach (var (target, data, where) in _pending) ValueReader.Populate(target, data, this, where, ObjectBuilder.ComponentKeys);
        _pending.Clear();
    }

    public SceneObject ResolveObject(string id, DataPath where) =>
        Ids.TryGetValue(id, out var obj) ? obj : throw new AssetException(File, $"{where}: no object with id '{id}' in this file");
}
