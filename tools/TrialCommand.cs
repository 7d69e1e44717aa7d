namespace Brindlewick.Balance;

/// <summary>A worker process's one trial (the process-per-trial path): the game played once, its result written to a file.</summary>
public static class TrialCommand
{
    public const string Name = "trial";

    public static int Run(int level, int seed, float capSeconds, string folder, string skill)
    {
        var (result, code) = TrialGame.Play(new TrialSetup { Level = level, Seed = seed, CapSeconds = capSeconds, Folder = folder, Skill = skill });
        if (result is null) return code;
        File.WriteAllText(Path.Combine(folder, ProcessTrialPool.ResultFile), result.ToJson());
        return 0;
    }
}
