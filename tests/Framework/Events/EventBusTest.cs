using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Framework.Events;

/// <summary>
/// An engine test with an <see cref="EventBusConfigModule"/> bootstrapped from data.
/// </summary>
public abstract class EventBusTest : EngineTest
{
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

    private static string Json(bool value) => value ? "true" : "false";
}
