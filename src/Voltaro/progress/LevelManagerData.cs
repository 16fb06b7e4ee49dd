using Voltaro.Engine;

namespace Voltaro;

/// <summary>The game's two fixed tables: the ships the hangar sells and the planet levels in order of play.</summary>
public static class LevelManagerData
{
    /// <summary>One ship of the hangar.</summary>
    public sealed class ShipParams
    {
        public string Name = "";
        /// <summary>Hits the ship takes before a further one breaks it; 0 breaks at the first hit.</summary>
        public int Armor = 1;
        /// <summary>1..3: picks the track's move-time offset and the steering ratio.</summary>
        public int Speed = 1;
        public int Size = 1;
        public int CostBuy = 200;
        public string ImagePath = "";
        public string MaterialPath = "";

        /// <summary>Seconds added to every obstacle's and star's move time: a slow ship sees a slower track.</summary>
        public float GetSpeedForSecond() => Speed switch
        {
            1 => 0.2f,
            3 => -0.1f,
            _ => 0.0f,
        };

        /// <summary>Pointer pixels per degree of roll: the smaller, the faster the ship turns.</summary>
        public float GetShipTurnRatio() => Speed switch
        {
            1 => 4.0f,
            3 => 3.0f,
            _ => 3.4f,
        };
    }

    /// <summary>One planet level: its pictures, name, first-clear reward and obstacle generator.</summary>
    public sealed class PlanetParam
    {
        public required string PlanetImagePath;
        public required string PlanetBackgroundPath;
        public required string Name;
        public required int PassReward;
        /// <summary>Makes the level's generator; each engine makes its own once.</summary>
        public required Func<LevelParameterBase> MakeGenerator;

        /// <summary>
        /// The level's one generator in the engine of the calling flow, made on first use: a generator
        /// keeps where its level is, so engines side by side (tests, a replay) each need their own.
        /// </summary>
        public LevelParameterBase LevelObsaticParam => GameEngine.Current.StateOf<Generators>().Of(this);
    }

    // The sprite paths say "Spaceship_", the model paths "Spaceships_"; their numbers are not the table order.
    public static readonly ShipParams[] shipParamList =
    [
        new() { Name = "TAXI", Armor = 0, Speed = 2, Size = 2, CostBuy = 1, ImagePath = "Ship/Spaceship_03", MaterialPath = "Prefab/Ship/Spaceships_03" },
        new() { Name = "SHIELD", Armor = 1, Speed = 1, Size = 3, CostBuy = 10, ImagePath = "Ship/Spaceship_05", MaterialPath = "Prefab/Ship/Spaceships_05" },
        new() { Name = "X-WAVE", Armor = 1, Speed = 3, Size = 1, CostBuy = 50, ImagePath = "Ship/Spaceship_06", MaterialPath = "Prefab/Ship/Spaceships_06" },
        new() { Name = "EAGLE", Armor = 1, Speed = 2, Size = 2, CostBuy = 100, ImagePath = "Ship/Spaceship_04", MaterialPath = "Prefab/Ship/Spaceships_04" },
        new() { Name = "TRACKER", Armor = 2, Speed = 2, Size = 2, CostBuy = 200, ImagePath = "Ship/Spaceship_02", MaterialPath = "Prefab/Ship/Spaceships_02" },
        new() { Name = "BIRD", Armor = 2, Speed = 1, Size = 1, CostBuy = 300, ImagePath = "Ship/Spaceship_01", MaterialPath = "Prefab/Ship/Spaceships_01" },
    ];

    private sealed class Generators
    {
        private readonly Dictionary<PlanetParam, LevelParameterBase> made = new();

        public LevelParameterBase Of(PlanetParam planet)
        {
            lock (made)
            {
                if (!made.TryGetValue(planet, out var generator))
                {
                    generator = planet.MakeGenerator();
                    made.Add(planet, generator);
                }
                return generator;
            }
        }
    }

    public static readonly PlanetParam[] PlanetParamList =
    [
        new() { PlanetImagePath = "Planet/Planet_Pluto", PlanetBackgroundPath = "Background/Background_Pluto", Name = "PLUTO", PassReward = 10, MakeGenerator = () => new LevelParameter00() },
        new() { PlanetImagePath = "Planet/Planet_Neptune", PlanetBackgroundPath = "Background/Background_Neptune", Name = "NEPTUNE", PassReward = 15, MakeGenerator = () => new LevelParameter01() },
        new() { PlanetImagePath = "Planet/Planet_Uranus", PlanetBackgroundPath = "Background/Background_Uranus", Name = "URANUS", PassReward = 15, MakeGenerator = () => new LevelParameter02() },
        new() { PlanetImagePath = "Planet/Planet_Saturn", PlanetBackgroundPath = "Background/Background_Saturn", Name = "SATURN", PassReward = 20, MakeGenerator = () => new LevelParameter03() },
        new() { PlanetImagePath = "Planet/Planet_Jupiter", PlanetBackgroundPath = "Background/Background_Jupiter", Name = "JUPITER", PassReward = 30, MakeGenerator = () => new LevelParameter04() },
        new() { PlanetImagePath = "Planet/Planet_Mars", PlanetBackgroundPath = "Background/Background_Mars", Name = "MARS", PassReward = 30, MakeGenerator = () => new LevelParameter05() },
        new() { PlanetImagePath = "Planet/Planet_Earth", PlanetBackgroundPath = "Background/Background_Earth", Name = "EARTH", PassReward = 40, MakeGenerator = () => new LevelParameter06() },
        new() { PlanetImagePath = "Planet/Planet_Venus", PlanetBackgroundPath = "Background/Background_Venus", Name = "VENUS", PassReward = 40, MakeGenerator = () => new LevelParameter07() },
        new() { PlanetImagePath = "Planet/Planet_Mercury", PlanetBackgroundPath = "Background/Background_Mercury", Name = "MERCURY", PassReward = 50, MakeGenerator = () => new LevelParameter08() },
        // Clearing the Sun ends the game instead of paying a reward.
        new() { PlanetImagePath = "Planet/Planet_Sun", PlanetBackgroundPath = "Background/Background_Sun", Name = "SUN", PassReward = 0, MakeGenerator = () => new LevelParameter09() },
    ];
}
