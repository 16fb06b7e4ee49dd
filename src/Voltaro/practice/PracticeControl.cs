using System.Collections;
using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The practice side of a game scene built for a <see cref="PracticeRun"/>: it places the generator
/// at the checkpoint, keeps the whole game at the chosen speed, puts the ship back at the last
/// checkpoint passed after a break, counts the tries and where they broke, and shows the summary at
/// the end of the planet. Nothing of it reaches the store, the records or the reports.
/// </summary>
public sealed class PracticeControl : Behaviour
{
    /// <summary>Seconds of game time between a break and the ship flying again.</summary>
    public const float RespawnBeat = 1.2f;

    public PracticeRun Run = null!;
    public PracticeHud Hud = null!;
    public PracticeSummary Summary = null!;
    public PracticePicker Picker = null!;

    private readonly int[] breaks = new int[RunEnds.Tenths];
    private GameControl game = null!;
    private int ringCount = 1;
    private int checkpoint;
    private int startRing;

    /// <summary>Tries so far, the one under way included.</summary>
    public int Tries { get; private set; } = 1;

    /// <summary>The checkpoint (a percent) the ship comes back to after a break.</summary>
    public int Checkpoint => checkpoint;

    /// <summary>Whether the planet's end was reached and the summary is shown.</summary>
    public bool Done { get; private set; }

    /// <summary>Breaks in each tenth of the way.</summary>
    public IReadOnlyList<int> Breaks => breaks;

    /// <summary>The tenth broken most (the earliest of equals), or -1 without a break.</summary>
    public int MostBroken
    {
        get
        {
            var most = -1;
            for (var t = 0; t < breaks.Length; t++)
            {
                if (breaks[t] > 0 && (most < 0 || breaks[t] > breaks[most]))
                {
                    most = t;
                }
            }
            return most;
        }
    }

    protected override void Start()
    {
        game = Find(GameScene.GameControlObject)!.Get<GameControl>()!;
        Clock.TimeScale = Run.TimeScale;
    }

    /// <summary>Moves a fresh generator on to the run's checkpoint and says the ring the run starts at.</summary>
    public int Place(LevelParameterBase generator)
    {
        ringCount = Math.Max(1, generator.GetLevelCount());
        checkpoint = Run.FromPercent;
        var ring = Run.FromRing is { } from ? Math.Clamp(from, 0, ringCount - 1) : Checkpoints.Ring(checkpoint, ringCount);
        startRing = ring;
        GeneratorPosition.AdvanceTo(generator, ring);
        Hud.Show(Run, checkpoint, Tries);
        return ring;
    }

    /// <summary>A ring was passed: a checkpoint reached is where the next break comes back to.</summary>
    public void Passed(int ringsPassed)
    {
        var percent = Checkpoints.PercentAt(ringsPassed, ringCount);
        checkpoint = Math.Max(checkpoint, Checkpoints.Below(percent));
        Hud.SetProgress(percent, checkpoint);
    }

    /// <summary>The ship broke: the break is counted, and after a beat the ship flies again from the checkpoint.</summary>
    public void Broke(int ringsPassed)
    {
        breaks[Checkpoints.Below(Checkpoints.PercentAt(ringsPassed, ringCount)) / Checkpoints.Step]++;
        StartRoutine(Respawn());
    }

    private IEnumerator Respawn()
    {
        yield return new WaitSeconds(RespawnBeat);
        Tries++;
        Hud.SetTries(Tries);
        Hud.SetProgress(checkpoint, checkpoint);
        // Never before the ring the run started at (a stretch's first, which may lie past its checkpoint).
        game.RespawnAt(Math.Max(startRing, Checkpoints.Ring(checkpoint, ringCount)));
    }

    /// <summary>The planet's last ring was passed: the practice ends with its summary.</summary>
    public void Finished()
    {
        Done = true;
        Hud.SetProgress(100, checkpoint);
        Summary.Show(Run, Tries, MostBroken);
    }

    /// <summary>The summary's GO AGAIN: the same stretch at the same speed, from a fresh scene.</summary>
    public void GoAgain() => Practice.Begin(Run with { });

    /// <summary>The summary's OTHER STRETCH: the picker of this planet.</summary>
    public void PickAnother()
    {
        // A test fly picks its stretch in the editor it came from.
        if (Run.ReturnScene is not null)
        {
            Leave();
            return;
        }
        if (Run.Player is { } own)
        {
            Picker.Open(own);
        }
        else
        {
            Picker.Open(Run.Planet);
        }
    }

    /// <summary>The summary's LEAVE: back to the planets.</summary>
    public void Leave() => Engine.Scenes.Load(Run.ReturnScene ?? PlanetSelectionScreen.Name);

    /// <summary>What the back key does on a practice screen; false when no practice screen is up.</summary>
    public bool Back()
    {
        if (Picker.IsOpen)
        {
            Picker.Close();
            return true;
        }
        if (Done)
        {
            Leave();
            return true;
        }
        return false;
    }

    protected override void OnDestroy()
    {
        Practice.Ended(Run);
        // The menus run at the game's own speed; a pause or a hidden window keeps its own stop.
        if (Clock.TimeScale > 0f)
        {
            Clock.TimeScale = 1f;
        }
    }

    internal static string Percent(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";
}
