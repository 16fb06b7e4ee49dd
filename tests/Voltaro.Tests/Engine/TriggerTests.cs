using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Engine;

public class TriggerTests
{
    private static (HeadlessHost Host, SceneObject Ball, SceneObject Ring) World()
    {
        SceneObject? ball = null, ring = null;
        var host = EngineFixture.Host(s =>
        {
            ball = s.CreateObject("Ball");
            ball.Add<Recorder>().Label = "Ball";
            var v = ball.Add<TriggerVolume>();
            v.Shape = new SphereShape(0.3f);
            v.Detector = true;
            ball.Transform.Position = new Vector3(0, -2, 0);

            ring = s.CreateObject("Ring");
            ring.Add<Recorder>().Label = "Ring";
            // One solid arc over the bottom half: from 180 to 360 degrees.
            ring.Add<TriggerVolume>().Shape = new ArcRingShape([new ArcSegment(180, 180, 1.5f, 2.5f, 0.5f)]);
            ring.Transform.Position = new Vector3(0, 0, 5);
        });
        host.Frame();
        Recorder.Calls.Clear();
        return (host, ball!, ring!);
    }

    [Fact]
    public void Enter_fires_once_per_new_overlap_on_both_sides()
    {
        var (host, _, ring) = World();
        ring.Transform.Position = new Vector3(0, 0, 0.2f);
        host.Advance(0.5f);
        Assert.Equal(1, Recorder.Calls.Count(c => c == "Ball.Enter(Ring)"));
        Assert.Equal(1, Recorder.Calls.Count(c => c == "Ring.Enter(Ball)"));

        ring.Transform.Position = new Vector3(0, 0, 3f);
        host.Frame();
        ring.Transform.Position = new Vector3(0, 0, 0f);
        host.Frame();
        Assert.Equal(2, Recorder.Calls.Count(c => c == "Ball.Enter(Ring)"));
    }

    [Theory]
    [InlineData(0f, -2f, 0f, true)]      // inside the solid arc
    [InlineData(0f, 2f, 0f, false)]      // in the gap on top
    [InlineData(0f, -2f, 0.5f, true)]    // touching the face: depth 0.25 + radius 0.3
    [InlineData(0f, -2f, 0.6f, false)]
    [InlineData(-2f, 0.25f, 0f, true)]   // just past the arc's end at 180 degrees, within the radius
    [InlineData(-2f, 0.35f, 0f, false)]
    [InlineData(0f, -0.9f, 0f, false)]   // inside the inner radius
    public void Sphere_against_arc_ring(float x, float y, float z, bool touches)
    {
        var ring = new ArcRingShape([new ArcSegment(180, 180, 1.5f, 2.5f, 0.5f)]);
        Assert.Equal(touches, ring.DistanceSquared(new Vector3(x, y, z)) <= 0.3f * 0.3f);
    }

    [Fact]
    public void Two_passive_volumes_never_touch()
    {
        var (host, ball, ring) = World();
        ball.Get<TriggerVolume>()!.Detector = false;
        ring.Transform.Position = Vector3.Zero;
        host.Advance(0.2f);
        Assert.DoesNotContain(Recorder.Calls, c => c.Contains("Enter"));
    }
}
