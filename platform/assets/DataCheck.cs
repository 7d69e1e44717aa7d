namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Checks design-time data for every fault at once. A load stops at its first fault; while <see cref="Collect"/>
/// runs, the loader notes each fault and goes on with the next field, component, object or entry, so that one pass
/// names them all. Meant for a world of its own: what it loads may be half-built and is thrown away with that world.
/// </summary>
public static class DataCheck
{
    private static Faults State => World.Current.Service<Faults>();

    /// <summary>Runs <paramref name="check"/> noting every data fault instead of stopping at the first; returns them in the order found.</summary>
    public static IReadOnlyList<AssetException> Collect(Action check)
    {
        var state = State;
        state.Collecting = true;
        try
        {
            check();
        }
        catch (AssetException e)
        {
            state.Found.Add(e);
        }
        finally
        {
            state.Collecting = false;
        }

        var found = state.Found.DistinctBy(e => e.Message).ToList();
        state.Found.Clear();
        return found;
    }

    /// <summary>Notes a fault a check found by itself (not by loading); outside <see cref="Collect"/> it is raised.</summary>
    public static void Report(AssetException fault)
    {
        if (!Keep(fault)) throw fault;
    }

    /// <summary>Builds every object of a scene file, dormant (no component wakes), for a check to look at.</summary>
    public static IReadOnlyList<SceneObject> BuildScene(string scenePath) => ObjectBuilder.BuildScene(SceneDefinitions.Get(scenePath));

    /// <summary>
    /// Builds a dormant copy of <paramref name="template"/>, for a check to look at. Its references are left to the
    /// scenes that use it: a template's fighter gets its disc and target from the level's "set".
    /// </summary>
    public static SceneObject BuildTemplate(ObjectTemplate template) => ObjectBuilder.BuildDormant(template);

    /// <summary>
    /// For an exception filter where the loader can go on past a fault: true (noted) while a check collects, false
    /// (let it fly) otherwise, so that a load outside a check stops at its first fault as it always has.
    /// </summary>
    internal static bool Keep(AssetException fault)
    {
        var state = State;
        if (!state.Collecting) return false;
        state.Found.Add(fault);
        return true;
    }

    private sealed class Faults
    {
        public readonly List<AssetException> Found = new();
        public bool Collecting;
    }
}
