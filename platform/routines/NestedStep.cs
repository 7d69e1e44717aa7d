namespace Tovarel.Oskelin.Platform.Routines;

/// <summary>How a bounded run of <see cref="NestedRoutines.MoveNext(int)"/> ended.</summary>
public enum NestedStep
{
    /// <summary>A routine yielded a value that is not a routine: see <see cref="NestedRoutines.Current"/>.</summary>
    Yielded,

    /// <summary>The body and every routine it nests have ended.</summary>
    Finished,

    /// <summary>The step budget ran out before anything was yielded; the walk goes on at the next call.</summary>
    OutOfSteps,
}
