using System.Numerics;
using Voltaro.Desktop.Ads;
using Voltaro.Engine;
using Voltaro.Tests.Menus;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The advert reads the game's own queue of clicks and keys: however quick, a click on its close
/// button closes it, and no click or key given while it is up reaches the game after it has gone.
/// </summary>
public class AdOverlayInputTests
{
    private const string Unit = "home";

    private static readonly AdOverlayLayout Layout = new();

    // In viewport pixels (origin bottom left): the close button's centre, and the advert's lower half,
    // where the main menu's PLAY button lies under it.
    private static readonly Vector2 Close = new(Layout.Close.X + Layout.Close.Width / 2, Layout.Height - (Layout.Close.Y + Layout.Close.Height / 2));
    private static readonly Vector2 Lower = new(Layout.Width / 2f, 160);

    private sealed class Fixture
    {
        public Fixture(bool rewarded)
        {
            Ads = new DesktopAdService(new AdServiceSettings { LoadDelayMinSeconds = 1, LoadDelayMaxSeconds = 1 },
                Clock, new Random(5), HouseAdvert.FromCatalogue(), new MemoryDebugLog());
            if (rewarded)
            {
                Ads.RequestRewardedVideo(Unit, new RewardedVideoRequest());
            }
            else
            {
                Ads.RequestInterstitial(Unit, "", "");
            }
            Clock.Now = 1;
            Ads.DeliverEvents();
            if (rewarded)
            {
                Ads.ShowRewardedVideo(Unit, null);
            }
            else
            {
                Ads.ShowInterstitial(Unit);
            }
            Assert.True(Ads.IsShowing);
            Overlay = new AdOverlayInput(Ads, Layout);
        }

        public ManualAdClock Clock { get; } = new();

        public DesktopAdService Ads { get; }

        public AdOverlayInput Overlay { get; }
    }

    // A script of one frame's input: "c" a click on close, "l" a click on the lower half, "C" a press on
    // close released on the lower half, "L" a press on the lower half released on close, "d" a press
    // held down on close, released in a later frame by "u" on close or "U" on the lower half, "e" an
    // Escape tap (down this frame, up the next), "+" one second of waiting.
    private static bool Play(Fixture f, InputState input, string script)
    {
        var closed = false;
        foreach (var step in script)
        {
            switch (step)
            {
                case '+':
                    f.Clock.Now += 1;
                    continue;
                case 'c':
                    input.QueueTransition(true, Close);
                    input.QueueTransition(false, Close);
                    break;
                case 'l':
                    input.QueueTransition(true, Lower);
                    input.QueueTransition(false, Lower);
                    break;
                case 'C':
                    input.QueueTransition(true, Close);
                    input.QueueTransition(false, Lower);
                    break;
                case 'L':
                    input.QueueTransition(true, Lower);
                    input.QueueTransition(false, Close);
                    break;
                case 'd':
                    input.QueueTransition(true, Close);
                    break;
                case 'u':
                    input.QueueTransition(false, Close);
                    break;
                case 'U':
                    input.QueueTransition(false, Lower);
                    break;
                case 'e':
                    input.SetKey(Key.Escape, true);
                    closed |= f.Overlay.Take(input);
                    input.SetKey(Key.Escape, false);
                    break;
            }
            f.Ads.Update();
            closed |= f.Overlay.Take(input);
            Assert.Equal(0, input.QueuedTransitions);
        }
        return closed;
    }

    [Theory]
    // An interstitial may be closed after its short wait; a rewarded video at any time.
    [InlineData(false, "+c", true)]
    [InlineData(false, "+cccccccccc", true)]
    [InlineData(false, "+eeeeeeeeee", true)]
    [InlineData(false, "+e", true)]
    [InlineData(false, "c", false)]
    [InlineData(false, "e", false)]
    [InlineData(false, "cccccccccc+", false)]
    [InlineData(false, "+lll", false)]
    [InlineData(false, "+C", false)]
    [InlineData(false, "+L", false)]
    [InlineData(false, "+lllc", true)]
    [InlineData(false, "+du", true)]
    [InlineData(false, "d+u", true)]
    [InlineData(false, "+dU", false)]
    [InlineData(false, "du+", false)]
    [InlineData(true, "c", true)]
    [InlineData(true, "e", true)]
    [InlineData(true, "lCL", false)]
    public void A_click_on_close_or_the_back_key_closes_the_advert_and_nothing_else_does(bool rewarded, string script, bool closes)
    {
        var f = new Fixture(rewarded);
        var input = new InputState();
        Assert.Equal(closes, Play(f, input, script));
        Assert.Equal(!closes, f.Ads.IsShowing);
    }

    [Fact]
    public void The_clicks_that_were_queued_all_at_once_while_it_was_up_are_the_adverts()
    {
        var f = new Fixture(rewarded: false);
        var input = new InputState();
        f.Clock.Now += 1;
        // The fast watcher delivers a burst between two frames: three clicks on the advert, the one on
        // close, and more after it.
        foreach (var at in new[] { Lower, Lower, Lower, Close, Lower, Close })
        {
            input.QueueTransition(true, at);
            input.QueueTransition(false, at);
        }
        Assert.True(f.Overlay.Take(input));
        Assert.Equal(0, input.QueuedTransitions);
        Assert.False(input.PointerHeld);
        Assert.Equal(6, f.Overlay.PressesOnClose + f.Overlay.PressesElsewhere);
    }

    [Fact]
    public void Clicks_on_an_interstitial_over_the_main_menu_never_press_play_after_it_closes()
    {
        var menu = MenuHost.Open(MainMenuScene.Name);
        var f = new Fixture(rewarded: false);
        var input = menu.Host.Engine.Input;
        var play = menu.CentreOf(MainMenuScene.PlayButton);
        // While the advert is up the host reads input into the queue and gives the frame to the advert.
        for (var i = 0; i < 3; i++)
        {
            input.QueueTransition(true, play);
            input.QueueTransition(false, play);
            Assert.False(f.Overlay.Take(input));
        }
        f.Clock.Now += 1;
        input.QueueTransition(true, Close);
        input.QueueTransition(false, Close);
        input.QueueTransition(true, play);
        input.QueueTransition(false, play);
        Assert.True(f.Overlay.Take(input));

        menu.Host.Advance(0.5f);
        Assert.False(menu.IsShown(MainMenuScene.LoadingScreen));
        Assert.Equal(MainMenuScene.Name, menu.Scene.Name);
    }
}
