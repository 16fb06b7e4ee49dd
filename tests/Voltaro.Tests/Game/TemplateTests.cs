/*
 * Checks that rings and stars, once set up from their templates, agree with the geometry that
 * decides hits. Ring openings must turn with the start rotation, the drawn mesh must stay within
 * the colliding solid, and a star must sit on the circle the ship flies. Touches stands in for the
 * ship by testing one point of that circle against a ring's volume.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Game;

public class TemplateTests
{
    /// <summary>
    /// Places a point on the ship's circle at the ring's depth, moves it into the ring's own frame
    /// and compares squared distances, so exact contact counts as a touch.
    /// </summary>
    private static bool Touches(TriggerVolume ring, float degrees)
    {
        var a = degrees * Euler.Deg2Rad;
        var p = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * TrackGeometry.ShipOrbitRadius + new Vector3(0, 0, ring.Transform.Position.Z);
        var shape = (ArcRingShape)ring.Shape!;
        return shape.DistanceSquared(ring.Transform.InverseTransformPoint(p)) <= TrackGeometry.ShipContactRadius * TrackGeometry.ShipContactRadius;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-130f)]
    public void A_start_rotation_turns_a_ring_and_its_volume_about_the_tube_axis(float start)
    {
        var run = GameRun.Open();
        // Pluto's first ring has one gap of 130 degrees centred on 270 (straight down) in its own frame.
        var ring = Resources.Instantiate("Prefab/Tube/Tube_01");
        ring.Get<ObstacieControl>()!.Setup(10, -7, -3, 1.6f, 14, Color.White, new Vector3(0, start, 0), null, run.Control);
        var volume = ring.GetInChildren<TriggerVolume>()!;
        Assert.Equal("Obstacle", volume.Tag);
        Assert.Equal(10f, volume.Transform.Position.Z, 3);
        // The gap spans 205 to 335 degrees before turning. An offset of 50 gives 320, still 15
        // degrees inside the edge, while 360 and 90 fall on solid ring.
        Assert.False(Touches(volume, 270 + start));
        Assert.False(Touches(volume, 270 + start + 50));
        Assert.True(Touches(volume, 270 + start + 90));
        Assert.True(Touches(volume, 90 + start));
    }

    [Fact]
    public void Every_ring_leaves_room_for_the_ship_and_its_mesh_matches_its_volume()
    {
        foreach (var path in RingShapes.Paths)
        {
            var arcs = RingShapes.For(path);
            // Samples whole degrees and counts those in no arc, so the 40 is a total over all
            // gaps, not the width of one.
            var open = Enumerable.Range(0, 360).Count(d => !arcs.Any(a => a.ContainsAngle(d)));
            Assert.True(open >= 40, $"{path} has only {open} degrees open");
            // Every vertex of the drawn ring lies in (or on) the solid that hits.
            var shape = new ArcRingShape(arcs);
            var mesh = RingMesh.Build(arcs);
            // The limit is on the squared distance, so a vertex may lie up to 0.01 units outside.
            Assert.All(mesh.Positions, p => Assert.True(shape.DistanceSquared(p) < 1e-4f, $"{path}: vertex {p} outside the solid"));
        }
    }

    [Fact]
    public void A_star_turned_about_its_depth_axis_sits_on_the_ships_circle()
    {
        var run = GameRun.Open(mode: 1);
        var star = Resources.Instantiate(GameTemplates.StarPrefab);
        star.Get<StarPrefabControl>()!.Setup(50, -7, -3, 1.4f, 14, new Vector3(0, 0, 60), run.Control);
        var model = star.FindChild(GameTemplates.StarModelName)!.Transform.Position;
        // The unturned model hangs at -90 degrees, and the turn of 60 brings it to -30.
        Assert.Equal(-30f, MathF.Atan2(model.Y, model.X) / Euler.Deg2Rad, 1);
        Assert.Equal(TrackGeometry.ShipOrbitRadius, new Vector2(model.X, model.Y).Length(), 3);
        Assert.Equal(50f, model.Z, 3);
    }
}
