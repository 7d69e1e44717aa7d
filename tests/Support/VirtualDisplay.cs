using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brindlewick.Tests.Support;

/// <summary>An Xvfb server of a test's own, stopped with the test; none where Xvfb is not installed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private const int Terminate = 15;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value that reaches it, e.g. ":5".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb with <paramref name="arguments"/> on a display number it finds free and waits until it listens; null without Xvfb.</summary>
    public static VirtualDisplay? Start(params string[] arguments)
    {
        var xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb is null) return null;
        // Xvfb picks the number itself (it takes a display's lock atomically and clears locks left by dead servers)
        // and writes it once it listens: guessing numbers from socket files failed once servers that were killed
        // had left thousands of them behind.
        var info = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("-displayfd");
        info.ArgumentList.Add("1");
        info.ArgumentList.Add("-screen");
        info.ArgumentList.Add("0");
        info.ArgumentList.Add("640x480x24");
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        var number = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.OutputDataReceived += (_, line) => { if (!string.IsNullOrWhiteSpace(line.Data)) number.TrySetResult(line.Data.Trim()); };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var display = new VirtualDisplay(server, number.Task.Wait(StartLimit) ? $":{number.Task.Result}" : "");
        if (int.TryParse(display.Name.TrimStart(':'), out _)) return display;
        display.Dispose();
        throw new InvalidOperationException("Xvfb did not report a display it listens on.");
    }

    /// <summary>Asks the server to stop, so that it removes its socket and lock; kills it only if it does not.</summary>
    public void Dispose()
    {
        if (!_server.HasExited)
        {
            if (SendSignal(_server.Id, Terminate) != 0 || !_server.WaitForExit(5_000))
            {
                _server.Kill();
                _server.WaitForExit(10_000);
            }
        }

        _server.Dispose();
    }

    // A plain import: the test project compiles no unsafe code, which a generated one would need.
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
