using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>What a screen shows in a real window is what is true: no offer with nothing to offer, the list's heading with its first row, the shield explained.</summary>
[RealWindows(24)]
public sealed class RealWindowTruthTests(ITestOutputHelper output) : RealWindowScript(output)
{
    private static bool Gold(System.Numerics.Vector3 p) => p.X > 150 && p.Y > 110 && p.Z < 110;

    [Fact]
    public void An_endless_game_over_without_stars_shows_them_in_a_box_their_size_with_no_offer()
    {
        var shot = Path.Combine(Temp, "over.png");
        // The unsteered ship breaks at the first ring, having passed none: no continue offer, no stars.
        Script($"--scene GameScene --mode endless --seed 3 --ads off --quit-after 9 --screenshot {shot}",
            WaitingScreenReady + "; xdotool key space");
        var picture = Png.Read(shot);
        // The offer's box reached out to x 83 and 457 and held the yellow MULTIPLY STARS button below the stars.
        var edges = picture.Count(60, 430, 140, 730, Gold) + picture.Count(400, 430, 480, 730, Gold);
        Assert.True(edges < 40, $"{edges} gold pixels where the offer's wide box stood");
        var button = picture.Count(110, 660, 430, 712, p => p.X > 220 && p.Y > 180 && p.Z < 120);
        Assert.True(button < 100, $"{button} yellow pixels where MULTIPLY STARS stood");
        var box = picture.Count(150, 430, 390, 540, Gold);
        Assert.True(box > 400, $"only {box} gold pixels: no star box at all");
    }

    [Fact]
    public void Back_up_from_the_foot_of_the_options_the_first_heading_shows_again()
    {
        var shot = Path.Combine(Temp, "options.png");
        // Down to RESET CONTROLS, then up past the first row to the close button.
        // Each key once the last was taken; the list is given half a second to come to rest.
        Script($"--scene OptionsScene --quit-after 60 --screenshot {shot}",
            "waitscene OptionsScene; for i in $(seq 15); do xdotool key Down; waitframes; done",
            "for i in $(seq 17); do xdotool key Up; waitframes; done; waitframes 30; quit");
        // SOUND, in gold, under the title bar.
        var heading = Png.Read(shot).Count(30, 180, 120, 210, Gold);
        Assert.True(heading > 60, $"only {heading} gold pixels where the SOUND heading should be");
    }

    [Fact]
    public void A_first_waiting_screen_explains_the_shield_count_under_it()
    {
        var shot = Path.Combine(Temp, "waiting.png");
        Script($"--scene GameScene --quit-after 2 --screenshot {shot}", "waitlog 'first frame drawn'");
        // The hint's shield picture, cyan, under the HUD's shield count.
        var icon = Png.Read(shot).Count(316, 144, 342, 168, p => p.Z > 200 && p.Y > 170 && p.X < 140);
        Assert.True(icon > 40, $"only {icon} cyan pixels where the hint's shield should be");
    }
}
