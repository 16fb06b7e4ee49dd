/*
 * Checks that the current engine, and the static settings read through it, belong to the flow that
 * made or selected that engine. Constructing an engine makes it current for the calling flow,
 * MakeCurrent switches back to an older one, and statics such as Time, BuildSettings and
 * GameOptions answer for whichever is current. The tests therefore build engines in a deliberate
 * order and read the statics between switches. Moving a construction or a MakeCurrent call changes
 * which engine the assertions look at.
 */
using System.Numerics;
using Voltaro.Engine;

namespace Voltaro.Tests.Engine;

/// <summary>The engine game code sees is the one of the flow it runs in, and what one engine keeps no other sees.</summary>
public class AmbientEngineTests
{
    [Fact]
    public async Task Engines_on_parallel_threads_each_see_their_own_across_awaits()
    {
        const int engines = 6;
        using var together = new Barrier(engines);
        var runs = Enumerable.Range(0, engines).Select(i => Task.Run(async () =>
        {
            var prefs = new MemoryPreferenceStore();
            var host = new HeadlessHost(new ServiceSet { Prefs = prefs });
            host.Engine.Scenes.Register("Test", s => s.CreateObject("A"));
            host.Load("Test");
            // The runs use scales 1 to 6, so a value leaking in from another run cannot pass for
            // the own one.
            Time.timeScale = 1f + i;
            // Holds each run until all six have set their scale. Without it the runs could go one
            // after another, and a shared value would not be noticed.
            together.SignalAndWait();
            for (var frame = 0; frame < 20; frame++)
            {
                host.Frame();
                // The continuation may run on another pool thread: the flow's engine goes with it.
                await Task.Yield();
                Assert.Same(host.Engine, GameEngine.Current);
                Assert.Same(prefs, Platform.Prefs);
                Assert.Equal(1f + i, Time.timeScale);
            }
            return host.Engine.Clock.FrameCount;
        })).ToArray();
        // A clock shared by the six runs would count towards 120 frames instead of 20 each.
        Assert.All(await Task.WhenAll(runs), frames => Assert.Equal(20, frames));
        // This test's own flow made no engine.
        Assert.False(GameEngine.HasCurrent);
    }

    /// <summary>State a game system keeps between scenes: set in one engine, unseen by another.</summary>
    public static TheoryData<string> KeptState => new()
    {
        "daily run", "ghost switch", "record replays", "replay viewer", "build settings", "option listeners", "time scale",
    };

    /// <summary>
    /// Each string of KeptState selects a case in both switches below. A new string needs a case in
    /// both, since one without a match falls through and checks nothing of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptState))]
    public void What_one_engine_keeps_another_never_sees(string what)
    {
        // These three are made before the switch so that the end of the test can compare by
        // identity with what the first engine was given.
        var fired = new List<string>();
        IRecordReplays replays = new NoRecordReplays();
        Action<ReplayFile> viewer = _ => { };
        // Being the newest engine, this one is current, so the statics set in the switch are
        // written to it.
        var first = new GameEngine(new ServiceSet { Prefs = new MemoryPreferenceStore() });
        switch (what)
        {
            case "daily run": DailyRun.ActiveDate = 20261224; break;
            case "ghost switch": GhostSwitch.Override = false; break;
            case "record replays": RecordReplays.Current = replays; break;
            case "replay viewer": ReplayLibrary.Viewer = viewer; break;
            // The override happens inside the assertion: dropping the check would also drop the
            // change that the rest of this case depends on.
            case "build settings": Assert.Empty(BuildSettings.Override(new Dictionary<string, string> { [nameof(BuildSettings.AppId)] = "org.example.other" })); break;
            case "option listeners": GameOptions.Changed += fired.Add; break;
            case "time scale": Time.timeScale = 0f; break;
        }

        // Takes over as the current engine. Until MakeCurrent, the statics below read its state,
        // which must be at the defaults whichever case ran before.
        var second = new GameEngine(new ServiceSet { Prefs = new MemoryPreferenceStore() });
        Assert.Same(second, GameEngine.Current);
        Assert.Equal(0, DailyRun.ActiveDate);
        Assert.Null(GhostSwitch.Override);
        Assert.IsType<KeptReplays>(RecordReplays.Current);
        Assert.Null(ReplayLibrary.Viewer);
        Assert.Equal("org.voltaro.desktop", BuildSettings.AppId);
        Assert.Equal(1f, Time.timeScale);
        // Raises Changed in the second engine; a listener list shared between engines would put
        // the key into fired.
        GameOptions.Set(GameOptions.KeyGhost, true);
        Assert.Empty(fired);

        // And the first still has what it was given.
        first.MakeCurrent();
        switch (what)
        {
            case "daily run": Assert.Equal(20261224, DailyRun.ActiveDate); break;
            case "ghost switch": Assert.False(GhostSwitch.Override); break;
            case "record replays": Assert.Same(replays, RecordReplays.Current); break;
            case "replay viewer": Assert.Same(viewer, ReplayLibrary.Viewer); break;
            case "build settings": Assert.Equal("org.example.other", BuildSettings.AppId); break;
            case "option listeners":
                GameOptions.Set(GameOptions.KeyGhost, true);
                Assert.Equal([GameOptions.KeyGhost], fired);
                break;
            case "time scale": Assert.Equal(0f, Time.timeScale); break;
        }
    }

    [Fact]
    public void A_replay_engine_takes_its_hosts_build_settings_and_changes_only_its_own()
    {
        var host = new GameEngine();
        BuildSettings.Override(new Dictionary<string, string> { [nameof(BuildSettings.ContinueAdUnitMediation)] = "aaaabbbbccccddddeeeeffff00001111" });
        var replay = new GameEngine();
        // Constructing the replay engine made it current, and ShareWith passes on the settings of
        // the current engine, so the host has to be selected again first.
        host.MakeCurrent();
        BuildSettings.ShareWith(replay);

        replay.MakeCurrent();
        Assert.Equal("aaaabbbbccccddddeeeeffff00001111", AdManager.GetContinuousAdId());
        // Overrides in the replay engine after sharing: if both engines held one live set of
        // values, the host would read this second id below.
        BuildSettings.Override(new Dictionary<string, string> { [nameof(BuildSettings.ContinueAdUnitMediation)] = "11112222333344445555666677778888" });
        host.MakeCurrent();
        Assert.Equal("aaaabbbbccccddddeeeeffff00001111", AdManager.GetContinuousAdId());
    }

    [Fact]
    public void A_fresh_engines_particles_are_the_same_whatever_other_engines_made()
    {
        // Builds a fresh host, emits eight particles, runs one frame and returns position plus
        // velocity for each, so a difference in either normally shows in the result.
        Vector3[] FirstBurst()
        {
            ParticleSystem? sparks = null;
            var host = EngineFixture.Host(s =>
            {
                // The sphere shape and the speed range from 1 to 3 make the burst depend on random
                // draws. With a fixed direction and speed, two bursts would match whatever the
                // seeds were.
                sparks = s.CreateObject("Sparks").Add<ParticleSystem>();
                (sparks.Shape, sparks.Spread, sparks.SpeedMin, sparks.SpeedMax) = (ParticleShape.Sphere, 1f, 1f, 3f);
            });
            sparks!.Emit(8);
            host.Frame();
            return sparks.Particles.ToArray().Select(p => p.Position + p.Velocity).ToArray();
        }

        // The second burst comes after six other systems were made. Seeds taken from a counter
        // common to all engines would differ by then.
        var first = FirstBurst();
        // Another engine makes particle systems of its own meanwhile.
        EngineFixture.Host(s =>
        {
            for (var i = 0; i < 5; i++)
            {
                s.CreateObject("Other" + i).Add<ParticleSystem>();
            }
        });
        Assert.Equal(first, FirstBurst());
    }

    [Fact]
    public void A_hosts_clicks_and_scene_builders_run_in_its_own_engine()
    {
        GameEngine? built = null;
        GameEngine? clicked = null;
        var first = new HeadlessHost();
        first.Engine.Scenes.Register("Test", s =>
        {
            built = GameEngine.Current;
            s.CreateObject("Button").Add<UiButton>().AddListener(() => clicked = GameEngine.Current);
        });
        // A newer host takes over the flow, so the builder can see the first engine only if Load
        // switches to it.
        _ = new HeadlessHost();

        first.Load("Test");
        Assert.Same(first.Engine, built);
        // Takes the flow away once more, so the click cannot just inherit an engine that Load left
        // current.
        _ = new HeadlessHost();
        first.ClickButton("Button");
        Assert.Same(first.Engine, clicked);
    }
}
