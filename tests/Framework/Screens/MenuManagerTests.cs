using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.Menus;

namespace Brindlewick.Tests.Framework.Screens;

public sealed class MenuManagerTests : EngineTest
{
    internal static readonly List<string> Calls = new();

    public MenuManagerTests() => Calls.Clear();

    private static void LoadScene(string managers)
    {
        SceneDefinitions.Register("Scenes/Menus", $$"""
            { "objects": [
              { "name": "Recorder", "id": "recorder", "components": [ { "type": "MenuCallRecorder" } ] },
              { "name": "Title", "id": "title", "components": [ { "type": "TitleTestMenu",
                  "OpenEvent": { "calls": [ { "target": "#recorder/MenuCallRecorder", "method": "Opened" } ] } } ] },
              { "name": "Options", "id": "options", "components": [ { "type": "OptionsTestMenu" } ] },
              {{managers}}
            ] }
            """);
        Scenes.LoadSceneAsync("Scenes/Menus");
        Step();
    }

    private static string Manager(string name, bool hasInitial, int index) =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "MenuManager", "menus": ["#title/TitleTestMenu", "#options/OptionsTestMenu"], "hasInitialMenu": {{(hasInitial ? "true" : "false")}}, "initialMenuIndex": {{index}} } ] }""";

    [Fact]
    public void Opening_a_menu_closes_the_open_one_first_and_reopening_it_does_nothing()
    {
        LoadScene(Manager("Menus", hasInitial: true, index: 0));
        Assert.Same(TitleTestMenu.Instance, MenuManager.Instance!.ActiveMenu);
        Assert.True(TitleTestMenu.Instance!.SceneObject.ActiveSelf);
        Assert.False(OptionsTestMenu.Instance!.SceneObject.ActiveSelf);
        Assert.Equal(["Title activated", "recorder: Title opened"], Calls);

        OptionsTestMenu.Instance.OpenEvent.AddListener(m => Calls.Add($"code: {m.SceneObject.Name} opened"));
        TitleTestMenu.Instance.CloseEvent.AddListener(m => Calls.Add($"code: {m.SceneObject.Name} closed"));
        Calls.Clear();
        OptionsTestMenu.Open();
        Assert.Equal(["Title deactivated", "code: Title closed", "Options activated", "code: Options opened"], Calls);

        Calls.Clear();
        OptionsTestMenu.Open();
        MenuManager.Instance.OpenMenu(OptionsTestMenu.Instance);
        Assert.Empty(Calls);

        TitleTestMenu.Close(); // closes whichever menu is open
        Assert.Null(MenuManager.Instance.ActiveMenu);
        Assert.Equal(["Options deactivated"], Calls);
        TitleTestMenu.Close();
        Assert.Equal(["Options deactivated"], Calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    [InlineData(true, -1)]
    public void Without_a_valid_initial_menu_every_menu_starts_closed(bool hasInitial, int index)
    {
        LoadScene(Manager("Menus", hasInitial, index));
        Assert.Null(MenuManager.Instance!.ActiveMenu);
        Assert.False(TitleTestMenu.Instance!.SceneObject.ActiveSelf);
        Assert.False(OptionsTestMenu.Instance!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Calls, c => c.Contains("opened", StringComparison.Ordinal));
    }

    [Fact]
    public void Second_manager_removes_its_own_component_and_the_first_keeps_control()
    {
        LoadScene(Manager("First", hasInitial: true, index: 0) + ", " + Manager("Second", hasInitial: true, index: 1));
        Step();
        var managers = Engine.FindComponents<MenuManager>(includeInactive: true);
        Assert.Equal("First", Assert.Single(managers).SceneObject.Name);
        Assert.Same(TitleTestMenu.Instance, managers[0].ActiveMenu);
        Assert.Contains(Scenes.ActiveScene.GetRootObjects(), o => o.Name == "Second"); // its object stays
    }

    [Fact]
    public void Without_a_manager_Close_does_nothing_and_Open_is_refused_with_an_error()
    {
        new SceneObject("Options").AddComponent<OptionsTestMenu>();
        OptionsTestMenu.Close();
        OptionsTestMenu.Open();
        Assert.Equal(["OptionsTestMenu: Cannot open, no MenuManager in the loaded scenes."], Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void Destroying_a_menu_drops_code_listeners_but_keeps_design_time_calls()
    {
        LoadScene(Manager("Menus", hasInitial: false, index: 0));
        var title = TitleTestMenu.Instance!;
        title.OpenEvent.AddListener(_ => Calls.Add("code"));
        EngineObject.DestroyImmediate(title.SceneObject);
        Assert.Null(TitleTestMenu.Instance);
        Calls.Clear();
        title.OpenEvent.Invoke(title);
        Assert.Equal(["recorder: Title opened"], Calls);
    }
}

public sealed class MenuCallRecorder : Component
{
    public void Opened(TitleTestMenu menu) => MenuManagerTests.Calls.Add($"recorder: {menu.SceneObject.Name} opened");
}

public abstract class RecordingMenu<T> : Menu<T> where T : RecordingMenu<T>
{
    protected override void OnEnable() => MenuManagerTests.Calls.Add($"{SceneObject.Name} activated");

    protected override void OnDisable() => MenuManagerTests.Calls.Add($"{SceneObject.Name} deactivated");
}

public sealed class TitleTestMenu : RecordingMenu<TitleTestMenu>;

public sealed class OptionsTestMenu : RecordingMenu<OptionsTestMenu>;
