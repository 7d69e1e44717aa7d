using System.Numerics;

namespace Tovarel.Common.Input;

/// <summary>Receives a runner gesture: start, the cumulative drag in inches, end.</summary>
public interface ISinglePointerRunnerInputListener
{
    /// <summary>A finger went down: a gesture starts.</summary>
    void OnInputStart();

    /// <summary>The finger moved; <paramref name="cumulativeDrag"/> is the drag since the start, in inches.</summary>
    void OnDrag(Vector2 cumulativeDrag);

    /// <summary>The finger went up: the gesture ends.</summary>
    void OnInputEnd();
}
