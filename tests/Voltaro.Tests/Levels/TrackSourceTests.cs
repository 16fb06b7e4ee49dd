using Voltaro.Engine;

namespace Voltaro.Tests.Levels;

// A generator draws from and makes its objects in the engine it works for, whichever engine the
// calling flow sees: a replay checked beside a game must never take the game's draws.
public class TrackSourceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_generator_draws_and_makes_in_its_own_engine_while_another_is_current(bool endless)
    {
        var mine = new LevelTestHost(new SeededRandom(11));
        var theirs = new LevelTestHost(new SeededRandom(11));
        var expected = Draws(theirs, endless);

        // The same generator again in a fresh engine, this time driven while the other engine is current.
        var fresh = new LevelTestHost(new SeededRandom(11));
        LevelParameterBase generator = endless ? new LevelParameterUnlimited() : new LevelParameter03();
        mine.Host.Engine.MakeCurrent();
        var states = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            generator.GetNextObstaice(0f, fresh.Control);
            states.Add(((SeededRandom)fresh.Services.Random).State.ToString());
        }

        Assert.Equal(expected, states);
        Assert.Equal(12, fresh.Host.Scene.FindWithTag("Obstacle").Count);
        Assert.Empty(mine.Host.Scene.FindWithTag("Obstacle"));
    }

    private static List<string> Draws(LevelTestHost host, bool endless)
    {
        host.Host.Engine.MakeCurrent();
        LevelParameterBase generator = endless ? new LevelParameterUnlimited() : new LevelParameter03();
        var states = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            generator.GetNextObstaice(0f, host.Control);
            states.Add(((SeededRandom)host.Services.Random).State.ToString());
        }
        return states;
    }

    [Fact]
    public void A_pattern_handed_a_source_draws_its_arc_and_direction_from_it_again_and_again()
    {
        var random = new ScriptedRandom("45 -0.5 50 0.5");
        var pattern = new ObstacleRotateGenerate(random, 40f, 60f);
        Assert.Equal((45f, -1), (pattern.animatorArc, pattern.sign));
        pattern.initParameter(40f, 60f);
        Assert.Equal((50f, 1), (pattern.animatorArc, pattern.sign));
        Assert.Equal("float(40,60) float(-1,1) float(40,60) float(-1,1)", random.Log);
    }
}
