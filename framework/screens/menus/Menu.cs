namespace Tovarel.Oskelin.Common.Menus;

/// <summary>A menu screen that a <see cref="MenuManager"/> opens and closes; derive concrete menus from <see cref="Menu{T}"/>.</summary>
public abstract class Menu : Component
{
    /// <summary>Called by the manager right after the menu's object was activated.</summary>
    protected internal abstract void OnOpen();

    /// <summary>Called by the manager right after the menu's object was deactivated.</summary>
    protected internal abstract void OnClose();
}
