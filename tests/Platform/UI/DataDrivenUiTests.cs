using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.UI;

public sealed class DataDrivenUiTests : EngineTest
{
    [Fact]
    public void TheDemoSceneClicksItsButtonAndChoosesALevelThroughDataBoundCalls()
    {
        SceneDefinitions.Register("Scenes/UIDemo", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Platform/UI/Fixtures/UIDemo.json")));
        var load = Scenes.LoadSceneAsync("Scenes/UIDemo");
        Step();
        Assert.Null(load.Error);
        var dropdown = Engine.FindComponent<Dropdown>()!;
        Assert.Equal("Level 1", dropdown.Caption!.Content);

        Tap(new Vector2(640, 410));
        Tap(new Vector2(640, 328));
        Tap(new Vector2(640, 252));

        Assert.Equal(["UIDemo: Play clicked", "UIDemo: level 2 chosen"], Log.Texts);
        Assert.Equal("Level 2", dropdown.Caption.Content);
    }

    [Theory]
    [InlineData("Button", "onClick", "Nope", "DemoLog has no public method 'Nope' that returns nothing and takes no argument")]
    [InlineData("Button", "onClick", "OnLevelChosen", "DemoLog has no public method 'OnLevelChosen' that returns nothing and takes no argument")]
    [InlineData("Button", "onClick", "Count", "DemoLog has no public method 'Count' that returns nothing and takes no argument")]
    [InlineData("Dropdown", "onValueChanged", "Nope", "DemoLog has no public method 'Nope' that returns nothing and takes one Int32 argument or none")]
    public void ACallToAMethodThatDoesNotFitFailsTheLoadNamingTheField(string control, string field, string method, string problem)
    {
        SceneDefinitions.Register("Scenes/Bad", $$"""
            { "objects": [ { "id": "log", "components": [ { "type": "DemoLog" }, { "type": "Canvas" } ],
              "children": [ { "components": [ { "type": "{{control}}", "{{field}}": { "calls": [ { "target": "#log/DemoLog", "method": "{{method}}" } ] } } ] } ] } ] }
            """);

        var load = Scenes.LoadSceneAsync("Scenes/Bad");
        Step();

        Assert.EndsWith($".{field}: {problem}.", load.Error);
        Assert.Empty(Engine.FindComponents<DemoLog>(includeInactive: true));
    }

    [Fact]
    public void DataCallsRunBeforeCodeListenersAndADropdownCallMayIgnoreTheIndex()
    {
        SceneDefinitions.Register("Scenes/Calls", """
            { "objects": [ { "id": "log", "components": [ { "type": "DemoLog" }, { "type": "Canvas" } ],
              "children": [ { "components": [ { "type": "Dropdown", "options": [ "a", "b" ],
                "onValueChanged": { "calls": [ { "target": "#log/DemoLog", "method": "Ping" }, { "target": "#log", "method": "OnLevelChosen" } ] } } ] } ] } ] }
            """);
        Scenes.LoadSceneAsync("Scenes/Calls");
        Step();
        var dropdown = Engine.FindComponent<Dropdown>()!;
        dropdown.OnValueChanged.AddListener(i => PlatformLog.Info($"listener {i}"));

        dropdown.SelectedIndex = 1;

        Assert.Equal(["UIDemo: ping", "UIDemo: level 2 chosen", "listener 1"], Log.Texts);
    }

    [Fact]
    public void AListenerAddedOrRemovedDuringAnInvocationCountsFromTheNextOne()
    {
        var clicked = new BindableEvent();
        var calls = new List<string>();
        Action? second = null;
        void First()
        {
            calls.Add("first");
            clicked.RemoveListener(First);
            clicked.AddListener(second!);
        }

        second = () => calls.Add("second");
        clicked.AddListener(First);

        clicked.Invoke();
        clicked.Invoke();

        Assert.Equal(["first", "second"], calls);
    }

    private static void Tap(Vector2 at)
    {
        PointerInput.InjectDown(1, at);
        PointerInput.InjectUp(1, at);
        Step();
    }
}
