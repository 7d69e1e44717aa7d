using Tovarel.Oskelin.Common.DevTools;

namespace Tovarel.Oskelin.Common;

/// <summary>A developer menu has been destroyed.</summary>
public readonly record struct DebugMenuClosedEvent
{
    /// <summary>The menu that closed.</summary>
    public readonly DebugMenu DebugMenu;

    public DebugMenuClosedEvent(DebugMenu debugMenu) => DebugMenu = debugMenu;
}
