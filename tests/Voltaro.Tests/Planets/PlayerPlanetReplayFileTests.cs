namespace Voltaro.Tests.Planets;

/// <summary>A replay file of a player's planet carries the planet, and one that claims a planet it does not carry is refused.</summary>
public sealed class PlayerPlanetReplayFileTests
{
    private static ReplayFile File(int mode, PlayerPlanet? planet) => new()
    {
        BuildVersion = "proof",
        Outcome = new RunOutcome(mode, 0, 0, 40, 0, 0, false, 0),
        Preferences = [],
        // One frame of 1/60 s: a run is prepared in one frame and ends in a later one.
        Frames = [0x01, .. BitConverter.GetBytes(1f / 60f)],
        FrameCount = 1,
        EndFrame = 1,
        Ghost = [],
        Planet = planet,
    };

    [Theory]
    [InlineData(LevelManager.GAME_MODE_PLAYER_PLANET, true, null)]
    [InlineData(LevelManager.GAME_MODE_PLAYER_PLANET, false, "a damaged replay file")]
    [InlineData(LevelManager.GAME_MODE_LEVEL, true, "a damaged replay file (bytes after its end)")]
    [InlineData(LevelManager.GAME_MODE_LEVEL, false, null)]
    public void A_replay_reads_back_its_planet_and_only_a_player_planets_run_may_carry_one(int mode, bool carries, string? refused)
    {
        var planet = PlanetSamples.Planet();
        var ok = ReplayFile.TryDecode(File(mode, carries ? planet : null).Encode(), "proof", out var read, out var error);
        Assert.Equal(refused is null, ok);
        if (refused is not null)
        {
            Assert.StartsWith(refused, error);
            return;
        }
        Assert.Equal(carries ? planet : null, read!.Planet);
        Assert.Equal(carries ? planet.Hash : null, read.Outcome.PlanetHash);
        Assert.Equal(File(mode, carries ? planet : null).Encode(), read.Encode());
    }
}
