namespace Tovarel.Game.Trials;

/// <summary>
/// Plays each trial in a <see cref="World"/> of its own on a thread of its own, in this process: a world holds
/// everything a run keeps (time, scenes, store, log, event listeners), so trials side by side share nothing but
/// compiled code, and the same seed plays the same trial as in a process of its own.
/// </summary>
public sealed class ThreadTrialPool(int workers, float capSeconds, string scratch, string skill) : TrialPool(workers, capSeconds, scratch, skill)
{
    protected override Task<(TrialResult?, string?)> PlayAsync(TrialSetup trial, CancellationToken token)
    {
        var done = new TaskCompletionSource<(TrialResult?, string?)>(TaskCreationOptions.RunContinuationsAsynchronously);
        // A thread of its own rather than one of the pool's: a trial computes for a long while. Started without the
        // caller's flow, so that it cannot reach the caller's world: it sees only the one it makes.
        var thread = new Thread(() => done.SetResult(Play(trial, token))) { IsBackground = true, Name = $"trial {trial.Level}/{trial.Seed}" };
        thread.UnsafeStart();
        return done.Task;
    }

    private static (TrialResult?, string?) Play(TrialSetup trial, CancellationToken token)
    {
        try
        {
            using var world = new World();
            var (result, code) = TrialGame.Play(trial, token);
            return result is not null ? (result, null) : (null, $"level {trial.Level} seed {trial.Seed}: the game stopped with code {code} (its log: {trial.Folder})");
        }
        catch (Exception e)
        {
            return (null, $"level {trial.Level} seed {trial.Seed}: {e} (its log: {trial.Folder})");
        }
    }
}
