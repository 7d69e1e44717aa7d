using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;

namespace Brindlewick.Tests.Game;

/// <summary>The one table of texts, the choice settings that read it, and the About page's version line.</summary>
public sealed class TextTableTests : BattleTest
{
    [Fact]
    public void Every_key_the_game_data_names_is_in_the_english_table_and_a_missing_one_shows_as_its_key_once_warned()
    {
        PlayShippedLevel(0);
        var english = Assert.Single(GameTexts.Tables);
        Assert.Equal("English", english.Language);
        var named = Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory), "*.json", SearchOption.AllDirectories)
            .SelectMany(f => System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(f), "\"key\": \"([a-zA-Z.]+)\"").Select(m => m.Groups[1].Value))
            .Distinct()
            .ToList();
        Assert.NotEmpty(named);
        Assert.All(named, key => Assert.NotNull(english.Find(key)));

        Assert.Equal("[menu.nothing]", GameTexts.Get("menu.nothing"));
        Assert.Equal("[menu.nothing]", GameTexts.Get("menu.nothing"));
        Assert.Single(Log.Texts, t => t.Contains("no text for \"menu.nothing\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_text_size_steps_through_four_sizes_wrapping_round_and_sets_the_interface_text_scale()
    {
        PreferenceStore.OpenInMemory();
        PlayShippedLevel(0);
        Assert.Equal("Normal", GameSettings.ChoiceText(GameSetting.TextSize));

        GameSettings.SetChoice(GameSetting.TextSize, GameSettings.Choice(GameSetting.TextSize) + 2);
        Assert.Equal("Largest", GameSettings.ChoiceText(GameSetting.TextSize));
        Assert.Equal(1.4f, Engine.GetSystem<UISystem>().TextScale);
        GameSettings.SetChoice(GameSetting.TextSize, GameSettings.Choice(GameSetting.TextSize) + 1);
        Assert.Equal("Small", GameSettings.ChoiceText(GameSetting.TextSize));
        Assert.Equal("English", GameSettings.ChoiceText(GameSetting.Language));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSettings.IsOn(GameSetting.TextSize));
    }

    [Theory]
    [InlineData("1.0.0+7c77e0e4a1b2c3", "Version 1.0.0 · commit 7c77e0e")]
    [InlineData("0.9.0+abc", "Version 0.9.0 · commit abc")]
    [InlineData("1.2.3", "Version 1.2.3")]
    public void The_about_page_names_the_version_and_its_commit(string build, string shown)
    {
        PlayShippedLevel(0);
        Assert.Equal(shown, AboutPage.VersionLine(build));
    }
}
