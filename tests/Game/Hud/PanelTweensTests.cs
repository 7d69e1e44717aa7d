using Brindlewick.Tests.Support;
using Tovarel.Game;

namespace Brindlewick.Tests.Game.Hud;

/// <summary>Panels popping in and shrinking out on real time, and a panel shown again on its way out.</summary>
public sealed class PanelTweensTests : EngineTest
{
    private static readonly int InFrames = (int)(PanelTweens.InSeconds * 60) + 2;
    private static readonly int OutFrames = (int)(PanelTweens.OutSeconds * 60) + 2;

    private static UIRect NewPanel()
    {
        var panel = new SceneObject("Panel").AddComponent<UIRect>();
        PanelTweens.Prepare(panel);
        panel.SceneObject.SetActive(false);
        return panel;
    }

    private static CanvasGroup Group(UIRect panel) => panel.GetComponent<CanvasGroup>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_pops_in_and_shrinks_out_whether_or_not_the_game_is_paused(bool paused)
    {
        var panel = NewPanel();
        Time.IsPaused = paused;

        PanelTweens.Show(panel);
        Assert.Equal((PanelTweens.HiddenScale, 0f, true), (panel.Scale, Group(panel).Alpha, Group(panel).BlocksRaycasts));
        Step(InFrames);
        Assert.Equal((1f, 1f), (panel.Scale, Group(panel).Alpha));

        PanelTweens.Hide(panel);
        // On its way out it no longer catches pointers.
        Assert.False(Group(panel).BlocksRaycasts);
        Step(OutFrames / 2);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.InRange(Group(panel).Alpha, 0.01f, 0.99f);
        Step(OutFrames);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal((PanelTweens.HiddenScale, 0f), (panel.Scale, Group(panel).Alpha));
    }

    [Fact]
    public void A_panel_shown_again_on_its_way_out_stays_and_catches_pointers_again()
    {
        var panel = NewPanel();
        PanelTweens.Show(panel);
        Step(InFrames);
        PanelTweens.Hide(panel);
        Step(3);

        PanelTweens.Show(panel);
        Step(InFrames + OutFrames);

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(Group(panel).BlocksRaycasts);
        Assert.Equal((1f, 1f), (panel.Scale, Group(panel).Alpha));
    }

    [Fact]
    public void Hiding_a_panel_that_is_not_showing_leaves_it_as_it_is()
    {
        var panel = NewPanel();
        panel.Scale = 1f;
        Group(panel).Alpha = 1f;
        Group(panel).BlocksRaycasts = true;

        PanelTweens.Hide(panel);
        Step(OutFrames);

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal((1f, 1f, true), (panel.Scale, Group(panel).Alpha, Group(panel).BlocksRaycasts));
    }
}
