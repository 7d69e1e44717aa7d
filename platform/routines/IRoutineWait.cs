namespace Tovarel.Oskelin.Platform.Routines;

/// <summary>
/// Something a routine can yield to wait on: a timer, a condition, a scene operation, a tween.
/// The scheduler calls <see cref="Begin"/> when the routine yields it, so one instance can be yielded again and again.
/// </summary>
public interface IRoutineWait
{
    /// <summary>Called once each time a routine starts waiting on this object.</summary>
    void Begin() { }

    /// <summary>True once the routine may go on.</summary>
    bool IsDone { get; }
}
