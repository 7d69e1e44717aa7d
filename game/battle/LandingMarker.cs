using System.Numerics;

namespace Tovarel.Game;

/// <summary>
/// While the player aims, shows where the thrown disc will come to rest, from the same physics that will move it;
/// the marker turns to its warning colour, and shows its cross, when the slide would leave the arena. With the disc
/// already gone over the edge it marks where a press would take the player.
/// </summary>
public sealed class LandingMarker : Component
{
    private SceneObject marker = null!;
    // A cross inside the ring: off the arena reads by its shape too, not by the colour alone.
    [Optional]
    private SceneObject? offArenaSign = null;
    private Color onArenaColor = new(0.18f, 0.77f, 0.71f, 0.8f);
    private Color offArenaColor = new(1f, 0.25f, 0.2f, 0.85f);
    // Layers the disc slides on (bit n = layer n): the arena's pieces.
    private int groundLayers = 1;
    // Above the disc's centre and the aim arrow, so a short throw's marker is not hidden under the arrow.
    private float heightAboveDisc = 0.1f;
    private ShapeRenderer _shape = null!;
    private RigidBody _discBody = null!;

    /// <summary>Where the marker was last put, and whether that is on the arena.</summary>
    public (Vector3 Point, bool OnArena) Prediction { get; private set; }

    /// <summary>The marker while it is shown, else null.</summary>
    public Transform? Shown => marker.ActiveSelf ? marker.Transform : null;

    /// <summary>Creation: the marker's shape, whose colour says on or off the arena, and the disc it predicts.</summary>
    protected override void Awake()
    {
        _shape = marker.GetComponentInChildren<ShapeRenderer>(includeInactive: true)
                 ?? throw new InvalidOperationException($"LandingMarker on '{SceneObject.Name}' needs a ShapeRenderer on its marker.");
        var disc = GetComponent<Character>()?.disc ?? throw new InvalidOperationException($"LandingMarker on '{SceneObject.Name}' needs a Character with a disc beside it.");
        _discBody = disc.GetComponent<RigidBody>() ?? throw new InvalidOperationException($"Disc '{disc.SceneObject.Name}' needs a RigidBody.");
    }

    /// <summary>Puts the marker where a throw with <paramref name="force"/> would leave the disc.</summary>
    public void Show(Vector3 force)
    {
        var onArena = SlidePrediction.TryPredictRest(_discBody, force, groundLayers, out var rest);
        Prediction = (rest, onArena);
        Place(rest, onArena);
    }

    /// <summary>Marks <paramref name="point"/>, where the disc lies off the arena: where a press would take the player.</summary>
    public void ShowLost(Vector3 point)
    {
        Prediction = (point, false);
        Place(point, onArena: false);
    }

    private void Place(Vector3 point, bool onArena)
    {
        marker.Transform.Position = point + WorldAxes.Up * heightAboveDisc;
        _shape.Color = onArena ? onArenaColor : offArenaColor;
        if (!marker.ActiveSelf) marker.SetActive(true);
        if (offArenaSign is not null && offArenaSign.ActiveSelf == onArena) offArenaSign.SetActive(!onArena);
    }

    public void Hide()
    {
        if (marker.ActiveSelf) marker.SetActive(false);
    }
}
