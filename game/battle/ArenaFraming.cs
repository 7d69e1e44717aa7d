using System.Numerics;

namespace Tovarel.Game;

/// <summary>
/// Sets how far the battle camera stands back so that the arena fills a good part of any window: its larger side on
/// screen at least <see cref="Fill"/> of the window's shorter side, while the whole arena stays on screen. A small arena is framed
/// closer, and a tall phone-shaped window does not cut a wide arena's sides off. A band at the top stays clear for the
/// level's title, and in play the camera stands back as far as it takes to keep the fighters, the discs and the
/// landing marker on screen.
/// </summary>
public sealed class ArenaFraming : Component
{
    private const int RimSamples = 16;
    private const float NearestScale = 0.3f;
    private const float FarthestScale = 3f;

    // Share of the window's shorter side the arena should cover, and the share of each side it may use at most.
    private float fill = 0.8f;
    private float fit = 0.96f;
    // Share of the window's height at the top kept clear for the level's title: the view is centred below it.
    private float safeTop = 0.14f;
    // Layers of the arena's pieces (bit n = layer n).
    private int groundLayers = 1;
    private readonly List<Collider> _colliders = new(16);
    private readonly List<Vector3> _rim = new(64);
    private readonly List<Vector3> _corners = new(16);

    public float Fill => fill;

    /// <summary>Share of the window's height at the top that the arena and the fighters keep clear of.</summary>
    public float SafeTop => safeTop;

    /// <summary>Centres <paramref name="camera"/>'s picture in the window below the safe band at the top.</summary>
    public void ApplySafeArea(Camera camera) => camera.LensShift = -safeTop;

    /// <summary>
    /// The factor (1 or more) for the camera's offset from <paramref name="centre"/> at which every one of
    /// <paramref name="points"/> is on screen and clear of the safe band; the farthest try when none fits.
    /// </summary>
    public float KeepInView(Camera camera, Vector3 centre, Vector3 offset, List<Vector3> points)
    {
        if (points.Count == 0) return 1f;
        var transform = camera.Transform;
        var saved = transform.Position;
        float scale;
        if (AllInView(camera, centre + offset, points)) scale = 1f;
        else
        {
            float low = 1f, high = FarthestScale;
            for (var i = 0; i < 16; i++)
            {
                var mid = (low + high) / 2;
                if (AllInView(camera, centre + offset * mid, points)) high = mid;
                else low = mid;
            }

            scale = high;
        }

        transform.Position = saved;
        return scale;
    }

    private bool AllInView(Camera camera, Vector3 position, List<Vector3> points)
    {
        camera.Transform.Position = position;
        var projection = camera.Projection();
        var marginX = Screen.Width * (1 - fit) / 2;
        var marginY = Screen.Height * (1 - fit) / 2;
        var top = Screen.Height * (1 - safeTop) - marginY;
        foreach (var p in points)
        {
            var s = projection.Project(p);
            if (s.Z <= 0 || s.X < marginX || s.X > Screen.Width - marginX || s.Y < marginY || s.Y > top) return false;
        }

        return true;
    }

    /// <summary>
    /// The factor for the camera's offset from <paramref name="centre"/> that frames the arena as this component asks,
    /// with the camera's current field of view; 1 when there is no arena to frame.
    /// </summary>
    public float OffsetScale(Camera camera, Vector3 centre, Vector3 offset)
    {
        GatherArena();
        if (_rim.Count == 0) return 1f;
        var transform = camera.Transform;
        var saved = transform.Position;
        var scale = Search(k => Measure(camera, centre + offset * k).Fill >= fill, fillsAtSmaller: true);
        // Stand back further when the arena would not fit the window at that distance.
        if (!Measure(camera, centre + offset * scale).Fits) scale = Math.Max(scale, Search(k => Measure(camera, centre + offset * k).Fits, fillsAtSmaller: false));
        transform.Position = saved;
        return scale;
    }

    // Bisection over the offset scale: the condition holds on one side of a boundary.
    private static float Search(Func<float, bool> holds, bool fillsAtSmaller)
    {
        float low = NearestScale, high = FarthestScale;
        for (var i = 0; i < 24; i++)
        {
            var mid = (low + high) / 2;
            // Filling holds near the arena (small scales); fitting holds far from it.
            if (holds(mid) == fillsAtSmaller) low = mid;
            else high = mid;
        }

        return fillsAtSmaller ? low : high;
    }

    private (float Fill, bool Fits) Measure(Camera camera, Vector3 position)
    {
        camera.Transform.Position = position;
        var (min, max) = Extent(camera, _rim);
        var shorter = Math.Min(Screen.Width, Screen.Height);
        // The arena's larger side on screen against the window's shorter side: a long bridge in a tall window counts by its length.
        var covered = Math.Max(max.X - min.X, max.Y - min.Y);
        var (cornerMin, cornerMax) = Extent(camera, _corners);
        var marginX = Screen.Width * (1 - fit) / 2;
        var marginY = Screen.Height * (1 - fit) / 2;
        var fits = cornerMin.X >= marginX && cornerMin.Y >= marginY && cornerMax.X <= Screen.Width - marginX && cornerMax.Y <= Screen.Height * (1 - safeTop) - marginY;
        return (covered / shorter, fits);
    }

    private static (Vector2 Min, Vector2 Max) Extent(Camera camera, List<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var projection = camera.Projection();
        foreach (var p in points)
        {
            var s = projection.Project(p);
            var at = new Vector2(s.X, s.Y);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }

        return (min, max);
    }

    // The top face of every static piece of the arena: its inscribed oval measures how much the arena fills, its
    // outline (rim or corners) whether all of it is on screen.
    private void GatherArena()
    {
        _rim.Clear();
        _corners.Clear();
        _colliders.Clear();
        Engine.FindComponents(_colliders);
        foreach (var c in _colliders)
        {
            if (c.isTrigger || c.AttachedRigidBody is not null || (groundLayers & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.WorldBounds is not { } box) continue;
            var middle = (box.Min + box.Max) / 2;
            var half = (box.Max - box.Min) / 2;
            var top = box.Max.Y;
            for (var i = 0; i < RimSamples; i++)
            {
                var a = MathF.Tau * i / RimSamples;
                _rim.Add(new Vector3(middle.X + half.X * MathF.Cos(a), top, middle.Z + half.Z * MathF.Sin(a)));
            }

            // A round piece is on screen when its rim is; a square one needs its corners.
            if (c is CylinderCollider or SphereCollider or CapsuleCollider)
            {
                for (var i = _rim.Count - RimSamples; i < _rim.Count; i++) _corners.Add(_rim[i]);
                continue;
            }

            _corners.Add(new Vector3(box.Min.X, top, box.Min.Z));
            _corners.Add(new Vector3(box.Max.X, top, box.Min.Z));
            _corners.Add(new Vector3(box.Min.X, top, box.Max.Z));
            _corners.Add(new Vector3(box.Max.X, top, box.Max.Z));
        }
    }
}
