using Tovarel.Oskelin.Common.DevTools;

namespace Tovarel.Oskelin.Common;

/// <summary>A developer menu has been destroyed.</summary>
public readonly record struct DebugMenuClosedEvent
{
    /// <summary>The menu that closed.</summary>
    public readonly DebugMenu DebugMenu;

    /// <summary>The event for <paramref name="debugMenu"/>, which is going away.</summary>
    public DebugMenuClosedEvent(DebugMenu debugMenu) => DebugMenu = debugMenu;
}
