using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The practice picker of a planet: the speed, then the checkpoint to fly from (each one starts the
/// run), with where this player's real runs of the planet ended most beside each stretch.
/// </summary>
public sealed class PracticePicker : Behaviour
{
    /// <summary>Over everything of the screen it opens on, so it also has the keyboard focus.</summary>
    public const int SortOrder = 40;

    public UiText TitleText = null!;
    public UiText MostText = null!;
    public SceneObject[] FromButtons = [];
    public UiImage[] EndBars = [];
    public UiImage[] SpeedFills = [];

    private int planet;
    private PlayerPlanet? player;
    private int speed = 100;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The planet shown, while open.</summary>
    public int Planet => planet;

    /// <summary>The speed the next checkpoint pressed starts at.</summary>
    public int Speed => speed;

    public void Open(int level)
    {
        planet = Math.Clamp(level, LevelManager.LEVEL_PLUTO, LevelManager.LEVEL_SUN);
        player = null;
        Fill(LevelManager.GetLevelString(planet), Checkpoints.Highest(planet), RunEnds.Most(planet), t => RunEnds.Count(planet, t));
    }

    /// <summary>Opens for a player's planet: its own checkpoints (its runs' ends are not counted).</summary>
    public void Open(PlayerPlanet own)
    {
        player = own;
        Fill(own.Name, Checkpoints.Highest(PlanetRef.Player(own.Hash)), -1, _ => 0);
    }

    private void Fill(string name, int highest, int most, Func<int, int> ends)
    {
        TitleText.Text = "PRACTICE ▶ " + name;
        var top = most < 0 ? 0 : ends(most);
        for (var i = 0; i < FromButtons.Length; i++)
        {
            FromButtons[i].SetActive(i * Checkpoints.Step <= highest);
            EndBars[i].FillAmount = top == 0 ? 0f : (float)ends(i) / top;
            EndBars[i].Color = i == most ? Palette.Magenta : Palette.TextDim.WithAlpha(0.6f);
        }
        MostText.Text = most < 0
            ? "NO RUN OF YOURS HAS ENDED HERE YET"
            : "YOUR RUNS END MOST AT " + PracticeControl.Percent(most * Checkpoints.Step) + " – "
                + PracticeControl.Percent((most + 1) * Checkpoints.Step);
        SetSpeed(Practice.LastSpeed);
        SceneObject.SetActive(true);
    }

    public void Close() => SceneObject.SetActive(false);

    public void SetSpeed(int percent)
    {
        speed = PracticeRun.IsSpeed(percent) ? percent : 100;
        for (var i = 0; i < SpeedFills.Length; i++)
        {
            SpeedFills[i].Color = PracticeRun.Speeds[i] == speed ? Palette.Cyan : Palette.ButtonDark;
            SpeedFills[i].Owner.FindChild(UiKit.ButtonLabel)!.Get<UiText>()!.Color = PracticeRun.Speeds[i] == speed ? Palette.Panel.WithAlpha(1f) : Palette.Text;
        }
    }

    /// <summary>A checkpoint pressed: the practice starts there at the chosen speed.</summary>
    public void StartFrom(int percent)
    {
        var made = player is { } own
            ? PracticeRun.TryMake(own, percent, speed, out var run, out var error)
            : PracticeRun.TryMake(planet, percent, speed, out run, out error);
        if (made)
        {
            Practice.Begin(run);
        }
        else
        {
            Services.Log.Log("practice refused: " + error);
        }
    }
}
