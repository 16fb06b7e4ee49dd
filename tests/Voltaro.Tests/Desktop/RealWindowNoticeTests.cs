using Voltaro.Desktop.Services;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>The first start's photosensitivity notice in the real window, answered by the keyboard alone.</summary>
[RealWindows(4)]
public sealed class RealWindowNoticeTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void A_first_start_meets_the_notice_and_the_keyboard_turns_reduced_flashing_on()
    {
        var log = Script("--quit-after 60",
            "waitscene PhotosensitivityScene; xdotool key Down; waitframes",    // the ring on CONTINUE
            "xdotool key Up; waitframes; xdotool key Return",                   // up to REDUCE FLASHING, press it
            "waitscene MainScene; quit");
        Assert.Equal(["SplashScene", "PhotosensitivityScene", "MainScene"], Scenes(log));
        var prefs = new FilePreferenceStore(Path.Combine(Temp, "data"), new Voltaro.Engine.MemoryDebugLog());
        Assert.Equal((1, 1), (prefs.GetInt(PhotosensitivityNoticeControl.KeyAnswered), prefs.GetInt(GameOptions.KeyReducedFlashing)));
    }
}
