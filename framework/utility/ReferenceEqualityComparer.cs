namespace Tovarel.Oskelin.Common.Utility;

/// <summary>Equality by identity for references of one element type; hashes with the object's own hash code.</summary>
public sealed class ReferenceEqualityComparer<T> : IEqualityComparer<T> where T : class
{
    /// <summary>The shared instance for <typeparamref name="T"/>, created on first use.</summary>
    public static ReferenceEqualityComparer<T> Default { get; } = new();

    /// <summary>True exactly when both refer to the same object; two absent references are equal.</summary>
    public bool Equals(T? a, T? b) => ReferenceEquals(a, b);

    /// <summary>The object's own (overridable) hash code; an absent reference raises a null-reference error.</summary>
    public int GetHashCode(T obj) => obj.GetHashCode();
}
