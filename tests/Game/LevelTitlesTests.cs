using Brindlewick.Tests.Support;
using Tovarel.Game.Title;

namespace Brindlewick.Tests.Game;

/// <summary>A level's title read from its scene's data, wherever the scene sets its label's title, and nothing from anything else.</summary>
public sealed class LevelTitlesTests : EngineTest
{
    [Theory]
    [InlineData("""[ { "name": "HUD", "set": { "LevelLabel/LevelNumberLabel": { "title": "Twin Peaks" } } } ]""", "Twin Peaks")]
    [InlineData("""[ { "name": "Label", "components": [ { "type": "Text" }, { "type": "LevelNumberLabel", "title": "Own Label" } ] } ]""", "Own Label")]
    [InlineData("""[ { "name": "A", "children": [ { "name": "B", "components": [ { "type": "LevelNumberLabel", "title": "Deep" } ] } ] } ]""", "Deep")]
    [InlineData("""[ { "name": "A", "components": [ { "type": "Text", "title": "Not a label" } ], "children": [ { "name": "B" } ] } ]""", "")]
    [InlineData("""[ { "name": "A" } ]""", "")]
    [InlineData("""[ 3, "x", { "set": 5, "components": { "type": "LevelNumberLabel", "title": "Not a list" }, "children": 7 }, { "components": [ 4, { "type": "LevelNumberLabel", "title": 9 }, { "type": "LevelNumberLabel", "title": "After the junk" } ] } ]""", "After the junk")]
    [InlineData("""[ { "set": { "LevelLabel/LevelNumberLabel": { "title": 1 } }, "components": [ { "type": "LevelNumberLabel", "title": "Own" } ] } ]""", "Own")]
    [InlineData("""[ { "name": "A", "components": [], "children": [] }, { "name": "B", "set": { "LevelLabel/LevelNumberLabel": { "title": "Second" } } } ]""", "Second")]
    public void The_title_is_the_labels_wherever_the_scene_sets_it(string objects, string title)
    {
        SceneDefinitions.Register("Scenes/Titled", $$"""{ "objects": {{objects}} }""");
        Assert.Equal(title, LevelTitles.Of("Scenes/Titled"));
    }
}
