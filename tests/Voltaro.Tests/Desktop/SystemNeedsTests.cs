using System.Net;
using System.Net.Sockets;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// What the program asks of the system it runs on, in real windows on a virtual screen: no TLS
/// library, OpenGL 3.3 or one plain line saying so, a display that stays, or one plain line saying
/// it went, and a window a desktop can name and show.
/// </summary>
[Collection(nameof(SystemNeedsTests))]
[RealWindows(15)]
public sealed class SystemNeedsTests : IDisposable
{
    /// <summary>The window's class, which the menu entry's StartupWMClass must name.</summary>
    public const string WindowClass = "Voltaro";

    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-needs-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void The_game_loads_no_tls_library_making_its_art_cache_nor_reading_it_back()
    {
        NeedVirtualScreen();
        // The first start makes the art and writes the cache (temporary names, checksums); the second reads it.
        foreach (var start in new[] { "fresh cache", "cache read back" })
        {
            var run = RunOnScreen(["--scene", "GameScene", "--autoplay", "--seed", "1", "--quit-after", "3"],
                new() { ["LD_DEBUG"] = "libs" });
            Assert.True(run.ExitCode == 0, $"{start}: exit {run.ExitCode}: {Tail(run.Stderr)}");
            // The loader's trace is on (it names what it starts), and no TLS library is among it.
            Assert.Contains("calling init:", run.Stderr);
            Assert.DoesNotContain(run.Stderr.Split('\n'), l => l.Contains("libssl", StringComparison.Ordinal) || l.Contains("libcrypto", StringComparison.Ordinal));
        }
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(temp, "cache", "Voltaro"), "*.art"));
    }

    [Theory]
    [InlineData("an OpenGL 2.1 driver", "MESA_GL_VERSION_OVERRIDE=2.1", "")]
    [InlineData("a screen without GLX", "", " -extension GLX")]
    public void Without_opengl_3_3_the_program_says_so_in_one_line_and_exits_2(string what, string variable, string screenOptions)
    {
        NeedVirtualScreen();
        var env = new Dictionary<string, string?>();
        if (variable.Length > 0)
        {
            env[variable[..variable.IndexOf('=')]] = variable[(variable.IndexOf('=') + 1)..];
        }

        var run = RunOnScreen(["--quit-after", "2"], env, screenOptions);

        Assert.True(run.ExitCode == 2, $"{what}: exit {run.ExitCode}: {run.Output}");
        var line = Assert.Single(run.Stderr.Trim().Split('\n'));
        Assert.StartsWith(Voltaro.Desktop.OpenGlCheck.MessagePrefix, line);
        Assert.True(line.Length > Voltaro.Desktop.OpenGlCheck.MessagePrefix.Length + 5, $"no reason given: {line}");
    }

    [Theory]
    [InlineData("WARNING: GLFW: Error: 65543 Description: GLX: Failed to create context", "voltaro: needs OpenGL 3.3: GLX: Failed to create context")]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :12", "voltaro: the window could not be opened: X11: Failed to open display :12")]
    [InlineData("GLFW: Failed to initialize GLFW", "voltaro: the window could not be opened: the window system did not start")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to open input method", null)]
    [InlineData("FONT: Default font loaded successfully (224 glyphs)", null)]
    public void Only_the_window_layers_fatal_reports_end_the_start(string message, string? line)
    {
        Assert.Equal(line, Voltaro.Desktop.OpenGlCheck.FatalLine(message.StartsWith("WARNING: ", StringComparison.Ordinal) ? message[9..] : message));
    }

    // It crashed in the window library's start: the display answered the check made before the
    // window, and was gone (or refused) when the window opened, as a virtual screen may be under load.
    [Fact]
    public void A_display_that_goes_away_before_the_window_opens_gets_one_line_and_exit_2()
    {
        NeedVirtualScreen();
        Needs.Tool("xvfb-run", "the relayed display is a virtual screen open to any client");
        // The program's display is a relay on a local port: it carries the first connection (the
        // check) to the virtual screen and turns away every later one.
        var (listener, number) = ListenForDisplay();
        var named = Path.Combine(temp, "display");
        new Thread(() => RelayFirstOnly(listener, named)) { IsBackground = true }.Start();
        try
        {
            var script = $$"""
                echo "${DISPLAY#:}" > '{{named}}'
                DISPLAY=127.0.0.1:{{number}} exec "$1" "$2" --mute --data-dir "$3" --quit-after 2
                """;
            string[] screen = [.. ProgramRunner.VirtualScreenArgs()];
            // Open to any client: the relayed connection carries no cookie.
            screen[^1] += " -ac";
            var run = ProgramRunner.RunFile(ProgramRunner.FindOnPath("xvfb-run")!,
                [.. screen, "bash", "-c", script, "_", ProgramRunner.DotnetHost(), ProgramRunner.DesktopDll(), Path.Combine(temp, "data")],
                new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = Path.Combine(temp, "cache") });

            Assert.True(Volatile.Read(ref relayed) == 1, "the check never reached the screen: " + run.Output);
            Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {Tail(run.Output)}");
            var line = Assert.Single(run.Stderr.Trim().Split('\n'));
            Assert.StartsWith(Voltaro.Desktop.OpenGlCheck.NoWindowPrefix, line);
        }
        finally
        {
            listener.Stop();
        }
    }

    private int relayed;

    // A free X display number on the loopback (X's port 6000 + n).
    private static (TcpListener Listener, int Number) ListenForDisplay()
    {
        for (var n = 300 + Environment.ProcessId % 300; ; n++)
        {
            var listener = new TcpListener(IPAddress.Loopback, 6000 + n);
            try
            {
                listener.Start();
                return (listener, n);
            }
            catch (SocketException) when (n < 2000)
            {
            }
        }
    }

    private void RelayFirstOnly(TcpListener listener, string named)
    {
        try
        {
            var first = listener.AcceptSocket();
            var path = "/tmp/.X11-unix/X" + File.ReadAllText(named).Trim();
            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Connect(new UnixDomainSocketEndPoint(File.Exists(path) ? path : "\0" + path));
            Interlocked.Exchange(ref relayed, 1);
            Carry(first, server);
            Carry(server, first);
            // Every later connection is closed at once, as by a display that is gone.
            while (true)
            {
                listener.AcceptSocket().Dispose();
            }
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The listener was stopped: the test is over.
        }
    }

    private static void Carry(Socket from, Socket to) => new Thread(() =>
    {
        var buffer = new byte[65536];
        try
        {
            int n;
            while ((n = from.Receive(buffer)) > 0)
            {
                to.Send(buffer, n, SocketFlags.None);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            to.Dispose();
            from.Dispose();
        }
    }) { IsBackground = true }.Start();

    [Fact]
    public void The_window_shows_the_games_icon_and_the_class_the_menu_entry_names()
    {
        NeedVirtualScreen();
        var entry = File.ReadAllLines(Path.Combine(Repository.Root, "packaging", "linux", "voltaro.desktop"));
        Assert.Contains("StartupWMClass=" + WindowClass, entry);
        // Started in the background on the virtual screen; once its icon is painted (looked for every
        // tenth of a second, for a minute at most), the window is asked, and the program ended.
        var script = $"""
            "$1" "$2" --mute --data-dir "$3" --scene MainScene --quit-after 120 & pid=$!
            for i in $(seq 600); do
                w=$(xdotool search --pid $pid 2>/dev/null | head -n 1)
                if [ -n "$w" ] && xprop -id "$w" _NET_WM_ICON | grep -q 'Icon (128 x 128)'; then break; fi
                sleep 0.1
            done
            xprop -id "$w" WM_CLASS _NET_WM_ICON | grep -E '^WM_CLASS|Icon \('
            kill -TERM $pid
            wait $pid
            [ $? -eq 143 ]
            """;
        using var screen = VirtualScreen.Start();
        var run = ProgramRunner.RunFile("bash", ["-c", script, "_", ProgramRunner.DotnetHost(), ProgramRunner.DesktopDll(), Path.Combine(temp, "data")],
            new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = Path.Combine(temp, "cache"), ["DISPLAY"] = screen.Display });

        Assert.True(run.ExitCode == 0, run.Output);
        var lines = run.Stdout.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains($"WM_CLASS(STRING) = \"{WindowClass}\", \"{WindowClass}\"", lines);
        var icons = System.Text.RegularExpressions.Regex.Matches(run.Stdout, @"Icon \((\d+) x (\d+)\)").Select(m => m.Groups[1].Value + "x" + m.Groups[2].Value);
        Assert.Equal(["16x16", "32x32", "64x64", "128x128"], icons);
    }

    private ProgramRunner.Result RunOnScreen(string[] args, Dictionary<string, string?> env, string screenOptions = "")
    {
        env["XDG_CACHE_HOME"] = Path.Combine(temp, "cache");
        using var screen = VirtualScreen.Start(screenOptions.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        env["DISPLAY"] = screen.Display;
        return ProgramRunner.RunFile(ProgramRunner.DotnetHost(), [ProgramRunner.DesktopDll(), "--mute", "--data-dir", Path.Combine(temp, "data"), .. args], env);
    }

    private static void NeedVirtualScreen()
    {
        Needs.Tool("Xvfb", "these checks run the program on a virtual screen");
        Needs.Tool("xprop", "the window's class and icon are read with xprop");
        Needs.Tool("xdotool", "the window is found with xdotool");
    }

    private static string Tail(string text) => text.Length > 2000 ? text[^2000..] : text;
}
