using System.Numerics;

namespace Tovarel.Common.Input;

/// <summary>Receives a runner gesture: start, the cumulative drag in inches, end.</summary>
public interface ISinglePointerRunnerInputListener
{
    void OnInputStart();

    void OnDrag(Vector2 cumulativeDrag);

    void OnInputEnd();
}
