namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// Marks a design-time field that every data file must give; a file without it fails to load. On a reference field
/// named like run-time state ("_camelCase") it also makes the field a checked design-time reference.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredAttribute : Attribute;
