using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;

namespace Brindlewick.Tests.Game;

/// <summary>A second language: its place among the choices, its texts on screen at once, and the English behind its gaps.</summary>
public sealed class LanguageTests : BattleTest
{
    public LanguageTests()
    {
        PreferenceStore.OpenInMemory();
        Resources.Register("Texts/Deutsch", """{ "$type": "TextTable", "language": "Deutsch", "texts": { "coach.you": "Du", "warning.discOff": "Deine Scheibe ist weg!", "title.continueLevel": "Weiter · Level {0}" } }""");
        Resources.Register("Texts/Dansk", """{ "$type": "TextTable", "language": "Dansk", "texts": { "coach.you": "Dig" } }""");
        PlayShippedLevel(0);
    }

    private static List<LocalizedText> Texts()
    {
        var all = new List<LocalizedText>();
        Engine.FindComponents(all, includeInactive: true);
        Assert.NotEmpty(all);
        return all;
    }

    private static string Shown(LocalizedText text) => text.GetComponent<Text>()!.Content;

    [Fact]
    public void English_comes_first_then_the_others_by_name()
    {
        Assert.Equal(["English", "Dansk", "Deutsch"], GameTexts.Tables.Select(t => t.Language));
        Assert.Equal(3, GameSettings.ChoiceCount(GameSetting.Language));
        Assert.Equal("English", GameSettings.ChoiceText(GameSetting.Language));
    }

    [Fact]
    public void Choosing_a_language_shows_its_texts_at_once_and_english_where_it_has_none()
    {
        var changed = 0;
        GameTexts.LanguageChanged += () => changed++;
        var shown = Texts().Where(t => t.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(shown);

        GameSettings.SetChoice(GameSetting.Language, 2);

        Assert.Equal(1, changed);
        Assert.Equal("Deutsch", GameSettings.ChoiceText(GameSetting.Language));
        Assert.Equal("Du", GameTexts.Get("coach.you"));
        Assert.Equal("Press, drag, release", GameTexts.Get("coach.throw"));
        Assert.Equal("Weiter · Level 3", GameTexts.Format("title.continueLevel", 3));
        Assert.All(shown, t => Assert.Equal(GameTexts.Get(t.Key), Shown(t)));
        Assert.DoesNotContain(Log.Texts, t => t.Contains("no text for", StringComparison.Ordinal));

        // A text shown later, in the language chosen meanwhile.
        var hidden = shown.First(t => t.Key == "coach.you");
        hidden.SceneObject.SetActive(false);
        GameSettings.SetChoice(GameSetting.Language, 0);
        GameSettings.SetChoice(GameSetting.Language, 1);
        hidden.SceneObject.SetActive(true);
        Assert.Equal("Dig", Shown(hidden));
        Assert.Equal("Continue · Level 3", GameTexts.Format("title.continueLevel", 3));
    }

    [Fact]
    public void A_stored_language_that_is_not_there_reads_as_english()
    {
        PreferenceStore.SetInt(GameSettings.Key(GameSetting.Language), 7);

        Assert.Equal("English", GameTexts.Current!.Language);
        Assert.Equal("You", GameTexts.Get("coach.you"));
    }

    [Theory]
    [InlineData(0, "English")]
    [InlineData(1, "Dansk")]
    [InlineData(2, "Deutsch")]
    public void A_key_no_table_holds_shows_in_brackets_and_is_warned_once_naming_the_language(int choice, string language)
    {
        GameSettings.SetChoice(GameSetting.Language, choice);

        Assert.Equal("[menu.nothing]", GameTexts.Get("menu.nothing"));
        Assert.Equal("[menu.nothing]", GameTexts.Format("menu.nothing", 3));
        Assert.Equal("[menu.other]", GameTexts.Get("menu.other"));

        Assert.Single(Log.Texts, t => t.Contains("no text for", StringComparison.Ordinal) && t.Contains("menu.nothing", StringComparison.Ordinal));
        Assert.Contains(Log.Texts, t => t.EndsWith($"GameTexts: no text for \"menu.other\" in {language}.", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_change_of_language_counts_and_a_listener_taken_off_hears_no_more()
    {
        var heard = 0;
        void Listener() => heard++;
        var version = GameTexts.Version;
        GameTexts.LanguageChanged += Listener;

        GameSettings.SetChoice(GameSetting.Language, 1);
        GameTexts.LanguageChanged -= Listener;
        GameSettings.SetChoice(GameSetting.Language, 2);

        Assert.Equal(1, heard);
        Assert.Equal(version + 2, GameTexts.Version);
    }

    [Fact]
    public void A_text_switched_off_during_a_change_shows_the_new_language_when_switched_on()
    {
        var text = Texts().First(t => t.Key == "coach.you" && t.IsActiveAndEnabled);
        text.Enabled = false;

        GameSettings.SetChoice(GameSetting.Language, 2);
        Assert.Equal("You", Shown(text));
        text.Enabled = true;

        Assert.Equal("Du", Shown(text));
    }

    [Fact]
    public void A_text_made_after_a_change_of_language_shows_that_language()
    {
        GameSettings.SetChoice(GameSetting.Language, 2);

        Loader.ReloadCurrentLevel();
        StepUntil(() => !Loader.IsLoading);
        Step();

        var made = Texts().Where(t => t.IsActiveAndEnabled && t.Key == "coach.you").ToList();
        Assert.NotEmpty(made);
        Assert.All(made, t => Assert.Equal("Du", Shown(t)));
    }
}
