using System.Globalization;
using System.Text;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// When each scene was first on screen, with the times of the frames drawn in the seconds before,
/// so a benchmark can tell how long a switch (the way from PLAY into a run) took and the longest
/// wait for a frame on the way, and the longest frame in the seconds after it. Times are the monotonic clock's, in milliseconds, the clock other
/// processes read too. Printed with the other figures when VOLTARO_STATS=1.
/// </summary>
public sealed class SceneSwitchTimes
{
    /// <summary>Frames remembered before a switch: four seconds at 60 fps.</summary>
    public const int FramesKept = 240;

    private readonly long[] recent = new long[FramesKept];
    private readonly List<(string Name, long At, long[] Before)> switches = new();
    private readonly List<double> longestAfter = new();
    private int count;
    private int afterSwitch;
    private Scene? shown;

    /// <summary>Notes a frame that has just been drawn showing the given scene.</summary>
    public void FrameDrawn(long timestamp, Scene? scene)
    {
        if (!ReferenceEquals(scene, shown))
        {
            shown = scene;
            var n = Math.Min(count, FramesKept);
            var before = new long[n];
            for (var i = 0; i < n; i++)
            {
                before[i] = recent[(count - n + i) % FramesKept];
            }
            switches.Add((scene?.Name ?? "none", timestamp, before));
            longestAfter.Add(0);
            afterSwitch = 0;
        }
        else if (++afterSwitch <= FramesKept && count > 0)
        {
            var ms = Ms(timestamp - recent[(count - 1) % FramesKept]);
            longestAfter[^1] = Math.Max(longestAfter[^1], ms);
        }
        recent[count % FramesKept] = timestamp;
        count++;
    }

    /// <summary>One line per scene shown: "voltaro-stats scene name=N shown_ms=T longest_after_ms=L frames_before_ms=a,b,...".</summary>
    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        for (var i = 0; i < switches.Count; i++)
        {
            var (name, at, before) = switches[i];
            sb.Append(c, $"voltaro-stats scene name={name} shown_ms={Ms(at):0.000} longest_after_ms={longestAfter[i]:0.0} frames_before_ms=");
            sb.AppendJoin(',', before.Select(t => Ms(t).ToString("0.000", c)));
            sb.Append('\n');
        }
        return sb.ToString().TrimEnd('\n');
    }

    private static double Ms(long timestamp) => timestamp * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
}
