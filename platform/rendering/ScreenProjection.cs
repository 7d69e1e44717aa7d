using System.Numerics;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// A camera's mapping from world points to the screen, taken once (its matrices, place and the screen's size) so
/// that many points are projected without working the camera's matrices out again for each. It gives exactly what
/// <see cref="Camera.WorldToScreen"/> gives while neither the camera nor the screen changes.
/// </summary>
public readonly struct ScreenProjection
{
    private readonly Matrix4x4 _worldToClip;
    private readonly Vector3 _position;
    private readonly Vector3 _forward;
    private readonly int _width;
    private readonly int _height;

    internal ScreenProjection(Matrix4x4 worldToClip, Vector3 position, Vector3 forward, int width, int height)
    {
        _worldToClip = worldToClip;
        _position = position;
        _forward = forward;
        _width = width;
        _height = height;
    }

    /// <summary>
    /// Screen position of a world point: x and y in pixels (origin bottom-left, y up) and z, the distance in metres
    /// in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 Project(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), _worldToClip);
        var depth = Vector3.Dot(world - _position, _forward);
        if (MathF.Abs(clip.W) < 1e-12f) return new Vector3(_width * 0.5f, _height * 0.5f, depth);
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX + 1f) * 0.5f * _width, (ndcY + 1f) * 0.5f * _height, depth);
    }
}
