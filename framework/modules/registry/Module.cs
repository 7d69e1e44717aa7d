namespace Tovarel.Oskelin.Common;

/// <summary>
/// A design-time configuration asset that lives for the whole run and is initialised once, in two passes, by the
/// <see cref="ModuleRegistry"/> before the first scene loads.
/// </summary>
public abstract class Module : ConfigAsset
{
    /// <summary>First bootstrap pass, run by the registry in list order.</summary>
    internal virtual void Bootstrap() => Init();

    /// <summary>Second bootstrap pass, run by the registry after every module has had its first pass.</summary>
    internal virtual void BootstrapSecondPass() => InitSecondPass();

    /// <summary>
    /// The module's own set-up, in the first pass. Only singleton modules listed before this one are reachable here.
    /// </summary>
    protected virtual void Init() { }

    /// <summary>Set-up that needs other modules, in the second pass; every module of the registry is reachable here.</summary>
    protected virtual void InitSecondPass() { }
}
