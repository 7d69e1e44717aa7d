namespace Tovarel.Oskelin.Common;

/// <summary>
/// The one list of every module taking part in a run, in bootstrap order. A module may use, in its first pass,
/// only the singleton modules listed before it.
/// </summary>
public sealed class ModuleRegistry : ConfigAsset
{
    /// <summary>The type's name, as data and log lines spell it.</summary>
    public const string TypeName = nameof(ModuleRegistry);
    /// <summary>Where design-time tools list the type.</summary>
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    // An empty entry fails the registry's load, naming the entry, so no module runs on a half-filled list.
    private List<Module> modules = new();

    /// <summary>The modules, in bootstrap order (for checks of the data; the registry runs them itself).</summary>
    public IReadOnlyList<Module> Modules => modules;

    /// <summary>Runs the first pass of every module, first to last, then the second pass of every module.</summary>
    internal void Bootstrap()
    {
        foreach (var module in modules) module.Bootstrap();
        foreach (var module in modules) module.BootstrapSecondPass();
    }
}
