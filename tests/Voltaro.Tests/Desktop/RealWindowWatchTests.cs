using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// A run flown in the window is kept, and its WATCH on the records screen plays it to the same end;
/// a replay that cannot be played says why, whole, inside the window.
/// </summary>
[RealWindows(18)]
public sealed class RealWindowWatchTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void A_piloted_run_is_watched_from_the_records_screen_to_the_same_percent()
    {
        // The pilot breaks the ship at 20 %, finds no video for the continue and gives it up: a game over.
        ScriptEnvironment["VOLTARO_PILOT_BREAK_AT"] = "20";
        // Ended once the game over's page is reported: the best and the run's replay are kept by then, or as the program ends.
        Script("--scene GameScene --autoplay --ads nofill --quit-after 90",
            $"waitfile \"{Temp}/data/{Voltaro.Desktop.Services.JsonLinesAnalytics.FileName}\" '\"action\",1\\],\\[\"page\",3\\]'; quit");
        var prefs = File.ReadAllLines(Path.Combine(Temp, "data", "preferences.txt"));
        var best = prefs.Select(l => l.Split('=')).Where(kv => kv[0] == "highsetProgress_0").Select(kv => int.Parse(kv[1])).Single();
        Assert.InRange(best, 20, 99);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(Temp, "data", "replays"), "*.vrp"));

        ScriptEnvironment.Remove("VOLTARO_PILOT_BREAK_AT");
        // WATCH sits at the right of Pluto's row, the first of the list; F twice plays it four times as fast.
        var watched = Script("--scene RecordsScene --quit-after 90",
            "waitscene RecordsScene; xdotool mousemove --window $wid 460 240 click 1",
            "waitlog 'replay: watching'; waitframes; xdotool key f; waitlog 'replay: speed ×2'; waitframes; xdotool key f; waitlog 'replay: speed ×4'",
            "waitlog \"the run's end shows\"; xdotool key Escape",
            // Back on RECORDS; Escape goes home, where Escape asks before quitting and Enter answers.
            "waitlog 'replay: left'; waitscene RecordsScene 2; xdotool key Escape",
            "waitscene MainScene; xdotool key Escape; waitlog 'quit: asked'; waitframes; xdotool key Return");
        Assert.Contains($"the run's end shows {best}%", watched);
        // Back where WATCH was pressed, then Escape from there to the menu.
        var back = watched[watched.IndexOf("replay: left", StringComparison.Ordinal)..];
        Assert.Contains("scene: RecordsScene", back);
        Assert.Contains("scene: MainScene", back);
        // Watching kept nothing: the stored best is what the flown run left.
        Assert.Contains($"highsetProgress_0={best}", File.ReadAllLines(Path.Combine(Temp, "data", "preferences.txt")));
    }

    // A kept best whose file is of another version: WATCH says so in a toast, a reason far wider than
    // one line of it. Every letter must lie inside the window: none at its left or right edge.
    [Fact]
    public void A_refused_replays_reason_is_shown_whole_inside_the_window()
    {
        var data = Directory.CreateDirectory(Path.Combine(Temp, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.txt"), "# voltaro preferences v1\nphotosensitivity_notice=1\nlevelClearance=1\nhighsetProgress_0=40\n");
        var replays = Directory.CreateDirectory(Path.Combine(data, "replays")).FullName;
        var other = new ReplayFile
        {
            BuildVersion = "0.0.1-an-older-build-of-the-game",
            Outcome = new RunOutcome(0, 0, 0, 40, 0, 0, false, 0),
            Preferences = [],
            StartFrame = 0,
            EndFrame = 1,
            FrameCount = 1,
            Frames = [0x01, 0, 0, 0, 0],
            Ghost = [],
        };
        File.WriteAllBytes(Path.Combine(replays, new ReplayName(1, other.Outcome, NotedDate: 20260101).ToString()), other.Encode());
        var shot = Path.Combine(Temp, "toast.png");
        var log = Script($"--scene RecordsScene --quit-after 3 --screenshot {shot}",
            "waitlog 'first frame drawn'; sleep 0.5",
            "xdotool mousemove --window $wid 460 240 click 1");
        if (log is null)
        {
            return;
        }
        Assert.DoesNotContain("replay: watching", log);
        var picture = Png.Read(shot);
        bool Letter(System.Numerics.Vector3 p) => p.X > 170 && p.Y > 170 && p.Z > 170;
        // The toast's band, below the middle of the window.
        var inside = picture.Count(60, 640, 480, 860, Letter);
        var atEdges = picture.Count(0, 640, 4, 860, Letter) + picture.Count(picture.Width - 4, 640, picture.Width, 860, Letter);
        Assert.True(inside > 300, $"only {inside} letter pixels where the toast should be");
        Assert.Equal(0, atEdges);
    }
}
