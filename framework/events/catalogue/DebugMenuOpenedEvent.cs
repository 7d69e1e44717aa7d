using Tovarel.Oskelin.Common.DevTools;

namespace Tovarel.Oskelin.Common;

/// <summary>A developer menu has been created.</summary>
public readonly record struct DebugMenuOpenedEvent
{
    /// <summary>The menu that opened.</summary>
    public readonly DebugMenu DebugMenu;

    /// <summary>The event for <paramref name="debugMenu"/>, just created.</summary>
    public DebugMenuOpenedEvent(DebugMenu debugMenu) => DebugMenu = debugMenu;
}
