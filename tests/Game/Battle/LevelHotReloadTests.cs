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
        var hot = LevelHotReload.Watch(folder);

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
        var hot = LevelHotReload.Watch(folder);

        Save(hot, Path.Combine(folder, "Scenes", "Level05.json"), t => t.Replace("\"fieldOfView\": 45", "\"fieldOfView\": 500"));

        Assert.Equal(before, Loader.CurrentLevelRuntime.GetRootObjects());
        Assert.DoesNotContain(Texts(), t => t.StartsWith("The saved data has", StringComparison.Ordinal));
    }

    private void Save(LevelHotReload hot, string file, Func<string, string> edit)
    {
        File.WriteAllText(file, edit(File.ReadAllText(file)));
        hot.Changed(file);
        // The reload waits for a tenth of a second without further saves.
        Thread.Sleep(150);
        Step();
        StepUntil(() => !Loader.IsLoading);
        Step();
    }

    private static List<string> Texts() => Engine.FindComponents<Text>().Select(t => t.Content).ToList();
}
