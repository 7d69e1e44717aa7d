using System.Globalization;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Tovarel.Oskelin.Common.DevTools;

/// <summary>
/// The developer menu: jumps between levels, shows or hides the user interface and deletes saved progress. Its
/// buttons and dropdown are bound to the public operations in its template; nothing in code calls them.
/// Announces itself with <see cref="DebugMenuOpenedEvent"/> at creation and <see cref="DebugMenuClosedEvent"/> when destroyed.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Its operations are bound to the menu's buttons in data, and a binding calls an instance method.")]
public sealed class DebugMenu : Component
{
    /// <summary>Name of the template resource the trigger copies into the scene.</summary>
    public const string ResourceName = "DebugMenu";

    // Shared by every menu of the world, so a menu opened later continues from the state the previous one left.
    private UiShown Shown => World.Service<UiShown>();

    [Required]
    private Dropdown? levelDropdown = null;

    private ILevelLoader ActiveLoader => LevelServiceLocator.InstanceIn(World).ActiveLoader;

    /// <summary>Asks the active loader for the next level.</summary>
    public void LoadNextLevel() => ActiveLoader.LoadNextLevel();

    /// <summary>Asks the active loader for a new copy of the current level.</summary>
    public void ReloadCurrentLevel() => ActiveLoader.ReloadCurrentLevel();

    /// <summary>Loads the level chosen in the dropdown (option "3" is index 2); choosing the loaded level reloads it. No options, no load.</summary>
    public void LoadLevelWithIndex()
    {
        var selected = levelDropdown!.SelectedText;
        if (selected is null) return;
        ActiveLoader.LoadLevelWithIndex(int.Parse(selected, NumberStyles.None, CultureInfo.InvariantCulture) - 1);
    }

    /// <summary>
    /// Shows or hides every canvas on an active object. The menu's own canvases stay shown: hidden, the menu could
    /// not be used again, and no other could open while it exists.
    /// </summary>
    public void ToggleUI()
    {
        var shown = Shown;
        shown.Enabled = !shown.Enabled;
        var canvases = new List<Canvas>();
        World.FindComponents(canvases, includeInactive: true);
        foreach (var canvas in canvases)
        {
            if (canvas.SceneObject.ActiveInHierarchy && !IsOwn(canvas)) canvas.Enabled = shown.Enabled;
        }
    }

    /// <summary>Deletes every key of the preference store, the saved level progress included.</summary>
    public void DeleteSaves() => World.Preferences.DeleteAll();

    /// <summary>Destroys the menu's object; the closing event goes out as it goes.</summary>
    public void CloseDebugMenu() => Destroy(SceneObject);

    /// <summary>At creation: announces the menu.</summary>
    protected override void Awake() => EventBus<DebugMenuOpenedEvent>.Emit(this, new DebugMenuOpenedEvent(this));

    /// <summary>Before the first frame: lists the levels "1" to the level count, replacing the dropdown's options.</summary>
    protected override void Start()
    {
        var count = LevelServiceLocator.InstanceIn(World).ActiveDatabase.LevelCount;
        var options = new string[count];
        for (var i = 0; i < count; i++) options[i] = (i + 1).ToString(CultureInfo.InvariantCulture);
        levelDropdown!.SetOptions(options);
    }

    /// <summary>When destroyed (closed, or its scene unloaded): announces that the menu is gone.</summary>
    protected override void OnDestroy() => EventBus<DebugMenuClosedEvent>.Emit(this, new DebugMenuClosedEvent(this));

    private bool IsOwn(Canvas canvas)
    {
        for (var t = canvas.Transform; t is not null; t = t.Parent)
        {
            if (t == Transform) return true;
        }

        return false;
    }

    private sealed class UiShown
    {
        public bool Enabled = true;
    }
}
