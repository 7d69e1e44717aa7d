using Brindlewick.Tests.Support;
using Tovarel.Game.Editor;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>A headless game with the level editor open and frozen on a shipped level, its panels shown.</summary>
public abstract class EditorGameTest : ShippedGameTest
{
    /// <summary>The file a copy opened by <see cref="OpenCopy"/> saves to.</summary>
    protected string LevelFile { get; private set; } = "";

    /// <summary>Opens the editor on a copy of level <paramref name="level"/> in the temp folder, so a save writes only the copy.</summary>
    internal LevelEditor OpenCopy(int level) => OpenFile(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scenes", $"Level{level:00}.json")));

    /// <summary>Opens the editor on a level file of <paramref name="json"/> in the temp folder.</summary>
    internal LevelEditor OpenFile(string json)
    {
        LevelFile = Path.Combine(TempFolder, "Mine.json");
        File.WriteAllText(LevelFile, json);
        return Start(EditTarget.Parse(LevelFile, AppContext.BaseDirectory), json);
    }

    /// <summary>Opens the editor on database level <paramref name="level"/>, read from the game's copy.</summary>
    internal LevelEditor OpenOn(int level)
    {
        var target = EditTarget.Parse(level.ToString(System.Globalization.CultureInfo.InvariantCulture), AppContext.BaseDirectory);
        return Start(target, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, target.ScenePath + ".json")));
    }

    private static LevelEditor Start(EditTarget target, string json)
    {
        PreferenceStore.OpenInMemory();
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = target.Level - 2;
        PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex.Value = target.Level - 2;
        GameStartup.Start(GameAssemblies.All);
        var editor = LevelEditor.Open(target, json);
        StepUntil(() => editor.IsFrozen);
        Step();
        return editor;
    }
}
