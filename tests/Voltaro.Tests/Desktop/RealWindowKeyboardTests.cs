using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>A keyboard alone leads through the menus and a run, with a visible focus ring.</summary>
[RealWindows(3)]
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
}
