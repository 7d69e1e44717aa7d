namespace Tovarel.Oskelin.Platform;

/// <summary>Where a player stands in a progression step, as the analytics service records it.</summary>
public enum ProgressionStatus
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}
