/*
 * Starts the shipped game and checks its debug menu from the outside: the trigger exists only when
 * AppInfo.IsDevelopmentBuild is set before StartGame, and five presses near a screen corner lead
 * to a menu whose level list runs from 1 to 12.
 */
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.DevTools;

namespace Brindlewick.Tests.Framework.DevTools;

public sealed class ShippedTriggerTests : ShippedGameTest
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_game_creates_the_trigger_after_its_first_scene_in_a_development_build_only(bool isDevelopmentBuild, int triggers)
    {
        AppInfo.IsDevelopmentBuild = isDevelopmentBuild;

        StartGame();

        Assert.Equal(triggers, Engine.FindComponents<DebugMenuSecretTrigger>(includeInactive: true).Count);
    }

    [Fact]
    public void The_shipped_menu_lists_every_shipped_level()
    {
        Screen.SetVirtual(800, 600);
        StartGame();
        Step();

        for (var i = 0; i < 5; i++)
        {
            // A Step parts each press from its release. The release goes out together with the
            // next press, and the last one needs the extra Step after the loop.
            PointerInput.InjectDown(PointerInput.MouseId, new(10, 590));
            Step();
            PointerInput.InjectUp(PointerInput.MouseId, new(10, 590));
        }

        Step();
        var menu = Engine.FindComponents<DebugMenu>().Single();
        var dropdown = menu.SceneObject.GetComponentInChildren<Dropdown>()!;
        Assert.Equal(Enumerable.Range(1, 12).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), dropdown.Options);
    }
}
