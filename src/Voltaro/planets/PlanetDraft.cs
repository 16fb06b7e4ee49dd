using System.Text;

namespace Voltaro;

/// <summary>What an editor starts from and checks against: a new planet, and whether a planet made in code keeps the file's bounds.</summary>
public static class PlanetDraft
{
    /// <summary>A new planet to edit: one gentle stretch in the colours of the first example.</summary>
    public static PlayerPlanet New(string maker) => new(
        "NEW PLANET",
        string.IsNullOrWhiteSpace(maker) ? "Player" : maker,
        0x8CF0FF,
        new PlanetBackdrop(0x030A1C, 0x0B2450, 0x3A7BFF, 0x7AF0D8, 1),
        new PlanetGlobe(GlobeKind.Rocky, 0x5A6E8C, 0xC8D8F0, 0x7AF0D8, 1),
        [new PlanetStretch(20, 1600, 1600, [new RingChoice("Tube_01", 2), new RingChoice("Tube_02", 1)], [new TurnChoice(TurnPattern.None, 0, 0, 2), new TurnChoice(TurnPattern.Half, 40, 70, 1)])]);

    /// <summary>
    /// Whether a planet made in code is one a file can hold (bounds, names, at least one of each
    /// list); false with the one line the reader would give its file. The planet read back is the
    /// one to save, its name in capitals.
    /// </summary>
    public static bool TryCheck(PlayerPlanet planet, out PlayerPlanet? checkedPlanet, out string error)
    {
        checkedPlanet = null;
        // A line break in a name would make lines of its own: told here, not as the key it would make.
        foreach (var (what, text) in new[] { ("name", planet.Name), ("maker", planet.Maker) })
        {
            if (text.FirstOrDefault(c => !PlanetNames.IsAllowed(c)) is var bad && bad != default)
            {
                error = $"the planet: the {what} holds '{(char.IsControl(bad) ? "U+" + ((int)bad).ToString("X4", System.Globalization.CultureInfo.InvariantCulture) : bad)}'";
                return false;
            }
        }
        try
        {
            if (!PlanetReader.TryRead("the planet", Encoding.UTF8.GetBytes(planet.Text), out var file, out error))
            {
                return false;
            }
            checkedPlanet = file!.Planet;
            return true;
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            error = "the planet: " + e.Message;
            return false;
        }
    }
}
