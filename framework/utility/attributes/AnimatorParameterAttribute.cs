namespace Tovarel.Oskelin.Attributes;

/// <summary>Marks a string field as naming an animation-controller parameter, for design-time tooling; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AnimatorParameterAttribute(AnimatorParameterType parameterType, string animatorPropertyName) : Attribute
{
    /// <summary>The kind of parameter the field names.</summary>
    public AnimatorParameterType ParameterType { get; } = parameterType;

    /// <summary>The property name the design-time editor shows for it.</summary>
    public string AnimatorPropertyName { get; } = animatorPropertyName;
}
