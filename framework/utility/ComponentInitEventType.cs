namespace Tovarel.Oskelin.Common.Utility;

/// <summary>When an <see cref="InitActionBehaviour"/> runs its action. Stored in data as its number.</summary>
public enum ComponentInitEventType
{
    /// <summary>Once, when the component is created, before any enable.</summary>
    AtCreation = 0,

    /// <summary>Every time the component becomes enabled and active, the first time included.</summary>
    AtEnable = 1,

    /// <summary>Once, just before the component's first frame update.</summary>
    AtStart = 2,
}
