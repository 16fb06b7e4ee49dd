using Voltaro.Desktop.Ads;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

/// <summary>A house advert invites the player to what is still ahead: the next planet to clear, a ship not yet bought.</summary>
public class HouseAdvertChoiceTests
{
    private static readonly IReadOnlyList<HouseAdvert> Catalogue = HouseAdvert.FromCatalogue();

    private static HouseAdvert Named(string headline) => Catalogue.First(a => a.Headline == headline);

    // cleared: planets 0..cleared-1 at 100 %; owned: ships bought besides the first.
    [Theory]
    [InlineData(0, new int[0], "VISIT NEPTUNE", "VISIT PLUTO")]
    [InlineData(1, new int[0], "VISIT PLUTO", "VISIT NEPTUNE")]
    [InlineData(1, new int[0], "VISIT SUN", "VISIT NEPTUNE")]
    [InlineData(4, new int[0], "VISIT MARS", "VISIT JUPITER")]
    [InlineData(10, new int[0], "VISIT SUN", null)]
    [InlineData(0, new int[0], "FLY THE TAXI", null)]
    [InlineData(0, new[] { 1 }, "FLY THE SHIELD", null)]
    [InlineData(10, new[] { 1, 2, 3, 4, 5 }, "VISIT PLUTO", "VISIT PLUTO")]
    public void The_advert_shown_invites_to_what_is_still_ahead(int cleared, int[] owned, string loaded, string? shown)
    {
        var prefs = new MemoryPreferenceStore();
        for (var level = 0; level < cleared; level++)
        {
            prefs.SetInt("highsetProgress_" + level, 100);
        }
        foreach (var ship in owned)
        {
            prefs.SetInt("shipbuy_" + ship, 1);
        }
        new HeadlessHost(new ServiceSet { Prefs = prefs }).Engine.MakeCurrent();
        var chosen = HouseAdvert.ForPlayer(Named(loaded), Catalogue);
        if (shown is not null)
        {
            Assert.Equal(shown, chosen.Headline);
            return;
        }
        // Nothing named: any advert that is still ahead, a ship not bought when every planet is cleared.
        Assert.True(chosen.IsShip ? !LevelManager.GetShipBuyBefore(chosen.Index) : LevelManager.GetHighsetLevelProgress(chosen.Index) < 100,
            $"{chosen.Headline} invites to what the player has");
        Assert.NotEqual(loaded, chosen.Headline);
    }
}
