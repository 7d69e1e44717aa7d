using System.Globalization;

namespace Brindlewick.Tests.Platform.Diagnostics;

public sealed class ThreadUsageTests
{
    [Fact]
    public void The_figures_are_the_calling_threads_own_as_the_kernel_counts_them()
    {
        if (!OperatingSystem.IsLinux()) return;
        for (var i = 0; i < 2_000_000; i++) _ = Math.Sqrt(i);
        var before = Kernel();

        var (cpu, voluntary, involuntary) = ThreadUsage.Read();

        var after = Kernel();
        // Each of its two times is cut to a microsecond on its own.
        Assert.InRange(cpu, before.CpuMicroseconds - 2, after.CpuMicroseconds);
        Assert.InRange(voluntary, before.Voluntary, after.Voluntary);
        Assert.InRange(involuntary, before.Involuntary, after.Involuntary);
    }

    private static (long CpuMicroseconds, long Voluntary, long Involuntary) Kernel()
    {
        // The scheduler's exact running time, in nanoseconds, is the first figure.
        var nanoseconds = long.Parse(File.ReadAllText("/proc/thread-self/schedstat").Split(' ')[0], CultureInfo.InvariantCulture);
        var status = File.ReadAllLines("/proc/thread-self/status");
        long Count(string name) => long.Parse(status.Single(l => l.StartsWith(name + ":", StringComparison.Ordinal))[(name.Length + 1)..].Trim(), CultureInfo.InvariantCulture);
        return (nanoseconds / 1000, Count("voluntary_ctxt_switches"), Count("nonvoluntary_ctxt_switches"));
    }
}
