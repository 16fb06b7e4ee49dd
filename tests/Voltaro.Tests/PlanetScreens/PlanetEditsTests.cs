/*
 * Checks the PlanetEdits functions directly, without a screen. The theory takes its rows from
 * Cases: it runs an edit, looks at one result, then sends the planet's text through PlanetReader,
 * so an edit that leaves the file format's bounds fails even if the looked-at value is right. A
 * separate test covers the text and hash of a planet copied with changes.
 */
using System.Text;
using Voltaro.Tests.Planets;

namespace Voltaro.Tests.PlanetScreens;

/// <summary>The editor's changes keep a planet within what a planet file holds, so every edit saves and reads back.</summary>
public sealed class PlanetEditsTests
{
    /// <summary>
    /// Shared by the cases, which is possible because an edit returns a new planet and leaves this
    /// one as it was. Its two stretches have 6 and 4 rings.
    /// </summary>
    private static readonly PlayerPlanet Glass = PlanetSamples.Planet();

    /// <summary>
    /// Fills a planet up to a bound with copies of the first stretch: Many(2, 75) has 150 rings and
    /// no room left, while Many(1, 145) leaves room for 5.
    /// </summary>
    private static PlayerPlanet Many(int stretches, int rings) => Glass with
    {
        Stretches = Enumerable.Repeat(Glass.Stretches[0] with { Rings = rings }, stretches).ToArray(),
    };

    /// <summary>
    /// A row holds a label for the failure message, the edit, what to look at, and the expected
    /// value. Asking for 500 rings in the first stretch gives 146, since the other keeps its 4 and
    /// the total stops at 150. A least arc of 90 against a most of 70 moves the most up too, giving
    /// 90-90. Inputs out of range are brought within bounds or leave the planet as it was; they do
    /// not throw.
    /// </summary>
    public static TheoryData<string, Func<PlayerPlanet>, Func<PlayerPlanet, object>, object> Cases => new()
    {
        { "rings within the room the other stretches leave", () => PlanetEdits.Rings(Glass, 0, 500), p => p.RingCount, 150 },
        { "no stretch of no rings", () => PlanetEdits.Rings(Glass, 1, 0), p => p.Stretches[1].Rings, 1 },
        { "a time rounds to its step", () => PlanetEdits.TimeFrom(Glass, 0, 1234), p => p.Stretches[0].TimeFromMs, 1250 },
        { "a time within the bounds", () => PlanetEdits.TimeTo(Glass, 0, 9000), p => p.Stretches[0].TimeToMs, PlanetBounds.MaxTimeMs },
        { "weight 0 takes a shape out", () => PlanetEdits.ShapeWeight(Glass, 0, "Tube_02", 0), p => p.Stretches[0].Shapes.Count, 1 },
        { "the last shape stays", () => PlanetEdits.ShapeWeight(Glass, 1, "Tube_05", 0), p => p.Stretches[1].Shapes[0].Weight, 1 },
        { "a new shape is listed in the file's order", () => PlanetEdits.ShapeWeight(Glass, 1, "Tube_01", 4), p => p.Stretches[1].Shapes[0].Template, "Tube_01" },
        { "a new pattern starts with an arc", () => PlanetEdits.TurnWeight(Glass, 0, TurnPattern.Keep, 3), p => Turn(p, TurnPattern.Keep), "30-60x3" },
        { "the last pattern stays", () => PlanetEdits.TurnWeight(PlanetEdits.TurnWeight(Glass, 0, TurnPattern.None, 0), 0, TurnPattern.Half, 0), p => Turn(p, TurnPattern.Half), "40-70x1" },
        { "a least arc above the most lifts it", () => PlanetEdits.Arc(Glass, 0, TurnPattern.Half, false, 90), p => Turn(p, TurnPattern.Half), "90-90x1" },
        { "a most arc below the least lowers it", () => PlanetEdits.Arc(Glass, 0, TurnPattern.Half, true, 10), p => Turn(p, TurnPattern.Half), "10-10x1" },
        { "an arc within the bounds", () => PlanetEdits.Arc(Glass, 0, TurnPattern.Half, true, 999), p => Turn(p, TurnPattern.Half), "40-120x1" },
        { "the last stretch stays", () => PlanetEdits.RemoveStretch(PlanetEdits.RemoveStretch(Glass, 0), 0), p => p.Stretches.Count, 1 },
        { "no stretch past the most", () => PlanetEdits.AddStretch(Many(PlanetBounds.MaxStretches, 1), 0), p => p.Stretches.Count, PlanetBounds.MaxStretches },
        { "no copy past the rings' bound", () => PlanetEdits.DuplicateStretch(Many(2, 75), 0), p => p.RingCount, 150 },
        { "an added stretch fits the rings left", () => PlanetEdits.AddStretch(Many(1, 145), 0), p => p.Stretches[1].Rings, 5 },
        { "an added stretch goes after the one picked", () => PlanetEdits.AddStretch(Glass, 0), p => string.Join(",", p.Stretches.Select(s => s.Rings)), "6,10,4" },
        { "a stretch moves one place", () => PlanetEdits.MoveStretch(Glass, 1, -1), p => string.Join(",", p.Stretches.Select(s => s.Rings)), "4,6" },
        { "no move past the end", () => PlanetEdits.MoveStretch(Glass, 1, 1), p => string.Join(",", p.Stretches.Select(s => s.Rings)), "6,4" },
        { "a name keeps what a name may hold", () => PlanetEdits.Name(Glass, "  ice/  moon é "), p => p.Name, "ICE MOON" },
        { "a name of nothing keeps the name", () => PlanetEdits.Name(Glass, " /é "), p => p.Name, "GLASS MOON" },
        { "a name within its length", () => PlanetEdits.Name(Glass, new string('A', 40)), p => p.Name.Length, PlanetBounds.MaxNameLength },
        { "a maker keeps its case", () => PlanetEdits.Maker(Glass, "Ada L."), p => p.Maker, "Ada L." },
        { "a seed within the editor's", () => PlanetEdits.GlobeSeed(Glass, 5000), p => p.Globe.Seed, (uint)PlanetEdits.SeedMax },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_edit_stays_within_the_bounds_and_reads_back_as_written(string what, Func<PlayerPlanet> edit, Func<PlayerPlanet, object> look, object expected)
    {
        var p = edit();
        // Both sides are boxed, so Equals needs the same type as well as the same number. That is
        // why the expected seed is cast to uint: an int of equal value would fail.
        Assert.True(Equals(expected, look(p)), $"{what}: {look(p)}");
        // The reader accepts only text it finds valid, and the comparison after it shows that
        // nothing was dropped or rewritten on the way.
        Assert.True(PlanetReader.TryRead("edited.planet", new UTF8Encoding(false).GetBytes(p.Text), out var read, out var error), $"{what}: {error}");
        Assert.Equal(p.Text, read!.Planet.Text);
    }

    [Fact]
    public void A_planet_changed_with_a_copy_is_another_planet_with_its_own_text_and_hash()
    {
        // Read before the copy is made, because a with expression copies fields: a hash remembered
        // in the planet would be carried into the copy and fail the checks below.
        var hash = Glass.Hash;
        var renamed = Glass with { Name = "OTHER" };
        Assert.Contains("name OTHER\n", renamed.Text);
        Assert.NotEqual(hash, renamed.Hash);
        Assert.NotEqual(Glass, renamed);
        // Changing the name back gives the first hash again, so the hash follows the content and
        // not the object or its history.
        Assert.Equal(hash, (renamed with { Name = "GLASS MOON" }).Hash);
    }

    /// <summary>
    /// Writes a pattern of the first stretch as least-most arc and weight, so 40-70x1 means arcs
    /// from 40 to 70 with weight 1. First throws if the pattern is missing, so a case whose pattern
    /// was wrongly removed fails.
    /// </summary>
    private static string Turn(PlayerPlanet p, TurnPattern pattern) =>
        p.Stretches[0].Turns.First(t => t.Pattern == pattern) is var t ? $"{t.ArcMin}-{t.ArcMax}x{t.Weight}" : "";
}
