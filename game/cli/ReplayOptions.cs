using System.CommandLine;

namespace Tovarel.Game.Cli;

/// <summary>The command line's record and replay options, their rules, and what they fill in <see cref="GameOptions"/>.</summary>
internal sealed class ReplayOptions
{
    public const string Usage = "[--record FILE | --replay FILE [--speed N] [--rehash OUT]]";

    private readonly Option<string?> _record = File("--record", "FILE", "Record the run into a replay file as it goes.");
    private readonly Option<string?> _replay = File("--replay", "FILE", "Play a recorded run back and check each level's end; exit code 3 on a mismatch.");
    private readonly Option<float?> _speed = new("--speed") { Description = "Watch a --replay in a window N times faster (default 1).", HelpName = "N" };
    private readonly Option<string?> _rehash = File("--rehash", "OUT", "With --replay: write its input again to OUT with this build's level checks.");

    public void AddTo(RootCommand root, Option<bool> headless, Option<bool> autoplay, Option<int?> seed, Option<int?> level)
    {
        root.Options.Add(_record);
        root.Options.Add(_replay);
        root.Options.Add(_speed);
        root.Options.Add(_rehash);
        _speed.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && float.TryParse(r.Tokens[0].Value, System.Globalization.CultureInfo.InvariantCulture, out var v) && !(v > 0 && float.IsFinite(v)))
            {
                r.AddError("--speed must be a positive number.");
            }
        });
        root.Validators.Add(r =>
        {
            var replaying = r.GetValue(_replay) is not null;
            if (!replaying)
            {
                if (r.GetResult(_speed) is not null) r.AddError("--speed needs --replay FILE.");
                if (r.GetResult(_rehash) is not null) r.AddError("--rehash needs --replay FILE.");
                return;
            }

            if (r.GetResult(_record) is not null) r.AddError("--replay plays a recording; to write one again use --rehash OUT.");
            if (r.GetValue(autoplay)) r.AddError("--replay brings its own input; leave out --autoplay.");
            if (r.GetResult(seed) is not null) r.AddError("--replay uses the seed it recorded; leave out --seed.");
            if (r.GetResult(level) is not null) r.AddError("--replay starts where its recorded progress says; leave out --level.");
            if (r.GetResult(_speed) is not null && r.GetValue(headless)) r.AddError("--speed paces a replay in a window; leave out --headless.");
        });
    }

    public GameOptions Fill(ParseResult parsed, GameOptions options) => options with
    {
        Record = FullPath(parsed.GetValue(_record)),
        Replay = FullPath(parsed.GetValue(_replay)),
        Speed = parsed.GetValue(_speed) ?? 1f,
        Rehash = FullPath(parsed.GetValue(_rehash)),
    };

    private static string? FullPath(string? path) => path is null ? null : Path.GetFullPath(path);

    private static Option<string?> File(string name, string helpName, string description)
    {
        var option = new Option<string?>(name) { Description = description, HelpName = helpName };
        option.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError($"{name} needs a file path.");
        });
        return option;
    }
}
