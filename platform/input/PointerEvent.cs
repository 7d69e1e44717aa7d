using System.Numerics;

namespace Tovarel.Oskelin.Platform.Input;

/// <summary>One change of one pointer, in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, Vector2 Position);
