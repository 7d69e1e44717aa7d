using Tovarel.Oskelin.Common.LevelManagement;

namespace Tovarel.Oskelin.Common;

public readonly partial record struct LevelStartEvent
{
    /// <summary>A start event for the level the active loader holds now, read at the moment of the call.</summary>
    public static LevelStartEvent CurrentLevel
    {
        get
        {
            var loader = LevelServiceLocator.Instance.ActiveLoader;
            return new LevelStartEvent(loader.CurrentLevelIndex, loader.VirtualCurrentLevelIndex);
        }
    }
}
