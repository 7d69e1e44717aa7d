using System.Runtime.InteropServices;

namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>
/// Treats SIGTERM (a logout, <c>kill</c>) and SIGINT (Ctrl+C) like a window close: the frame loop ends after its
/// current frame and the engine shuts down in order, instead of the process dying mid-frame.
/// </summary>
public static class QuitSignals
{
    /// <summary>Starts handling both signals for <paramref name="world"/> until the result is disposed.</summary>
    /// <remarks>The handler runs on a thread of the runtime's own, with no current world: it quits the one it was given.</remarks>
    public static IDisposable Watch(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            world.RequestQuit();
        }

        return new Registrations(
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal));
    }

    private sealed class Registrations(params PosixSignalRegistration[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in all) r.Dispose();
        }
    }
}
