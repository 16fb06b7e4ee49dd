/*
 * Plays the game scene headless and reports how a run ended. The constructor writes the
 * preferences, loads the scene, then makes the pilot the host's pointer source; PlayOnce steps the
 * host frame by frame and watches the GameControl state. PilotMeter wraps another pointer source
 * and adds up what its sampling allocates.
 */
using Voltaro;
using Voltaro.Engine;

namespace Voltaro.Bench;

/// <summary>One headless run of the game scene flown by the demo pilot.</summary>
public sealed class Simulation
{
    public Simulation(int mode, int level, int ship, int seed, Action<MemoryPreferenceStore>? prepare = null, AutoPilot? pilot = null)
    {
        Prefs = new MemoryPreferenceStore();
        prepare?.Invoke(Prefs);
        // Written after prepare, so these values win over whatever the callback set for the same
        // keys, and before Load, so they are in place when the scene starts.
        Prefs.SetInt("game_mode", mode);
        Prefs.SetInt("currentLevel", level);
        Prefs.SetInt("levelClearance", level);
        Prefs.SetInt("shipIndex_v1", ship);
        Prefs.SetInt("shipbuy_" + ship, 1);
        var services = new ServiceSet { Prefs = Prefs, Random = new SeededRandom(seed), App = new AppInfo("bench", false) };
        Host = new HeadlessHost(services);
        VoltaroGame.Register(Host.Engine);
        Host.Load(GameScene.Name);
        Pilot = pilot ?? new AutoPilot();
        Pilot.PressButtons = false;
        Host.PointerSource = Pilot;
    }

    public HeadlessHost Host { get; }

    public AutoPilot Pilot { get; }

    public MemoryPreferenceStore Prefs { get; }

    public GameControl Control => Host.Scene.Find("GameControl")!.Get<GameControl>()!;

    /// <summary>Plays until the run leaves the playing state or the limit of game seconds; true if cleared.</summary>
    public (bool Cleared, int Passed, int Hits, float Seconds) PlayOnce(float maxSeconds, int stopAtScore = int.MaxValue)
    {
        var started = false;
        // The limit is a count of 60 Hz frames with the fraction cut off: 2.5 s gives 150.
        var frames = (int)(maxSeconds * 60);
        var hits = 0;
        for (var i = 0; i < frames; i++)
        {
            Host.Frame();
            var state = Control.GetGameState();
            if (state == GameControl.GameState.Playing)
            {
                started = true;
            }
            hits = Host.Engine.Vibrations;
            // Other states before the first Playing frame do not end the run, so a start-up state
            // is not taken for a loss.
            if (started && state != GameControl.GameState.Playing)
            {
                return (state == GameControl.GameState.PassedTheLeveAnimator, Control.mCurrentObstaiceIndex, hits, i / 60f);
            }
            if (Control.mCurrentObstaiceIndex >= stopAtScore)
            {
                return (true, Control.mCurrentObstaiceIndex, hits, i / 60f);
            }
        }
        return (false, Control.mCurrentObstaiceIndex, hits, maxSeconds);
    }
}

/// <summary>Counts what a pointer source allocates while it is sampled.</summary>
public sealed class PilotMeter(IPointerSource inner) : IPointerSource
{
    /// <summary>Bytes allocated by the source since last reset.</summary>
    public long Bytes { get; set; }

    public (System.Numerics.Vector2 Position, bool Held) Sample(GameEngine engine)
    {
        // The counter is per thread, so work the source hands to another thread is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var r = inner.Sample(engine);
        Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return r;
    }
}
