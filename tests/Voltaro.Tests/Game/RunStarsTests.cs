using Voltaro.Engine;

namespace Voltaro.Tests.Game;

// An endless run's stars and the stored balance, with an engine for the store and nothing else.
public class RunStarsTests
{
    private static MemoryPreferenceStore Store(int balance)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("start_number", balance);
        _ = new GameEngine(new ServiceSet { Prefs = prefs });
        return prefs;
    }

    [Fact]
    public void Stars_are_paid_once_however_many_ways_the_run_ends_and_the_multiplier_pays_them_twice_more()
    {
        var prefs = Store(10);
        var stars = new RunStars();
        for (var i = 0; i < 4; i++)
        {
            stars.Pick();
        }
        stars.PayUnpaid(endless: true); // the ship broke
        stars.PayUnpaid(endless: true); // the continue was declined: the game over pays nothing more
        Assert.Equal(14, prefs.GetInt("start_number", 0));

        // After a continue the run picks more; only those are paid when it ends.
        stars.Pick();
        stars.PayUnpaid(endless: true);
        Assert.Equal(15, prefs.GetInt("start_number", 0));

        Assert.Equal(15, stars.Multiply());
        Assert.Equal(25, prefs.GetInt("start_number", 0));

        stars.Reset();
        stars.PayUnpaid(endless: true);
        Assert.Equal(25, prefs.GetInt("start_number", 0));
        Assert.Equal(0, stars.Multiply());
    }

    [Theory]
    [InlineData(false, 3, 100, 100)]                        // a planet pays its own reward, not picked stars
    [InlineData(true, 3, int.MaxValue - 1, int.MaxValue)]   // the balance stops at the top
    public void Paying_leaves_the_balance_where_it_belongs(bool endless, int picked, int balance, int after)
    {
        var prefs = Store(balance);
        var stars = new RunStars { Picked = picked };
        stars.PayUnpaid(endless);
        Assert.Equal(after, prefs.GetInt("start_number", 0));
    }
}
