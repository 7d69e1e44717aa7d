using System.Collections;

namespace Tovarel.Oskelin.Common.Utility;

public static partial class Extensions
{
    /// <summary>Starts the routine on <paramref name="host"/>; it runs until it ends or the host stops it or is destroyed.</summary>
    public static Routine StartRoutineIn(this IEnumerator routine, Component host) => host.StartRoutine(routine);

    /// <summary>Starts the routine on the global surrogate, so it survives scene changes.</summary>
    public static Routine StartRoutineInGlobalSurrogate(this IEnumerator routine) => routine.StartRoutineIn(GlobalBehaviourSurrogate.Instance);

    /// <summary>Starts the routine on the active scene's surrogate, so it stops when that scene unloads.</summary>
    public static Routine StartRoutineInSceneSurrogate(this IEnumerator routine) => routine.StartRoutineIn(SceneBehaviourSurrogate.Instance);
}
