namespace Tovarel.Oskelin.Platform;

/// <summary>Marks a design-time field that every data file must give; a file without it fails to load.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredAttribute : Attribute;
