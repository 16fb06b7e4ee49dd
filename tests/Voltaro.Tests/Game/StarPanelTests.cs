using Voltaro.Engine;

namespace Voltaro.Tests.Game;

/// <summary>The star panel shows a multiplier only while a press can still multiply; otherwise the stars alone, in a box their size.</summary>
public class StarPanelTests
{
    // The panel of the overlay on screen (each overlay has its own).
    private static StarFinishLayout Layout(GameRun run)
    {
        var shown = new List<StarFinishLayout>();
        run.Scene.FindComponents(shown);
        return Assert.Single(shown);
    }

    private static UiRect Panel(GameRun run) => Layout(run).SceneObject.Get<UiRect>()!;

    private static bool Shown(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    private static float Top(UiRect r) => r.WorldRect.YMax;

    private static void Offered(GameRun run, string stars, string factor)
    {
        var layout = Layout(run);
        Assert.Equal(stars, layout.StarNumberText.Text);
        Assert.True(Shown(layout.TimesText));
        Assert.True(Shown(layout.MultipleNumberText.Owner));
        Assert.Equal(factor, layout.MultipleNumberText.Text);
        Assert.True(Shown(layout.AdButton));
        Assert.Equal(StarFinishLayout.OfferSize.Y, Panel(run).WorldRect.Height);
    }

    private static void Settled(GameRun run, string stars)
    {
        var layout = Layout(run);
        Assert.Equal(stars, layout.StarNumberText.Text);
        Assert.False(Shown(layout.TimesText));
        Assert.False(Shown(layout.MultipleNumberText.Owner));
        Assert.False(Shown(layout.AdButton));
        Assert.Equal(StarFinishLayout.SettledSize.Y, Panel(run).WorldRect.Height);
    }

    // mode 0 clears Pluto (reward 10); mode 1 ends an endless run with that many stars. Ads off: MULTIPLY STARS pays at once.
    [Theory]
    [InlineData(0, 0, false, "10", "2")]
    [InlineData(0, 0, true, "20", null)]
    [InlineData(1, 4, false, "4", "3")]
    [InlineData(1, 4, true, "12", null)]
    [InlineData(1, 0, false, "0", null)]
    public void The_panel_offers_a_multiplier_only_while_it_can_be_had(int mode, int stars, bool multiply, string shown, string? factor)
    {
        var run = GameRun.Open(mode: mode, debugBuild: true);
        run.TapToStart();
        if (mode == 0)
        {
            run.Ghost();
            Assert.True(run.Host.RunUntil(() => run.Control.GetGameState() == GameControl.GameState.PassedTheLeveScrene, 120f));
        }
        else
        {
            run.Pass(12);
            for (var i = 0; i < stars; i++)
            {
                run.Control.HitStar();
            }
            run.GiveUp();
        }
        run.Host.Frame();
        var top = Top(Panel(run));
        if (multiply)
        {
            // Through the hit test, on this overlay's own button (the other overlay has one of the same name).
            var at = Layout(run).AdButton.Get<UiRect>()!.WorldRect.Center * UiCanvas.PixelsPerUnit;
            run.Host.Press(at.X, at.Y);
            run.Host.Frame();
            run.Host.Release();
            run.Host.Frame();
        }
        if (factor is null)
        {
            Settled(run, shown);
        }
        else
        {
            Offered(run, shown, factor);
        }
        // The box shrinks from below, under the same top edge: what is above it keeps its place.
        Assert.Equal(top, Top(Panel(run)), 3);
    }
}
