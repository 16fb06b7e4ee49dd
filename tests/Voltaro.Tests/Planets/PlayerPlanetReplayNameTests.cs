/*
 * Checks how the hash of a player's planet ties a replay to its planet, first in the file name and
 * then in the matching of replays to records. The name must carry a hash exactly when its mode is
 * that of a player's planet, and ReplayName must write back the text it parsed. ReplayKeeper.Match
 * then has to keep a player's planet apart from a built-in one whose numbers are the same.
 */
namespace Voltaro.Tests.Planets;

/// <summary>A replay's name names a player's planet by its hash, and a name can never mix the two kinds of planet.</summary>
public sealed class PlayerPlanetReplayNameTests
{
    /// <summary>
    /// Has the form the parser accepts: 32 lower-case hex digits. The refused rows break one of
    /// these conditions at a time.
    /// </summary>
    private const string Hash = "0123456789abcdef0123456789abcdef";

    [Theory]
    [InlineData("000042-2-0-100-0-1-1-0-2-20261224-" + Hash + ".vrp", true)]
    [InlineData("000042-2-0-55-0-0-0-0-2-0-" + Hash + ".vrp", true)]
    [InlineData("000042-0-3-100-0-1-1-0-2-20261224.vrp", true)]
    // A player's planet without its hash, or a built-in planet or endless with one.
    [InlineData("000042-2-0-100-0-1-1-0-2-20261224.vrp", false)]
    [InlineData("000042-0-0-100-0-1-1-0-2-20261224-" + Hash + ".vrp", false)]
    [InlineData("000042-1-0-100-0-1-1-0-2-20261224-" + Hash + ".vrp", false)]
    // Not a hash: too short, upper case, not hex.
    [InlineData("000042-2-0-100-0-1-1-0-2-20261224-0123456789abcdef.vrp", false)]
    [InlineData("000042-2-0-100-0-1-1-0-2-20261224-0123456789ABCDEF0123456789ABCDEF.vrp", false)]
    [InlineData("000042-2-0-100-0-1-1-0-2-20261224-0123456789abcdef0123456789abcdeg.vrp", false)]
    public void A_name_reads_back_only_with_the_hash_a_players_planet_needs(string name, bool ok)
    {
        Assert.Equal(ok, ReplayName.TryParse(name, out var parsed));
        if (ok)
        {
            Assert.Equal(name, parsed.ToString());
            Assert.Equal(name.Contains(Hash, StringComparison.Ordinal) ? Hash : null, parsed.Outcome.PlanetHash);
            Assert.Equal(parsed.Outcome.IsPlayerPlanet, parsed.Outcome.PlanetHash is not null);
        }
    }

    [Fact]
    public void A_replay_of_a_players_planet_is_never_matched_to_a_built_in_planets_record()
    {
        // The two outcomes differ only in mode and hash; the planet index is 0 in both, so
        // matching by index alone would confuse them.
        var own = new ReplayName(5, new RunOutcome(LevelManager.GAME_MODE_PLAYER_PLANET, 0, 0, 100, 0, 0, true, 0) { PlanetHash = Hash }, 20261224);
        var pluto = new ReplayName(6, new RunOutcome(0, 0, 0, 100, 0, 0, true, 0), 20261224);
        // Both records stand at 100 with no continues, so by numbers either replay would fit
        // either record.
        var held = RecordsHeld.None with
        {
            PlanetPercent = [100, 0, 0, 0, 0, 0, 0, 0, 0, 0],
            FewestContinues = [0, null, null, null, null, null, null, null, null, null],
            Players = new Dictionary<string, PlanetRecord> { [Hash] = new(100, 1, 0) },
        };
        var map = ReplayKeeper.Match([own, pluto], held);
        Assert.Equal(pluto, map.Planet(0));
        Assert.Equal(own, map.Player(Hash));
        // With the built-in planet's replay gone, its record must stay without one rather than
        // fall back to the player's planet.
        var withoutPluto = ReplayKeeper.Match([own], held);
        Assert.Null(withoutPluto.Planet(0));
    }
}
