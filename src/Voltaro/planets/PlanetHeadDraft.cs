/*
 * Gathers the planet-wide values that PlanetReader passes in line by line and builds the
 * PlayerPlanet from them. The calls go in order: Take for each head line, Check once the head has
 * ended, then Make. Take parses into fields and notes the key in a map, and Check consults that
 * map rather than the fields. A bad line leaves as a PlanetFault.
 */
using static Voltaro.PlanetValues;

namespace Voltaro;

/// <summary>The head of a planet file as it is read: each key once, in any order, before the first stretch.</summary>
internal sealed class PlanetHeadDraft
{
    private readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);
    private string? name;
    private string? maker;
    private int colour;
    private PlanetBackdrop? backdrop;
    private PlanetGlobe? globe;

    public void Take(int no, string key, string rest)
    {
        if (Array.IndexOf(PlanetReader.HeadKeys, key) < 0)
        {
            throw key is "rings" or "time" or "shape" or "turn"
                ? new PlanetFault(no, $"'{key}' belongs in a stretch (a 'stretch' line comes first)")
                : new PlanetFault(no, $"unknown key '{key}'");
        }
        if (seen.TryGetValue(key, out var first))
        {
            throw new PlanetFault(no, $"'{key}' given twice (first on line {first})");
        }
        seen[key] = no;
        switch (key)
        {
            case "name":
                name = PlanetNames.Check(no, "name", rest, PlanetBounds.MaxNameLength).ToUpperInvariant();
                break;
            case "maker":
                maker = PlanetNames.Check(no, "maker", rest, PlanetBounds.MaxMakerLength);
                break;
            case "colour":
                colour = Colour(no, Fields(no, key, rest, 1, "one colour such as FF5E94")[0]);
                break;
            case "backdrop":
            {
                var f = Fields(no, key, rest, 5, "four colours and a seed (top, bottom, two nebula tints, seed)");
                backdrop = new PlanetBackdrop(Colour(no, f[0]), Colour(no, f[1]), Colour(no, f[2]), Colour(no, f[3]), Seed(no, f[4]));
                break;
            }
            // Only 'globe' gets this far, since the HeadKeys test above turned other words away; a
            // key added to that array needs its own case, or it would be parsed as a globe.
            default:
            {
                var f = Fields(no, key, rest, 5, "a kind, three colours and a seed");
                if (!GlobeKinds.TryParse(f[0], out var kind))
                {
                    throw new PlanetFault(no, $"no globe kind '{f[0]}' (the kinds are {GlobeKinds.List})");
                }
                globe = new PlanetGlobe(kind, Colour(no, f[1]), Colour(no, f[2]), Colour(no, f[3]), Seed(no, f[4]));
                break;
            }
        }
    }

    public void Check(int no)
    {
        foreach (var key in PlanetReader.HeadKeys)
        {
            if (!seen.ContainsKey(key))
            {
                throw new PlanetFault(no, $"no '{key}' line before the first stretch");
            }
        }
    }

    /// <summary>
    /// Call only after Check has passed: each head key was then taken without a fault, so no field
    /// behind a null-forgiving mark is null.
    /// </summary>
    public PlayerPlanet Make(List<PlanetStretch> stretches) => new(name!, maker!, colour, backdrop!, globe!, stretches);
}
