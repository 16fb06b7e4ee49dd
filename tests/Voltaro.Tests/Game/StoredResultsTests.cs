/*
 * Checks what finishing a run writes to the preferences: bests, unlocked planets and the tenth of
 * a planet where a run ended. Each test first makes an engine around a memory store, because the
 * calls under test take no store and reach it through that engine. The results are then read back
 * by key from the same store or through the game's own getters.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Game;

// What the end of a run stores, with an engine for the store and no scene.
public class StoredResultsTests
{
    /// <summary>
    /// Values are prepared before the engine exists, so whatever it reads at its start is already
    /// there. The engine itself is not kept; making it is what puts this store in use.
    /// </summary>
    private static MemoryPreferenceStore Store(Action<MemoryPreferenceStore>? prepare = null)
    {
        var prefs = new MemoryPreferenceStore();
        prepare?.Invoke(prefs);
        _ = new GameEngine(new ServiceSet { Prefs = prefs });
        return prefs;
    }

    [Theory]
    // endless, stored best, reached → stored after
    [InlineData(true, 20, 19, 20)]
    [InlineData(true, 20, 20, 20)]
    [InlineData(true, 20, 21, 21)]
    [InlineData(false, 40, 36, 40)]
    [InlineData(false, 40, 40, 40)]
    [InlineData(false, 40, 41, 41)]
    public void A_best_is_only_ever_raised(bool endless, int stored, int reached, int after)
    {
        var key = endless ? "highest_score" : "highsetProgress_3";
        var prefs = Store(p => p.SetInt(key, stored));
        // The value belonging to the other mode is passed as well: a planet run carries score 7,
        // which must not turn up as the endless best checked below.
        RunResults.KeepBest(endless, level: 3, score: endless ? reached : 7, percent: endless ? 0 : reached);
        Assert.Equal(after, prefs.GetInt(key, 0));
        // The other mode's best is not touched.
        Assert.Equal(0, prefs.GetInt(endless ? "highsetProgress_3" : "highest_score", 0));
    }

    [Theory]
    // cleared, clearance before → clearance after, current after
    [InlineData(0, 0, 1, 1)]
    [InlineData(8, 5, 9, 9)]
    [InlineData(3, 9, 9, 4)]   // an earlier planet again: the clearance stays, the next planet becomes current
    public void A_clear_unlocks_the_next_planet_and_never_locks_one(int level, int clearance, int clearanceAfter, int currentAfter)
    {
        var prefs = Store(p =>
        {
            p.SetInt("levelClearance", clearance);
            p.SetInt("currentLevel", level);
        });
        // The next planet, level + 1, becomes current, while the clearance takes the larger of its
        // old value and level + 1. Clearing 3 with clearance 9 gives current 4 and clearance 9.
        Assert.Equal(currentAfter, RunResults.KeepClear(level));
        Assert.Equal(100, prefs.GetInt("highsetProgress_" + level, 0));
        Assert.Equal(clearanceAfter, prefs.GetInt("levelClearance", 0));
        Assert.Equal(currentAfter, prefs.GetInt("currentLevel", 0));
    }

    [Fact]
    public void Completing_the_last_planet_stores_its_best_and_moves_nothing()
    {
        var prefs = Store(p =>
        {
            p.SetInt("levelClearance", 9);
            p.SetInt("currentLevel", 9);
        });
        // Planet 9 has no next one, so unlike an ordinary clear this must not write 10 to either
        // key.
        RunResults.KeepComplete(9);
        Assert.Equal(100, prefs.GetInt("highsetProgress_9", 0));
        Assert.Equal(9, prefs.GetInt("currentLevel", 0));
        Assert.Equal(9, prefs.GetInt("levelClearance", 0));
    }

    [Fact]
    public void A_game_over_on_a_planet_counts_where_the_run_ended_and_an_endless_one_does_not()
    {
        Store();
        var results = new RunResults();
        results.Begin(LevelManager.GAME_MODE_LEVEL, 2);
        Assert.True(results.KeepGameOver(new RunEnd(false, 47, 14, 0, 0, 0), endless: false, level: 2));
        // A run that ended at 47 percent falls in tenth 4, which covers 40 to 49.
        Assert.Equal(1, RunEnds.Count(2, 4));
        Assert.Equal(47, LevelManager.GetHighsetLevelProgress(2));


        // Uses the same store as the planet run above, so the count made there is still present in
        // the loop below.
        var endless = new RunResults();
        endless.Begin(LevelManager.GAME_MODE_UNLIMITED, 0);
        endless.KeepGameOver(new RunEnd(false, 0, 30, 2, 0, 0), endless: true, level: 0);
        Assert.Equal(30, LevelManager.GetHighestScore());
        for (var t = 0; t < RunEnds.Tenths; t++)
        {
            // Adds the counts of planet 2 and level 0, the level the endless run was given. Only
            // the planet run's single end at tenth 4 may appear; an end counted for the endless
            // run would raise one of the sums.
            Assert.Equal(t == 4 ? 1 : 0, RunEnds.Count(2, t) + RunEnds.Count(0, t));
        }
    }
}
