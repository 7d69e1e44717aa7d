using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Game.Data;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>A saved edit of the level in play reloads it; a bad one leaves it running and shows the check's faults.</summary>
public sealed class LevelHotReloadTests : BattleTest
{
    [Fact]
    public void A_good_save_reloads_the_level_and_a_bad_one_keeps_it_and_shows_every_fault()
    {
        var folder = ShippedData.CopyTo(Path.Combine(TempFolder, "watched"));
        var level = Path.Combine(folder, "Scenes", "Level02.json");
        PlayShippedLevel(1);
        var progress = PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value;
        var hot = LevelHotReload.Watch(folder, fileSystem: false);

        Save(hot, level, t => t.Replace("\"title\": \"", "\"title\": \"Edited ", StringComparison.Ordinal));

        Assert.Contains(Texts(), t => t.Contains(" · Edited ", StringComparison.Ordinal));
        Assert.Equal(1, Loader.CurrentLevelIndex);
        Assert.Equal(progress, PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value);
        var before = Loader.CurrentLevelRuntime.GetRootObjects();

        Save(hot, level, t => t.Replace("\"fieldOfView\": 45", "\"fieldOfView\": 500").Replace("\"title\": \"Edited ", "\"titel\": \"", StringComparison.Ordinal));

        Assert.Equal(before, Loader.CurrentLevelRuntime.GetRootObjects());
        var shown = Assert.Single(Texts(), t => t.StartsWith("The saved data has 2 fault(s)", StringComparison.Ordinal));
        Assert.Contains("Scenes/Level02.json: objects[0] 'Main Camera'.components[0] Camera.fieldOfView: 500 is out of range (1 to 179)", shown, StringComparison.Ordinal);
        Assert.Contains("unknown field 'titel'", shown, StringComparison.Ordinal);

        Save(hot, level, t => t.Replace("\"fieldOfView\": 500", "\"fieldOfView\": 45").Replace("\"titel\": \"", "\"title\": \"Fixed ", StringComparison.Ordinal));

        Assert.DoesNotContain(Texts(), t => t.StartsWith("The saved data has", StringComparison.Ordinal));
        Assert.Contains(Texts(), t => t.Contains(" · Fixed ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_change_to_a_file_the_level_does_not_use_reloads_nothing()
    {
        var folder = ShippedData.CopyTo(Path.Combine(TempFolder, "watched"));
        PlayShippedLevel(1);
        var before = Loader.CurrentLevelRuntime.GetRootObjects();
        var hot = LevelHotReload.Watch(folder, fileSystem: false);

        Save(hot, Path.Combine(folder, "Scenes", "Level05.json"), t => t.Replace("\"fieldOfView\": 45", "\"fieldOfView\": 500"));

        Assert.Equal(before, Loader.CurrentLevelRuntime.GetRootObjects());
        Assert.DoesNotContain(Texts(), t => t.StartsWith("The saved data has", StringComparison.Ordinal));
    }

    [Theory]
    // Only the title changes: the player's view stays. The camera's own field changes: the edit is what to see.
    [InlineData("\"title\": \"", "\"title\": \"Edited ", true)]
    [InlineData("\"fieldOfView\": 45", "\"fieldOfView\": 44", false)]
    public void A_reload_starts_from_the_players_view_unless_the_save_edited_the_camera(string text, string edited, bool keeps)
    {
        var folder = ShippedData.CopyTo(Path.Combine(TempFolder, "watched"));
        var level = Path.Combine(folder, "Scenes", "Level02.json");
        PlayShippedLevel(1);
        var camera = Camera.Main!;
        var framed = camera.Transform.Position;
        // The view the player has: well away from where the level's file stands the camera.
        var view = framed + new Vector3(4f, 3f, -2f);
        camera.Transform.Position = view;
        camera.FieldOfView = 70f;
        var hot = LevelHotReload.Watch(folder, fileSystem: false);

        Save(hot, level, t => t.Replace(text, edited, StringComparison.Ordinal));

        var reloaded = Camera.Main!;
        Assert.NotSame(camera, reloaded);
        var from = keeps ? view : framed;
        Assert.True(Vector3.Distance(from, reloaded.Transform.Position) < 0.5f, $"Expected the camera near {from}, got {reloaded.Transform.Position}.");
        Assert.Equal(keeps, reloaded.FieldOfView > 60f);
    }

    [Fact]
    public void The_check_runs_while_the_frames_go_on_and_a_save_during_it_is_checked_afresh()
    {
        var folder = ShippedData.CopyTo(Path.Combine(TempFolder, "watched"));
        var level = Path.Combine(folder, "Scenes", "Level02.json");
        PlayShippedLevel(1);
        var before = Loader.CurrentLevelRuntime.GetRootObjects();
        var hot = LevelHotReload.Watch(folder, fileSystem: false);
        var original = File.ReadAllText(level);

        File.WriteAllText(level, original.Replace("\"title\": \"", "\"titel\": \"", StringComparison.Ordinal));
        hot.Changed(level);
        Thread.Sleep(150);
        Step();
        var first = hot.Checking;
        // The frame that started the check ended without its result: nothing is applied within it.
        Assert.Equal(before, Loader.CurrentLevelRuntime.GetRootObjects());
        File.WriteAllText(level, original.Replace("\"title\": \"", "\"title\": \"Second ", StringComparison.Ordinal));
        hot.Changed(level);
        WaitFor(first);
        Step();

        // The first check found the bad save's fault, but the good save after it is what counts.
        Assert.DoesNotContain(Texts(), t => t.StartsWith("The saved data has", StringComparison.Ordinal));
        Thread.Sleep(150);
        Settle(hot);
        Assert.DoesNotContain(Texts(), t => t.StartsWith("The saved data has", StringComparison.Ordinal));
        Assert.Contains(Texts(), t => t.Contains(" · Second ", StringComparison.Ordinal));
    }

    private void Save(LevelHotReload hot, string file, Func<string, string> edit)
    {
        File.WriteAllText(file, edit(File.ReadAllText(file)));
        hot.Changed(file);
        // The reload waits for a tenth of a second without further saves.
        Thread.Sleep(150);
        Settle(hot);
    }

    // Starts the check, waits for it off the frame, then takes up its result and lets the reloaded level load.
    private void Settle(LevelHotReload hot)
    {
        Step();
        WaitFor(hot.Checking);
        Step();
        StepUntil(() => !Loader.IsLoading);
        Step();
    }

    // Off the frame loop: the test's world stands still while the check's thread runs.
    private static void WaitFor(Task check) => Assert.True(check.Wait(TimeSpan.FromMinutes(1)), "The data check never ended.");

    private static List<string> Texts() => Engine.FindComponents<Text>().Select(t => t.Content).ToList();
}
