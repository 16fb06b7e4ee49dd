/*
 * Checks planets built in code against the same bounds a planet file has to keep. A refused draft
 * must come back as null with the reader's message, and an accepted one normalised and ready to
 * save.
 */
namespace Voltaro.Tests.Planets;

public sealed class PlanetDraftTests
{
    private static PlayerPlanet New() => PlanetDraft.New("Ada");

    /// <summary>
    /// Each row breaks one bound of an otherwise good draft. The change is a function, so it is
    /// applied to a fresh planet, and the line number in the message points into that planet's text
    /// form.
    /// </summary>
    public static TheoryData<string, Func<PlayerPlanet, PlayerPlanet>, string> Bad => new()
    {
        { "no rings", p => p with { Stretches = [p.Stretches[0] with { Rings = 0 }] }, "the planet: line 9: rings 0 is out of range" },
        { "no shape", p => p with { Stretches = [p.Stretches[0] with { Shapes = [] }] }, "the planet: line 8: stretch 1 has no 'shape' line" },
        { "too quick", p => p with { Stretches = [p.Stretches[0] with { TimeFromMs = 300 }] }, "the planet: line 10: time 0.300 is out of range" },
        { "a line break in the name", p => p with { Name = "TWO\nLINES" }, "the planet: the name holds 'U+000A'" },
        { "no stretch", p => p with { Stretches = [] }, "the planet: line 6: no stretch" },
        { "an arc too wide", p => p with { Stretches = [p.Stretches[0] with { Turns = [new TurnChoice(TurnPattern.Keep, 10, 500, 1)] }] }, "the planet: line 13: arc 500 is out of range" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_planet_made_in_code_outside_the_files_bounds_is_refused_with_the_readers_line(string what, Func<PlayerPlanet, PlayerPlanet> change, string expected)
    {
        Assert.False(PlanetDraft.TryCheck(change(New()), out var planet, out var error), what);
        Assert.Null(planet);
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void A_new_planet_checks_and_comes_back_in_capitals_ready_to_save()
    {
        Assert.True(PlanetDraft.TryCheck(New() with { Name = "my moon" }, out var planet, out var error), error);
        Assert.Equal("MY MOON", planet!.Name);
        Assert.Equal(20, planet.RingCount);
        // Reading the planet's text and writing it again must change nothing, so what is saved is
        // what was checked.
        Assert.Equal(planet.Text, PlanetSamples.Read(planet.Text).Planet.Text);
    }
}
