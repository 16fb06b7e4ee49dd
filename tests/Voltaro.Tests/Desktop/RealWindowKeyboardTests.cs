using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// A keyboard alone leads through the menus and a run, with a visible focus ring; presses faster
/// than frames reach, one after another, the screen each one leaves on top.
/// </summary>
[RealWindows(20)]
public sealed class RealWindowKeyboardTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void The_keyboard_leads_from_the_menu_into_a_run_pauses_it_and_goes_home_with_a_focus_ring()
    {
        var shot = Path.Combine(Temp, "focus.png");
        var log = Script($"--scene MainScene --quit-after 60 --screenshot {shot}",
            "waitscene MainScene; xdotool key Return",  // PLAY, through the loading screen
            WaitingScreenReady + "; xdotool key space",   // start the waiting run
            "waitframes; xdotool key Escape",           // pause
            // Show the focus on RESUME, move past OPTIONS to HOME, press it; each key once the last was taken.
            "waitlog 'pause: on'; for k in Down Down Down Return; do xdotool key $k; waitframes; done",
            // The menu again: the focus ring on PLAY, in the picture saved on quitting.
            "waitscene MainScene 2; xdotool key Down; waitframes; quit");
        Assert.Equal(["MainScene", "GameScene", "MainScene"], Scenes(log));
        // The ring: white pixels just above the PLAY button's cyan body (its top edge lies near y 753).
        var ring = Png.Read(shot).Count(130, 738, 410, 752, p => p.X > 220 && p.Y > 220 && p.Z > 220);
        Assert.True(ring > 200, $"only {ring} white pixels where the focus ring should be");
    }

    // Escape opens the quit question; Enter, 5 ms later, answers it: the game quits, and no run
    // starts from the menu beneath.
    [Fact]
    public void Escape_then_Enter_a_few_milliseconds_apart_quit_from_the_question()
    {
        var log = Script("--scene MainScene --quit-after 15",
            "waitlog 'first frame drawn'; sleep 0.5",
            "xdotool key --delay 5 Escape Return");
        if (log is null)
        {
            return;
        }
        Assert.Equal(["MainScene"], Scenes(log));
        Assert.Contains("quit: asked", log);
        Assert.True(QuitTimes(log).Real < 10, "the game did not quit from the question");
    }

    // 51 taps of Escape 15 ms apart, some two to a frame: each opens or closes the question, which
    // ends open.
    [Fact]
    public void Fifty_one_fast_taps_of_Escape_leave_the_quit_question_open()
    {
        // Handing 51 taps over takes about a hundred frames, slow ones on a loaded machine.
        var log = Script("--scene MainScene --quit-after 12",
            "waitlog 'first frame drawn'; sleep 0.5",
            "xdotool key --delay 15 " + string.Join(" ", Enumerable.Repeat("Escape", 51)));
        if (log is null)
        {
            return;
        }
        var answers = log.Split('\n').Where(l => l.Contains("quit: asked") || l.Contains("quit: stay")).ToList();
        Assert.Equal(51, answers.Count);
        Assert.Contains("quit: asked", answers[^1]);
    }
}
