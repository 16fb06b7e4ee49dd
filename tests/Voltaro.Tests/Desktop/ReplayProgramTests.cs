/*
 * Checks replay files from both sides: damaged or foreign ones must be refused at the command
 * line, and recorded ones must play back to the end they were recorded with. The bad-file cases
 * put something unreadable at a path and look at the program's exit code and standard error. The
 * round trip takes its file from a piloted run, steps it through ReplayPlayback in this process,
 * then hands the same file to the program with --replay. A last test puts a named pipe where the
 * best run's replay belongs. The window runs go through OnDisplay, and everything written stays
 * under one temporary folder.
 */
using System.Text.RegularExpressions;
using Voltaro.Engine;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// Replays and the program: a run recorded in the real window (its frame times vary) replays to the
/// same end headlessly and with --replay in the window; a bad file is refused with one line and code 2.
/// </summary>
[RealWindows(62)]
public sealed partial class ReplayProgramTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files, although
    /// the cases use fixed names inside the folder.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-replay-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// Three parts of the program's assembly version, such as 1.2.3. It is both stamped into the
    /// files made here and given to TryDecode, so the version cannot be what refuses them.
    /// </summary>
    private static string Version => typeof(Voltaro.Desktop.Program).Assembly.GetName().Version!.ToString(3);

    /// <summary>
    /// The first value picks the switch branch below and also names the file; the second must occur
    /// in the error line. "missing" has no branch, so nothing is created at its path.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing", "no such file" },
        { "foreign", "not a replay file" },
        { "truncated", "cut short" },
        { "other version", "a replay of version 0.0.1" },
        { "folder", "a folder, not a replay file" },
        { "pipe", "a pipe, not a replay file" },
        { "device link", "a device, not a replay file" },
        { "sparse giant", "far too large to be a replay" },
        { "junk frames with a good checksum", "a damaged replay file (frame 0" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_replay_file_exits_with_code_2_and_one_line(string what, string reason)
    {
        var path = Path.Combine(temp, what + ".vrp");
        var good = new ReplayFile
        {
            BuildVersion = what == "other version" ? "0.0.1" : Version,
            Outcome = new RunOutcome(0, 0, 0, 10, 0, 0, false, 0),
            Preferences = [],
            // A run of one frame (no frame is no run).
            Frames = [0x01, 0, 0, 0, 0],
            FrameCount = 1,
            EndFrame = 1,
            Ghost = [],
        }.Encode();
        switch (what)
        {
            case "foreign":
                File.WriteAllText(path, "highest_score=12\n");
                break;
            case "truncated":
                // Only the tail is lost, so the file still begins as a genuine replay and must be
                // refused for its length, not as foreign.
                File.WriteAllBytes(path, good[..^4]);
                break;
            case "other version":
                File.WriteAllBytes(path, good);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                // Opened the old way, a pipe with no writer waits for ever.
                ProgramRunner.MakePipe(path);
                break;
            case "device link":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "sparse giant":
                using (var f = File.Create(path))
                {
                    // Sets the length to 1900 MiB (1,992,294,400 bytes) without writing any data,
                    // which is still below what an int can count.
                    f.SetLength(1900L << 20);
                }
                break;
            case "junk frames with a good checksum":
                var junk = new byte[400];
                // The fixed seed gives the same junk on every run. Encoding it anew makes the
                // checksum fit the junk, so the refusal has to come from reading the frames
                // themselves, at frame 0.
                new Random(7).NextBytes(junk);
                junk[0] = 0xFE;
                File.WriteAllBytes(path, ReplayFile.TryDecode(good, Version, out var plain, out _)
                    ? (plain! with { Frames = junk, FrameCount = 100, EndFrame = 100 }).Encode()
                    : throw new InvalidOperationException("the plain file does not read back"));
                break;
        }
        Needs.That(OperatingSystem.IsLinux() || what is not ("pipe" or "device link"), "pipes and device links are made the Linux way here");
        // No display is given, so the refusal must come before a window is needed. The minute's
        // limit ends a start that hangs on the file.
        var run = ProgramRunner.Run(["--replay", path, "--data-dir", temp], new Dictionary<string, string?> { ["DISPLAY"] = null }, TimeSpan.FromSeconds(60));
        Assert.Equal(2, run.ExitCode);
        // Empty entries are dropped so the closing newline does not count; any further line, even
        // a warning, fails the test.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("voltaro: --replay: ", line);
        Assert.Contains(reason, line);
        Assert.False(Directory.Exists(Path.Combine(temp, "replays")));
    }

    [Fact]
    public void A_run_recorded_in_the_window_replays_to_the_same_end_headless_and_with_replay_in_the_window()
    {
        var xvfb = ProgramRunner.FindOnPath("xvfb-run");
        Needs.That(xvfb is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no DISPLAY and no xvfb-run: the run is recorded and replayed in a window");
        // The pilot breaks the ship at a fifth of Pluto (too early for a continue), sees the game over, and plays again.
        var data = Path.Combine(temp, "play");
        var played = OnDisplay(xvfb, ["--data-dir", data, "--scene", "GameScene", "--autoplay", "--mute", "--seed", "3", "--quit-after", "30"],
            new Dictionary<string, string?> { ["VOLTARO_PILOT_BREAK_AT"] = "20" });
        Assert.True(played.ExitCode == 0, played.Output);
        // Sorted because the directory listing has no promised order. At least two files show that
        // the pilot finished one run and went on to another.
        var names = Directory.GetFiles(Path.Combine(data, "replays"), "*.vrp").Select(Path.GetFileName).Order().ToList();
        Assert.True(names.Count >= 2, "files: " + string.Join(", ", names));
        var path = Path.Combine(data, "replays", names[0]!);
        Assert.True(ReplayFile.TryDecode(File.ReadAllBytes(path), Version, out var file, out var error), error);
        Assert.False(file!.Outcome.Cleared);
        Assert.InRange(file.Outcome.Score, 20, 35);

        // Headless: the same end on the same frame, though the window's frame times varied.
        var playback = ReplayPlayback.Start(file);
        var frameTimes = new HashSet<float>();
        var endFrame = -1;
        while (playback.Step())
        {
            frameTimes.Add(playback.LastDeltaTime);
            // Only the first frame that shows the end is noted, while stepping goes on to the
            // recording's last frame. If the end never shows, endFrame stays -1 and the comparison
            // after the loop fails.
            if (endFrame < 0 && playback.Engine.Scene!.Find(GameScene.GameControlObject)?.Get<GameControl>() is { } game && RunWatch.ShowsEnd(game))
            {
                endFrame = playback.Frame;
                using (playback.Engine.Enter())
                {
                    Assert.Equal(file.Outcome, RunWatch.Read(game, 0, 0, 0, false, 0));
                }
            }
        }
        Assert.Equal(file.EndFrame, endFrame);
        // Guards the test itself: a recording with even frame times would prove nothing about
        // varying ones.
        Assert.True(frameTimes.Count > 3, $"only {frameTimes.Count} distinct frame times");

        // In the window: --replay plays it to the same percent in the overlay, and touches no progress.
        var watchData = Path.Combine(temp, "watch");
        var shot = Path.Combine(temp, "replay.png");
        // A data folder of its own, so that the missing preferences and replays checked below can
        // only be the doing of this watching.
        var watched = OnDisplay(xvfb, ["--replay", path, "--data-dir", watchData, "--mute", "--debug", "--quit-after", "25", "--screenshot", shot], null);
        Assert.True(watched.ExitCode == 0, watched.Output);
        var end = EndLine().Match(watched.Output);
        Assert.True(end.Success, watched.Output);
        Assert.Equal(file.Outcome.Score + "%", end.Groups[1].Value);
        // The log counts from the run's start, not the recording's: a start at frame 120 and an
        // end at 900 must give 780.
        Assert.Equal(file.EndFrame - file.StartFrame, int.Parse(end.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(File.Exists(Path.Combine(watchData, "preferences.txt")));
        Assert.False(Directory.Exists(Path.Combine(watchData, "replays")));
        Assert.True(Png.Read(shot).DistinctColors() > 500, "the replay's last frame looks blank");
    }

    // It froze before its first frame, deaf to SIGTERM, at every start: the ghost's open waited for a writer.
    [Fact]
    public void A_pipe_named_as_the_best_run_neither_freezes_the_start_nor_the_run()
    {
        Needs.That(OperatingSystem.IsLinux(), "named pipes are made the Linux way");
        var xvfb = Needs.Tool("xvfb-run", "the program starts its run in a window on a virtual screen");
        var data = Directory.CreateDirectory(Path.Combine(temp, "fifo")).FullName;
        // The stored best of 40 agrees with the 40 in the replay's name below, so the pipe stands
        // as that best run's file.
        File.WriteAllText(Path.Combine(data, "preferences.txt"), "# voltaro preferences v1\nphotosensitivity_notice=1\nhighsetProgress_0=40\n");
        var replays = Directory.CreateDirectory(Path.Combine(data, "replays")).FullName;
        var best = Path.Combine(replays, new ReplayName(1, new RunOutcome(0, 0, 0, 40, 0, 0, false, 0), NotedDate: 20260101).ToString());
        ProgramRunner.MakePipe(best);

        var run = OnDisplay(xvfb, ["--data-dir", data, "--scene", "GameScene", "--autoplay", "--mute", "--debug", "--quit-after", "4"], null);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("first frame drawn", run.Output);
        // Shows that the start really came upon the pipe and reported it, rather than passing
        // because it never looked.
        Assert.Contains("a pipe, not a file", run.Output);
    }

    /// <summary>
    /// The first group takes the percent sign along, as in "23%", which is why the caller adds one
    /// to the score.
    /// </summary>
    [GeneratedRegex(@"replay: the run's end shows (\S+) after (\d+) frames")]
    private static partial Regex EndLine();

    /// <summary>
    /// Runs the program under xvfb-run when a path is given, otherwise directly on the display
    /// already there. Only the last 3000 characters go to the test's output, but the result
    /// returned is whole, so callers can search all of it.
    /// </summary>
    private ProgramRunner.Result OnDisplay(string? xvfb, string[] args, Dictionary<string, string?>? env)
    {
        var all = new Dictionary<string, string?>(env ?? []);
        var result = xvfb is null
            ? ProgramRunner.Run(args, all)
            : ProgramRunner.RunFile(xvfb, [.. ProgramRunner.VirtualScreenArgs(), ProgramRunner.DotnetHost(), ProgramRunner.DesktopDll(), .. args], all);
        output.WriteLine(result.Output.Length > 3000 ? result.Output[^3000..] : result.Output);
        return result;
    }
}
