using System.Globalization;

namespace Voltaro;

/// <summary>
/// The planet a run flies and stores under: a built-in planet by its place in the table, or a
/// player's planet by its hash. A reference is made only from a valid index or a hash, never by
/// clamping, so a run of one planet can never fly or store as another.
/// </summary>
public readonly record struct PlanetRef
{
    private PlanetRef(int index, string? hash)
    {
        Index = index;
        Hash = hash;
    }

    /// <summary>The built-in planet's index (0 Pluto … 9 Sun), or -1 for a player's planet.</summary>
    public int Index { get; }

    /// <summary>The player's planet's hash, or null for a built-in planet.</summary>
    public string? Hash { get; }

    public bool IsPlayer => Hash is not null;

    /// <summary>A built-in planet; false for an index outside the table.</summary>
    public static bool TryBuiltIn(int index, out PlanetRef planet)
    {
        planet = new PlanetRef(index, null);
        return index >= 0 && index < LevelManager.PLANET_COUNT;
    }

    /// <summary>A built-in planet of an index known to be in the table; any other index throws.</summary>
    public static PlanetRef BuiltIn(int index) =>
        TryBuiltIn(index, out var p) ? p : throw new ArgumentOutOfRangeException(nameof(index), index, "no built-in planet has this index");

    /// <summary>A player's planet; throws for anything that is not a planet hash.</summary>
    public static PlanetRef Player(string hash) =>
        PlanetHash.IsHash(hash) ? new PlanetRef(-1, hash) : throw new ArgumentException($"'{hash}' is not a planet hash", nameof(hash));

    public override string ToString() => Hash ?? Index.ToString(CultureInfo.InvariantCulture);
}
