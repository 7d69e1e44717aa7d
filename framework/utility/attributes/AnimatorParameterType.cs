namespace Tovarel.Oskelin.Attributes;

/// <summary>The kind of animation-controller parameter a field names.</summary>
public enum AnimatorParameterType
{
    Float = 0,
    Int = 1,
    Bool = 2,
    Trigger = 3,
}
