namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>A level database whose levels are object templates, each holding a whole level ("levels": ["@Levels/Arena1", ...]).</summary>
public sealed class PrefabLevelDatabase : LevelDatabase<PrefabLevelDatabase, ObjectTemplate>
{
    /// <summary>The type's name, as data and log lines spell it.</summary>
    public const string TypeName = nameof(PrefabLevelDatabase);
    /// <summary>Where design-time tools list the type.</summary>
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    private ObjectTemplate[] levels = [];

    /// <inheritdoc/>
    public override ObjectTemplate[] Levels => levels;
}
