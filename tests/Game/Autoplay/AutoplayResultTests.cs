using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Autoplay;

/// <summary>How the bot gets past a level's end: it lets the result panel be read, then goes on or tries again.</summary>
public sealed class AutoplayResultTests : BattleTest
{
    private static readonly ArenaScene.Rival Idle = new(0, 3) { WaitBeforeRelease = 1000, PlayerHostility = 1 };

    [Theory]
    [InlineData(true, "NextButton", 1)]
    [InlineData(false, "RetryButton", 0)]
    public void At_a_levels_end_the_bot_leaves_the_panel_up_a_while_then_goes_on_after_a_win_and_retries_a_loss(bool won, string button, int levelAfter)
    {
        PlayArena(new ArenaScene { ArenaRadius = 9, Rivals = [Idle] });
        var bot = Engine.GetSystem<AutoplayBot>();
        bot.Seed(1);
        // A hand too slow to throw: only the panel is pressed.
        bot.Skill = BotSkill.Regular with { ReactionDelay = 1000 };
        Step();
        var before = Root("Player");
        var clicked = new List<string>();
        Engine.GetSystem<UISystem>().ButtonClicked += b => clicked.Add(b.SceneObject.Name);

        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: won);
        StepUntil(() => Engine.FindComponents<Button>().Any(b => b.SceneObject.Name == button), maxFrames: 120);
        var shownFor = StepUntil(() => clicked.Count > 0, maxFrames: 300);
        StepUntil(() => !Loader.IsLoading && Root("Player") != before, maxFrames: 300);
        Step();

        Assert.True(shownFor >= AutoplayBot.ResultPause * 60 - 1, $"The panel was pressed after {shownFor} frames.");
        Assert.Equal([button], clicked);
        Assert.Equal(levelAfter, Loader.CurrentLevelIndex);
    }
}
