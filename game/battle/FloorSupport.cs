using System.Numerics;

namespace Tovarel.Game;

/// <summary>
/// A fighter stands only where there is floor under its centre. Its flat foot would otherwise hold it up with the
/// centre well past the edge, standing on air; with no floor under the centre it slides outwards, off the edge.
/// Sits on the fighter's upright holder, beside its rigid body.
/// </summary>
public sealed class FloorSupport : Component
{
    /// <summary>Arena pieces sit on the default layer; fighters and discs are on layers of their own.</summary>
    public const int FloorLayers = 1 << 0;

    /// <summary>Speed (m/s) outwards that a fighter over the edge keeps until it drops.</summary>
    public const float SlideSpeed = 1.5f;

    /// <summary>How far above the holder's origin (at the sole) the probe starts, and how far below the sole floor still counts.</summary>
    private const float ProbeStart = 0.5f;
    private const float ProbeBelow = 0.3f;

    /// <summary>Probes round the centre that find where the floor lies: just past the foot's rim.</summary>
    private const int Directions = 8;
    private const float ProbeRadius = 0.5f;

    private RigidBody _body = null!;

    protected override void Awake() =>
        _body = GetComponent<RigidBody>() ?? throw new InvalidOperationException($"FloorSupport on '{SceneObject.Name}' needs a RigidBody.");

    protected override void FixedUpdate()
    {
        if (_body.IsKinematic) return;
        var centre = _body.Position;
        if (HasFloor(centre)) return;
        // The floor lies where the probes round the centre find it; the fighter slides the other way.
        var towardsFloor = Vector3.Zero;
        for (var i = 0; i < Directions; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / Directions);
            var direction = new Vector3(cos, 0, sin);
            if (HasFloor(centre + direction * ProbeRadius)) towardsFloor += direction;
        }

        // No floor round it either: it is already falling, and nothing holds it up.
        if (towardsFloor.LengthSquared() < 1e-6f) return;
        var outwards = -Vector3.Normalize(towardsFloor);
        var velocity = _body.Velocity;
        var along = Vector3.Dot(velocity, outwards);
        if (along < SlideSpeed) _body.Velocity = velocity + outwards * (SlideSpeed - along);
    }

    private static bool HasFloor(Vector3 point) =>
        Physics.Raycast(point + WorldAxes.Up * ProbeStart, -WorldAxes.Up, ProbeStart + ProbeBelow, FloorLayers, out _);
}
