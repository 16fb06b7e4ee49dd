using Voltaro.Desktop.Services;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// A real mouse and keyboard on an interstitial in a real window: instant clicks and taps close it,
/// and clicks on the advert over the main menu's PLAY never reach the menu.
/// </summary>
[RealWindows(35)]
public sealed class RealWindowAdvertTests(ITestOutputHelper output) : RealWindowScript(output)
{
    // The game-over overlay's HOME button, and the advert's close button, in a 540×960 window.
    private const string HomeButton = "100 773";
    private const string AdClose = "493 47";

    [Theory]
    [InlineData("xdotool mousemove --window $wid " + AdClose + "; for i in $(seq 10); do xdotool mousedown 1 mouseup 1; done")]
    [InlineData("xdotool key --delay 1 Escape Escape Escape Escape Escape Escape Escape Escape Escape Escape")]
    public void Instant_input_closes_an_interstitial_and_its_clicks_stay_with_it(string close)
    {
#if DEBUG
        throw new SkipException("a debug build shows no adverts");
#else
        // The interstitial's close button works three seconds after it shows: time for the clicks below.
        Directory.CreateDirectory(Path.Combine(Temp, "data"));
        File.WriteAllText(Path.Combine(Temp, "data", Voltaro.Desktop.Ads.SettingsFile.FileName), "AdInterstitialCloseAfterSeconds = 3\n");
        var log = Script("--scene GameScene --seed 1 --ads on --quit-after 90",
            WaitingScreenReady + "; waitlog 'an interstitial is ready'; xdotool key space",  // the unsteered ship soon breaks
            // The game over's page is reported as it opens.
            $"waitlog 'other.tag = Obstacle'; waitfile \"{Temp}/data/{JsonLinesAnalytics.FileName}\" '\"action\",1\\],\\[\"page\",3\\]'",
            $"xdotool mousemove --window $wid {HomeButton} click 1",
            // Three clicks on the advert's lower half, where PLAY lies under it, while it cannot be closed yet.
            $"waitlog 'showing an interstitial'; waitframes; for i in 1 2 3; do xdotool mousemove --window $wid {PlayButton} click 1; waitframes 1; done",
            "waitlog 'the advert may be closed now'; " + close,
            // Long enough on the menu for a click that went through to have pressed PLAY.
            "waitlog 'advert closed'; waitscene MainScene 1 30; quit");
        Assert.Contains("ads: showing an interstitial", log);
        Assert.Contains("ads: advert closed; the game goes on", log);
        Assert.Equal(["GameScene", "MainScene"], Scenes(log));
#endif
    }

    [Fact]
    public void A_continue_video_closed_early_brings_the_offer_back_with_a_word_on_why_it_did_not_pay()
    {
#if DEBUG
        throw new SkipException("a debug build shows no adverts");
#else
        // The pilot breaks the ship at 40 % and presses CONTINUE; the video is closed at once with Escape.
        ScriptEnvironment["VOLTARO_PILOT_BREAK_AT"] = "40";
        ScriptEnvironment["VOLTARO_SHOT_DIR"] = Temp;
        // The pilot reaches 40 % after about 13 s of play. The toast fades in over 0.3 s of the game's
        // time, which thirty frames at sixty a second at most outlast.
        var log = Script("--scene GameScene --seed 3 --autoplay --ads on --quit-after 120",
            "waitscene GameScene; waitlog 'ads: showing a rewarded video'; waitlog 'ads: advert on screen'; waitframes; xdotool key Escape",
            "waitlog 'closed early'; waitframes 30; xdotool key F12; waitlog 'screenshot:'; quit");
        Assert.Contains("ads: rewarded video closed early; no reward", log);
        // The toast's gold edge below the offer's panel.
        var gold = Png.Read(Path.Combine(Temp, "shot-01.png")).Count(20, 690, 520, 770, p => p.X > 150 && p.Y > 110 && p.Z < 110);
        Assert.True(gold > 600, $"only {gold} gold pixels where the toast should be");
#endif
    }
}
