using System.Numerics;

namespace Tovarel.Game.Input;

/// <summary>Receives one pointer's gesture; every position is a screen position in pixels.</summary>
public interface IDragListener
{
    void OnInputStart(Vector2 pressPosition);

    void OnDrag(Vector2 pressPosition, Vector2 pointerPos);

    void OnInputEnd(Vector2 pressPosition, Vector2 pointerPos);
}
