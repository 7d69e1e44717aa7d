using System.Numerics;

namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// What a user-interface handler learns about a pointer: its id, where it is, where it went down and how far it
/// moved since the last report, all in screen pixels (origin bottom-left, y up). The event system reuses one
/// instance per pointer, so copy the values rather than keeping the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>A report with zero positions and no pointer (id 0), for handlers that end a gesture themselves.</summary>
    public PointerEventData() { }

    /// <summary>A pointer event of <paramref name="pointerId"/> at <paramref name="position"/>, pressed at <paramref name="pressPosition"/>.</summary>
    public PointerEventData(int pointerId, Vector2 position, Vector2 pressPosition)
    {
        PointerId = pointerId;
        Position = position;
        PressPosition = pressPosition;
    }

    /// <summary>The pointer: <see cref="PointerInput.MouseId"/> for the mouse, the device's id for a touch.</summary>
    public int PointerId { get; set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous report of this pointer.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The component that received this pointer's down, while it is held.</summary>
    public Component? PressTarget { get; set; }
}
