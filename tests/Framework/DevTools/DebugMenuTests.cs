/*
 * Operates the debug menu through its controls and checks the effect on level loading, saved
 * preferences and canvases. Each test creates the trigger first, since OpenMenu taps the corner
 * and needs it to answer. Level 0 is loaded before a test begins, and a load takes frames, so
 * FinishLoad must run before the loader or the last Started event is checked.
 */
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Framework.DevTools;

public sealed class DebugMenuTests : DevToolsTest
{
    [Fact]
    public void The_dropdown_lists_the_levels_and_choosing_3_then_load_requests_index_2()
    {
        CreateTrigger();
        var menu = OpenMenu();
        var dropdown = (Dropdown)Control(menu, "Level");
        Assert.Equal(["1", "2", "3"], dropdown.Options);

        ClickControl(menu, "Level");
        // The first click unfolds the list, so the item can be clicked only now. Item 2 is the
        // third, labelled "3": labels count from one, indices from zero.
        Click(dropdown.ItemRect(2).Center);
        ClickControl(menu, "Load");
        FinishLoad();

        Assert.Equal("3", dropdown.SelectedText);
        Assert.Equal((0, 2, false), (Started[^1].CurrentLevelIndexBeforeLoad, Started[^1].CurrentLevelIndexAfterLoad, Started[^1].IsReload));
        Assert.Equal(2, Loader.CurrentLevelIndex);
    }

    [Fact]
    public void Loading_the_selected_level_that_is_loaded_reloads_it()
    {
        CreateTrigger();
        var menu = OpenMenu();

        // The dropdown is untouched, so it still selects index 0, the level already loaded; that
        // match makes the request a reload.
        menu.LoadLevelWithIndex();
        FinishLoad();

        Assert.Equal((0, 0, true), (Started[^1].CurrentLevelIndexBeforeLoad, Started[^1].CurrentLevelIndexAfterLoad, Started[^1].IsReload));
    }

    [Fact]
    public void Next_reload_and_close_buttons_drive_the_loader_and_close_the_menu()
    {
        var trigger = CreateTrigger();
        var closed = new List<(object Sender, DebugMenuClosedEvent Event)>();
        Subscribe<DebugMenuClosedEvent>((s, e) => closed.Add((s, e)));
        var menu = OpenMenu();

        ClickControl(menu, "Next");
        FinishLoad();
        Assert.Equal(1, Loader.CurrentLevelIndex);
        // The same menu object is clicked again after the level change, so it has to survive the
        // load.
        ClickControl(menu, "Reload");
        FinishLoad();
        Assert.True(Started[^1].IsReload);
        ClickControl(menu, "Close");

        Assert.Empty(Menus);
        Assert.Equal([(menu, new DebugMenuClosedEvent(menu))], closed.Select(c => (c.Sender, c.Event)));
        Assert.True(trigger.Enabled);
    }

    [Fact]
    public void Delete_saves_clears_the_progress_keys_and_every_other_key_from_the_store_on_disk()
    {
        Store(lastSuccess: 1, lastVirtual: 4, didCompleteOnce: true);
        PreferenceStore.SetString("Other", "kept until now");
        CreateTrigger();
        var menu = OpenMenu();

        ClickControl(menu, "DeleteSaves");
        // Opening the folder again makes the checks below read what reached the disk, not what the
        // running store held in memory.
        PreferenceStore.Open(TempFolder);

        Assert.All(
            [Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex, Constants.PlayerPrefsKeys.DidCompleteAtLeastOnce, Constants.PlayerPrefsKeys.LastSuccessfulVirtualLevelIndex, "Other"],
            key => Assert.False(PreferenceStore.HasKey(key)));
    }

    [Fact]
    public void Delete_saves_while_another_program_locks_the_store_throws_nothing_and_deletes_once_it_is_free()
    {
        Store(lastSuccess: 1, lastVirtual: 4);
        CreateTrigger();
        var menu = OpenMenu();
        var file = new StoreFile(TempFolder);

        // The lock lasts only for this statement, which includes the frames of the click, so the
        // deletion first meets a locked file.
        using (file.HoldLock()) ClickControl(menu, "DeleteSaves");
        // The running store already reports the key gone, although the file could not be written
        // yet.
        Assert.False(PreferenceStore.HasKey(Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex));
        // With the lock released, this step gives the held-back deletion its chance to reach the
        // file, which is then read directly.
        Step();

        Assert.Null(file.Read(Constants.PlayerPrefsKeys.LastSuccessfulVirtualLevelIndex));
    }

    [Fact]
    public void Toggle_UI_hides_every_canvas_on_an_active_object_but_the_menus_own_and_twice_shows_them_all_again()
    {
        var shown = new SceneObject("Hud").AddComponent<Canvas>();
        var hidden = new SceneObject("Switched off").AddComponent<Canvas>();
        // Disabled itself but on an active object, so the toggle still governs it, unlike the
        // canvas whose whole object is inactive.
        hidden.Enabled = false;
        var inactiveObject = new SceneObject("Inactive");
        var untouched = inactiveObject.AddComponent<Canvas>();
        inactiveObject.SetActive(false);
        CreateTrigger();
        var menu = OpenMenu();
        var own = menu.GetComponent<Canvas>()!;

        ClickControl(menu, "ToggleUI");
        Assert.Equal((false, false, true, true), (shown.Enabled, hidden.Enabled, untouched.Enabled, own.Enabled));

        ClickControl(menu, "ToggleUI");
        // The second toggle enables what it governs without regard to earlier state: the canvas
        // that began disabled ends enabled.
        Assert.Equal((true, true, true, true), (shown.Enabled, hidden.Enabled, untouched.Enabled, own.Enabled));
    }
}
