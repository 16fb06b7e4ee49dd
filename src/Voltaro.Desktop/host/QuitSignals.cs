using System.Runtime.InteropServices;

namespace Voltaro.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C, a session manager) end the game as closing its
/// window does: the frame loop finishes its frame and returns, so --screenshot is saved and
/// everything closes in order, and the exit code is the conventional 128 + the signal's number.
/// Should the loop not get there in a few seconds (a frame stuck in work it cannot leave), the
/// process ends anyway with that code: progress is written at every change, so nothing is lost.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    // Long enough for any frame and the closing of the window; short enough for a session manager.
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly CancellationTokenSource disposed = new();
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
                if (Interlocked.CompareExchange(ref received, number, 0) == 0)
                {
                    StartGrace(number);
                }
            }));
        }
    }

    /// <summary>The number of the first signal that asked the game to quit, or 0.</summary>
    public int Received => received;

    /// <summary>The exit code for the signal received: 128 + its number.</summary>
    public int ExitCode => 128 + received;

    private void StartGrace(int number)
    {
        var token = disposed.Token;
        var watchdog = new Thread(() =>
        {
            if (!token.WaitHandle.WaitOne(Grace))
            {
                Console.Error.WriteLine($"voltaro: signal {number}: the game did not close within {Grace.TotalSeconds:0} s; ending it");
                Environment.Exit(128 + number);
            }
        })
        {
            IsBackground = true,
            Name = "quit watchdog",
        };
        watchdog.Start();
    }

    public void Dispose()
    {
        disposed.Cancel();
        foreach (var r in registrations)
        {
            r.Dispose();
        }
        registrations.Clear();
    }
}
