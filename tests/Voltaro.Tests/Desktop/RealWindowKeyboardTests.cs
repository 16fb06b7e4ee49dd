using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>A keyboard alone leads through the menus and a run, with a visible focus ring.</summary>
[RealWindows(11)]
public sealed class RealWindowKeyboardTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void The_keyboard_leads_from_the_menu_into_a_run_pauses_it_and_goes_home_with_a_focus_ring()
    {
        var shot = Path.Combine(Temp, "focus.png");
        var log = Script($"--scene MainScene --quit-after 10 --screenshot {shot}",
            "waitlog 'first frame drawn'; sleep 0.5; xdotool key Return", // PLAY, through the loading screen
            "waitlog 'scene: GameScene'; sleep 0.6; xdotool key space",   // start the waiting run
            "sleep 0.4; xdotool key Escape",                                // pause
            "waitlog 'pause: on'; xdotool key Down; sleep 0.1; xdotool key Down; sleep 0.1; xdotool key Down; sleep 0.1; xdotool key Return", // show the focus on RESUME, move past OPTIONS to HOME, press it
            "waitlog 'scene: MainScene' 2; sleep 0.5; xdotool key Down");   // the menu again: the focus ring on PLAY
        if (log is null)
        {
            return;
        }
        Assert.Equal(["MainScene", "GameScene", "MainScene"], Scenes(log));
        // The ring: white pixels just above the PLAY button's cyan body (its top edge lies near y 753).
        var ring = Png.Read(shot).Count(130, 738, 410, 752, p => p.X > 220 && p.Y > 220 && p.Z > 220);
        Assert.True(ring > 200, $"only {ring} white pixels where the focus ring should be");
    }
}
