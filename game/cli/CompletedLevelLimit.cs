using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game.Cli;

/// <summary>Asks the application to quit once a number of levels have been completed, won or lost (the --levels option).</summary>
internal sealed class CompletedLevelLimit : IDisposable
{
    private readonly int _limit;
    private int _completed;

    private CompletedLevelLimit(int limit) => _limit = limit;

    /// <summary>Starts counting <see cref="LevelCompletedEvent"/>s; needs the modules to be bootstrapped.</summary>
    public static CompletedLevelLimit Watch(int limit)
    {
        var watcher = new CompletedLevelLimit(limit);
        EventBus<LevelCompletedEvent>.AddListener(watcher.OnLevelCompleted);
        return watcher;
    }

    public void Dispose() => EventBus<LevelCompletedEvent>.RemoveListener(OnLevelCompleted);

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        if (++_completed < _limit) return;
        PlatformLog.Info($"CompletedLevelLimit: {_completed} levels completed, quitting as --levels asked.");
        AppInfo.Quit();
    }
}
