namespace Tovarel.Oskelin.Common.Menus;

/// <summary>
/// Owns the scene's menus and keeps at most one open: opening a menu closes the open one first
/// (old menu deactivated, its close callback, new menu activated, its open callback).
/// </summary>
public sealed class MenuManager : Component
{
    private List<Menu?> menus = new();
    private bool hasInitialMenu = false;
    private int initialMenuIndex = 0;
    private Menu? _activeMenu;

    /// <summary>The scene's manager: the registered one while it is alive, else the first found in the loaded scenes, or null.</summary>
    public static MenuManager? Instance
    {
        get
        {
            var world = World.Current;
            var slot = world.Service<InstanceSlot>();
            if (slot.Instance.IsAlive()) return slot.Instance;
            var found = new List<MenuManager>();
            world.FindComponents(found, includeInactive: true);
            slot.Instance = found.Count > 0 ? found[0] : null;
            return slot.Instance;
        }
    }

    /// <summary>The open menu, or null.</summary>
    public Menu? ActiveMenu => _activeMenu;

    /// <summary>The menus it owns, in their design-time order (an unset entry is null).</summary>
    public IReadOnlyList<Menu?> Menus => menus;

    /// <summary>Opens <paramref name="menu"/> unless it is already the open one.</summary>
    public void OpenMenu(Menu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        if (menu != _activeMenu) OpenNow(menu);
    }

    /// <summary>Closes the open menu, whichever it is (the argument is not consulted); nothing happens when none is open.</summary>
    public void CloseMenu(Menu? menu) => CloseActive();

    /// <summary>On creation: a second manager removes its own component; the first keeps control. Every menu starts closed but the initial one.</summary>
    protected override void Awake()
    {
        var slot = World.Service<InstanceSlot>();
        if (slot.Instance.IsAlive() && slot.Instance != this)
        {
            Destroy(this);
            return;
        }

        slot.Instance = this;
        for (var i = 0; i < menus.Count; i++)
        {
            var menu = menus[i];
            if (menu is null)
            {
                World.Log.Warning($"{nameof(MenuManager)}: menus[{i}] is not set; skipped.");
                continue;
            }

            menu.SceneObject.SetActive(false);
            if (hasInitialMenu && i == initialMenuIndex) OpenNow(menu);
        }
    }

    private void OpenNow(Menu menu)
    {
        if (_activeMenu is not null) CloseActive();
        _activeMenu = menu;
        menu.SceneObject.SetActive(true);
        menu.OnOpen();
    }

    private void CloseActive()
    {
        var menu = _activeMenu;
        if (menu is null) return;
        if (menu.IsAlive())
        {
            menu.SceneObject.SetActive(false);
            menu.OnClose();
        }

        _activeMenu = null;
    }

    private sealed class InstanceSlot
    {
        public MenuManager? Instance;
    }
}
