namespace Tovarel.Oskelin.Common.Snapshotting;

/// <summary>The space a transform value is read or written in. Design-time data stores it as its number.</summary>
public enum TransformSpace
{
    /// <summary>World space.</summary>
    World = 0,

    /// <summary>The parent's space: local position, local rotation, local scale.</summary>
    Local = 1,
}
