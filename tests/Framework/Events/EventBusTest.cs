using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Framework.Events;

/// <summary>
/// An engine test with an <see cref="EventBusConfigModule"/> bootstrapped from data. Buses live for the whole
/// process, so every listener a test subscribes through <see cref="Subscribe{T}"/> is removed again afterwards.
/// </summary>
public abstract class EventBusTest : EngineTest
{
    private readonly List<Action> _unsubscribes = new();

    // Only the modules a test registers: the game's shipped registry stays out.
    protected EventBusTest() => ContentPaths.ResourceRoots.Clear();

    protected static void BootstrapBus(bool logEmit = false, bool logArguments = false, bool logAdd = false, bool logRemove = false)
    {
        Resources.Register("Modules/EventBusConfigModule", $$"""
            { "$type": "EventBusConfigModule", "LogEmit": {{Json(logEmit)}}, "LogArguments": {{Json(logArguments)}},
              "LogAddListener": {{Json(logAdd)}}, "LogRemoveListener": {{Json(logRemove)}} }
            """);
        Resources.Register(Bootstrapper.RegistryPath, """{ "$type": "ModuleRegistry", "modules": [ "@Modules/EventBusConfigModule" ] }""");
        Bootstrapper.Bootstrap();
    }

    protected void Subscribe<T>(EventListener<T> listener)
    {
        EventBus<T>.AddListener(listener);
        _unsubscribes.Add(() => EventBus<T>.RemoveListener(listener));
    }

    public override void Dispose()
    {
        // A subscription succeeded only with the config module registered, and it stays so until the reset below.
        foreach (var unsubscribe in _unsubscribes) unsubscribe();
        base.Dispose();
    }

    private static string Json(bool value) => value ? "true" : "false";
}
