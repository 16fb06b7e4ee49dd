/*
 * Pins the ship and planet tables of LevelManagerData to literal values, so an edit to a price,
 * path or reward fails the row it belongs to. Ship records are plain data, while each planet
 * record also hands out a level generator that belongs to an engine, so the planet tests create a
 * GameEngine before they read the table. The rest checks a ship record built without values and
 * the two figures worked out from its speed class.
 */
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Progress;

public class LevelManagerDataTests
{
    [Theory]
    [InlineData(0, "TAXI", 0, 2, 2, 1, "Ship/Spaceship_03", "Prefab/Ship/Spaceships_03")]
    [InlineData(1, "SHIELD", 1, 1, 3, 10, "Ship/Spaceship_05", "Prefab/Ship/Spaceships_05")]
    [InlineData(2, "X-WAVE", 1, 3, 1, 50, "Ship/Spaceship_06", "Prefab/Ship/Spaceships_06")]
    [InlineData(3, "EAGLE", 1, 2, 2, 100, "Ship/Spaceship_04", "Prefab/Ship/Spaceships_04")]
    [InlineData(4, "TRACKER", 2, 2, 2, 200, "Ship/Spaceship_02", "Prefab/Ship/Spaceships_02")]
    [InlineData(5, "BIRD", 2, 1, 1, 300, "Ship/Spaceship_01", "Prefab/Ship/Spaceships_01")]
    public void Ship_table(int index, string name, int armor, int speed, int size, int cost, string image, string model)
    {
        // The rows cover indexes 0 to 5 only, so a seventh ship would go unnoticed without this
        // count.
        Assert.Equal(6, LevelManagerData.shipParamList.Length);
        var s = LevelManagerData.shipParamList[index];
        Assert.Equal((name, armor, speed, size, cost, image, model), (s.Name, s.Armor, s.Speed, s.Size, s.CostBuy, s.ImagePath, s.MaterialPath));
    }

    [Theory]
    [InlineData(0, "PLUTO", "Planet/Planet_Pluto", "Background/Background_Pluto", 10, typeof(LevelParameter00))]
    [InlineData(1, "NEPTUNE", "Planet/Planet_Neptune", "Background/Background_Neptune", 15, typeof(LevelParameter01))]
    [InlineData(2, "URANUS", "Planet/Planet_Uranus", "Background/Background_Uranus", 15, typeof(LevelParameter02))]
    [InlineData(3, "SATURN", "Planet/Planet_Saturn", "Background/Background_Saturn", 20, typeof(LevelParameter03))]
    [InlineData(4, "JUPITER", "Planet/Planet_Jupiter", "Background/Background_Jupiter", 30, typeof(LevelParameter04))]
    [InlineData(5, "MARS", "Planet/Planet_Mars", "Background/Background_Mars", 30, typeof(LevelParameter05))]
    [InlineData(6, "EARTH", "Planet/Planet_Earth", "Background/Background_Earth", 40, typeof(LevelParameter06))]
    [InlineData(7, "VENUS", "Planet/Planet_Venus", "Background/Background_Venus", 40, typeof(LevelParameter07))]
    [InlineData(8, "MERCURY", "Planet/Planet_Mercury", "Background/Background_Mercury", 50, typeof(LevelParameter08))]
    [InlineData(9, "SUN", "Planet/Planet_Sun", "Background/Background_Sun", 0, typeof(LevelParameter09))]
    public void Planet_table(int level, string name, string image, string background, int reward, Type generator)
    {
        // A generator is its engine's.
        _ = new GameEngine();
        Assert.Equal(10, LevelManagerData.PlanetParamList.Length);
        // The name is checked twice below, once in the record and once through
        // LevelManager.GetLevelString, so the look-up by level has to use the same order as the
        // table.
        var p = LevelManagerData.PlanetParamList[level];
        Assert.Equal((name, image, background, reward), (p.Name, p.PlanetImagePath, p.PlanetBackgroundPath, p.PassReward));
        Assert.IsType(generator, p.LevelObsaticParam);
        Assert.Equal(name, LevelManager.GetLevelString(level));
        // Reading the table again must give the same generator object, or progress kept in it
        // would be lost between two look-ups.
        Assert.Same(p.LevelObsaticParam, LevelManagerData.PlanetParamList[level].LevelObsaticParam);
    }

    [Fact]
    public void Every_planet_has_its_own_generator()
    {
        var first = new GameEngine();
        // ToList is needed here: a lazy query would read the table again under the later engine
        // and end up comparing that engine's generators with themselves.
        var generators = LevelManagerData.PlanetParamList.Select(p => p.LevelObsaticParam).ToList();
        Assert.Equal(10, generators.Distinct().Count());

        // Another engine's are others: a run beside this one never moves this one's level on.
        new GameEngine().MakeCurrent();
        Assert.Empty(LevelManagerData.PlanetParamList.Select(p => p.LevelObsaticParam).Intersect(generators));
        first.MakeCurrent();
        // Going back to the first engine must bring back the very same objects in the same order,
        // so a switch may not rebuild them.
        Assert.Equal(generators, LevelManagerData.PlanetParamList.Select(p => p.LevelObsaticParam));
    }

    [Fact]
    public void A_ship_made_without_values()
    {
        var s = new LevelManagerData.ShipParams();
        Assert.Equal((1, 1, 1, 200), (s.Armor, s.Speed, s.Size, s.CostBuy));
    }

    /// <summary>
    /// Classes 1 to 3 have their own figures. Any other speed tried here takes those of class 2, so
    /// 0, 4 and -1 give 0.0 and 3.4.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2f, 4.0f)]
    [InlineData(2, 0.0f, 3.4f)]
    [InlineData(3, -0.1f, 3.0f)]
    [InlineData(0, 0.0f, 3.4f)]
    [InlineData(4, 0.0f, 3.4f)]
    [InlineData(-1, 0.0f, 3.4f)]
    public void Speed_class_gives_the_track_offset_and_the_steering_ratio(int speed, float seconds, float turnRatio)
    {
        var s = new LevelManagerData.ShipParams { Speed = speed };
        Assert.Equal(seconds, s.GetSpeedForSecond());
        Assert.Equal(turnRatio, s.GetShipTurnRatio());
    }
}
