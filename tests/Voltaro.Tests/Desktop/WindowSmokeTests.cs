using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Voltaro.Desktop;
using Xunit;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The built program in a real window (under the current display, or a virtual one from xvfb-run):
/// it must draw the engine demo and save a screenshot that shows it.
/// </summary>
[RealWindows(15)]
public sealed class WindowSmokeTests(ITestOutputHelper output) : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-smoke-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void The_demo_scene_draws_the_lit_ring_streaks_and_text()
    {
        var shot = Path.Combine(temp, "shots", "shot.png");
        var run = RunOnDisplay("--scene", "EngineDemo", "--quit-after", "2", "--screenshot", shot, "--mute", "--data-dir", temp);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var image = Png.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 500, $"only {image.DistinctColors()} colours: the frame looks blank");
        // The title line near the top is light text on the dark backdrop.
        Assert.True(image.Count(0, 60, 540, 180, p => p.X > 200 && p.Y > 200 && p.Z > 200) > 400, "no title text");
        // The ring is lit in neon: strongly magenta and strongly cyan pixels in the middle.
        Assert.True(image.Count(0, 200, 540, 800, IsMagenta) > 2000, "no magenta part of the ring");
        Assert.True(image.Count(0, 200, 540, 800, IsCyan) > 2000, "no cyan part of the ring");
    }

    [Fact]
    public void An_autoplayed_run_on_pluto_shows_the_tube_the_rings_and_the_hud()
    {
        var shot = Path.Combine(temp, "run.png");
        // Nine seconds of play at a fixed 1/60 s a frame and at one graphics level, so the picture is
        // the same moment of the same run however busy the machine is (by the clock, a loaded machine
        // once caught the gap between two rings).
        var fixedFrames = new Dictionary<string, string?>
        {
            ["VOLTARO_FLASH_TRACE"] = Path.Combine(temp, "luminance.txt"),
            ["VOLTARO_FLASH_TRACE_FRAMES"] = "540",
        };
        var run = RunOnDisplay(fixedFrames, "--scene", "GameScene", "--seed", "1", "--autoplay", "--graphics", "high", "--quit-after", "60",
            "--screenshot", shot, "--mute", "--data-dir", temp);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var image = Png.Read(shot);
        Assert.True(image.DistinctColors() > 2000, $"only {image.DistinctColors()} colours: the frame looks blank");
        // Pluto's rings are lit green.
        Assert.True(image.Count(0, 100, 540, 900, p => p.Y > 120 && p.Y > p.X + 30 && p.Y > p.Z + 30) > 1500, "no green ring");
        // The HUD's title and progress are light text at the top.
        Assert.True(image.Count(0, 20, 540, 170, p => p.X > 200 && p.Y > 200 && p.Z > 200) > 300, "no HUD text");
    }

    [Fact]
    public void Engine_plus_x_shows_on_the_right_of_the_window()
    {
        // On the first frame the ring has not turned yet: its magenta side lies along engine +x.
        var shot = Path.Combine(temp, "first.png");
        var run = RunOnDisplay("--scene", "EngineDemo", "--quit-after", "0", "--screenshot", shot, "--mute", "--data-dir", temp);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        var image = Png.Read(shot);
        var magentaRight = image.Count(270, 330, 540, 630, IsMagenta);
        var magentaLeft = image.Count(0, 330, 270, 630, IsMagenta);
        var cyanLeft = image.Count(0, 330, 270, 630, IsCyan);
        var cyanRight = image.Count(270, 330, 540, 630, IsCyan);
        Assert.True(magentaRight > 4 * magentaLeft + 100, $"magenta right {magentaRight}, left {magentaLeft}");
        Assert.True(cyanLeft > 4 * cyanRight + 100, $"cyan left {cyanLeft}, right {cyanRight}");
    }

    [Fact]
    public void Without_a_display_the_program_exits_2_with_one_line()
    {
        var result = ProgramRunner.Run(["--scene", "EngineDemo", "--data-dir", temp], new Dictionary<string, string?> { ["DISPLAY"] = "" });
        Assert.Equal(2, result.ExitCode);
        Assert.Equal(DisplayCheck.NoDisplayMessage, result.Output.Trim());
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 0f, 960f)]
    [InlineData(540, 960, 540, 960, 540f, 0f)]
    [InlineData(1080, 960, 540, 480, 270f, 480f)]
    [InlineData(1080, 960, 100, 480, 0f, 480f)]
    [InlineData(270, 960, 135, 360, 270f, 720f)]
    public void Window_pixels_map_through_the_letterbox_to_the_viewport(int windowWidth, int windowHeight, float wx, float wy, float vx, float vy)
    {
        var lb = Letterbox.Fit(windowWidth, windowHeight, 540, 960);
        var v = lb.WindowToViewport(new Vector2(wx, wy));
        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vy, v.Y, 2);
    }

    // The picture follows the window between the game's own size and four times it; a window
    // resized far past any screen must not ask for gigabytes of texture.
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(270, 480, 540, 960)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(3000, 1920, 1080, 1920)]
    [InlineData(32767, 32767, 2160, 3840)]
    public void The_picture_drawn_follows_the_window_within_bounds(int windowWidth, int windowHeight, int width, int height) =>
        Assert.Equal((width, height), Letterbox.PictureSize(windowWidth, windowHeight, 540, 960));

    private static bool IsMagenta(Vector3 p) => p.X > 170 && p.Z > 130 && p.Y < 110;

    private static bool IsCyan(Vector3 p) => p.Y > 170 && p.Z > 170 && p.X < 120;

    // Runs the program on the current display, or under xvfb-run without one; skipped when neither
    // exists, except under CI, where that is a failure.
    private (int ExitCode, string Error) RunOnDisplay(params string[] args) => RunOnDisplay(null, args);

    private (int ExitCode, string Error) RunOnDisplay(IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        var run = ProgramRunner.RunInWindow(args, output, env);
        return (run.ExitCode, run.Output);
    }
}
