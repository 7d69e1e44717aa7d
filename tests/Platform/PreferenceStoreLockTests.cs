using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>Another program holding the store's file locked: the frame never waits for it and no change is lost.</summary>
public sealed class PreferenceStoreLockTests : EngineTest
{
    private const string LockedWarning = "is locked by another program; reading the last known values and keeping changes until it is free.";

    public PreferenceStoreLockTests() => File = new StoreFile(TempFolder);

    private StoreFile File { get; }

    private string StorePath => File.Path;

    [Fact]
    public void A_change_while_locked_is_kept_read_back_and_saved_by_the_first_frame_after_the_lock()
    {
        PreferenceStore.SetInt("level", 2);
        PreferenceStore.SetString("name", "before");

        using (File.HoldLock())
        {
            PreferenceStore.SetInt("level", 3);
            Step(3);

            Assert.Equal(3, PreferenceStore.GetInt("level"));
            Assert.Equal("before", PreferenceStore.GetString("name"));
            Assert.Equal(7, PreferenceStore.GetInt("never-read", 7));
            Assert.Equal(1, PreferenceStore.UnsavedChanges);
            Assert.Equal($"PreferenceStore: '{StorePath}' {LockedWarning}", Assert.Single(Log.TextsAt(LogLevel.Warning)));
        }

        Assert.Equal(2L, File.Read("level"));
        Step();

        Assert.Equal(3L, File.Read("level"));
        Assert.Equal(0, PreferenceStore.UnsavedChanges);
        Assert.Equal(
            [$"PreferenceStore: '{StorePath}' {LockedWarning}", $"PreferenceStore: '{StorePath}' is free again; every change kept meanwhile is saved."],
            Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Changes_kept_while_locked_reach_the_file_in_order()
    {
        PreferenceStore.SetInt("a", 1);
        PreferenceStore.SetInt("b", 2);

        using (File.HoldLock())
        {
            PreferenceStore.SetInt("a", 10);
            PreferenceStore.DeleteKey("b");
            PreferenceStore.DeleteAll();
            PreferenceStore.SetInt("c", 3);
            PreferenceStore.SetString("a", "again");

            Assert.Equal((false, true, "again"), (PreferenceStore.HasKey("b"), PreferenceStore.HasKey("c"), PreferenceStore.GetString("a")));
        }

        Step();

        Assert.Equal((null, null, 3L, "again"), (File.Read("b"), File.Read("gone"), File.Read("c"), File.Read("a")));
        Assert.Equal(0, PreferenceStore.UnsavedChanges);
    }

    [Fact]
    public void A_store_locked_at_opening_gives_defaults_and_checks_and_saves_once_free()
    {
        PreferenceStore.SetInt("level", 5);
        PreferenceStore.Close();

        using (File.HoldLock())
        {
            PreferenceStore.Open(TempFolder);

            Assert.Equal(0, PreferenceStore.GetInt("level"));
            PreferenceStore.SetInt("won", 1);
            Step();
            Assert.Equal(1, PreferenceStore.GetInt("won"));
        }

        Step();

        Assert.Equal(5, PreferenceStore.GetInt("level"));
        Assert.Equal(1L, File.Read("won"));
        Assert.Empty(Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void Closing_saves_kept_changes_when_the_lock_is_gone_and_names_those_it_cannot_save()
    {
        PreferenceStore.SetInt("level", 1);
        using (File.HoldLock()) PreferenceStore.SetInt("level", 2);
        PreferenceStore.Close();
        Assert.Equal(2L, File.Read("level"));

        PreferenceStore.Open(TempFolder);
        using (File.HoldLock())
        {
            PreferenceStore.SetInt("level", 3);
            PreferenceStore.DeleteKey("old");
            PreferenceStore.Close();
        }

        Assert.Equal(2L, File.Read("level"));
        Assert.Equal(
            $"PreferenceStore: '{StorePath}' is still locked by another program; these changes were not saved: 'level', 'old'.",
            Assert.Single(Log.TextsAt(LogLevel.Error)));
    }
}
