using System.Text.RegularExpressions;
using Voltaro.Desktop;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// What the real window shows beyond the game's own picture, read from the virtual screen itself:
/// the backdrop in the letterbox bars, and F12's notice, which is in the window but never in the
/// saved picture.
/// </summary>
[Collection(nameof(RealWindowPictureTests))]
[RealWindows(5)]
public sealed partial class RealWindowPictureTests(ITestOutputHelper output) : RealWindowScript(output)
{
    private string Screen => Path.Combine(Temp, "fb");

    // Where the window sits on the virtual screen, as xwininfo told.
    private (int X, int Y, int Width, int Height) Window()
    {
        var info = File.ReadAllText(Path.Combine(Temp, "win.txt"));
        int Value(string name) => int.Parse(Field(name).Match(info).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        return (Value("Absolute upper-left X"), Value("Absolute upper-left Y"), Value("Width"), Value("Height"));
    }

    private static Regex Field(string name) => new(Regex.Escape(name) + @":\s+(-?\d+)");

    // Copies the screen as it is now, with the window's place beside it.
    private string Capture(string name) =>
        $"xwininfo -id $wid > '{Temp}/win.txt'; cp '{Screen}/Xvfb_screen0' '{Temp}/{name}'";

    private static bool Lit(System.Numerics.Vector3 p) => MathF.Max(p.X, MathF.Max(p.Y, p.Z)) > 10;

    [Theory]
    [InlineData("1000x700")]
    [InlineData(null)]
    public void The_bars_beside_the_picture_show_the_backdrop(string? size)
    {
        WindowSize = size;
        ScreenFolder = Screen;
        Script((size is null ? "--fullscreen " : "") + "--scene MainScene --quit-after 60",
            "waitscene MainScene", Capture("screen.xwd"), "quit");
        var w = Window();
        var lb = Letterbox.Fit(w.Width, w.Height, 540, 960);
        Assert.True(lb.X >= 40, $"no bars beside the picture in a {w.Width}×{w.Height} window");
        var shown = Xwd.Read(Path.Combine(Temp, "screen.xwd"), w.X, w.Y, w.Width, w.Height);
        var barWidth = (int)lb.X - 2;
        foreach (var x0 in new[] { 0, w.Width - barWidth })
        {
            var lit = shown.Count(x0, 0, x0 + barWidth, w.Height, Lit);
            Assert.True(lit > barWidth * w.Height * 0.8, $"the bar at x {x0} is near black: {lit} of {barWidth * w.Height} pixels above 10");
        }
    }

    [Fact]
    public void F12_shows_a_notice_in_the_window_that_the_saved_picture_does_not_have()
    {
        ScreenFolder = Screen;
        // The notice is up for a few seconds of the clock's; the program says when it has faded.
        var log = Script("--scene MainScene --quit-after 60",
            "waitscene MainScene", Capture("before.xwd"),
            "xdotool key F12; waitlog 'screenshot:'; waitframes", Capture("during.xwd"),
            "waitlog 'notice: gone'; waitframes", Capture("after.xwd"), "quit");
        var saved = Directory.GetFiles(Path.Combine(Temp, "data", "screenshots"));
        var w = Window();
        // The notice's panel, 60 to 104 canvas units from the top (1.44 pixels each), in the panels' own dark fill.
        var (x0, y0, x1, y1) = (270 - 150, 92, 270 + 150, 144);
        static bool Fill(System.Numerics.Vector3 p) => MathF.Abs(p.X - 10) <= 3 && MathF.Abs(p.Y - 14) <= 3 && MathF.Abs(p.Z - 34) <= 3;
        var area = (x1 - x0) * (y1 - y0);
        int Panel(Png picture) => picture.Count(x0, y0, x1, y1, Fill);
        Png Shown(string name) => Xwd.Read(Path.Combine(Temp, name), w.X, w.Y, w.Width, w.Height);
        Assert.True(Panel(Shown("during.xwd")) > area / 2, "no notice in the window after F12");
        Assert.True(Panel(Shown("before.xwd")) < area / 10, "a notice before F12 was pressed");
        Assert.True(Panel(Shown("after.xwd")) < area / 10, "the notice is still up seconds later");
        Assert.True(Panel(Png.Read(Assert.Single(saved))) < area / 10, "the saved picture shows the notice");
        // The program said it faded only after the screenshot it was shown for.
        var (shown, gone) = (log.IndexOf("screenshot:", StringComparison.Ordinal), log.IndexOf("notice: gone", StringComparison.Ordinal));
        Assert.True(shown >= 0 && gone > shown, "the notice was not said gone after the screenshot");
    }
}
