using System.Text.RegularExpressions;
using Voltaro.Desktop;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>A window resized past any screen is put back within bounds, so the driver never allocates for the huge size for long.</summary>
[RealWindows(4)]
public sealed partial class WindowBoundsTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void A_window_resized_past_any_screen_is_put_back_within_bounds()
    {
        var geometry = Path.Combine(Temp, "geometry");
        Script(
            "--scene MainScene --quit-after 60",
            "waitscene MainScene",
            // The program sees the new size as it reads its input, and puts it back as the next frame begins.
            "xdotool windowsize $wid 9000 9000; waitframes",
            $"xdotool getwindowgeometry $wid >\"{geometry}\"; quit");

        var m = Size().Match(File.ReadAllText(geometry));
        Assert.True(m.Success, File.ReadAllText(geometry));
        Assert.Equal((8192, 8192), (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)));
    }

    // A hand edit (or a larger monitor at the last start) asked for a window the screen cannot hold.
    [Fact]
    public void A_remembered_window_larger_than_the_screen_opens_fitted_to_it()
    {
        var data = Directory.CreateDirectory(Path.Combine(Temp, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.txt"),
            "# voltaro preferences v1\nphotosensitivity_notice=1\nwindow_width=8000\nwindow_height=8000\nwindow_x=600\nwindow_y=500\n");
        var geometry = Path.Combine(Temp, "geometry");
        // No size on the command line: the remembered one is asked for.
        WindowSize = null;
        Script("--scene MainScene --quit-after 60", $"waitscene MainScene; xdotool getwindowgeometry $wid >\"{geometry}\"; quit");

        var m = Size().Match(File.ReadAllText(geometry));
        Assert.True(m.Success, File.ReadAllText(geometry));
        var (w, h) = (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        // The virtual screen is 1280x1024: the window keeps its square shape within it.
        Assert.Equal((976, 976), (w, h));
    }

    [Theory]
    [InlineData(8000, 8000, 1280, 1024, 976, 976)]
    [InlineData(540, 960, 1280, 1024, 540, 960)]      // fits: kept as it is
    [InlineData(1080, 1920, 1920, 1080, 580, 1032)]   // portrait on a landscape monitor: its shape kept
    [InlineData(3000, 200, 1280, 1024, 1280, 135)]    // never below the smallest window
    public void A_size_is_shrunk_to_its_monitor_keeping_its_shape(int w, int h, int mw, int mh, int fw, int fh) =>
        Assert.Equal((fw, fh), WindowFit.Size(w, h, mw, mh));

    [Fact]
    public void A_place_is_moved_so_the_window_shows_whole_on_its_monitor_and_one_on_no_monitor_is_left()
    {
        var monitors = new List<(int, int, int, int)> { (0, 0, 1280, 1024), (1280, 0, 1920, 1080) };
        Assert.Equal((304, 24, 976, 976), WindowFit.Place(600, 500, 8000, 8000, monitors));
        Assert.Equal((1400, 96, 540, 960), WindowFit.Place(1400, 96, 540, 960, monitors));
        Assert.Equal((2660, 96, 540, 960), WindowFit.Place(3100, 900, 540, 960, monitors));
        Assert.Null(WindowFit.Place(5000, 100, 540, 960, monitors));
    }

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex Size();
}
