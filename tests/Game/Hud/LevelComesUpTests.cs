using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;

namespace Brindlewick.Tests.Game.Hud;

/// <summary>What the HUD shows as a level comes up: the pre-game hint and the level's label pop in.</summary>
public sealed class LevelComesUpTests : BattleTest
{
    [Theory]
    [InlineData("PreGame")]
    [InlineData("LevelLabel")]
    public void The_hint_and_the_level_label_pop_in_as_the_level_comes_up(string name)
    {
        PlayShippedLevel(0);
        var rect = Root("HUD").Transform.Find(name)!.SceneObject.GetComponent<UIRect>()!;
        var group = rect.GetComponent<CanvasGroup>()!;
        Assert.True(rect.Scale < 1f && group.Alpha < 1f, $"'{name}' starts small and faint: {rect.Scale}, {group.Alpha}.");

        Step((int)(PanelTweens.InSeconds * 60) + 2);

        Assert.Equal((1f, 1f), (rect.Scale, group.Alpha));
        Assert.True(rect.SceneObject.ActiveSelf);
    }
}
