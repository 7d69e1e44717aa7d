using System.Runtime.InteropServices;

namespace Tovarel.Oskelin.Platform.Diagnostics;

/// <summary>
/// The calling thread's processor time and context switches, read from the kernel without allocating. A frame whose
/// wall time far exceeds its processor time, with involuntary switches, was pushed off the processor by other work.
/// Linux only; elsewhere every figure reads 0.
/// </summary>
internal static partial class ThreadUsage
{
    private const int ThreadScope = 1;

    /// <summary>Processor microseconds (user and system), voluntary and involuntary context switches so far.</summary>
    public static (long CpuMicroseconds, long Voluntary, long Involuntary) Read()
    {
        if (!OperatingSystem.IsLinux() || GetUsage(ThreadScope, out var u) != 0) return default;
        var cpu = (u.UserSeconds + u.SystemSeconds) * 1_000_000 + u.UserMicroseconds + u.SystemMicroseconds;
        return (cpu, u.VoluntarySwitches, u.InvoluntarySwitches);
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetUsage(int who, out Usage usage);

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs.
    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public long MaxResident;
        public long SharedText;
        public long UnsharedData;
        public long UnsharedStack;
        public long MinorFaults;
        public long MajorFaults;
        public long Swaps;
        public long BlockInputs;
        public long BlockOutputs;
        public long MessagesSent;
        public long MessagesReceived;
        public long Signals;
        public long VoluntarySwitches;
        public long InvoluntarySwitches;
    }
}
