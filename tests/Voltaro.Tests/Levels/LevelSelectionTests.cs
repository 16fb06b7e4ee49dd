/*
 * Checks what LevelManager.GetCurrentLevelParameter hands out for the preferences held by a
 * LevelTestHost. A planet level comes back as the shared instance in
 * LevelManagerData.PlanetParamList, rewound to its first obstacle when looked up again, while the
 * endless game modes get a new LevelParameterUnlimited per call. The host is built first in each
 * test, because the look-up reads that host's preferences.
 */
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Levels;

public class LevelSelectionTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void A_level_played_twice_starts_both_runs_at_its_first_obstacle(int level)
    {
        var t = new LevelTestHost(new SeededRandom(level));
        t.Prefs.SetInt("currentLevel", level);

        var first = LevelManager.GetCurrentLevelParameter();
        // Twelve obstacles move the shared instance off index 0, so the zero asserted at the end
        // has to come from the second look-up.
        for (var i = 0; i < 12; i++)
        {
            first.GetNextObstaice(0f, t.Control);
        }
        var second = LevelManager.GetCurrentLevelParameter();

        Assert.Same(first, second);
        Assert.Same(LevelManagerData.PlanetParamList[level].LevelObsaticParam, second);
        Assert.Equal(0, second.GetCurrentIndex());
    }

    [Fact]
    public void A_replayed_Pluto_run_gets_the_first_stage_again()
    {
        var t = new LevelTestHost(new SeededRandom(4));
        var run = LevelManager.GetCurrentLevelParameter();
        Assert.IsType<LevelParameter00>(run);
        // Twenty-five obstacles carry the run past index 20, where tube and pattern are both drawn
        // at random.
        for (var i = 0; i < 25; i++)
        {
            run.GetNextObstaice(0f, t.Control);
        }
        run = LevelManager.GetCurrentLevelParameter();
        var o = run.GetNextObstaice(0f, t.Control);
        Assert.Equal("Prefab/Tube/Tube_01", LevelTestHost.PathOf(o));
        Assert.Equal("RotateNone", o.Get<ObstacieControl>()!.animator!.Method.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Every_endless_run_gets_a_fresh_generator(int mode)
    {
        var t = new LevelTestHost(new SeededRandom(8));
        t.Prefs.SetInt("game_mode", mode);
        var a = LevelManager.GetCurrentLevelParameter();
        var b = LevelManager.GetCurrentLevelParameter();
        Assert.IsType<LevelParameterUnlimited>(a);
        Assert.IsType<LevelParameterUnlimited>(b);
        Assert.NotSame(a, b);
    }
}
