using Voltaro.Engine;

namespace Voltaro.Tests.Planets;

/// <summary>
/// A player tries looks without end (every seed of a slider): their pictures stay with the engine,
/// only the latest few, and never reach the art cache on disk or the other engines of the process.
/// </summary>
public sealed class PlayerPlanetSpritesTests
{
    private sealed class CountingCache : IArtCache
    {
        public int Writes;
        public byte[]? Read(string key, string version) => null;
        public void Write(string key, string version, byte[] data) => Writes++;
        public void Retain(IReadOnlyCollection<string> versions)
        {
        }
    }

    [Fact]
    public void Tried_looks_are_kept_by_their_engine_alone_and_only_the_latest_few()
    {
        var cache = new CountingCache();
        var engine = new GameEngine();
        engine.Resources.Cache = cache;
        var planet = PlanetSamples.Planet();
        var looks = (uint)PlayerPlanetSprites.KeptLooks + 8;
        using (engine.Enter())
        {
            for (uint seed = 1; seed <= looks; seed++)
            {
                var look = planet with { Globe = planet.Globe with { Seed = seed } };
                Assert.True(PlayerPlanetSprites.Globe(look).Width > 0);
            }
            var first = PlayerPlanetSprites.GlobePath(planet.Globe with { Seed = 1 });
            var last = PlayerPlanetSprites.GlobePath(planet.Globe with { Seed = looks });
            Assert.False(engine.Resources.HasSprite(first));
            Assert.True(engine.Resources.HasSprite(last));
            // Asked for again, a forgotten look is painted again rather than refused.
            Assert.True(PlayerPlanetSprites.Globe(planet with { Globe = planet.Globe with { Seed = 1 } }).Width > 0);
        }
        Assert.Equal(0, cache.Writes);

        // Another engine of the process paints its own: nothing was shared through the process.
        var other = new GameEngine();
        using (other.Enter())
        {
            Assert.False(other.Resources.HasSprite(PlayerPlanetSprites.GlobePath(planet.Globe with { Seed = looks })));
        }
    }
}
