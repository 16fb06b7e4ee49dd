using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The editor's DIFFICULTY row: MEASURE has the person's pilot fly the draft headless, on threads of
/// its own, with a bar of the runs done; the figure is kept for the planet's hash, so its card shows
/// it too. Leaving the editor or changing the planet stops a measure under way.
/// </summary>
public sealed class DifficultyMeasure : Behaviour
{
    // Object names the game and its tests find these by; the texts stay.
    public const string RowName = "DifficultyRow";
    public const string MeasureButton = "MeasureButton";
    public const string FigureText = "DifficultyFigure";

    public UiText Figure = null!;
    public UiImage Bar = null!;
    public Func<PlayerPlanet> Draft = null!;

    private Task<DifficultyFigure>? task;
    private CancellationTokenSource? cancel;
    private string? measuring;
    private double done;

    public bool IsMeasuring => task is not null;

    public static DifficultyMeasure Build(SceneObject list, Func<PlayerPlanet> draft)
    {
        var row = UiKit.Panel(list, RowName, 0.5f, 1f, 0, 0, OptionRows.Width, OptionRows.Height, Palette.Panel, Palette.PanelEdge.WithAlpha(0.35f));
        var m = row.Add<DifficultyMeasure>();
        m.Draft = draft;
        m.Figure = UiKit.Text(row, FigureText, "", 9, Palette.TextDim, 0f, 0.5f, 12 + 115, 0, 230, 30, TextAlign.Left);
        m.Figure.Spacing = 0.5f;
        m.Bar = UiKit.Image(row, "MeasureBar", Resources.LoadSprite(UiKit.RoundRect), Palette.Cyan.WithAlpha(0.8f), 0f, 0f, 12 + 115, 6, 230, 4);
        m.Bar.FillMethod = FillMethod.Horizontal;
        m.Bar.FillAmount = 0f;
        UiKit.Button(row, MeasureButton, "MEASURE", Palette.ButtonDark, Palette.Gold, 1f, 0.5f, -44, 0, 78, 30, m.Measure, labelSize: 10);
        return m;
    }

    /// <summary>MEASURE: starts the pilot on the planet as it stands (again, if a figure is known).</summary>
    public void Measure()
    {
        if (task is not null)
        {
            return;
        }
        var planet = Draft();
        measuring = planet.Hash;
        done = 0;
        cancel = new CancellationTokenSource();
        var progress = new Progress(this);
        task = PlanetDifficulty.MeasureAsync(planet, PlanetDifficulty.DefaultSeeds, progress, cancel.Token);
        Show();
    }

    protected override void Update()
    {
        if (task is { } t && measuring is { } hash)
        {
            if (Draft().Hash != hash)
            {
                Stop();
            }
            else if (t.IsCompleted)
            {
                if (t.IsCompletedSuccessfully)
                {
                    PlanetDifficultyCache.Keep(hash, t.Result);
                }
                task = null;
                cancel?.Dispose();
                cancel = null;
            }
        }
        Show();
    }

    protected override void OnDestroy() => Stop();

    private void Stop()
    {
        cancel?.Cancel();
        task = null;
        cancel = null;
    }

    private void Show()
    {
        var planet = Draft();
        if (task is not null)
        {
            Figure.Text = "THE PILOT IS FLYING IT…";
            Figure.Color = Palette.Text;
            Bar.FillAmount = (float)Volatile.Read(ref done);
            return;
        }
        Bar.FillAmount = 0f;
        var figure = PlanetDifficultyCache.Find(planet.Hash);
        Figure.Text = figure?.Summary ?? "DIFFICULTY NOT MEASURED YET";
        Figure.Color = figure is { NeverCleared: true } ? Palette.Magenta : Palette.TextDim;
    }

    // Heard from the threads that fly; only the share is kept, for the next frame to show.
    private sealed class Progress(DifficultyMeasure owner) : IProgress<double>
    {
        public void Report(double value) => Volatile.Write(ref owner.done, value);
    }
}
