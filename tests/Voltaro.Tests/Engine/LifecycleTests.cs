/*
 * Drives headless hosts frame by frame and checks when the engine wakes, starts, updates and
 * destroys behaviours, resumes routines, steps physics, switches scenes and instantiates
 * templates. EngineFixture.Host runs the builder and loads the scene, so Awake of active objects
 * is already logged when it returns, while later callbacks wait for Frame, Advance or Tick.
 * Recorder writes to a log kept by the current engine, and tests clear it between phases so that
 * an assertion covers only what came after.
 */
using System.Collections;
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_destroy_is_deferred()
    {
        SceneObject? target = null;
        var host = EngineFixture.Host(s =>
        {
            target = s.CreateObject("A");
            target.Add<Recorder>().Label = "A";
        });
        Assert.Equal(["A.Awake"], Recorder.Calls);

        host.Frame();
        Assert.Equal(["A.Awake", "A.Start", "A.FixedUpdate", "A.Update"], Recorder.Calls);

        Recorder.Calls.Clear();
        // Destroy works in two stages: the object is dead and no longer found at once, but
        // OnDestroy and the removal from Scene.Objects wait for the next frame.
        target!.Destroy();
        Assert.False(target.IsAlive);
        Assert.Null(host.Scene.Find("A"));
        Assert.Empty(Recorder.Calls);
        host.Frame();
        // The list holds nothing but the destroy call, so a destroyed behaviour gets no further
        // Update in the frame that removes it.
        Assert.Equal(["A.Destroy"], Recorder.Calls);
        Assert.DoesNotContain(target, host.Scene.Objects);
    }

    [Fact]
    public void Find_sees_only_active_objects_and_inactive_behaviours_wait()
    {
        SceneObject? parent = null;
        var host = EngineFixture.Host(s =>
        {
            parent = s.CreateObject("Parent");
            var child = s.CreateObject("Child", parent.Transform);
            child.Add<Recorder>().Label = "C";
            // Switched off inside the builder, before the scene wakes. The child's own flag stays
            // on; it is inactive only through its parent.
            parent.SetActive(false);
        });
        Assert.Null(host.Scene.Find("Parent"));
        Assert.Null(host.Scene.Find("Child"));
        host.Frame();
        Assert.Empty(Recorder.Calls);

        parent!.SetActive(true);
        Assert.NotNull(host.Scene.Find("Child"));
        // The log is read only after this frame, so the test does not settle whether Awake runs
        // inside SetActive or with the frame.
        host.Frame();
        Assert.Equal(["C.Awake", "C.Start", "C.FixedUpdate", "C.Update"], Recorder.Calls);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<long> Resumed = new();

        public void Begin(float seconds) => StartRoutine(Run(seconds));

        /// <summary>
        /// Notes the frame number at each resumption: first after waiting one frame, then after the
        /// given game seconds. The length of Resumed thus tells how far the routine has come.
        /// </summary>
        private IEnumerator Run(float seconds)
        {
            yield return null;
            Resumed.Add(Time.frameCount);
            yield return new WaitSeconds(seconds);
            Resumed.Add(Time.frameCount);
        }
    }

    [Fact]
    public void Routines_wait_frames_and_game_seconds_and_freeze_at_time_scale_zero()
    {
        Waiter? w = null;
        var host = EngineFixture.Host(s => w = s.CreateObject("W").Add<Waiter>());
        host.Frame();
        var started = host.Engine.Clock.FrameCount;
        w!.Begin(1f);
        host.Frame();
        // The routine resumes in the very next frame and sees there the same frame number that was
        // read before that frame ran.
        Assert.Equal([started], w.Resumed);

        host.Engine.Clock.TimeScale = 0f;
        // Three seconds is well past the one-second wait, so a routine that counted real time
        // would resume here.
        host.Advance(3f);
        Assert.Single(w.Resumed);

        host.Engine.Clock.TimeScale = 1f;
        // This leaves the wait just short of its one second; the single frame after it completes
        // the wait.
        host.Advance(59f / 60f);
        Assert.Single(w.Resumed);
        host.Frame();
        Assert.Equal(2, w.Resumed.Count);
    }

    [Fact]
    public void Physics_steps_follow_game_time_and_stalled_frames_are_clamped()
    {
        var host = EngineFixture.Host(s => s.CreateObject("A").Add<Recorder>().Label = "A");
        host.Frame();
        Recorder.Calls.Clear();
        // Tick takes the raw elapsed time, so the stall reaches the clock's own limits.
        host.Engine.Tick(5f);
        // A five-second stall is clamped to 0.1 s, and catch-up is capped.
        Assert.Equal(host.Engine.Clock.MaxStepsPerFrame, Recorder.Calls.Count(c => c == "A.FixedUpdate"));
        Assert.Equal(0.1f, host.Engine.Clock.DeltaTime, 4);

        Recorder.Calls.Clear();
        host.Engine.Clock.TimeScale = 0f;
        // At scale zero no game time passes and so no physics step comes due, yet Update still
        // runs.
        host.Advance(1f);
        Assert.DoesNotContain("A.FixedUpdate", Recorder.Calls);
        Assert.Contains("A.Update", Recorder.Calls);
    }

    [Fact]
    public void Async_load_reports_progress_and_holds_activation()
    {
        var host = EngineFixture.Host(s => s.CreateObject("Old"));
        host.Engine.Scenes.Register("Next", s => s.CreateObject("New").Add<Recorder>().Label = "N");
        var op = host.Engine.Scenes.LoadAsync("Next");
        // Has to be cleared before a frame runs, because the load advances with the frames and
        // would otherwise go on to show the scene.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Frame();
            seen.Add(op.Progress);
        }
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        // Progress rests at 0.9 while activation is held; the last tenth stands for the switch
        // itself.
        Assert.Equal(0.9f, seen[^1]);
        Assert.False(op.IsDone);
        Assert.Equal("Test", host.Scene.Name);
        Assert.DoesNotContain("N.Awake", Recorder.Calls);

        op.AllowSceneActivation = true;
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Next", host.Scene.Name);
        Assert.NotNull(host.Scene.Find("New"));
        Assert.Contains("N.Awake", Recorder.Calls);
    }

    [Fact]
    public void Instantiate_keeps_local_placement_and_wakes_the_tree_once_built()
    {
        var host = EngineFixture.Host(s => s.CreateObject("Holder"));
        var template = host.Engine.Resources.RegisterTemplate("Prefab/Thing", root =>
        {
            root.Transform.LocalPosition = new Vector3(1, 2, 3);
            var child = root.Scene.CreateObject("Part", root.Transform);
            child.Add<Recorder>().Label = "P";
            // Runs inside the template's builder, right after a Recorder was added: nothing may
            // wake while the tree is still being built.
            Assert.Empty(Recorder.Calls);
        });
        var holder = host.Scene.Find("Holder")!;
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);
        var made = host.Scene.Instantiate(template, holder.Transform);
        // The instance is named after the last segment of the template's path.
        Assert.Equal("Thing", made.Name);
        // The template's placement counts as local to the new parent: (1, 2, 3) under a holder at
        // (10, 0, 0) gives (11, 2, 3) in the world.
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 3), made.Transform.Position);
        Assert.Equal(["P.Awake"], Recorder.Calls);
    }

    [Fact]
    public void Rotate_turns_in_the_own_frame_and_adds_up()
    {
        var host = EngineFixture.Host(s => s.CreateObject("R"));
        var t = host.Scene.Find("R")!.Transform;
        t.Rotate(90, 0, 0);
        // After a quarter turn about x, the own y axis lies along world z: turning about it turns about z.
        t.Rotate(0, 30, 0);
        t.Rotate(0, 60, 0);
        // The turns of 30 and 60 degrees add up to a quarter turn about world z, which carries (1,
        // 0, 0) to (0, 1, 0). Turning about the world's y axis instead would leave no y part.
        var x = Vector3.Transform(Vector3.UnitX, t.Rotation);
        Assert.Equal(0f, x.X, 4);
        Assert.Equal(1f, x.Y, 4);
        Assert.Equal(0f, x.Z, 4);
    }
}
