using Tovarel.Oskelin.Common.LevelManagement;

namespace Tovarel.Game.Editor;

/// <summary>In a development build, F2 in play opens the level editor on the level in play, rebuilt from its file.</summary>
internal sealed class EditorHotkey : EngineSystem
{
    public override int Order => SystemOrder.Default;

    /// <summary>Listens for F2 from now on (development builds only: a release build has no editor).</summary>
    public static void Start()
    {
        if (!AppInfo.IsDevelopmentBuild) return;
        Keyboard.EnsureRunning();
        _ = Engine.GetSystem<EditorHotkey>();
    }

    protected override void AfterLateUpdate()
    {
        // Behind the title screen no level is in play yet.
        if (!Keyboard.WasPressed(Key.F2) || Engine.FindSystem<LevelEditor>() is not null || TitleScreen.IsOpen) return;
        if (SceneLevelLoader.Instance is not { IsLoading: false } loader || !loader.CurrentLevelRuntime.IsValid) return;
        if (EditTarget.OfScene(loader.CurrentLevelRuntime.Path, AppContext.BaseDirectory) is not { } target) return;
        try
        {
            LevelEditor.Open(target, File.ReadAllText(target.File));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException)
        {
            PlatformLog.Warning($"Level editor: cannot open '{target.File}': {e.Message}");
            return;
        }

        loader.ReloadCurrentLevel();
    }
}
