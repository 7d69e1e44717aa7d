using System.Runtime.InteropServices;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Treats SIGTERM (a logout, <c>kill</c>) and SIGINT (Ctrl+C) like a window close: the frame loop ends after its
/// current frame and the engine shuts down in order, instead of the process dying mid-frame.
/// </summary>
public static class QuitSignals
{
    /// <summary>Starts handling both signals until the result is disposed.</summary>
    public static IDisposable Watch() => new Registrations(
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal));

    // Runs on a thread of the runtime's own: it only raises the quit flag, which the main thread reads.
    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        AppInfo.Quit();
    }

    private sealed class Registrations(params PosixSignalRegistration[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in all) r.Dispose();
        }
    }
}
