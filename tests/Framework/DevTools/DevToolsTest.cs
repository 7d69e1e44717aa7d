using System.Numerics;
using Brindlewick.Tests.Framework.Levels;
using Tovarel.Oskelin.Common.DevTools;

namespace Brindlewick.Tests.Framework.DevTools;

/// <summary>
/// Level management over three levels, the shipped trigger and menu templates, and an 800 by 600 screen.
/// Positions are screen pixels from the bottom-left corner, y up: (10, 590) is near the top-left corner.
/// </summary>
public abstract class DevToolsTest : LevelTest
{
    protected DevToolsTest()
    {
        Screen.SetVirtual(800, 600);
        foreach (var name in new[] { DebugMenuSecretTrigger.ResourceName, DebugMenu.ResourceName })
        {
            Resources.Register(name, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", name + ".json")));
        }

        Boot(levelCount: 3);
        Loader.LoadFirstLevel();
        FinishLoad();
    }

    protected static List<DebugMenu> Menus => Engine.FindComponents<DebugMenu>(includeInactive: true);

    protected static DebugMenuSecretTrigger CreateTrigger()
    {
        DebugMenuSecretTrigger.OnRuntimeMethodLoad();
        return Engine.FindComponents<DebugMenuSecretTrigger>(includeInactive: true).Single();
    }

    /// <summary>Presses the primary button at (x, y), runs the frame that sees it, and queues the release.</summary>
    protected static void Tap(float x, float y, float step = 1f / 60f)
    {
        var at = new Vector2(x, y);
        PointerInput.InjectDown(PointerInput.MouseId, at);
        Engine.Tick(step);
        PointerInput.InjectUp(PointerInput.MouseId, at);
    }

    /// <summary>Clicks at <paramref name="at"/> and runs the frames of the press and the release.</summary>
    protected static void Click(Vector2 at)
    {
        PointerInput.InjectDown(PointerInput.MouseId, at);
        Engine.Tick(1f / 60f);
        PointerInput.InjectUp(PointerInput.MouseId, at);
        Engine.Tick(1f / 60f);
    }

    /// <summary>Clicks the middle of the menu's control named <paramref name="name"/>.</summary>
    protected static void ClickControl(DebugMenu menu, string name) => Click(Control(menu, name).Rect.LayoutRect.Center);

    protected static Selectable Control(DebugMenu menu, string name)
    {
        var found = new List<Selectable>();
        menu.SceneObject.GetComponentsInChildren(found);
        return found.Single(s => s.SceneObject.Name == name);
    }

    /// <summary>Opens a menu with the gesture of the shipped template: five taps in the top-left corner.</summary>
    protected static DebugMenu OpenMenu()
    {
        for (var i = 0; i < 5; i++) Tap(10, 590);
        Engine.Tick(1f / 60f);
        return Menus.Single();
    }
}
