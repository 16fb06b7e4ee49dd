using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The graphics level in the real window: a forced trace of slow frames steps AUTO down while the
/// run goes on, and every level still draws the tube, the rings and sharp HUD text.
/// </summary>
[Collection(nameof(RealWindowGraphicsTests))]
[RealWindows(50)]
public sealed class RealWindowGraphicsTests(ITestOutputHelper output) : RealWindowScript(output)
{
    public static TheoryData<string, string, string?, string[], string> Cases => new()
    {
        // Every frame takes 40 ms: AUTO steps down twice from where four raster threads start it, to the lowest level, within seconds.
        { "auto", "4", "40", ["AUTO starts at High", "AUTO steps down to Medium", "AUTO steps down to Low", "renderer: graphics Medium to Low"], "level=Low changes=2" },
        // Frames well within the interval: from where two threads start it, AUTO steps up once it has seen five calm seconds (after the art made beside the first frames).
        { "auto", "2", "5", ["AUTO starts at Medium", "AUTO steps up to High", "renderer: graphics Medium to High"], "level=High changes=1" },
        // A fixed setting never follows the frame times.
        { "medium", "4", "40", ["graphics: MEDIUM, drawn at Medium"], "setting=medium" },
        { "low", "2", null, ["graphics: LOW, drawn at Low"], "setting=low" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_level_follows_the_setting_and_the_frames_and_the_picture_still_draws(string setting, string threads, string? trace, string[] logged, string reported)
    {
        ScriptEnvironment["LP_NUM_THREADS"] = threads;
        ScriptEnvironment["VOLTARO_FRAME_TRACE"] = trace;
        ScriptEnvironment["VOLTARO_STATS"] = "1";
        var shot = Path.Combine(Temp, "run.png");
        // A step up needs five calm seconds after the art made beside the first frames, which a
        // machine busy with other windows makes slowly.
        var seconds = trace == "5" ? 16 : 8;
        var log = Script($"--scene GameScene --seed 1 --autoplay --graphics {setting} --quit-after {seconds} --screenshot '{shot}' >'{Temp}/out.txt'");
        foreach (var line in logged)
        {
            Assert.Contains(line, log);
        }
        if (setting != "auto")
        {
            Assert.DoesNotContain("AUTO steps", log);
        }
        var stats = File.ReadAllLines(Path.Combine(Temp, "out.txt")).Single(l => l.StartsWith("voltaro-stats graphics", StringComparison.Ordinal));
        Assert.Contains(reported, stats);
        var image = Png.Read(shot);
        Assert.True(image.DistinctColors() > 2000, $"only {image.DistinctColors()} colours: the frame looks blank");
        // Pluto's rings are lit green, and the HUD's text is light at the top at every level.
        // (A ring far down the tube, between two passes, is small.)
        var green = image.Count(0, 100, 540, 900, p => p.Y > 90 && p.Y > p.X + 30 && p.Y > p.Z + 30);
        Assert.True(green > 400, $"no green ring: {green} green pixels");
        Assert.True(image.Count(0, 20, 540, 170, p => p.X > 200 && p.Y > 200 && p.Z > 200) > 300, "no HUD text");
    }
}
