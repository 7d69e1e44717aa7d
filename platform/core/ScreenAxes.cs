using System.Numerics;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>The screen's axes: positions run from the bottom-left corner in pixels, so up is +y.</summary>
public static class ScreenAxes
{
    /// <summary>Up the screen.</summary>
    public static readonly Vector2 Up = new(0, 1);
}
