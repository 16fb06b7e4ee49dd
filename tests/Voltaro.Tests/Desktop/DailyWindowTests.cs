using System.Globalization;
using System.Text.RegularExpressions;
using Voltaro.Tests.Records;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>The daily challenge in the built program: its rings are the ones two headless engines get for the same day.</summary>
[RealWindows(59)]
public sealed partial class DailyWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-daily-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [GeneratedRegex(@"daily ring (\d+) of (\d+): .*$", RegexOptions.Multiline)]
    private static partial Regex RingLine();

    [Fact]
    public void A_real_process_playing_the_daily_gets_the_days_first_fifty_rings()
    {
        string[] args =
        [
            "--data-dir", temp, "--scene", "MainScene", "--daily", "--autoplay", "--ads", "off",
            "--debug", "--mute", "--windowed", "270x480", "--quit-after", "58",
        ];
        var result = ProgramRunner.RunInWindow(args, output, timeout: TimeSpan.FromMinutes(3));
        Assert.Equal(0, result.ExitCode);

        // The pilot may break the ship and play again: the same rings then come again from the first.
        var byIndex = new SortedDictionary<int, string>();
        var day = 0;
        foreach (Match m in RingLine().Matches(result.Output))
        {
            var index = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            day = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            var line = m.Value.TrimEnd('\r');
            if (byIndex.TryGetValue(index, out var seen))
            {
                Assert.Equal(seen, line);
            }
            else
            {
                byIndex[index] = line;
            }
        }
        output.WriteLine($"the window flew {byIndex.Count} rings of {day}");
        Assert.True(byIndex.Count >= 50, $"the pilot reached only {byIndex.Count} rings");
        // The program's day is the UTC date (the run may have begun just before midnight).
        var today = Voltaro.DateKey.From(DateTime.UtcNow);
        Assert.True(day == today || Voltaro.DateKey.AddDays(day, 1) == today, $"the program played {day} on {today}");

        var headless = DailyChallengeTests.FirstRings(day, machineSeed: 5, frameTime: 1f / 60f);
        Assert.Equal(headless, byIndex.Values.Take(50));
    }
}
