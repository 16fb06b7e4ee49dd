using Voltaro.Engine;
using Voltaro.Tests.Ads;

namespace Voltaro.Tests.Game;

/// <summary>A notice without buttons (the toast, the hit hint) over an overlay leaves the overlay's buttons to the keyboard.</summary>
public class FocusUnderNoticeTests
{
    // Each case leaves an overlay open under a notice that is still on screen.
    private static GameRun Open(string notice)
    {
        if (notice == "toast after CONTINUE")
        {
            var ad = AdRun.Open();
            ad.BreakWithContinueOffer();
            ad.Run.TapAt(GameOverlays.ContinueButton);
            Assert.Equal(1, ad.ToastsAlive);
            return ad.Run;
        }
        if (notice == "toast after MULTIPLY STARS")
        {
            var ad = AdRun.Open(mode: 1);
            ad.EndEndlessRun(stars: 3);
            ad.Run.TapAt(GameOverlays.AdButton);
            Assert.Equal(1, ad.ToastsAlive);
            return ad.Run;
        }
        // TRACKER has two shields: the third hit in a row breaks it while the last hint shows.
        var run = GameRun.Open(mode: 1, ship: 4);
        run.TapToStart();
        for (var hit = 0; hit < 3; hit++)
        {
            run.Control.HitObstacle();
            run.Host.Frame();
        }
        Assert.True(run.IsShown("GameHint"));
        Assert.True(run.IsShown(GameOverlays.GameOverCanvas) || run.IsShown(GameOverlays.PauseCanvas));
        return run;
    }

    private static string CanvasOf(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }
        return t.Owner.Name;
    }

    [Theory]
    [InlineData("toast after CONTINUE")]
    [InlineData("toast after MULTIPLY STARS")]
    [InlineData("hit hint")]
    public void Down_focuses_the_overlay_and_enter_presses_the_focused_button(string notice)
    {
        var run = Open(notice);
        run.Host.PressKey(Key.Down);
        var focused = run.Host.Engine.FocusedButton;
        Assert.NotNull(focused);
        Assert.Contains(CanvasOf(focused.Owner), new[] { GameOverlays.PauseCanvas, GameOverlays.GameOverCanvas });

        var clicks = 0;
        focused.AddListener(() => clicks++);
        run.Host.PressKey(Key.Enter);
        Assert.Equal(1, clicks);
    }
}
