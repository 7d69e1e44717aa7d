using Brindlewick.Tests.Support;
using Tovarel.Game.Data;

namespace Brindlewick.Tests.Game;

/// <summary>The game's one-shot commands and the editor's start, as the command line launches them: what they write and what they refuse.</summary>
[Collection(ProcessWide.Name)]
public sealed class LaunchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brindlewick-launch-").FullName;

    [Theory]
    [InlineData("--edit 3 --headless", "--edit needs a window; leave out --headless.")]
    [InlineData("--edit 3 --autoplay", "--edit is for a person; leave out --autoplay.")]
    [InlineData("--edit 3 --level 2", "--edit names its level; leave out --level.")]
    public void The_editor_is_refused_with_options_it_cannot_work_with(string args, string expected)
    {
        var (code, _, error) = Launch(args.Split(' '));

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Equal(expected, error.Split(Environment.NewLine)[0]);
    }

    [Theory]
    [InlineData("13", "--edit 13: the game has levels 1 to 12.")]
    [InlineData("{folder}/missing.json", "--edit {folder}/missing.json: no such level file.")]
    [InlineData("{folder}/broken.json", "--edit {folder}/broken.json: ")]
    public void A_level_the_editor_cannot_open_is_refused_before_any_window_opens(string level, string expected)
    {
        File.WriteAllText(Path.Combine(_folder, "broken.json"), "{ \"objects\": [ ");
        level = level.Replace("{folder}", _folder, StringComparison.Ordinal);

        var (code, output, error) = Launch(["--edit", level, "--data-dir", Path.Combine(_folder, "data")]);

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.StartsWith(expected.Replace("{folder}", _folder, StringComparison.Ordinal), error, StringComparison.Ordinal);
        Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(output);
        // Nothing of a run was started: no data folder, no log.
        Assert.False(Directory.Exists(Path.Combine(_folder, "data")));
    }

    [Fact]
    public void The_schema_is_written_into_a_new_folder_and_its_path_printed()
    {
        var target = Path.Combine(_folder, "new", "schemas");

        var (code, output, error) = Launch(["--write-schema", target]);

        Assert.Equal(0, code);
        Assert.Empty(error);
        var file = Path.Combine(target, SceneSchema.FileName);
        Assert.Equal(file + Environment.NewLine, output);
        Assert.Equal(SceneSchema.Text(), File.ReadAllText(file));
    }

    [Theory]
    [InlineData("--write-schema", "Cannot write the schema to '{target}/scene.schema.json': ")]
    [InlineData("--export-icon", "Cannot write the icon to '{target}': ")]
    public void A_folder_that_cannot_be_made_is_one_line_on_standard_error_and_exit_code_1(string option, string expected)
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "in the way");
        var target = Path.Combine(file, "sub");

        var (code, output, error) = Launch([option, target]);

        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.StartsWith(expected.Replace("{target}", target, StringComparison.Ordinal), error, StringComparison.Ordinal);
        Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_icon_is_exported_as_files_whose_paths_are_printed()
    {
        var (code, output, _) = Launch(["--export-icon", _folder]);

        Assert.Equal(0, code);
        var written = output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(written);
        Assert.All(written, path =>
        {
            Assert.StartsWith(_folder, path, StringComparison.Ordinal);
            Assert.True(new FileInfo(path).Length > 0, path);
        });
        Assert.Equal([".icns", ".ico", ".png"], written.Select(Path.GetExtension).Distinct().Order());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static (int Code, string Output, string Error) Launch(string[] args)
    {
        var (previousOut, previousError) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        using var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            var code = CommandLine.Run(args, GameLauncher.Launch);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }
}
