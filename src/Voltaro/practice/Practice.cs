using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The practice run of this engine: the one the next game scene is built for, and the one under way.
/// A game scene built while none is prepared is an ordinary run.
/// </summary>
public static class Practice
{
    private sealed class State
    {
        public PracticeRun? Prepared;
        public PracticeRun? Running;
        public int LastSpeed = 100;
    }

    private static State Of => GameEngine.Current.StateOf<State>();

    /// <summary>The practice run under way in this engine's game scene, or null.</summary>
    public static PracticeRun? Running => Of.Running;

    public static bool IsRunning => Of.Running is not null;

    /// <summary>The speed of the last practice run asked for (100 before any).</summary>
    public static int LastSpeed => Of.LastSpeed;

    /// <summary>The time scale a running game goes back to after a pause: the practice speed, or 1.</summary>
    public static float TimeScale => Of.Running?.TimeScale ?? 1f;

    /// <summary>Makes the next game scene built a practice run of <paramref name="run"/> (a host, a test or a pilot calls it before loading the scene).</summary>
    public static void Prepare(PracticeRun run)
    {
        var s = Of;
        s.Prepared = run;
        s.LastSpeed = run.SpeedPercent;
        // A practice is never a daily challenge, whatever was played before it.
        DailyChallenge.Leave();
        Platform.Log.Log($"practice: {run.PlanetName} from {PracticeControl.Percent(run.FromPercent)} at {PracticeControl.Percent(run.SpeedPercent)}");
    }

    /// <summary>Prepares the run and opens the game scene for it.</summary>
    public static void Begin(PracticeRun run)
    {
        Prepare(run);
        GameEngine.Current.Scenes.Load(GameScene.Name);
    }

    /// <summary>The game scene being built takes the prepared run, if any; from then on it is the one running.</summary>
    internal static PracticeRun? TakePrepared()
    {
        var s = Of;
        var run = s.Prepared;
        s.Prepared = null;
        if (run is not null)
        {
            s.Running = run;
        }
        return run;
    }

    /// <summary>The scene of a run went away; a newer practice already running stays.</summary>
    internal static void Ended(PracticeRun run)
    {
        var s = Of;
        if (ReferenceEquals(s.Running, run))
        {
            s.Running = null;
        }
    }
}
