namespace Voltaro;

/// <summary>
/// Where one run stands: its state, the obstacles passed and what that makes of the progress the
/// HUD shows and the reports carry. It knows nothing of screens or the track, so its rules can be
/// read (and checked) on their own.
/// </summary>
public sealed class RunProgress
{
    /// <summary>Obstacles a planet's generator hands out; the endless mode's is never reached.</summary>
    private int levelCount = 1;

    public GameControl.GameState State { get; set; } = GameControl.GameState.WaitingToPlay;

    /// <summary>Obstacles passed in this run; the score in the endless mode.</summary>
    public int Passed { get; set; }

    /// <summary>Whether the run is of the endless mode (the score is shown, not a percent).</summary>
    public bool Endless { get; private set; }

    /// <summary>The obstacles the run must pass to clear its planet.</summary>
    public int LevelCount => levelCount;

    /// <summary>A new run waits for its tap, with this many obstacles to pass and none passed yet.</summary>
    public void Prepare(bool endless, int obstacles)
    {
        State = GameControl.GameState.WaitingToPlay;
        Endless = endless;
        // A generator that hands out nothing would divide the progress by zero.
        levelCount = Math.Max(1, obstacles);
    }

    /// <summary>The tap: the run is under way (also after a continue).</summary>
    public void Start() => State = GameControl.GameState.Playing;

    /// <summary>One more obstacle passed; true when that was the planet's last.</summary>
    public bool PassOne()
    {
        Passed++;
        return Passed >= levelCount;
    }

    /// <summary>The ship broke: nothing moves until a continue or the end of the run.</summary>
    public void Break() => State = GameControl.GameState.PauseByHit;

    /// <summary>The last obstacle passed: the ship's flight out of the tube plays.</summary>
    public void FlyOut() => State = GameControl.GameState.PassedTheLeveAnimator;

    /// <summary>The flight ended: the level-clear overlay shows.</summary>
    public void Cleared() => State = GameControl.GameState.PassedTheLeveScrene;

    /// <summary>Percent of the planet passed, truncated (36 for 11 of 30).</summary>
    public int Percent => (int)((long)Passed * 100 / levelCount);

    /// <summary>The progress the reports carry: the score in the endless mode, the percent on a planet.</summary>
    public int ReportProgress => Endless ? Passed : Percent;

    /// <summary>What the HUD's value shows: the score, or the percent with its sign.</summary>
    public string ValueText => Endless ? NumberText.Of(Passed) : NumberText.Percent(Percent);

    /// <summary>Whether the run went far enough for a continue: past 10 obstacles, or past 35 %.</summary>
    public bool FarEnoughForContinue => Endless ? Passed > 10 : Percent > 35;
}
