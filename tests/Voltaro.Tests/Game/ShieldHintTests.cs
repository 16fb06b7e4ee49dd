/*
 * Opens runs of different kinds and looks at the shield hint on their waiting screens: its text,
 * its place and whether a showing is stored. The ordinary runs share one preference store, so the
 * stored count carries from one to the next until the hint stops. Endless, practice and
 * player's-planet runs are checked separately for the hint's place or for leaving the count
 * unwritten.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Game;

/// <summary>A new player's first waiting screens say what the shield count counts; later ones do not.</summary>
public class ShieldHintTests
{
    private static SceneObject Hint(GameRun run) => run.Named(GameHud.ShieldHintText);

    [Fact]
    public void The_first_waiting_screens_explain_the_shield_count_and_then_the_line_goes()
    {
        var prefs = new MemoryPreferenceStore();
        // Each pass opens a new run on the same store; a fresh store per pass would never use the
        // showings up.
        for (var showing = 1; showing <= ShieldHint.Showings; showing++)
        {
            var run = GameRun.Open(prefs: prefs);
            Assert.True(Hint(run).ActiveInHierarchy, $"no hint on waiting screen {showing}");
            Assert.Equal("HITS YOU CAN TAKE", Hint(run).Get<UiText>()!.Text);
            Assert.True(Hint(run).FindChild("ShieldHintIcon")!.ActiveInHierarchy);
            // Under the shield count, clear of it.
            var shield = run.Named("ArmorLayout").Get<UiRect>()!.WorldRect;
            var hint = Hint(run).Get<UiRect>()!.WorldRect;
            // Y grows upwards here, so "under" means the hint's top edge is at or below the
            // shield's bottom edge; touching edges are allowed.
            Assert.True(hint.YMax <= shield.Y, $"the hint {hint} overlaps the shield {shield}");
            // Together these make the hint reach at least the shield's middle from the left and
            // begin no further right than its right edge.
            Assert.True(hint.XMax >= shield.Center.X && hint.X <= shield.XMax, "the hint is not under the shield");
            Assert.True(hint.XMax <= UiCanvas.ReferenceWidth, "the hint runs off the picture");
            run.TapToStart();
            Assert.False(Hint(run).ActiveInHierarchy);
        }
        Assert.Equal(ShieldHint.Showings, prefs.GetInt(ShieldHint.KeyShown));
        var later = GameRun.Open(prefs: prefs);
        Assert.False(Hint(later).ActiveInHierarchy);
    }

    [Fact]
    public void In_the_endless_mode_the_hint_sits_under_the_star_count_and_a_practice_counts_no_showing()
    {
        var endless = GameRun.Open(mode: 1);
        var stars = endless.Named(GameHud.StarText).Get<UiRect>()!.WorldRect;
        Assert.True(Hint(endless).Get<UiRect>()!.WorldRect.YMax <= stars.Y, "the hint overlaps the star count");

        var practice = GameRun.Open(level: 1, prepare: p => p.SetInt("highsetProgress_1", 50), practice: new PracticeRun(1, 0, 100));
        Assert.True(Hint(practice).ActiveInHierarchy);
        // HasKey rather than a count of 0, since a stored zero would also be a write.
        Assert.False(practice.Prefs.HasKey(ShieldHint.KeyShown));
    }

    [Fact]
    public void A_run_of_a_players_planet_shows_the_hint_and_stores_no_showing()
    {
        var planet = Voltaro.Tests.Planets.PlanetSamples.Planet();
        // Gathered over the frames with |=, so one frame with the hint is enough even though it
        // may be gone when the recording ends.
        var shown = false;
        var recording = PilotedRecording.Record(new PilotedRunPlan(0, 0, 0, 31, BreakAt: 10, MaxSeconds: 20),
            afterFrame: scene => shown |= scene.Find(GameHud.ShieldHintText) is not null,
            configure: _ => PlayerPlanetRun.Enter(planet));
        Assert.True(shown);
        Assert.False(recording.Prefs.HasKey(ShieldHint.KeyShown));
    }
}
