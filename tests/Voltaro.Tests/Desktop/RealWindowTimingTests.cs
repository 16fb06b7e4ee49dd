using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>Scripted runs end on time and demos play on without the focus; a start without sound is quiet.</summary>
[RealWindows(21)]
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
    public void A_run_in_play_waits_behind_the_pause_panel_after_another_window_had_the_focus()
    {
        var shot = Path.Combine(Temp, "back.png");
        // Thirty frames after the focus came back, a run that went on would have moved half a second at least.
        var log = Script($"--scene GameScene --seed 1 --quit-after 60 --screenshot {shot}",
            WaitingScreenReady + "; xdotool key space; waitframes",
            "xev -geometry 200x200+0+0 >/dev/null & other=$!",
            "until_ \"xev's window\" xdotool search --name 'Event Tester'; xdotool search --name 'Event Tester' windowfocus --sync; waitlog 'window: focus lost'; waitframes 10",
            "xdotool windowfocus --sync $wid; waitlog 'window: focus regained'; waitframes 30; quit");
        Assert.Contains("pause: on", log);
        Assert.DoesNotContain("pause: off", log);
        var (real, game) = QuitTimes(log);
        Assert.True(game < 2.5, $"{game} s of game time in {real} s: the run went on after the window came back");
        // The panel waits in the picture: its cyan RESUME button across the middle of the window.
        var resume = Png.Read(shot).Count(170, 450, 370, 500, p => p.Y > 180 && p.Z > 180 && p.X < 120);
        Assert.True(resume > 2000, $"only {resume} cyan pixels where RESUME should be");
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
