using System.Numerics;

namespace Tovarel.Oskelin.Common.Utility;

/// <summary>Closest and farthest selections by position, and component look-ups over sequences of components, scene objects and raycast hits.</summary>
public static class ComponentQueries
{
    private static readonly SelectionUtilities.CriteriaComparer<float> KeepCloser = static (leader, contender) => leader < contender;
    private static readonly SelectionUtilities.CriteriaComparer<float> KeepFarther = static (leader, contender) => leader > contender;

    /// <summary>For each component, the first T on the same scene object, or null.</summary>
    public static IEnumerable<T?> SelectComponent<T>(this IEnumerable<Component> source) where T : class =>
        source.Select(static c => c.SceneObject.GetComponent<T>());

    /// <summary>For each scene object, its first T, or null.</summary>
    public static IEnumerable<T?> SelectComponent<T>(this IEnumerable<SceneObject> source) where T : class =>
        source.Select(static o => o.GetComponent<T>());

    /// <summary>For each raycast hit, the first T on the scene object of the hit's transform, or null.</summary>
    public static IEnumerable<T?> SelectComponent<T>(this IEnumerable<RaycastHit> source) where T : class =>
        source.Select(static h => h.Transform.SceneObject.GetComponent<T>());

    /// <summary>The first T found on the hits' scene objects; raises "Sequence contains no elements" when none has one.</summary>
    public static T FirstComponent<T>(this IEnumerable<RaycastHit> source) where T : class => First(source.SelectComponent<T>());

    /// <summary>The first T found on the hits' scene objects, or null.</summary>
    public static T? FirstComponentOrDefault<T>(this IEnumerable<RaycastHit> source) where T : class =>
        source.SelectComponent<T>().WhereNotNull().FirstOrDefault();

    /// <summary>The first T found on the components' scene objects; raises "Sequence contains no elements" when none has one.</summary>
    public static T FirstComponent<T>(this IEnumerable<Component> source) where T : class => First(source.SelectComponent<T>());

    /// <summary>The first T found on the scene objects; raises "Sequence contains no elements" when none has one.</summary>
    public static T FirstComponent<T>(this IEnumerable<SceneObject> source) where T : class => First(source.SelectComponent<T>());

    /// <summary>The first T found on the components' scene objects, or null.</summary>
    public static T? FirstComponentOrDefault<T>(this IEnumerable<Component> source) where T : class =>
        source.SelectComponent<T>().WhereNotNull().FirstOrDefault();

    /// <summary>The first T found on the scene objects, or null.</summary>
    public static T? FirstComponentOrDefault<T>(this IEnumerable<SceneObject> source) where T : class =>
        source.SelectComponent<T>().WhereNotNull().FirstOrDefault();

    /// <summary>The point nearest to <paramref name="reference"/>; of equally near points the last wins.</summary>
    public static Vector3 SelectClosest(this IEnumerable<Vector3> source, Vector3 reference) =>
        SelectionUtilities.SelectFittest(source, p => SquaredDistance(reference, p), KeepCloser);

    /// <summary>The transform whose world position is nearest to <paramref name="reference"/>; of ties the last wins.</summary>
    public static Transform SelectClosest(this IEnumerable<Transform> source, Vector3 reference) =>
        SelectionUtilities.SelectFittest(source, t => SquaredDistance(reference, t.Position), KeepCloser);

    /// <summary>The scene object whose world position is nearest to <paramref name="reference"/>; of ties the last wins.</summary>
    public static SceneObject SelectClosest(this IEnumerable<SceneObject> source, Vector3 reference) =>
        SelectionUtilities.SelectFittest(source, o => SquaredDistance(reference, o.Transform.Position), KeepCloser);

    /// <summary>The point farthest from <paramref name="reference"/>; of equally far points the last wins.</summary>
    public static Vector3 SelectFarthest(this IEnumerable<Vector3> source, Vector3 reference) =>
        SelectionUtilities.SelectFittest(source, p => SquaredDistance(reference, p), KeepFarther);

    /// <summary>The transform whose world position is farthest from <paramref name="reference"/>; of ties the last wins.</summary>
    public static Transform SelectFarthest(this IEnumerable<Transform> source, Vector3 reference) =>
        SelectionUtilities.SelectFittest(source, t => SquaredDistance(reference, t.Position), KeepFarther);

    /// <summary>The scene object whose world position is farthest from <paramref name="reference"/>; of ties the last wins.</summary>
    public static SceneObject SelectFarthest(this IEnumerable<SceneObject> source, Vector3 reference) =>
        SelectionUtilities.SelectFittest(source, o => SquaredDistance(reference, o.Transform.Position), KeepFarther);

    private static T First<T>(IEnumerable<T?> candidates) where T : class
    {
        foreach (var c in candidates.WhereNotNull()) return c;
        throw new InvalidOperationException(Extensions.NoElementsMessage);
    }

    // Written out so that the first two terms are added first, in single precision.
    private static float SquaredDistance(Vector3 r, Vector3 p)
    {
        var dx = r.X - p.X;
        var dy = r.Y - p.Y;
        var dz = r.Z - p.Z;
        return dx * dx + dy * dy + dz * dz;
    }
}
