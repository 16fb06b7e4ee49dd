/*
 * Checks the text form of a planet: reading, writing back, and the hash that gives a planet its
 * identity. PlanetSamples supplies one planet in two spellings, and its Read fails the test with
 * the reader's own message when a text is refused. The tests compare encoded bytes where the exact
 * form matters and hashes where only the content does. The proof travels in the file beside the
 * planet and stays out of the hash.
 */
using System.Text;

namespace Voltaro.Tests.Planets;

public sealed class PlanetTextTests
{
    [Fact]
    public void A_canonical_file_reads_and_writes_back_byte_for_byte_with_and_without_its_proof()
    {
        var bytes = Encoding.UTF8.GetBytes(PlanetSamples.Canonical);
        var file = PlanetSamples.Read(PlanetSamples.Canonical);
        Assert.Equal(bytes, file.Encode());

        // 37 is odd, so the first 256 values already cover every byte once (i = 7 gives 259, which
        // wraps to 3); the base64 round trip thus meets all byte values.
        var proof = Enumerable.Range(0, 1000).Select(i => (byte)(i * 37)).ToArray();
        var proven = (file with { Proof = proof }).Encode();
        Assert.True(PlanetReader.TryRead("p.planet", proven, out var again, out var error), error);
        Assert.Equal(proof, again!.Proof);
        Assert.Equal(proven, again.Encode());
        Assert.Equal(file.Planet.Hash, again.Planet.Hash);
        Assert.DoesNotContain((byte)'\r', proven);
        Assert.False(proven.AsSpan().StartsWith("\xEF\xBB\xBF"u8));
    }

    [Fact]
    public void A_hand_written_file_of_the_same_content_is_the_same_planet()
    {
        var hand = PlanetSamples.Read(PlanetSamples.HandWritten).Planet;
        var canonical = PlanetSamples.Planet();
        Assert.Equal(PlanetSamples.Canonical, hand.Text);
        Assert.Equal(canonical.Hash, hand.Hash);
        Assert.Equal("GLASS MOON", hand.Name);
        Assert.Equal(1200, hand.Stretches[1].TimeToMs);
    }

    [Theory]
    [InlineData("name GLASS MOON", "name GLASS MOOM")]
    [InlineData("maker Ada", "maker Ida")]
    [InlineData("colour FF5E94", "colour FF5E95")]
    [InlineData("  rings 4", "  rings 5")]
    [InlineData("  time 1.500 1.200", "  time 1.500 1.210")]
    [InlineData("  shape Tube_01 3", "  shape Tube_01 2")]
    [InlineData("  turn keep 50 60 1", "  turn keep 50 61 1")]
    [InlineData("globe banded 7E6A5A DCC8A8 B5703F 17", "globe banded 7E6A5A DCC8A8 B5703F 18")]
    public void Any_change_of_content_makes_another_planet(string from, string to)
    {
        // Replace returns the text unchanged when it finds no match, so a row whose first string
        // drifts from the sample, even in its leading spaces, fails on equal hashes.
        var changed = PlanetSamples.Read(PlanetSamples.Canonical.Replace(from, to, StringComparison.Ordinal)).Planet;
        Assert.NotEqual(PlanetSamples.Planet().Hash, changed.Hash);
    }

    [Fact]
    public void A_copy_with_a_change_is_a_new_planet_even_after_the_first_was_hashed()
    {
        var planet = PlanetSamples.Planet();
        // Read before the copy on purpose: a hash remembered by the first planet and carried along
        // by the with expression would show up in the renamed one.
        var hash = planet.Hash;
        var renamed = planet with { Name = "OTHER MOON" };
        Assert.NotEqual(hash, renamed.Hash);
        Assert.Contains("name OTHER MOON\n", renamed.Text);
        Assert.Equal(hash, (renamed with { Name = planet.Name }).Hash);
    }

    [Fact]
    public void The_proof_is_not_part_of_the_identity_and_a_broken_one_only_drops_itself()
    {
        var broken = PlanetSamples.Canonical + "\nproof\n!!!not base64!!!\n";
        var file = PlanetSamples.Read(broken);
        Assert.Null(file.Proof);
        Assert.Equal("the proof is not base64", file.ProofDropped);
        Assert.Equal(PlanetSamples.Planet().Hash, file.Planet.Hash);
    }

    /// <summary>
    /// Rings 0 to 5 belong to the first stretch and 6 to 9 to the second, whose time runs from 1.5
    /// s to 1.2 s. Index 40 lies past the ten rings and takes the last ring's time.
    /// </summary>
    [Theory]
    [InlineData(0, 1.6f)]
    [InlineData(5, 1.6f)]
    [InlineData(6, 1.5f)]
    [InlineData(9, 1.2f)]
    [InlineData(40, 1.2f)]
    public void A_ring_takes_its_stretch_time_and_a_ramp_runs_from_the_first_ring_to_the_last(int index, float seconds)
    {
        var (stretch, ring) = PlanetSamples.Planet().StretchOf(index);
        Assert.Equal(seconds, stretch.MoveTime(ring), 3);
    }
}
