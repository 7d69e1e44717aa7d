namespace Tovarel.Oskelin.Common.Menus;

/// <summary>
/// A menu of its own type <typeparamref name="T"/>, reachable by type alone through <see cref="Instance"/>,
/// <see cref="Open"/> and <see cref="Close"/>, with events fired when it opens and closes.
/// </summary>
public abstract class Menu<T> : Menu where T : Menu<T>
{
    /// <summary>Fired with the menu when it opens.</summary>
    public BindableEvent<T> OpenEvent { get; private set; } = new();

    /// <summary>Fired with the menu when it closes.</summary>
    public BindableEvent<T> CloseEvent { get; private set; } = new();

    /// <summary>The menu of this type: the registered one while it is alive, else the first found in the loaded scenes (inactive included), or null.</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            var slot = world.Service<InstanceSlot>();
            if (slot.Instance.IsAlive()) return slot.Instance;
            var found = new List<T>();
            world.FindComponents(found, includeInactive: true);
            slot.Instance = found.Count > 0 ? found[0] : null;
            return slot.Instance;
        }
    }

    /// <summary>Opens this menu through the scene's manager, closing the open one first.</summary>
    public static void Open()
    {
        var manager = MenuManager.Instance;
        var menu = Instance;
        if (!manager.IsAlive() || menu is null)
        {
            DebugLogger.Error($"{Utils.GetFormattedName<T>()}: Cannot open, no {(manager.IsAlive() ? Utils.GetFormattedName<T>() : nameof(MenuManager))} in the loaded scenes.");
            return;
        }

        manager.OpenMenu(menu);
    }

    /// <summary>Closes the open menu through the scene's manager; nothing happens when there is no manager.</summary>
    public static void Close()
    {
        var manager = MenuManager.Instance;
        if (manager.IsAlive()) manager.CloseMenu(Instance);
    }

    /// <summary>On creation: a second menu of the same type removes its own component and leaves the first in charge.</summary>
    protected override void Awake()
    {
        var slot = World.Service<InstanceSlot>();
        if (slot.Instance.IsAlive() && slot.Instance != this)
        {
            Destroy(this);
            return;
        }

        slot.Instance = (T)this;
    }

    /// <summary>Drops the callbacks code added; those bound in design-time data stay.</summary>
    protected override void OnDestroy()
    {
        OpenEvent.RemoveAllListeners();
        CloseEvent.RemoveAllListeners();
    }

    /// <inheritdoc/>
    protected internal override void OnOpen() => OpenEvent.Invoke((T)this);

    /// <inheritdoc/>
    protected internal override void OnClose() => CloseEvent.Invoke((T)this);

    private sealed class InstanceSlot
    {
        public T? Instance;
    }
}
