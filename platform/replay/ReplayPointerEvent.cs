using System.Numerics;

namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>
/// A recorded pointer change, its position a fraction of the screen (0 to 1 from the bottom-left corner) so that it
/// maps onto any window size. Converting a pixel to a fraction and back gives the same pixel exactly.
/// </summary>
public readonly record struct ReplayPointerEvent(PointerEventKind Kind, int PointerId, double X, double Y)
{
    /// <summary>The recorded form of <paramref name="e"/>, in fractions of <paramref name="screen"/>.</summary>
    public static ReplayPointerEvent From(PointerEvent e, ReplayScreen screen) =>
        new(e.Kind, e.PointerId, (double)e.Position.X / screen.Width, (double)e.Position.Y / screen.Height);

    /// <summary>The pointer event this stands for on <paramref name="screen"/>.</summary>
    public PointerEvent ToPointerEvent(ReplayScreen screen) =>
        new(Kind, PointerId, new Vector2((float)(X * screen.Width), (float)(Y * screen.Height)));
}
