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
[RealWindows(12)]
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
        Assert.True(NoticePanel("during.xwd") > NoticeArea / 2, "no notice in the window after F12");
        Assert.True(NoticePanel("before.xwd") < NoticeArea / 10, "a notice before F12 was pressed");
        Assert.True(NoticePanel("after.xwd") < NoticeArea / 10, "the notice is still up seconds later");
        Assert.True(Panel(Png.Read(Assert.Single(saved))) < NoticeArea / 10, "the saved picture shows the notice");
        // The program said it faded only after the screenshot it was shown for.
        var (shown, gone) = (log.IndexOf("screenshot:", StringComparison.Ordinal), log.IndexOf("notice: gone", StringComparison.Ordinal));
        Assert.True(shown >= 0 && gone > shown, "the notice was not said gone after the screenshot");
    }

    // The notice's panel, 60 to 104 canvas units from the top (1.44 pixels each), in the panels' own dark fill.
    private const int NoticeArea = 300 * 52;

    private static int Panel(Png picture) =>
        picture.Count(270 - 150, 92, 270 + 150, 144, static p => MathF.Abs(p.X - 10) <= 3 && MathF.Abs(p.Y - 14) <= 3 && MathF.Abs(p.Z - 34) <= 3);

    private int NoticePanel(string capture)
    {
        var w = Window();
        return Panel(Xwd.Read(Path.Combine(Temp, capture), w.X, w.Y, w.Width, w.Height));
    }

    [Fact]
    public void The_mute_key_says_in_a_notice_that_the_sound_went_off_or_came_back()
    {
        ScreenFolder = Screen;
        // Started with --mute: the first press brings the sound back, the second mutes it again, each
        // once the notice before has faded (the program says so).
        var log = Script("--scene MainScene --quit-after 60",
            "waitscene MainScene", Capture("before.xwd"),
            "xdotool key m; waitlog 'sound: on again by the key'; waitframes", Capture("on.xwd"),
            "waitlog 'notice: gone'; waitframes", Capture("after.xwd"),
            "xdotool key m; waitlog 'sound: muted by the key'; waitframes", Capture("muted.xwd"), "quit");
        Assert.True(NoticePanel("before.xwd") < NoticeArea / 10, "a notice before the mute key was pressed");
        Assert.True(NoticePanel("on.xwd") > NoticeArea / 2, "no notice in the window after the sound came back");
        Assert.True(NoticePanel("after.xwd") < NoticeArea / 10, "the notice is still up seconds later");
        Assert.True(NoticePanel("muted.xwd") > NoticeArea / 2, "no notice in the window after muting");
    }
}
