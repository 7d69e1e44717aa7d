using Tovarel.Oskelin.Platform;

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

    /// <summary>Raised for an unset entry: the registry's file and the entry's position.</summary>
    internal const string EmptyEntryMessageFormat = "ModuleRegistry: entry {1} of modules in '{0}' is empty. Set it to a module asset (\"@Modules/Name\") or remove it.";

    private List<Module?> modules = new();

    /// <summary>
    /// Runs the first pass of every module, first to last, then the second pass of every module. An empty entry is
    /// refused before any module runs, so a data fault never leaves the run half bootstrapped.
    /// </summary>
    internal void Bootstrap()
    {
        var checkedModules = new List<Module>(modules.Count);
        for (var i = 0; i < modules.Count; i++)
        {
            checkedModules.Add(modules[i] ?? throw new OskelinCommonException(string.Format(EmptyEntryMessageFormat, ResourcePath, i)));
        }

        foreach (var module in checkedModules) module.Bootstrap();
        foreach (var module in checkedModules) module.BootstrapSecondPass();
    }
}
