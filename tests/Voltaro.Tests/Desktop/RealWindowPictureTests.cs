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
[RealWindows(38)]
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
        var log = Script((size is null ? "--fullscreen " : "") + "--scene MainScene --quit-after 4",
            "waitlog 'first frame drawn'; sleep 1.5", Capture("screen.xwd"));
        if (log is null)
        {
            return;
        }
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
        var log = Script("--scene MainScene --quit-after 12",
            "waitlog 'first frame drawn'; sleep 1", Capture("before.xwd"),
            "xdotool key F12; waitlog 'screenshot:'; sleep 0.3", Capture("during.xwd"),
            "sleep 3", Capture("after.xwd"));
        if (log is null)
        {
            return;
        }
        var saved = Directory.GetFiles(Path.Combine(Temp, "data", "screenshots"));
        Assert.True(NoticePanel("during.xwd") > NoticeArea / 2, "no notice in the window after F12");
        Assert.True(NoticePanel("before.xwd") < NoticeArea / 10, "a notice before F12 was pressed");
        Assert.True(NoticePanel("after.xwd") < NoticeArea / 10, "the notice is still up seconds later");
        Assert.True(Panel(Png.Read(Assert.Single(saved))) < NoticeArea / 10, "the saved picture shows the notice");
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
        // Started with --mute: the first press brings the sound back, the second mutes it again.
        var log = Script("--scene MainScene --quit-after 14",
            "waitlog 'first frame drawn'; sleep 1", Capture("before.xwd"),
            "xdotool key m; waitlog 'sound: on again by the key'; sleep 0.3", Capture("on.xwd"),
            "sleep 3", Capture("after.xwd"),
            "xdotool key m; waitlog 'sound: muted by the key'; sleep 0.3", Capture("muted.xwd"));
        if (log is null)
        {
            return;
        }
        Assert.True(NoticePanel("before.xwd") < NoticeArea / 10, "a notice before the mute key was pressed");
        Assert.True(NoticePanel("on.xwd") > NoticeArea / 2, "no notice in the window after the sound came back");
        Assert.True(NoticePanel("after.xwd") < NoticeArea / 10, "the notice is still up seconds later");
        Assert.True(NoticePanel("muted.xwd") > NoticeArea / 2, "no notice in the window after muting");
    }
}
