namespace Brindlewick.Tests.Game.Battle;

/// <summary>The shipped HUD at window shapes players use: every panel, label and button stays on the screen.</summary>
public sealed class HudLayoutTests : BattleTest
{
    [Theory]
    [InlineData(480, 700)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 360)]
    public void Every_hud_element_fits_the_window(int width, int height)
    {
        PlayShippedLevel(0);
        Screen.SetVirtual(width, height);
        Step();

        var hud = Root("HUD");
        var rects = new List<UIRect>();
        hud.GetComponentsInChildren(rects, includeInactive: true);
        Assert.NotEmpty(rects);
        foreach (var rect in rects)
        {
            var r = rect.Rect;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Max.X <= width + 0.5f && r.Max.Y <= height + 0.5f,
                $"'{rect.SceneObject.Name}' at {r} leaves the {width}×{height} window.");
        }
    }
}
