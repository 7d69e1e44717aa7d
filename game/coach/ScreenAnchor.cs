using System.Numerics;

namespace Tovarel.Game.Coach;

/// <summary>Puts user-interface elements over points of the battle: from a world point to a canvas's own units.</summary>
public static class ScreenAnchor
{
    /// <summary>
    /// Places <paramref name="rect"/> (anchored at its canvas's bottom-left corner) over <paramref name="world"/>, as
    /// the main camera sees it now; false, leaving it where it was, when there is no camera or the point is behind it.
    /// </summary>
    public static bool Place(UIRect rect, CanvasScaler scaler, Vector3 world)
    {
        if (Camera.Main is not { } camera) return false;
        var screen = camera.WorldToScreen(world);
        if (screen.Z <= 0) return false;
        var scale = scaler.ScaleFor(new Vector2(Screen.Width, Screen.Height));
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        return true;
    }
}
