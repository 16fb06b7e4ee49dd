using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The daily challenge: an endless run whose rings come from a seed made of the UTC date alone, so
/// every player meets the same rings that day on any machine.
/// </summary>
public static class DailyChallenge
{
    /// <summary>Today's UTC date as yyyymmdd, from the calendar service.</summary>
    public static int Today() => DateKey.From(Platform.Calendar.UtcNow);

    /// <summary>The seed of a day: the date's digits spread so that neighbouring days share nothing.</summary>
    public static int SeedFor(int date)
    {
        unchecked
        {
            var x = (uint)date * 0x9E3779B1u;
            x ^= x >> 15;
            x *= 0x2C1B3C6Du;
            x ^= x >> 12;
            return (int)x;
        }
    }

    /// <summary>Marks the runs from now on as today's challenge, until the player goes home or plays normally.</summary>
    public static void Enter()
    {
        PlayerPlanetRun.Leave();
        DailyRun.ActiveDate = Today();
    }

    /// <summary>The runs from now on are ordinary ones.</summary>
    public static void Leave() => DailyRun.ActiveDate = 0;

    /// <summary>Enters today's challenge and goes straight to the run (no loading screen).</summary>
    public static void Start()
    {
        Enter();
        GameEngine.Current.Scenes.Load(GameScene.Name);
    }

    /// <summary>
    /// Sets the random source to the day's sequence when a daily run is being prepared; call before
    /// anything of the run draws, so its first rings are the day's.
    /// </summary>
    public static void SeedRun()
    {
        if (DailyRun.IsActive && Platform.Random is SeededRandom random)
        {
            random.Reseed(SeedFor(DailyRun.ActiveDate));
        }
    }
}
