using Voltaro.Engine;
using Voltaro.Tests.Game;

namespace Voltaro.Tests.Records;

/// <summary>What a run leaves in the records, and when its overlay says "NEW RECORD".</summary>
public class RunRecordTests
{
    private static readonly DateTime Christmas = new(2026, 12, 25, 18, 30, 0, DateTimeKind.Utc);

    // mode, the best stored before, obstacles passed, whether the game over says NEW RECORD.
    [Theory]
    [InlineData(1, 0, 0, false)]    // nothing passed is no record
    [InlineData(1, 0, 3, true)]
    [InlineData(1, 12, 12, false)]  // equalling the best is not beating it
    [InlineData(1, 12, 13, true)]
    [InlineData(0, 0, 1, true)]
    [InlineData(0, 30, 2, false)]   // 2 of Pluto's obstacles is under 30 %
    [InlineData(0, 5, 4, true)]
    public void The_game_over_says_new_record_only_when_the_stored_best_was_beaten(int mode, int storedBest, int passed, bool newRecord)
    {
        var key = mode == 1 ? "highest_score" : "highsetProgress_0";
        var run = GameRun.Open(mode: mode, prepare: p => p.SetInt(key, storedBest), debugBuild: true);
        run.TapToStart();
        run.Pass(passed);
        run.GiveUp();
        Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
        Assert.Equal(newRecord, run.IsShown(GameOverlays.NewRecordText));

        // PLAY AGAIN measures the next run against the best this one left.
        run.Host.ClickButton(GameOverlays.PlayAgainButton);
        run.TapToStart();
        run.Pass(passed);
        run.GiveUp();
        Assert.False(run.IsShown(GameOverlays.NewRecordText));
    }

    [Fact]
    public void An_endless_run_with_its_continue_joins_the_top_ten_with_score_stars_ship_and_day()
    {
        var run = GameRun.Open(mode: 1, ship: 3, now: Christmas, debugBuild: true,
            prepare: p => new RecordBook(p).OfferEndless(new EndlessRecord(40, 9, 0, 20261201)));
        run.TapToStart();
        run.Pass(14);
        run.Control.HitStar();
        run.Break();
        run.Host.ClickButton(GameOverlays.ContinueButton);
        run.TapToStart();
        run.Pass(6);
        run.Control.HitStar();
        run.Break();

        Assert.True(run.IsShown(GameOverlays.GameOverCanvas));
        Assert.Equal([new EndlessRecord(40, 9, 0, 20261201), new EndlessRecord(20, 2, 3, 20261225)],
            new RecordBook(run.Prefs).EndlessTopTen());
    }

    // Pluto's best before, its fewest continues before (-1: none), continues used in the clear,
    // NEW RECORD on the clear, the fewest continues after.
    [Theory]
    [InlineData(0, -1, 1, true, 1)]     // the first clear, even with a continue
    [InlineData(100, 1, 1, false, 1)]
    [InlineData(100, 1, 0, true, 0)]    // fewer continues is a record
    [InlineData(100, 0, 1, false, 0)]   // more is not, and the fewest stays
    [InlineData(100, -1, 0, false, 0)]  // cleared before these records were kept: nothing to beat
    public void A_clear_keeps_the_fewest_continues_and_says_new_record_when_it_beat_one(int best, int fewest, int continues, bool newRecord, int fewestAfter)
    {
        var run = GameRun.Open(level: 0, debugBuild: true, prepare: p =>
        {
            p.SetInt("highsetProgress_0", best);
            if (fewest >= 0)
            {
                new RecordBook(p).NoteClear(0, fewest);
            }
        });
        run.TapToStart();
        if (continues > 0)
        {
            run.Pass((36 * run.Control.levelParameter.GetLevelCount() + 99) / 100);
            run.Break();
            run.Host.ClickButton(GameOverlays.ContinueButton);
            run.TapToStart();
        }
        run.Ghost();
        Assert.True(run.Host.RunUntil(() => run.Control.GetGameState() == GameControl.GameState.PassedTheLeveAnimator, 90f));
        run.Host.Advance(3.6f);

        Assert.True(run.IsShown(GameOverlays.ClearanceCanvas));
        Assert.Equal(newRecord, run.IsShown(GameOverlays.NewRecordText));
        Assert.Equal(fewestAfter, new RecordBook(run.Prefs).FewestContinues(0));
    }

    [Fact]
    public void Clearing_the_sun_keeps_its_fewest_continues_too()
    {
        var run = GameRun.Open(level: 9);
        run.Ghost();
        run.TapToStart();
        Assert.True(run.Host.RunUntil(() => run.Scene.Name == GameCompleteScreen.Name, 120f));
        Assert.Equal(0, new RecordBook(run.Prefs).FewestContinues(9));
    }
}
