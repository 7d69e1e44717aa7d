namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>A level database as level management sees it, whatever its kind of level.</summary>
public interface ILevelDatabase
{
    /// <summary>The number of levels.</summary>
    int LevelCount { get; }
}
