using System.Diagnostics;

namespace Brindlewick.Tests.Support;

/// <summary>An Xvfb server of a test's own, stopped with the test; none where Xvfb is not installed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value that reaches it, e.g. ":5123".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb with <paramref name="arguments"/> on a free display number and waits for its socket; null without Xvfb.</summary>
    public static VirtualDisplay? Start(params string[] arguments)
    {
        var xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb is null) return null;
        var number = Enumerable.Range(0, 100).Select(_ => 5000 + Random.Shared.Next(4000)).First(n => !File.Exists(SocketPath(n)));
        var info = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add($":{number}");
        info.ArgumentList.Add("-screen");
        info.ArgumentList.Add("0");
        info.ArgumentList.Add("640x480x24");
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var display = new VirtualDisplay(server, $":{number}");
        for (var i = 0; i < 200 && !File.Exists(SocketPath(number)); i++) Thread.Sleep(50);
        if (File.Exists(SocketPath(number))) return display;
        display.Dispose();
        throw new InvalidOperationException($"Xvfb did not start on :{number}.");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(10_000);
        }

        _server.Dispose();
    }

    private static string SocketPath(int number) => $"/tmp/.X11-unix/X{number}";
}
