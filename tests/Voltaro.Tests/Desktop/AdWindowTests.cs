using System.Text.Json;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The built program under a real (or virtual) display: the demo pilot breaks the ship past 36 %,
/// watches the continue video to its end and flies on; the analytics file holds the ad events.
/// </summary>
[RealWindows(33)]
public sealed class AdWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-ads-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Fact]
    public void An_autoplayed_run_breaks_watches_the_continue_video_and_flies_on()
    {
#if DEBUG
        throw new SkipException("a debug build shows no adverts");
#else
        var snapshot = Path.Combine(temp, "advert.png");
        var exit = RunOnDisplay(
            new Dictionary<string, string?> { ["VOLTARO_PILOT_BREAK_AT"] = "36", ["VOLTARO_AD_SNAPSHOT"] = snapshot },
            "--scene", "GameScene", "--seed", "1", "--autoplay", "--ads", "on", "--quit-after", "32", "--mute", "--data-dir", temp);
        Assert.True(exit == 0, $"exit code {exit}");
        var events = File.ReadAllLines(Path.Combine(temp, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "voltaro_ad")
            .Select(e =>
            {
                var p = e.GetProperty("params");
                return (p[0][1].GetInt64(), p[1][1].GetInt64(), p[2][1].GetString());
            })
            .ToList();
        output.WriteLine(string.Join("\n", events));
        // Requests of the three units, then their loads in whatever order they finished.
        Assert.Equal([(1L, 1L, ""), (1L, 4L, ""), (1L, 5L, "")], events.Take(3));
        Assert.Equal([(3L, 1L, ""), (3L, 4L, ""), (3L, 5L, "")], events.Skip(3).Take(3).Order());
        // The continue: shown, paid at the end, and the next video asked for and loaded (the run may
        // go on to more after that on a fast machine; a slow one must still get this far).
        Assert.Equal([(4L, 1L, ""), (7L, 1L, ""), (1L, 1L, ""), (3L, 1L, "")], events.Skip(6).Take(4));
        var png = File.ReadAllBytes(snapshot);
        Assert.True(png.Length > 20_000 && png[1] == (byte)'P' && png[2] == (byte)'N' && png[3] == (byte)'G', "no picture of the advert");
#endif
    }

    private int RunOnDisplay(Dictionary<string, string?> environment, params string[] args)
    {
        var run = ProgramRunner.RunInWindow(args, output, environment);
        output.WriteLine(run.Output);
        return run.ExitCode;
    }
}
