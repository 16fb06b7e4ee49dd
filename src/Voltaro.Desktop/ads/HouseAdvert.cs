using Voltaro.Engine;

namespace Voltaro.Desktop.Ads;

/// <summary>
/// What an advert shows: one of the game's own planets or ships (<paramref name="Index"/> in its list),
/// with a headline and a line under it.
/// </summary>
public sealed record HouseAdvert(string SpritePath, string Headline, string Tagline, Color Accent, bool IsShip, int Index = -1)
{
    /// <summary>The game's planets and ships, each as an advert for itself.</summary>
    public static IReadOnlyList<HouseAdvert> FromCatalogue()
    {
        var list = new List<HouseAdvert>();
        var planetColours = new[]
        {
            Color.FromBytes(170, 190, 230), Color.FromBytes(80, 130, 255), Color.FromBytes(120, 230, 230),
            Color.FromBytes(240, 200, 130), Color.FromBytes(240, 160, 100), Color.FromBytes(255, 100, 70),
            Color.FromBytes(80, 200, 255), Color.FromBytes(255, 210, 120), Color.FromBytes(200, 180, 170),
            Color.FromBytes(255, 190, 60),
        };
        var planets = LevelManagerData.PlanetParamList;
        for (var i = 0; i < planets.Length; i++)
        {
            var p = planets[i];
            var tagline = i == planets.Length - 1 ? "The last planet. Can you fly that close?" : $"Planet {i + 1} of {planets.Length}. Fly there in level mode.";
            list.Add(new HouseAdvert(p.PlanetImagePath, "VISIT " + p.Name, tagline, planetColours[i % planetColours.Length], IsShip: false, Index: i));
        }
        var ships = LevelManagerData.shipParamList;
        for (var i = 0; i < ships.Length; i++)
        {
            var s = ships[i];
            list.Add(new HouseAdvert(s.ImagePath, "FLY THE " + s.Name, $"In the hangar now for {s.CostBuy} stars.", Color.FromBytes(64, 236, 255), IsShip: true, Index: i));
        }
        return list;
    }

    /// <summary>
    /// The advert to show this player in place of <paramref name="picked"/>: a planet's is always the
    /// next planet to clear (never one cleared), a ship's one not yet in the hangar; with nothing left
    /// to invite to, the advert picked.
    /// </summary>
    public static HouseAdvert ForPlayer(HouseAdvert picked, IReadOnlyList<HouseAdvert> catalogue)
    {
        if (!picked.IsShip)
        {
            var next = NextPlanetToClear();
            if (next >= 0 && catalogue.FirstOrDefault(a => !a.IsShip && a.Index == next) is { } planet)
            {
                return planet;
            }
        }
        if (Fits(picked))
        {
            return picked;
        }
        var start = Math.Max(0, IndexOf(catalogue, picked));
        for (var i = 1; i <= catalogue.Count; i++)
        {
            var a = catalogue[(start + i) % catalogue.Count];
            if (Fits(a))
            {
                return a.IsShip ? a : ForPlayer(a, catalogue);
            }
        }
        return picked;
    }

    private static bool Fits(HouseAdvert a) =>
        a.IsShip ? a.Index >= 0 && !LevelManager.GetShipBuyBefore(a.Index) : a.Index >= 0 && LevelManager.GetHighsetLevelProgress(a.Index) < 100;

    private static int NextPlanetToClear()
    {
        for (var level = 0; level < LevelManagerData.PlanetParamList.Length; level++)
        {
            if (LevelManager.GetHighsetLevelProgress(level) < 100)
            {
                return level;
            }
        }
        return -1;
    }

    private static int IndexOf(IReadOnlyList<HouseAdvert> catalogue, HouseAdvert a)
    {
        for (var i = 0; i < catalogue.Count; i++)
        {
            if (ReferenceEquals(catalogue[i], a))
            {
                return i;
            }
        }
        return -1;
    }
}
