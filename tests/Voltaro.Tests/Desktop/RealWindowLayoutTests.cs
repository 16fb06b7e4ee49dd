using System.Globalization;
using System.Numerics;
using Voltaro.Engine;
using Voltaro.Tests.Menus;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// Pictures the layout tests cannot see, read from real frames (F12): the ends of rounded bars at any
/// fill, and the options over a paused run with nothing of the run showing through.
/// </summary>
[Collection(nameof(RealWindowLayoutTests))]
[RealWindows(4)]
public sealed class RealWindowLayoutTests(ITestOutputHelper output) : RealWindowScript(output)
{
    private readonly ITestOutputHelper output = output;
    private string Shots => Path.Combine(Temp, "shots");

    private void WriteProgress(string lines)
    {
        Directory.CreateDirectory(Path.Combine(Temp, "data"));
        File.WriteAllText(Path.Combine(Temp, "data", "preferences.txt"), "photosensitivity_notice=1\n" + lines);
    }

    // An element's rectangle in the 540×960 frame's pixels (y down from the top), as the headless engine lays it out.
    private static (int X0, int Y0, int X1, int Y1) Pixels(Rect r)
    {
        var k = UiCanvas.PixelsPerUnit;
        return ((int)MathF.Floor(r.X * k), (int)MathF.Floor(Screen.DefaultHeight - r.YMax * k),
            (int)MathF.Ceiling(r.XMax * k), (int)MathF.Ceiling(Screen.DefaultHeight - r.Y * k));
    }

    private static bool Cyan(Vector3 p) => p.X < 150 && p.Y > 170 && p.Z > 190;

    [Fact]
    public void A_planet_cards_progress_bar_has_round_ends_at_a_sliver_and_near_full()
    {
        const string progress = "levelClearance=3\ncurrentLevel=0\nhighsetProgress_0=100\nhighsetProgress_1=100\nhighsetProgress_2=83\nhighsetProgress_3=3\n";
        WriteProgress(progress);
        var menu = MenuHost.Open(PlanetSelectionScreen.Name, p =>
        {
            foreach (var line in progress.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var (key, value) = (line.Split('=')[0], line.Split('=')[1]);
                p.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
            }
        });
        ScriptEnvironment["VOLTARO_SHOT_DIR"] = Shots;
        Script("--scene SelectLevelScene --quit-after 60",
            "waitscene SelectLevelScene; xdotool key F12; waitlog 'screenshot:'; quit");
        var frame = Png.Read(Path.Combine(Shots, "shot-01.png"));
        foreach (var (level, fill) in new[] { (2, 0.83f), (3, 0.03f) })
        {
            var bar = menu.Named(SelectPlanetControl.ItemName(level)).Get<SelectPlanetItemControl>()!.PlanetProgressImage.Get<UiRect>()!.WorldRect;
            var (x0, y0, x1, y1) = Pixels(bar);
            var height = bar.Height * UiCanvas.PixelsPerUnit;
            // Lit cyan pixels down each column of the bar, from a little before it to its end.
            var columns = Enumerable.Range(x0 - 3, x1 - x0 + 6).Select(x => frame.Count(x, y0 - 3, x + 1, y1 + 3, Cyan)).ToList();
            var lit = columns.Select((n, i) => (n, i)).Where(c => c.n > 0).Select(c => c.i).ToList();
            Assert.True(lit.Count > 0, $"no fill drawn in the bar at {fill:P0}");
            var (first, last) = (lit[0], lit[^1]);
            var full = columns.Max();
            var shape = string.Join(" ", columns.Skip(first).Take(last - first + 1));
            Assert.True(last - first + 1 >= height * 0.9, $"the {fill:P0} fill is a sliver {last - first + 1} px wide in a bar {height} px high: {shape}");
            output.WriteLine($"{fill:P0}: {shape}");
            Assert.True(full >= height * 0.6, $"the {fill:P0} fill is never its bar's height ({full} of {height} px): {shape}");
            // Round at both ends: low at its first and last columns, its full height within half a bar's height of each.
            foreach (var (end, step) in new[] { (first, 1), (last, -1) })
            {
                Assert.True(columns[end] <= full * 0.8, $"the {fill:P0} fill ends square at column {end - first}: {shape}");
                var reach = Enumerable.Range(0, (int)height).First(d => columns[end + d * step] >= full * 0.9 || d == (int)height - 1);
                Assert.True(reach <= height * 0.6, $"the {fill:P0} fill takes {reach} px to reach its height at one end (a stretched corner): {shape}");
            }
        }
    }

    [Fact]
    public void The_options_over_a_paused_run_show_nothing_of_the_run()
    {
        WriteProgress("");
        var menu = MenuHost.Open(GameScene.Name);
        var options = menu.Named(PausePanel.PauseOptionsButton).Get<UiRect>()!.WorldRect;
        var (ox0, oy0, ox1, oy1) = Pixels(options);
        ScriptEnvironment["VOLTARO_SHOT_DIR"] = Shots;
        // Each press held over a drawn frame, and each step taken once the game has drawn the last.
        Script("--scene GameScene --seed 1 --quit-after 60",
            WaitingScreenReady + "; xdotool mousemove --window $wid 270 500 mousedown 1; waitframes 1; xdotool mouseup 1; waitframes",
            "xdotool key Escape; waitlog 'pause: on'; waitframes",
            $"xdotool mousemove --window $wid {(ox0 + ox1) / 2} {(oy0 + oy1) / 2} mousedown 1; waitframes 1; xdotool mouseup 1; waitframes",
            "xdotool key F12; waitlog 'screenshot:'; quit");
        var frame = Png.Read(Path.Combine(Shots, "shot-01.png"));
        // Under the options' title bar, where the run's progress figure is: the options' own plain fill there,
        // between the caption and the list's first heading.
        var hud = menu.Named(GameHud.PregoressText).Get<UiRect>()!.WorldRect;
        var header = MenuKit.HeaderHeight;
        var area = new Rect(hud.X, UiCanvas.ReferenceHeight - header + 1, 64, 12);
        var (x0, y0, x1, y1) = Pixels(area);
        var fill = frame.Count(x0, y0, x1, y1, p => MathF.Abs(p.X - 3) <= 3 && MathF.Abs(p.Y - 4) <= 3 && MathF.Abs(p.Z - 14) <= 3);
        var total = (x1 - x0) * (y1 - y0);
        Assert.True(fill == total, $"{total - fill} of {total} pixels under the options' title show something of the run behind");
    }
}
