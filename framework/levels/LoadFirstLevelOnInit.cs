using Tovarel.Oskelin.Common.Utility;

namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>Placed in the start scene: asks the active loader for the first level, by default before its first frame.</summary>
public sealed class LoadFirstLevelOnInit : InitActionBehaviour
{
    /// <summary>Loads at start, by default.</summary>
    public LoadFirstLevelOnInit() : base(ComponentInitEventType.AtStart) { }

    /// <inheritdoc/>
    protected override void PerformAction() => LevelServiceLocator.InstanceIn(World).ActiveLoader.LoadFirstLevel();
}
