using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// State of building one scene or template file: the objects by id, and the components whose fields are
/// filled once every object of the file exists (so references may point forwards). Contexts, their lists and the
/// path steps are the world's and serve every later build: take one with <see cref="Rent"/>, give it back with
/// <see cref="Return"/>.
/// </summary>
internal sealed class BuildContext
{
    private readonly List<(object Target, JsonElement Data, DataPath Where)> _pending = new();
    private readonly Dictionary<string, SceneObject>.AlternateLookup<ReadOnlySpan<char>> _idsBySpan;
    private readonly Shared _shared;
    private int _trailMark;
    private static int _builds;

    private BuildContext(Shared shared)
    {
        _shared = shared;
        _idsBySpan = Ids.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public string File { get; private set; } = string.Empty;

    public Dictionary<string, SceneObject> Ids { get; } = new(StringComparer.Ordinal);

    /// <summary>Where the paths of this build keep their steps.</summary>
    public PathTrail Trail => _shared.Trail;

    /// <summary>The texts read from data, one string each.</summary>
    public DataStrings Strings => _shared.Strings;

    /// <summary>How many outermost builds (a scene, a template copy, an asset) have begun in this process.</summary>
    public static int Builds => _builds;

    /// <summary>A context for building <paramref name="file"/>, from the current world's spares.</summary>
    public static BuildContext Rent(string file)
    {
        var shared = World.Current.Service<Shared>();
        if (shared.Active++ == 0) Interlocked.Increment(ref _builds);
        var ctx = shared.Spare.Count > 0 ? shared.Spare.Pop() : new BuildContext(shared);
        ctx.File = file;
        ctx._trailMark = shared.Trail.Count;
        return ctx;
    }

    /// <summary>Forgets this build (its ids, pending fields and path steps) and keeps the context for the next one.</summary>
    public void Return()
    {
        Ids.Clear();
        _pending.Clear();
        Trail.CutBackTo(_trailMark);
        File = string.Empty;
        _shared.Active--;
        _shared.Spare.Push(this);
    }

    public void AddPending(object target, JsonElement data, DataPath where) => _pending.Add((target, data, where));

    public void PopulatePending()
    {
        foreach (var (target, data, where) in _pending)
        {
            try
            {
                ValueReader.Populate(target, data, this, where, ObjectBuilder.ComponentKeys);
            }
            catch (AssetException e) when (DataCheck.Keep(e))
            {
                // A check goes on with the next component.
            }
        }

        _pending.Clear();
    }

    public SceneObject ResolveObject(ReadOnlySpan<char> id, DataPath where) =>
        _idsBySpan.TryGetValue(id, out var obj) ? obj : throw new AssetException(File, $"{where}: no object with id '{id}' in this file");

    private sealed class Shared
    {
        public readonly Stack<BuildContext> Spare = new();
        public readonly PathTrail Trail = new();
        public readonly DataStrings Strings = new();
        public int Active;
    }
}
