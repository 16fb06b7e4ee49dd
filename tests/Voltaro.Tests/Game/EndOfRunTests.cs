/*
 * Checks what the end of a run stores and shows: best results, stars, unlocked planets, and the
 * overlay or scene that follows. The tests seed the preferences through GameRun.Open, bring the
 * run to a clear or a break, then compare the preferences with the texts on screen. Most breaks
 * are made by calling PassedObbstacle, HitStar and HitObstacle on the control directly, so exact
 * counts are reached without flying. Payment is checked as a running total, because stars stored
 * at the break must not be paid again by a later end of the same run.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Game;

public class EndOfRunTests
{
    /// <summary>
    /// Waits up to 90 seconds for the clear, then lets its flight finish, so callers find what
    /// comes after it: the clearance canvas or, from level 9, the completion scene.
    /// </summary>
    private static void ClearLevel(GameRun run)
    {
        run.Ghost();
        run.TapToStart();
        Assert.True(run.Host.RunUntil(() => run.Control.GetGameState() == GameControl.GameState.PassedTheLeveAnimator, 90f));
        run.Host.Advance(3.6f); // the level-clear flight
    }

    [Theory]
    [InlineData(0, 0, 7, 17, 1)]   // first clear of Pluto: 7 + 10 stars, Neptune unlocked
    [InlineData(8, 0, 0, 50, 9)]   // Mercury: the clearance rises to the Sun
    [InlineData(2, 100, 5, 5, 5)]  // Uranus again with planet 5 unlocked: no reward, clearance kept
    public void A_level_clear_pays_the_first_time_and_unlocks_the_next_planet(int level, int best, int stars, int storedStars, int clearance)
    {
        var run = GameRun.Open(level: level, prepare: p =>
        {
            p.SetInt("start_number", stars);
            p.SetInt("highsetProgress_" + level, best);
            p.SetInt("levelClearance", Math.Max(level, clearance));
        });
        ClearLevel(run);
        Assert.Equal(GameControl.GameState.PassedTheLeveScrene, run.Control.GetGameState());
        Assert.True(run.IsShown(GameOverlays.ClearanceCanvas));
        // The reward depends on the stored best: Pluto at 0 goes from 7 to 17 stars, while Uranus
        // already at 100 stays at 5.
        Assert.Equal(storedStars, run.Prefs.GetInt("start_number"));
        Assert.Equal(100, run.Prefs.GetInt("highsetProgress_" + level));
        Assert.Equal(clearance, run.Prefs.GetInt("levelClearance"));
        Assert.Equal(level + 1, run.Prefs.GetInt("currentLevel"));
        // The star layout goes with the reward, so it is hidden when the level had been cleared
        // before.
        Assert.Equal(best < 100, run.IsShown(GameOverlays.StarFinishLayout));
        var next = LevelManager.GetLevelString(level + 1);
        // The text is compared exactly, and its colon is the full-width character; an ordinary one
        // would not match.
        Assert.Equal("NEXT PLANT：" + next, run.Named(GameOverlays.NextPlanetText).Get<UiText>()!.Text);

        // The button opens the next planet in the same host, so the state and the percentage must
        // be back at their starting values.
        run.Host.ClickButton(GameOverlays.NextButton);
        Assert.Equal(GameControl.GameState.WaitingToPlay, run.Control.GetGameState());
        Assert.Equal("0%", run.ValueText);
        // The HUD's title follows the planet now played.
        Assert.Equal("LEVEL ▶ " + next, run.Named(GameHud.LevelTitle).Get<UiText>()!.Text);
    }

    // The game over shows the best stored, this run counted; a daily run names its day and that day's best.
    [Theory]
    [InlineData(0, 0, 52, 0, "BEST 52%")]
    [InlineData(0, 0, 0, 5, "BEST 16%")]      // 5 of Pluto's 30 rings: this run is the best now
    [InlineData(1, 0, 120, 5, "BEST 120")]
    [InlineData(1, 0, 3, 5, "BEST 5")]
    [InlineData(1, 20261224, 40, 5, "TODAY'S BEST 40")]
    [InlineData(1, 20261224, 2, 5, "TODAY'S BEST 5")]
    public void The_game_over_shows_the_stored_best(int mode, int daily, int stored, int passes, string best)
    {
        // The clock is pinned to the same day as the daily cases' number, so the result does not
        // depend on when the tests run.
        var run = GameRun.Open(mode: mode, daily: daily, now: new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc), prepare: p =>
        {
            // Level mode stores a percentage per level, endless mode a plain count of obstacles. A
            // daily case writes its number to the endless record as well as to that day's entry.
            p.SetInt(mode == 0 ? "highsetProgress_0" : "highest_score", stored);
            if (daily != 0)
            {
                new RecordBook(p).NoteDaily(daily, stored);
            }
        });
        run.TapToStart();
        run.Pass(passes);
        run.GiveUp();
        Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
        var shown = run.Named(mode == 0 ? GameOverlays.LevelBestText : GameOverlays.EndlessBestText).Get<UiText>()!.Text;
        Assert.Equal(best, shown);
        if (mode == 1)
        {
            Assert.Equal(daily != 0 ? "DAILY ▶ 24 DEC 2026" : "SCORE", run.Named(GameOverlays.ScoreCaption).Get<UiText>()!.Text);
        }
    }

    [Fact]
    public void Clearing_the_sun_completes_the_game()
    {
        // Level 9 is the last one: the current level stays at 9 here, whereas clearing an earlier
        // level stores level + 1.
        var run = GameRun.Open(level: 9);
        ClearLevel(run);
        Assert.Equal(GameCompleteScreen.Name, run.Scene.Name);
        Assert.Equal(100, run.Prefs.GetInt("highsetProgress_9"));
        Assert.Equal(9, run.Prefs.GetInt("currentLevel"));
    }

    // The best result and an endless run's stars are kept the moment the ship breaks, so a game closed
    // at the continue offer (or during its video) loses nothing; the run's later ends pay only what is new.
    [Theory]
    [InlineData(0, "closed at the offer")]
    [InlineData(0, "declined")]
    [InlineData(0, "continued and broke again")]
    [InlineData(1, "closed at the offer")]
    [InlineData(1, "declined")]
    [InlineData(1, "continued and broke again")]
    public void What_a_run_reached_is_kept_when_the_ship_breaks_and_paid_once(int mode, string then)
    {
        // Ads off: the continue is granted at once.
        var run = GameRun.Open(mode: mode, prepare: p => p.SetInt("start_number", 3), debugBuild: true);
        var count = run.Control.levelParameter.GetLevelCount();
        // Integer division drops the fraction, as the stored percentage must: 12 of 30 obstacles
        // is 40, 5 of 30 is 16.
        int Reached() => mode == 1 ? run.Control.mCurrentObstaiceIndex : run.Control.mCurrentObstaiceIndex * 100 / count;
        int Best() => mode == 1 ? run.Prefs.GetInt("highest_score") : run.Prefs.GetInt("highsetProgress_0");
        // Stars are picked up only in the endless mode.
        void Fly(int passes, int stars)
        {
            stars = mode == 1 ? stars : 0;
            run.TapToStart();
            for (var i = 0; i < passes; i++)
            {
                run.Control.PassedObbstacle();
            }
            for (var i = 0; i < stars; i++)
            {
                run.Control.HitStar();
            }
            run.Control.HitObstacle();
        }

        // Far enough for the continue offer in both modes: 12 passes is above the endless limit of
        // 10, and two fifths of the level is 40 %, above the 33 % that is still refused. Without
        // the offer, the pause canvas and its buttons would not be there for the steps below.
        Fly(mode == 1 ? 12 : count * 2 / 5, 4);
        Assert.True(run.IsShown(GameOverlays.PauseCanvas));
        var firstBest = Reached();
        Assert.Equal(firstBest, Best());
        var paid = mode == 1 ? 4 : 0;
        Assert.Equal(3 + paid, run.Prefs.GetInt("start_number"));

        // "closed at the offer" matches no case on purpose of the flow: nothing more happens, and
        // the checks after the switch see what the break alone had stored.
        switch (then)
        {
            case "declined":
                run.Host.ClickButton(GameOverlays.CancelButton);
                Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
                break;
            case "continued and broke again":
                run.Host.ClickButton(GameOverlays.ContinueButton);
                // The continued run adds to the first: 12 + 3 passes, and in endless mode 4 + 2
                // stars. Only the 2 new stars may be paid, so the total is 3 + 4 + 2 = 9; paying
                // all six again would give 13.
                Fly(3, 2);
                Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
                paid += mode == 1 ? 2 : 0;
                Assert.True(Reached() > firstBest);
                break;
        }
        // Reached is evaluated again here, so after a continue the stored best must have risen
        // with the run.
        Assert.Equal(Reached(), Best());
        Assert.Equal(3 + paid, run.Prefs.GetInt("start_number"));
    }

    [Fact]
    public void Giving_up_stores_the_best_and_the_endless_stars_are_credited_and_tripled()
    {
        // Ads off: the star multiplier is granted at once.
        var run = GameRun.Open(mode: 1, prepare: p => p.SetInt("start_number", 3), debugBuild: true);
        // Twelve passes bring up the continue offer, whose cancel button is clicked below to reach
        // the game over.
        run.TapToStart();
        for (var i = 0; i < 12; i++)
        {
            run.Control.PassedObbstacle();
        }
        for (var i = 0; i < 4; i++)
        {
            run.Control.HitStar();
        }
        run.Control.HitObstacle();
        run.Host.ClickButton(GameOverlays.CancelButton);
        Assert.Equal(12, run.Prefs.GetInt("highest_score"));
        Assert.Equal(7, run.Prefs.GetInt("start_number"));
        Assert.Equal("12", run.Named(GameOverlays.ScoreNumber).Get<UiText>()!.Text);

        run.Host.ClickButton(GameOverlays.AdButton);
        // Tripling makes the run's 4 stars 12. Four were credited at the break, so only 8 are
        // added: 7 + 8 = 15.
        Assert.Equal(15, run.Prefs.GetInt("start_number"));
        Assert.Equal("12", run.Named(GameOverlays.StarNumberText).Get<UiText>()!.Text);
        // With the button gone, the multiplier cannot be taken a second time for the same run.
        Assert.Null(run.Scene.Find(GameOverlays.AdButton));

        run.Host.ClickButton(GameOverlays.PlayAgainButton);
        Assert.Equal(GameControl.GameState.WaitingToPlay, run.Control.GetGameState());
        Assert.Equal("0", run.ValueText);
        Assert.Equal(0, run.Control.mStarNumber);
    }
}
