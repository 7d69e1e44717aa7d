namespace Tovarel.Oskelin.Common;

/// <summary>
/// A module of which exactly one asset is registered per type <typeparamref name="T"/> (the concrete module type
/// itself), reached through <see cref="Instance"/>. It registers itself in its first bootstrap pass and stays
/// registered for the rest of the run.
/// </summary>
public abstract class SingletonModule<T> : Module where T : SingletonModule<T>
{
    /// <summary>Formatted name of <typeparamref name="T"/>, the prefix of this module's messages.</summary>
    public static string FormattedTypeName { get; } = Utils.GetFormattedName<T>();

    /// <summary>The error when no module of this type is registered.</summary>
    public static string NoInstanceExceptionMessage { get; } =
        "No instances of " + FormattedTypeName + " is registered! Make sure you have an instance registered on the ModuleRegistry.";

    /// <summary>The error when a second module of this type registers.</summary>
    public static string MultipleInstanceExceptionMessage { get; } =
        "An instance of " + FormattedTypeName + " was already registered! Make sure you have only one of it registered on the ModuleRegistry.";

    /// <summary>For design-time tooling that resolves modules outside a run.</summary>
    public static string EditorNoInstanceExceptionMessage { get; } =
        NoInstanceExceptionMessage + " If you do, you can use the toolbox on the module to resolve that module only in editor-time. You can also use the toolbox of the ModuleRegistry and resolve all the modules registered on it in editor-time.";

    /// <summary>For design-time tooling that resolves modules outside a run.</summary>
    public static string EditorUsageWarningMessage { get; } =
        FormattedTypeName + ": Returning the already-resolved instance in the Editor. Be aware that this may have unintended side-effects.";

    /// <summary>The registered module. Raises <see cref="OskelinCommonException"/> when none is registered or it was destroyed.</summary>
    /// <remarks>A facade over the current world, for game code and design-time behaviour.</remarks>
    public static T Instance => InstanceIn(World.Current);

    /// <summary>The module registered in <paramref name="world"/>, as <see cref="Instance"/> gives it for the current one.</summary>
    internal static T InstanceIn(World world)
    {
        var registered = world.Service<InstanceSlot>().Instance;
        return registered.IsAlive() ? registered : NoInstance();
    }

    // Out of line, so that the getter stays small enough to inline into hot paths such as an emit.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static T NoInstance() => throw new OskelinCommonException(NoInstanceExceptionMessage);

    internal sealed override void Bootstrap()
    {
        var slot = World.Service<InstanceSlot>();
        if (slot.Instance.IsAlive()) throw new OskelinCommonException(MultipleInstanceExceptionMessage);
        slot.Instance = (T)this;
        Init();
    }

    // One registration per world: a new world starts with none.
    private sealed class InstanceSlot
    {
        public T? Instance;
    }
}
