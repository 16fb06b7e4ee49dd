using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// --replay in a real window, driven by keys: faster, pause while it plays, again from the start at its
/// end, and Escape quits; it shows the player's own choices, such as the frame-rate counter, and saves nothing.
/// </summary>
[RealWindows(16)]
public sealed class RealWindowReplayTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void The_keys_speed_up_pause_restart_and_leave_a_replay()
    {
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 0, 1, 51, BreakAt: 15, MaxSeconds: 40));
        var proof = rec.Files()[0];
        // The same run, labelled with the program's version so it is accepted.
        var file = proof with { BuildVersion = typeof(Voltaro.Desktop.Program).Assembly.GetName().Version!.ToString(3) };
        var path = Path.Combine(Temp, "run.vrp");
        File.WriteAllBytes(path, file.Encode());

        var log = Script($"--replay \"{path}\" --quit-after 50",
            // Each key once the replay says it took the last one and its release has been read too (a
            // release and the next press between the same two frames would read as the key held on).
            "waitlog 'replay: watching'; waitframes",
            "xdotool key f; waitlog 'replay: speed ×2'; waitframes; xdotool key f; waitlog 'replay: speed ×4'",
            "xdotool key p; waitlog 'replay: paused'; waitframes; xdotool key p; waitlog 'replay: playing'",
            "waitlog \"the run's end shows\"; xdotool key r",
            "waitlog \"the run's end shows\" 2; xdotool key Escape");
        string[] order = ["replay: watching", "replay: speed ×2", "replay: speed ×4", "replay: paused", "replay: playing",
            "the run's end shows " + file.Outcome.Score + "%", "replay: again from the run's start", "replay: left"];
        var at = 0;
        foreach (var line in order)
        {
            var next = log.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(next >= 0, $"'{line}' missing after position {at}");
            at = next + line.Length;
        }
        Assert.Equal(2, log.Split("the run's end shows " + file.Outcome.Score + "%").Length - 1);
        Assert.True(QuitTimes(log).Real < 45, "Escape did not quit");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_frame_rate_counter_follows_the_players_option_and_the_preferences_stay_as_they_were(int option, bool shown)
    {
        var rec = PilotedRecording.Record(new PilotedRunPlan(0, 0, 1, 51, BreakAt: 15, MaxSeconds: 40));
        var file = rec.Files()[0] with { BuildVersion = typeof(Voltaro.Desktop.Program).Assembly.GetName().Version!.ToString(3) };
        var path = Path.Combine(Temp, "run.vrp");
        File.WriteAllBytes(path, file.Encode());
        var data = Directory.CreateDirectory(Path.Combine(Temp, "data")).FullName;
        var prefs = $"# voltaro preferences v1\nshow_fps={option}\nmusic_volume=3\n";
        File.WriteAllText(Path.Combine(data, "preferences.txt"), prefs);
        var shot = Path.Combine(Temp, "replay.png");

        // F11 would switch to fullscreen and store it; the window's size is stored on the way out too.
        Script($"--replay \"{path}\" --quit-after 60 --screenshot \"{shot}\"",
            "waitlog 'replay: watching'; waitframes",
            // The counter shows the second whole second's figure: 150 frames at sixty a second at most outlast it.
            "xdotool key F11; waitframes; xdotool key F11; waitframes 150; quit");

        // The counter's corner of the picture (its box in canvas units, 540 pixels being 375 units),
        // where nothing else is drawn: its cyan letters, or none.
        var png = Png.Read(shot);
        var unit = png.Width / 375f;
        var letters = png.Count((int)(6 * unit), (int)(png.Height - 18 * unit), (int)(54 * unit), (int)(png.Height - 4 * unit),
            c => c.X is > 90 and < 210 && c.Y > 170 && c.Z > 190);
        Assert.True(shown ? letters > 20 : letters == 0, $"{letters} pixels of the counter's colour in its corner");
        Assert.Equal(["preferences.txt"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Equal(prefs, File.ReadAllText(Path.Combine(data, "preferences.txt")));
    }
}
