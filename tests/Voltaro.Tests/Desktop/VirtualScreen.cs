using System.Diagnostics;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// A virtual screen (Xvfb) of one test's own, ended when disposed. It is asked for a display number
/// of this process's range (see <see cref="ProgramRunner.NextDisplayNumber"/>) and takes it only
/// through the server's own lock, which another server on the machine cannot share: a number taken
/// is left for the next. It says when it is ready, so no program meets a screen still starting.
/// (Left to choose a number itself, Xvfb takes the lowest free one without a lock file, where
/// servers started by other tests at the same moment came and took it over, and a program then
/// found no display, or lost it as its window opened.) It never resets: by default the server
/// starts afresh each time its last client leaves, and a program that connects in that moment is
/// refused (the program's own check of the display, or a script's xdotool, is such a last client).
/// Skipped without Xvfb (failed under CI).
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The display for DISPLAY, such as ":5".</summary>
    public string Display { get; }

    /// <summary>Starts a 1280×1024 screen with the server's extra options (<c>-fbdir DIR</c>, for one).</summary>
    public static VirtualScreen Start(params string[] options)
    {
        var xvfb = Needs.Tool("Xvfb", "the real-window tests need a virtual screen");
        var refused = new List<string>();
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var number = ProgramRunner.NextDisplayNumber().ToString(System.Globalization.CultureInfo.InvariantCulture);
            var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in (string[])[":" + number, "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset", .. options])
            {
                info.ArgumentList.Add(a);
            }
            var p = Process.Start(info) ?? throw new InvalidOperationException("could not start Xvfb");
            var said = p.StandardError.ReadToEndAsync();
            // The number once it listens; nothing when it gave up (the number was taken).
            var line = p.StandardOutput.ReadLineAsync();
            if (line.Wait(Limit) && line.Result?.Trim() == number)
            {
                return new VirtualScreen(p, ":" + number);
            }
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
            }
            p.WaitForExit(5000);
            refused.Add($":{number}: " + (said.Wait(TimeSpan.FromSeconds(5)) ? said.Result.Trim() : "no answer"));
            p.Dispose();
        }
        Assert.Fail("no virtual screen could be started:\n" + string.Join('\n', refused));
        return null!;
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill(entireProcessTree: true);
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }
}
