namespace Brindlewick.Balance;

/// <summary>One bot skill's pass over the levels: its per-level figures, every trial, and the heading of its table.</summary>
public sealed record SkillRun(string Skill, IReadOnlyList<LevelSummary> Levels, IReadOnlyList<TrialResult> Trials, string Heading)
{
    /// <summary>
    /// The name of one of the run's files: <paramref name="file"/> itself when the report has one skill, else with
    /// the skill's name before the extension ("balance-novice.csv"), so that each skill keeps its own tables.
    /// </summary>
    public string FileName(string file, int skills) =>
        skills == 1 ? file : $"{Path.GetFileNameWithoutExtension(file)}-{Skill}{Path.GetExtension(file)}";
}
