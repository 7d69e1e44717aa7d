namespace Tovarel.Oskelin.Common;

/// <summary>Start-up entry point of the framework: bootstraps the one <see cref="ModuleRegistry"/> before the first scene loads.</summary>
public static class Bootstrapper
{
    /// <summary>Resource path of the registry.</summary>
    public const string RegistryPath = "ModuleRegistry";

    /// <summary>Loads the registry and runs both passes of its modules. Run once per run by the engine's start-up hook.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void Bootstrap() => Utils.LoadSingleResource<ModuleRegistry>(RegistryPath).Bootstrap();
}
