namespace Voltaro;

/// <summary>One file of the planets folder: the planet it holds, or the one line saying why it cannot be read.</summary>
public sealed record ShelfEntry(string FileName, PlanetFile? File, string? Error)
{
    public PlayerPlanet? Planet => File?.Planet;
}
