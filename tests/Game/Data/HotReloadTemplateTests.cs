using Brindlewick.Tests.Game.Battle;
using Brindlewick.Tests.Support;
using Tovarel.Game;
using Tovarel.Game.Data;

namespace Brindlewick.Tests.Game.Data;

/// <summary>Hot reload of what a level is built from besides its own file, and what it tells the designer in the log.</summary>
public sealed class HotReloadTemplateTests : BattleTest
{
    [Fact]
    public void A_saved_template_rebuilds_the_level_in_play_and_the_log_names_the_file()
    {
        var folder = ShippedData.CopyTo(Path.Combine(TempFolder, "watched"));
        PlayShippedLevel(1);
        var hot = LevelHotReload.Watch(folder, fileSystem: false);
        var template = Path.Combine(folder, "Resources", "Templates", "PlayerFighter.json");

        Save(hot, template, t => t.Replace("\"maxDragMagnitude\": 500", "\"maxDragMagnitude\": 420", StringComparison.Ordinal));

        Assert.Equal(420f, Engine.FindComponent<IndicatorHandler>()!.MaxDragMagnitude);
        Assert.Contains(Log.TextsAt(LogLevel.Info), t => System.Text.RegularExpressions.Regex.IsMatch(t, @"^Hot reload: 'Resources/Templates/PlayerFighter\.json' changed; level reloaded \d+ ms after the save\.$"));
    }

    [Fact]
    public void A_level_saved_to_use_a_template_in_a_subfolder_reloads_with_that_template()
    {
        var folder = ShippedData.CopyTo(Path.Combine(TempFolder, "watched"));
        PlayShippedLevel(1);
        var hot = LevelHotReload.Watch(folder, fileSystem: false);
        var nested = Directory.CreateDirectory(Path.Combine(folder, "Resources", "Templates", "Fighters")).FullName;
        File.WriteAllText(
            Path.Combine(nested, "Reaching.json"),
            File.ReadAllText(Path.Combine(folder, "Resources", "Templates", "PlayerFighter.json")).Replace("\"maxDragMagnitude\": 500", "\"maxDragMagnitude\": 420", StringComparison.Ordinal));

        Save(hot, Path.Combine(folder, "Scenes", "Level02.json"), t => t.Replace("\"template\": \"Templates/PlayerFighter\"", "\"template\": \"Templates/Fighters/Reaching\"", StringComparison.Ordinal));

        Assert.Null(Engine.DataError);
        Assert.Equal(420f, Engine.FindComponent<IndicatorHandler>()!.MaxDragMagnitude);
    }

    [Fact]
    public void A_refused_save_is_one_warning_with_its_count_of_faults()
    {
        var folder = ShippedData.CopyTo(Path.Combine(TempFolder, "watched"));
        PlayShippedLevel(1);
        var hot = LevelHotReload.Watch(folder, fileSystem: false);

        Save(hot, Path.Combine(folder, "Scenes", "Level02.json"), t => t.Replace("\"fieldOfView\": 45", "\"fieldOfView\": 500", StringComparison.Ordinal));

        Assert.Equal(["Hot reload: 'Scenes/Level02.json' changed; 1 fault(s), the level plays on as it was."], Log.TextsAt(LogLevel.Warning));
        // The faults stay on screen when the level is played again, until a good save.
        Loader.ReloadCurrentLevel();
        StepUntil(() => !Loader.IsLoading);
        Step();
        Assert.Single(Engine.FindComponents<Text>(), t => t.Content.StartsWith("The saved data has 1 fault(s)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_elsewhere_in_the_resources_reloads_nothing()
    {
        var folder = ShippedData.CopyTo(Path.Combine(TempFolder, "watched"));
        PlayShippedLevel(1);
        var before = Loader.CurrentLevelRuntime.GetRootObjects();
        var hot = LevelHotReload.Watch(folder, fileSystem: false);

        Save(hot, Path.Combine(folder, "Resources", "Modules", "GameConfig.json"), t => t + " ");
        Save(hot, Path.Combine(folder, "Resources", "TemplatesOld.json"), _ => "{}");

        Assert.Equal(before, Loader.CurrentLevelRuntime.GetRootObjects());
        Assert.DoesNotContain(Log.Texts, t => t.StartsWith("Hot reload: '", StringComparison.Ordinal));
    }

    [Fact]
    public void The_watched_folder_is_known_until_the_watch_ends()
    {
        var system = Engine.GetSystem<LevelHotReload>();
        Assert.Null(system.Folder);

        var hot = LevelHotReload.Watch(Path.Combine(TempFolder, ".", "watched"), fileSystem: false);
        Assert.Same(system, hot);
        Assert.Equal(Path.Combine(TempFolder, "watched"), hot.Folder);

        hot.Dispose();
        Assert.Null(hot.Folder);
    }

    private void Save(LevelHotReload hot, string file, Func<string, string> edit)
    {
        File.WriteAllText(file, edit(File.Exists(file) ? File.ReadAllText(file) : ""));
        hot.Changed(file);
        // The reload waits for a tenth of a second without further saves.
        Thread.Sleep(150);
        Step();
        Assert.True(hot.Checking.Wait(TimeSpan.FromMinutes(1)), "The data check never ended.");
        Step();
        StepUntil(() => !Loader.IsLoading);
        Step();
    }
}
