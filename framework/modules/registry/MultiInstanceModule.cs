namespace Tovarel.Oskelin.Common;

/// <summary>A module of which any number of assets may be listed; each one is bootstrapped at its list position.</summary>
public abstract class MultiInstanceModule<T> : Module where T : MultiInstanceModule<T>
{
    /// <summary>Formatted name of <typeparamref name="T"/>, the prefix of this module's messages.</summary>
    public static string FormattedTypeName { get; } = Utils.GetFormattedName<T>();
}
