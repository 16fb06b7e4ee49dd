namespace Voltaro.Tests.Planets;

/// <summary>A small planet in canonical form, and a hand-written one of the same content.</summary>
internal static class PlanetSamples
{
    public const string Canonical = """
        voltaro-planet 1
        name GLASS MOON
        maker Ada
        colour FF5E94
        backdrop 020720 0A1D5C 2A5BFF 22C4FF 202
        globe banded 7E6A5A DCC8A8 B5703F 17

        stretch
          rings 6
          time 1.600
          shape Tube_01 3
          shape Tube_02 1
          turn none 0 0 2
          turn half 40 70 1

        stretch
          rings 4
          time 1.500 1.200
          shape Tube_05 1
          turn keep 50 60 1
          turn run-and-stop 20 21 2

        """;

    // The same planet as a person might type it: comments, blank lines, spaces, keys out of order.
    public const string HandWritten = """
        voltaro-planet 1
        # made by hand
        maker   Ada
        name glass   moon
        globe banded 7e6a5a DCC8A8 B5703F 17
        colour ff5e94
        backdrop 020720 0A1D5C 2A5BFF 22C4FF 202
        stretch
            turn half 40 70 1
            shape Tube_02 1
            shape Tube_01 3
            turn none 0 0 2
            time 1.6
            rings 6
        stretch
          # a ramp
          turn run-and-stop 20 21 2
          time 1.5 1.2
          rings 4
          shape Tube_05 1
          turn keep 50 60 1
        """;

    public static PlayerPlanet Planet() => Read(Canonical).Planet;

    public static PlanetFile Read(string text)
    {
        Assert.True(PlanetReader.TryRead("test.planet", System.Text.Encoding.UTF8.GetBytes(text), out var file, out var error), error);
        return file!;
    }
}
