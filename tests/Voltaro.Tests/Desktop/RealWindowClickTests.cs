using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>A real mouse in a real window: a click shorter than a frame is not lost.</summary>
[RealWindows(2)]
public sealed class RealWindowClickTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void A_click_shorter_than_a_frame_on_play_starts_the_game()
    {
        // xdotool presses and releases within microseconds: far inside one 16 ms frame.
        var log = Script("--scene MainScene --quit-after 60",
            $"waitscene MainScene; xdotool mousemove --window $wid {PlayButton} mousedown 1 mouseup 1",
            "waitscene GameScene; quit");
        Assert.Contains("input: mouse buttons read through the X input extension", log);
        Assert.Equal(["MainScene", "GameScene"], Scenes(log));
    }
}
