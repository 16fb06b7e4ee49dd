using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>Scripted runs end on time and demos play on without the focus; a start without sound is quiet.</summary>
[RealWindows(12)]
public sealed class RealWindowTimingTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void Quit_after_counts_real_seconds_while_the_game_is_paused()
    {
        var log = Script("--scene GameScene --quit-after 3", "waitlog 'first frame drawn'; xdotool key p");
        var (real, game) = QuitTimes(log);
        Assert.InRange(real, 2.9, 6.0);
        Assert.True(game < 1.5, $"game time ran on for {game} s though paused");
    }

    [Fact]
    public void An_autoplayed_run_plays_on_when_another_window_takes_the_focus()
    {
        var log = Script("--scene GameScene --seed 1 --autoplay --quit-after 6",
            "waitscene GameScene 1 1; xev -geometry 200x200+0+0 >/dev/null & other=$!",
            "until_ \"xev's window\" xdotool search --name 'Event Tester'",
            "xdotool search --name 'Event Tester' windowfocus --sync; waitlog 'window: focus lost'");
        var (real, game) = QuitTimes(log);
        Assert.Contains("window: focus lost", log);
        Assert.True(game > real - 1.5, $"only {game} s of game time in {real} s: the demo paused");
    }

    [Fact]
    public void A_start_without_a_sound_card_prints_nothing_unless_debugging()
    {
        var xvfb = Needs.Tool("xvfb-run", "the program needs a screen before it opens its sound device");
        string[] args = [.. ProgramRunner.VirtualScreenArgs(), ProgramRunner.DotnetHost(), ProgramRunner.DesktopDll(),
            "--scene", "EngineDemo", "--quit-after", "0.5", "--mute", "--data-dir", Temp];
        // A sound device that accepts and drops everything would hide the fault: use the machine's own.
        var quiet = ProgramRunner.RunFile(xvfb, args);
        Assert.True(quiet.ExitCode == 0, quiet.Output);
        Assert.DoesNotContain("ALSA lib", quiet.Output);
        Assert.DoesNotContain("WARNING", quiet.Output);
        var debug = ProgramRunner.RunFile(xvfb, [.. args, "--debug"]);
        Assert.Contains("audio:", debug.Output);
    }
}
