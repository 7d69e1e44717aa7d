using Brindlewick.Tests.Support;
using Tovarel.Game;
using Tovarel.Game.Editor;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>F2 in play: a development build opens the editor on the level in play once, a release build has no editor.</summary>
public sealed class EditorHotkeyTests : ShippedGameTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_development_build_opens_the_editor_on_f2_and_a_second_f2_opens_nothing_more(bool development)
    {
        AppInfo.IsDevelopmentBuild = development;
        PreferenceStore.OpenInMemory();
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = 3;
        PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex.Value = 3;
        GameStartup.Start(GameAssemblies.All);
        EditorHotkey.Start();
        StepUntil(() => !SceneLevelLoader.Instance.IsLoading && SceneLevelLoader.Instance.CurrentLevelRuntime.IsValid);

        Keyboard.InjectPress(Key.F2);
        Step(30);

        Assert.Equal(development, Engine.FindSystem<LevelEditor>() is { IsFrozen: true });
        if (!development)
        {
            Assert.Null(Engine.FindSystem<EditorHotkey>());
            Assert.False(Time.IsPaused);
            return;
        }

        var editor = Engine.FindSystem<LevelEditor>()!;
        Assert.Equal("Scenes/Level05", SceneLevelLoader.Instance.CurrentLevelRuntime.Path);
        Assert.True(editor.Apply(d => d.Move(d.Objects.Single(o => o.Name == "Arena").Index, 1f, 0f)));
        StepUntil(() => editor.IsFrozen);
        Keyboard.InjectPress(Key.F2);
        Step(30);

        Assert.Same(editor, Engine.FindSystem<LevelEditor>());
        Assert.True(editor.Document.CanUndo);
        Assert.Equal(1f, SceneLevelLoader.Instance.CurrentLevelRuntime.GetRootObjects().Single(o => o.Name == "Arena").Transform.Position.X, 3);
    }

    [Fact]
    public void F2_behind_the_level_map_opens_nothing()
    {
        PreferenceStore.OpenInMemory();
        GameStartup.Start(GameAssemblies.All);
        EditorHotkey.Start();
        StepUntil(() => !SceneLevelLoader.Instance.IsLoading && SceneLevelLoader.Instance.CurrentLevelRuntime.IsValid);
        TitleScreen.ShowLevelMap();
        Step();
        Assert.True(TitleScreen.IsOpen);

        Keyboard.InjectPress(Key.F2);
        Step(30);

        Assert.Null(Engine.FindSystem<LevelEditor>());
    }
}
