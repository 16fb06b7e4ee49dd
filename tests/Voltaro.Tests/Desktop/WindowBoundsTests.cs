using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>A window resized past any screen is put back within bounds, so the driver never allocates for the huge size for long.</summary>
[RealWindows(7)]
public sealed partial class WindowBoundsTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void A_window_resized_past_any_screen_is_put_back_within_bounds()
    {
        var geometry = Path.Combine(Temp, "geometry");
        var log = Script(
            "--scene MainScene --quit-after 6",
            "waitlog 'first frame drawn'",
            "xdotool windowsize $wid 9000 9000",
            "sleep 2",
            $"xdotool getwindowgeometry $wid >\"{geometry}\"");
        if (log is null)
        {
            return;
        }

        var m = Size().Match(File.ReadAllText(geometry));
        Assert.True(m.Success, File.ReadAllText(geometry));
        Assert.Equal((8192, 8192), (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex Size();
}
