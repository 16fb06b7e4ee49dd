using Voltaro.Engine;

namespace Voltaro.Desktop.Ads;

/// <summary>What an advert shows: one of the game's own planets or ships, with a headline and a line under it.</summary>
public sealed record HouseAdvert(string SpritePath, string Headline, string Tagline, Color Accent, bool IsShip)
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
            list.Add(new HouseAdvert(p.PlanetImagePath, "VISIT " + p.Name, tagline, planetColours[i % planetColours.Length], IsShip: false));
        }
        foreach (var s in LevelManagerData.shipParamList)
        {
            list.Add(new HouseAdvert(s.ImagePath, "FLY THE " + s.Name, $"In the hangar now for {s.CostBuy} stars.", Color.FromBytes(64, 236, 255), IsShip: true));
        }
        return list;
    }
}
