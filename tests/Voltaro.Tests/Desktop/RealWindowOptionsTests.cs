using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>Options set with the keyboard alone in the real window are in effect at the next start.</summary>
[RealWindows(3)]
public sealed class RealWindowOptionsTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void The_music_volume_and_reduced_flashing_set_by_keyboard_hold_after_a_restart()
    {
        // From the main menu to the gear (Right from either tab ends on it), into the options, the
        // music three steps down, then six rows down (past GRAPHICS) to reduced flashing, on, and back.
        var log = Script("--scene MainScene --quit-after 60",
            "waitscene MainScene; for k in Down Up Up Right Right Return; do xdotool key $k; waitframes; done",
            "waitscene OptionsScene; for k in Down Left Left Left Down Down Down Down Down Down Return; do xdotool key $k; waitframes; done",
            "xdotool key Escape; waitscene MainScene 2; quit");
        Assert.Equal(["MainScene", "OptionsScene", "MainScene"], Scenes(log));
        var prefs = File.ReadAllLines(Path.Combine(Temp, "data", "preferences.txt"));
        Assert.Contains("music_volume=5", prefs);
        Assert.Contains("reduced_flashing=1", prefs);

        var shot = Path.Combine(Temp, "again.png");
        log = Script($"--scene OptionsScene --quit-after 60 --screenshot {shot}", "waitscene OptionsScene; quit");
        // The sound took the stored volume at start: 5 of 10 is 5/8 of the mix, 63 % rounded.
        Assert.Contains("audio: music at 63 % of the mix", log);
        var png = Png.Read(shot);
        // The music knob (white) halfway along its track, and the reduced-flashing switch lit cyan.
        static bool White(System.Numerics.Vector3 p) => p.X > 225 && p.Y > 225 && p.Z > 225;
        static bool Cyan(System.Numerics.Vector3 p) => p.X < 120 && p.Y > 200 && p.Z > 220;
        Assert.True(png.Count(306, 246, 324, 262, White) > 60, "no knob at the middle of the music track");
        Assert.True(png.Count(364, 246, 382, 262, White) < 10, "a knob where 8 of 10 would put it");
        Assert.True(png.Count(390, 765, 490, 791, Cyan) > 800, "the reduced-flashing switch is not on");
        Assert.True(png.Count(390, 615, 490, 641, Cyan) < 50, "the frame-rate switch is lit too");
    }
}
