using System.Numerics;

namespace Tovarel.Game.Editor;

/// <summary>
/// The editor's free camera: it looks at a focus point on the arena from a height (pitch), a side (yaw) and a
/// distance, and puts the level's camera there each frame. It belongs to the editor, not to the level, so a rebuild
/// or a play-test leaves it where it was.
/// </summary>
internal sealed class OrbitCamera
{
    private const float MinPitch = 10f;
    private const float MaxPitch = 89f;
    private const float MinDistance = 4f;
    private const float MaxDistance = 80f;
    private const float PanPerPixel = 0.002f;

    private float _yaw;
    private float _pitch = 50f;
    private float _distance = 22f;

    /// <summary>The point on the arena the camera looks at.</summary>
    public Vector3 Focus { get; private set; }

    public void Orbit(float yawDegrees, float pitchDegrees)
    {
        _yaw += yawDegrees;
        _pitch = Math.Clamp(_pitch + pitchDegrees, MinPitch, MaxPitch);
    }

    /// <summary>Moves the focus across the arena with the view, by a pointer's movement in pixels.</summary>
    public void Pan(Vector2 pixels)
    {
        var forward = new Vector3(MathF.Sin(Radians(_yaw)), 0f, MathF.Cos(Radians(_yaw)));
        var side = new Vector3(forward.Z, 0f, -forward.X);
        Focus -= (side * pixels.X + forward * pixels.Y) * (_distance * PanPerPixel);
    }

    /// <summary>Goes nearer (a factor under 1) or farther.</summary>
    public void Zoom(float factor) => _distance = Math.Clamp(_distance * factor, MinDistance, MaxDistance);

    public void Place(Camera camera)
    {
        var pitch = Radians(_pitch);
        var yaw = Radians(_yaw);
        var offset = new Vector3(MathF.Cos(pitch) * MathF.Sin(yaw), MathF.Sin(pitch), -MathF.Cos(pitch) * MathF.Cos(yaw)) * _distance;
        var position = Focus + offset;
        camera.Transform.SetPositionAndRotation(position, Transform.LookRotation(Focus - position, WorldAxes.Up));
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
