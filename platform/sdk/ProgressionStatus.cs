namespace Tovarel.Oskelin.Platform.Sdk;

/// <summary>Where a player stands in a progression step, as the analytics service records it.</summary>
public enum ProgressionStatus
{
    /// <summary>The level started.</summary>
    Start = 0,
    /// <summary>The level was won.</summary>
    Complete = 1,
    /// <summary>The level was lost.</summary>
    Fail = 2,
}
