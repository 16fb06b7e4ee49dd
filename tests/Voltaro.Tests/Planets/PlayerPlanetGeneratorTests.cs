using Voltaro.Engine;
using Voltaro.Tests.Levels;

namespace Voltaro.Tests.Planets;

public sealed class PlayerPlanetGeneratorTests
{
    /// <summary>Draws per ring, in the documented order, and what they pick in the sample planet.</summary>
    [Theory]
    // ring 0: shape roll 3 of 4 is Tube_02 (weights 3, 1); turn roll 2 of 3 is half (weights 2, 1).
    [InlineData(0, "3 90 2 55 -0.5", "int(0,4) int(0,360) int(0,3) float(40,70) float(-1,1)", "Prefab/Tube/Tube_02", "RotateHalf", 1.6f)]
    // ring 0 again: roll 2 is still Tube_01 and roll 1 still none.
    [InlineData(0, "2 0 1 0 0.5", "int(0,4) int(0,360) int(0,3) float(0,0) float(-1,1)", "Prefab/Tube/Tube_01", "RotateNone", 1.6f)]
    // ring 6 opens the second stretch: one shape, turns keep (1) and run-and-stop (2), a ramp from 1.5 s.
    [InlineData(6, "0 359 1 20.5 0", "int(0,1) int(0,360) int(0,3) float(20,21) float(-1,1)", "Prefab/Tube/Tube_05", "RotateRunAndStop", 1.5f)]
    [InlineData(9, "0 10 0 55 0", "int(0,1) int(0,360) int(0,3) float(50,60) float(-1,1)", "Prefab/Tube/Tube_05", "RotateKeep", 1.2f)]
    // rings still handed out past the end come from the last ring.
    [InlineData(12, "0 10 0 55 0", "int(0,1) int(0,360) int(0,3) float(50,60) float(-1,1)", "Prefab/Tube/Tube_05", "RotateKeep", 1.2f)]
    public void Each_ring_draws_shape_angle_turn_arc_and_direction_in_order(int index, string answers, string draws, string shape, string pattern, float seconds)
    {
        var random = new ScriptedRandom(answers);
        var t = new LevelTestHost(random);
        var g = new PlayerPlanetGenerator(PlanetSamples.Planet()) { currentLevelIndex = index };

        var o = g.GetNextObstaice(0f, t.Control);

        Assert.Equal(draws, random.Log);
        Assert.Equal(shape, LevelTestHost.PathOf(o));
        var c = o.Get<ObstacieControl>()!;
        Assert.Equal(pattern, c.animator!.Method.Name);
        Assert.Equal(seconds, c.MoveTime, 1e-5f);
        Assert.Equal(0, random.Left);
    }

    [Fact]
    public void A_planet_flies_its_length_in_its_colour_and_the_same_seed_flies_the_same_rings()
    {
        var planet = PlanetSamples.Planet();
        string Fly(int seed)
        {
            var t = new LevelTestHost(new SeededRandom(seed));
            var g = new PlayerPlanetGenerator(planet);
            Assert.Equal(10, g.GetLevelCount());
            Assert.Equal(Color.FromBytes(0xFF, 0x5E, 0x94), g.GetObstacleColor());
            return string.Join(" ", Enumerable.Range(0, 10).Select(_ =>
            {
                var o = g.GetNextObstaice(0f, t.Control);
                return LevelTestHost.PathOf(o) + "@" + o.Transform.LocalRotation;
            }));
        }
        Assert.Equal(Fly(11), Fly(11));
        Assert.NotEqual(Fly(11), Fly(12));
    }
}
