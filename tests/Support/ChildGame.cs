using System.Diagnostics;

namespace Brindlewick.Tests.Support;

/// <summary>
/// The shipped game started as a child of a test. It never outlives the test: disposing it kills whatever still runs,
/// so a failed wait leaves no game playing on with no limit.
/// </summary>
public sealed class ChildGame : IDisposable
{
    private ChildGame(Process process) => Process = process;

    public Process Process { get; }

    public int Id => Process.Id;

    public int ExitCode => Process.ExitCode;

    public StreamReader StandardError => Process.StandardError;

    /// <summary>
    /// Starts the game with SIGINT and SIGTERM at their default disposition, whatever this process inherited: a suite run
    /// as a background job has SIGINT ignored, the runtime keeps an ignored signal ignored, and children inherit it.
    /// </summary>
    public static ChildGame Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        var info = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add("--default-signal=INT,TERM");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brindlewick"));
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }

        var process = Process.Start(info)!;
        // Drained so a chatty run never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        return new ChildGame(process);
    }

    public bool WaitForExit(int milliseconds) => Process.WaitForExit(milliseconds);

    public void Dispose()
    {
        try
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // Ended between the check and the kill.
        }

        Process.Dispose();
    }
}
