using System.Numerics;

namespace Tovarel.Game.Coach;

/// <summary>
/// An animated hand that shows the throw: it comes in, presses (a ring grows under the fingertip), drags the way a
/// throw should go, lets go and shrinks away, then again. Parts of it overlap, so it grows and shrinks rather
/// than fading (a faded hand would show its parts through each other). Its root sits on the press point; the hand moves from it.
/// </summary>
public sealed class PointerHand : Component
{
    private UIRect hand = null!;
    private Image ring = null!;
    // Seconds of one showing, and the drag's length in canvas units.
    private float period = 2.8f;
    private float dragLength = 150f;
    private Vector2 _direction = ScreenAxes.Up;
    private float _time;

    /// <summary>The way the hand drags (screen right is +x, up is +y); a zero vector keeps the last way.</summary>
    public void Aim(Vector2 direction)
    {
        if (direction.LengthSquared() > 1e-6f) _direction = Vector2.Normalize(direction);
    }

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        // Real time: the lesson keeps its pace through a hit-stop.
        _time = (_time + Time.UnscaledDeltaTime) % period;
        Pose(_time / period);
    }

    // Phases of one showing, as fractions of the period: in, press, drag, release, out.
    private void Pose(float t)
    {
        const float inEnd = 0.12f, pressEnd = 0.22f, dragEnd = 0.6f, releaseEnd = 0.7f;
        float handScale, ringScale, ringAlpha, along;
        if (t < inEnd)
        {
            (handScale, ringScale, ringAlpha, along) = (t / inEnd, 0f, 0f, 0f);
        }
        else if (t < pressEnd)
        {
            var p = (t - inEnd) / (pressEnd - inEnd);
            (handScale, ringScale, ringAlpha, along) = (1f - 0.15f * p, p, 0.8f, 0f);
        }
        else if (t < dragEnd)
        {
            var p = (t - pressEnd) / (dragEnd - pressEnd);
            (handScale, ringScale, ringAlpha, along) = (0.85f, 1f, 0.8f, p * p * (3f - 2f * p));
        }
        else if (t < releaseEnd)
        {
            var p = (t - dragEnd) / (releaseEnd - dragEnd);
            (handScale, ringScale, ringAlpha, along) = (0.85f + 0.15f * p, 1f + 0.4f * p, 0.8f * (1f - p), 1f);
        }
        else
        {
            var p = (t - releaseEnd) / (1f - releaseEnd);
            (handScale, ringScale, ringAlpha, along) = (1f - p, 0f, 0f, 1f);
        }

        hand.Scale = handScale;
        hand.AnchoredPosition = _direction * (dragLength * along);
        ring.Rect.Scale = ringScale;
        ring.Color = ring.Color with { A = ringAlpha };
    }
}
