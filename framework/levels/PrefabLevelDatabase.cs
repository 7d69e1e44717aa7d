using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>A level database whose levels are object templates, each holding a whole level ("levels": ["@Levels/Arena1", ...]).</summary>
public sealed class PrefabLevelDatabase : LevelDatabase<PrefabLevelDatabase, ObjectTemplate>
{
    public const string TypeName = nameof(PrefabLevelDatabase);
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    private ObjectTemplate[] levels = [];

    public override ObjectTemplate[] Levels => levels;
}
