namespace Voltaro;

/// <summary>The records of whichever planet a reference names: a built-in planet's own keys, or a player's planet's.</summary>
public static class PlanetRecords
{
    /// <summary>The best percent stored for the planet.</summary>
    public static int Best(PlanetRef planet) => planet.Hash is { } hash
        ? PlayerPlanetRecords.Of(hash).Best
        : LevelManager.GetHighsetLevelProgress(planet.Index);

    /// <summary>Raises the planet's best percent; a lower one leaves it.</summary>
    public static void RaiseBest(PlanetRef planet, int percent)
    {
        if (planet.Hash is { } hash)
        {
            PlayerPlanetRecords.RaiseBest(hash, percent);
        }
        else if (LevelManager.GetHighsetLevelProgress(planet.Index) < percent)
        {
            LevelManager.SetHighsetLevelProgress(planet.Index, percent);
        }
    }

    /// <summary>The fewest continues in a clear of the planet, or null before one.</summary>
    public static int? FewestContinues(PlanetRef planet) => planet.Hash is { } hash
        ? PlayerPlanetRecords.Of(hash).FewestContinues
        : RecordBook.Current.FewestContinues(planet.Index);

    /// <summary>Notes a clear of the planet with the continues it took.</summary>
    public static void NoteClear(PlanetRef planet, int continues)
    {
        if (planet.Hash is { } hash)
        {
            PlayerPlanetRecords.NoteClear(hash, continues);
        }
        else
        {
            RecordBook.Current.NoteClear(planet.Index, continues);
        }
    }
}
