using System.Numerics;

namespace Tovarel.Game;

/// <summary>
/// The aim arrow breaking when a stun cuts the aim off: where the arrow was, its shaft and its head fly apart,
/// turning and shrinking away, so the player sees that the throw was taken from them. Purely a look.
/// </summary>
public sealed class ArrowBreak : Component
{
    // The broken arrow's root (a sibling of the arrow, with its pose) and its two pieces: a shaft and a head.
    private SceneObject broken = null!;
    private SceneObject shaft = null!;
    private SceneObject head = null!;
    private float seconds = 0.5f;
    // Metres each piece drifts, and degrees it turns, by the end.
    private float drift = 0.9f;
    private float turn = 70f;
    // A press with hardly any drag still shows an arrow worth breaking.
    private float shortestLength = 1.6f;
    private float _length;
    private float _width;
    private float _elapsed = float.PositiveInfinity;

    /// <summary>Breaks an arrow that stood at <paramref name="localPosition"/>, turned <paramref name="localRotation"/> and stretched to <paramref name="localScale"/>.</summary>
    public void Break(Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        _length = MathF.Max(localScale.X, shortestLength);
        _width = localScale.Z;
        broken.Transform.LocalPosition = localPosition;
        broken.Transform.LocalRotation = localRotation;
        _elapsed = 0f;
        Pose(0f);
        broken.SetActive(true);
    }

    protected override void Update()
    {
        if (_elapsed >= seconds) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed < seconds)
        {
            Pose(_elapsed / seconds);
            return;
        }

        broken.SetActive(false);
    }

    // Along the arrow's own x: the shaft falls back and one way, the head flies on and the other way.
    private void Pose(float t)
    {
        var away = 1f - (1f - t) * (1f - t);
        var shrink = 1f - t * t;
        var half = _length * 0.5f;
        shaft.Transform.LocalPosition = new Vector3(half * 0.5f - drift * 0.6f * away, -0.05f * away, drift * away);
        shaft.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, turn * away * (MathF.PI / 180f));
        shaft.Transform.LocalScale = new Vector3(half * 0.9f * shrink, 0.1f * shrink, _width * 0.4f * shrink);
        head.Transform.LocalPosition = new Vector3(half + drift * 0.6f * away, -0.05f * away, -drift * away);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, -turn * away * (MathF.PI / 180f));
        head.Transform.LocalScale = new Vector3(half * shrink, shrink, _width * shrink);
    }
}
