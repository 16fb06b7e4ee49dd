using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The practice run of this engine: the one under way, and the speed last asked for. A game scene
/// is a practice when it is loaded with a <see cref="PracticeRun"/> as its argument; any other is
/// an ordinary run.
/// </summary>
public static class Practice
{
    private sealed class State
    {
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

    /// <summary>
    /// Readies this engine for a practice of <paramref name="run"/>: its speed is the one last asked
    /// for, and no daily challenge is under way. The game scene is then loaded with the run as its
    /// argument (<see cref="Begin"/> does both; a host that opens the game scene itself does the same).
    /// </summary>
    public static void Prepare(PracticeRun run)
    {
        var s = Of;
        s.LastSpeed = run.SpeedPercent;
        // A practice is never a daily challenge, whatever was played before it.
        DailyChallenge.Leave();
        Platform.Log.Log($"practice: {run.PlanetName} from {PracticeControl.Percent(run.FromPercent)} at {PracticeControl.Percent(run.SpeedPercent)}");
    }

    /// <summary>Prepares the run and opens the game scene for it.</summary>
    public static void Begin(PracticeRun run)
    {
        Prepare(run);
        GameEngine.Current.Scenes.Load(GameScene.Name, run);
    }

    /// <summary>The game scene built for <paramref name="run"/>: from now on it is the one running.</summary>
    internal static void Started(PracticeRun run) => Of.Running = run;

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
