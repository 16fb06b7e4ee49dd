namespace Voltaro;

/// <summary>The looks the editor offers: ring colours, skies and globe colours the game's art paints well.</summary>
public static class PlanetLooks
{
    public static readonly int[] RingColours =
    [
        0xFF5E94, 0x40ECFF, 0xFFD048, 0x41E6C6, 0xB07CFF, 0xFF8A3D, 0x7CFF6B, 0xF0F6FF, 0xFF3B3B, 0x5E8BFF,
    ];

    /// <summary>Sky top, sky bottom and the two nebula tints.</summary>
    public static readonly (int Top, int Bottom, int NebulaA, int NebulaB)[] Skies =
    [
        (0x020720, 0x0A1D5C, 0x2A5BFF, 0x22C4FF),
        (0x10031C, 0x3A0A4A, 0xFF3FA4, 0x7A2BFF),
        (0x02100C, 0x0A3A2C, 0x2BFFB0, 0x1F8FFF),
        (0x1A0803, 0x4A1A08, 0xFF7A2B, 0xFFD048),
        (0x03030A, 0x101426, 0x6A7AA0, 0x3A4A80),
        (0x0C0418, 0x1E0B3A, 0x9B5BFF, 0xFF5E94),
    ];

    /// <summary>Globe base, light and accent.</summary>
    public static readonly (int Base, int Light, int Accent)[] GlobeColours =
    [
        (0x7E6A5A, 0xDCC8A8, 0xB5703F),
        (0x2A4F8F, 0x8FD0FF, 0x3FAF6A),
        (0x8F2A2A, 0xFFB08F, 0x5A1A1A),
        (0x5A3A8F, 0xD0B0FF, 0xFF5E94),
        (0x3A7A5A, 0xB0FFD0, 0x1A4A3A),
        (0x9A9A9A, 0xF0F0F0, 0x505050),
        (0xC08A2A, 0xFFE0A0, 0x8A4A1A),
    ];

    /// <summary>The offered look nearest to a colour (a file may hold any).</summary>
    public static int NearestColour(int rgb) => Nearest(RingColours.Length, i => Distance(RingColours[i], rgb));

    public static int NearestSky(PlanetBackdrop b) => Nearest(Skies.Length, i => Distance(Skies[i].Top, b.Top) + Distance(Skies[i].NebulaA, b.NebulaA));

    public static int NearestGlobe(PlanetGlobe g) => Nearest(GlobeColours.Length, i => Distance(GlobeColours[i].Base, g.Base) + Distance(GlobeColours[i].Light, g.Light));

    private static int Nearest(int count, Func<int, int> distance)
    {
        var best = 0;
        for (var i = 1; i < count; i++)
        {
            if (distance(i) < distance(best))
            {
                best = i;
            }
        }
        return best;
    }

    private static int Distance(int a, int b)
    {
        var d = 0;
        for (var shift = 0; shift <= 16; shift += 8)
        {
            d += Math.Abs(((a >> shift) & 0xFF) - ((b >> shift) & 0xFF));
        }
        return d;
    }
}
