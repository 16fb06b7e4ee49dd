using System.Runtime.InteropServices;

namespace Voltaro.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C, a session manager) end the game as closing its
/// window does: the frame loop finishes its frame and returns, so --screenshot is saved and
/// everything closes in order, and the exit code is the conventional 128 + the signal's number.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile int received;

    public QuitSignals()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1) })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The loop ends the process; the runtime must not end it first.
                context.Cancel = true;
                received = number;
            }));
        }
    }

    /// <summary>The number of the first signal that asked the game to quit, or 0.</summary>
    public int Received => received;

    /// <summary>The exit code for the signal received: 128 + its number.</summary>
    public int ExitCode => 128 + received;

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
        registrations.Clear();
    }
}
