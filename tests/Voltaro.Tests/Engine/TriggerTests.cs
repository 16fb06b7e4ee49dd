/*
 * Checks when trigger volumes report a contact, which positions touch a ring shape and which
 * objects take part, and ends with a test of when particle systems are simulated. World places a
 * detecting ball and a ring apart from each other, runs a frame and clears the log. Tests then
 * move objects by hand and let frames find the contacts. Recorder logs both sides of a contact in
 * one list, from which counts and order are read.
 */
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
            // The ball is the only detector here, and a contact needs at least one; the ring stays
            // passive.
            v.Detector = true;
            // Two units below the centre lies in the middle of the arc's band from 1.5 to 2.5, so
            // moving the ring along z alone brings the two together or apart.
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
        // The overlap lasts through many frames, yet each side is told only once.
        host.Advance(0.5f);
        Assert.Equal(1, Recorder.Calls.Count(c => c == "Ball.Enter(Ring)"));
        Assert.Equal(1, Recorder.Calls.Count(c => c == "Ring.Enter(Ball)"));

        // The frame at this distance lets the engine see the two apart. Without it the contact
        // would count as unbroken and no second Enter would come.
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
        // Compares squares, so no root is needed. At z 0.5 the gap to the face is 0.25, and 0.0625
        // is within 0.09; at z 0.6 it is 0.35, and 0.1225 is not.
        Assert.Equal(touches, ring.DistanceSquared(new Vector3(x, y, z)) <= 0.3f * 0.3f);
    }

    [Fact]
    public void Two_passive_volumes_never_touch()
    {
        var (host, ball, ring) = World();
        // Turns off the only detector before the ring moves onto the ball, where the two would
        // otherwise touch.
        ball.Get<TriggerVolume>()!.Detector = false;
        ring.Transform.Position = Vector3.Zero;
        host.Advance(0.2f);
        Assert.DoesNotContain(Recorder.Calls, c => c.Contains("Enter"));
    }

    [Fact]
    public void Contacts_come_in_scene_order_when_an_older_object_gains_a_volume_later()
    {
        SceneObject? early = null, ball = null, late = null;
        var host = EngineFixture.Host(s =>
        {
            early = s.CreateObject("Early");
            early.Add<Recorder>().Label = "Early";
            ball = s.CreateObject("Ball");
            ball.Add<Recorder>().Label = "Ball";
            var v = ball.Add<TriggerVolume>();
            v.Shape = new SphereShape(1f);
            v.Detector = true;
            late = s.CreateObject("Late");
            late.Add<Recorder>().Label = "Late";
            late.Add<TriggerVolume>().Shape = new SphereShape(1f);
            late.Transform.Position = new Vector3(0, 0, 9);
        });
        host.Frame();
        // The first object gets its volume only now, after the others have theirs.
        early!.Add<TriggerVolume>().Shape = new SphereShape(1f);
        early.Transform.Position = new Vector3(0, 0, 9);
        // Lets the new volume be taken in while it is still out of reach, so the log cleared next
        // holds no contact yet.
        host.Frame();
        Recorder.Calls.Clear();

        // Both objects move before the same frame, so the two contacts are found together and
        // their order means something. Early and Late overlap as well, but neither detects.
        early.Transform.Position = Vector3.Zero;
        late!.Transform.Position = Vector3.Zero;
        host.Frame();

        // Pairs follow the age of the objects, and within a pair the older side is told first.
        // Going by when the volumes were added would put the contact with Late ahead of the one
        // with Early.
        Assert.Equal(["Early.Enter(Ball)", "Ball.Enter(Early)", "Ball.Enter(Late)", "Late.Enter(Ball)"],
            Recorder.Calls.Where(c => c.Contains("Enter")));
    }

    [Theory]
    [InlineData("disabled", false)]
    [InlineData("inactive", false)]
    [InlineData("parent inactive", false)]
    [InlineData("destroyed", false)]
    [InlineData("shown again", true)]
    [InlineData("moved under an inactive parent and back", true)]
    public void Only_enabled_volumes_on_live_active_objects_touch(string change, bool touches)
    {
        var (host, _, ring) = World();
        var holder = host.Scene.CreateObject("Holder");
        // The change is made while the ring is still 5 units away, so no contact can be logged
        // before it takes effect.
        switch (change)
        {
            case "disabled":
                ring.Get<TriggerVolume>()!.Enabled = false;
                break;
            case "inactive":
                ring.SetActive(false);
                break;
            case "parent inactive":
                ring.Transform.SetParent(holder.Transform);
                holder.SetActive(false);
                break;
            case "destroyed":
                ring.Destroy();
                break;
            case "shown again":
                ring.SetActive(false);
                // The frame makes the engine run once with the ring hidden, so showing it again
                // has to bring its volume back into play.
                host.Frame();
                ring.SetActive(true);
                break;
            case "moved under an inactive parent and back":
                // Here the ring's own flag never changes: it turns inactive by moving under the
                // holder and active again by moving out.
                holder.SetActive(false);
                ring.Transform.SetParent(holder.Transform);
                host.Frame();
                ring.Transform.SetParent(null);
                break;
        }
        // Brings the ring within reach of the ball in each case, so only the change above decides
        // whether they touch.
        ring.Transform.Position = new Vector3(0, 0, 0.2f);
        host.Advance(0.2f);
        Assert.Equal(touches, Recorder.Calls.Contains("Ball.Enter(Ring)"));
    }

    [Fact]
    public void Particles_move_only_on_active_objects_and_stop_with_a_destroyed_one()
    {
        SceneObject? sparks = null;
        var host = EngineFixture.Host(s =>
        {
            sparks = s.CreateObject("Sparks");
            var p = sparks.Add<ParticleSystem>();
            p.EmissionRate = 60f;
            p.PlayOnAwake = true;
        });
        var system = sparks!.Get<ParticleSystem>()!;
        host.Advance(0.5f);
        Assert.True(system.Count > 0);

        sparks.SetActive(false);
        // The count must stay exactly the same while inactive: no new particles are emitted and no
        // old ones run out.
        var held = system.Count;
        host.Advance(0.5f);
        Assert.Equal(held, system.Count);

        sparks.SetActive(true);
        host.Advance(0.5f);
        Assert.NotEqual(held, system.Count);

        // A system added to a live scene later is simulated too; a destroyed one no more.
        var late = host.Scene.CreateObject("Late").Add<ParticleSystem>();
        // PlayOnAwake was not set on this system, so it is started by hand.
        late.Play();
        host.Advance(0.2f);
        Assert.True(late.Count > 0);
        late.Owner.Destroy();
        // The count is taken only after the frame that removes the object. The system can still be
        // read then, but must not change any more.
        host.Frame();
        var left = late.Count;
        host.Advance(0.2f);
        Assert.Equal(left, late.Count);
    }
}
