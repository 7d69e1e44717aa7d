using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>A level database whose levels are scenes, written in data as "levels": ["Scenes/Level01", ...].</summary>
public sealed class SceneLevelDatabase : LevelDatabase<SceneLevelDatabase, SceneReference>
{
    public const string TypeName = nameof(SceneLevelDatabase);
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    private SceneReference[] levels = [];

    public override SceneReference[] Levels => levels;
}
