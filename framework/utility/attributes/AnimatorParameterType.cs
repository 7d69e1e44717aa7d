namespace Tovarel.Oskelin.Attributes;

/// <summary>The kind of animation-controller parameter a field names.</summary>
public enum AnimatorParameterType
{
    /// <summary>A float parameter.</summary>
    Float = 0,
    /// <summary>An integer parameter.</summary>
    Int = 1,
    /// <summary>A boolean parameter.</summary>
    Bool = 2,
    /// <summary>A trigger, set once and reset when used.</summary>
    Trigger = 3,
}
