using Voltaro.Desktop.Services;
using Voltaro.Engine;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// A signal to quit, sent while the continue offer is up, ends the game as closing its window does:
/// the run's best is kept, the --screenshot is saved and the exit code says which signal it was.
/// </summary>
[RealWindows(46)]
public sealed class QuitSignalTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public void A_signal_at_the_continue_offer_closes_the_game_as_the_window_would(string signal, int number)
    {
        ScriptEnvironment["VOLTARO_PILOT_BREAK_AT"] = "36";
        AsTerminalJob = true;
        var data = Path.Combine(Temp, "data");
        var shot = Path.Combine(Temp, "shot.png");
        var code = Path.Combine(Temp, "code");
        var log = Script(
            $"--scene GameScene --autoplay --seed 1 --quit-after 120 --screenshot \"{shot}\"",
            "waitscene GameScene",
            // The continue offer's page is reported the moment it opens.
            $"waitfile \"{data}/{JsonLinesAnalytics.FileName}\" '\"action\",1\\],\\[\"page\",2\\]'",
            $"kill -{signal} $pid",
            "wait $pid",
            $"echo $? > \"{code}\"",
            "exit 0");

        Assert.Equal(128 + number, int.Parse(File.ReadAllText(code).Trim(), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains($"quit: signal {number}", log);
        Assert.True(new FileInfo(shot).Length > 0, "no screenshot was saved");
        Assert.InRange(new FilePreferenceStore(data, new MemoryDebugLog()).GetInt("highsetProgress_0"), 36, 99);
    }
}
