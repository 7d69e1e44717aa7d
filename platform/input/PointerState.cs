using System.Numerics;

namespace Tovarel.Oskelin.Platform.Input;

/// <summary>
/// A pointer as it stands after this frame's input: where it is, whether it is held, and where it last went down.
/// Positions are screen pixels, origin bottom-left, y up (as <see cref="Screen"/>).
/// </summary>
public readonly record struct PointerState(int PointerId, Vector2 Position, bool IsDown, Vector2 PressPosition);
