namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>A level database whose levels are scenes, written in data as "levels": ["Scenes/Level01", ...].</summary>
public sealed class SceneLevelDatabase : LevelDatabase<SceneLevelDatabase, SceneReference>
{
    /// <summary>The type's name, as data and log lines spell it.</summary>
    public const string TypeName = nameof(SceneLevelDatabase);
    /// <summary>Where design-time tools list the type.</summary>
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    private SceneReference[] levels = [];

    /// <inheritdoc/>
    public override SceneReference[] Levels => levels;
}
