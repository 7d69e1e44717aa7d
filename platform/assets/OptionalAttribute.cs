namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// Marks a design-time reference that data may leave empty. Every other reference a component or asset is given in
/// data (an engine object, a transform, or a list or array of them) must be set, or the load fails naming the field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalAttribute : Attribute;
