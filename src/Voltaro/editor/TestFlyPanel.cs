/*
 * Runs the dialog that sets up a practice flight of a planet draft. Build lays out the canvas once
 * and leaves it hidden; Open hands it a draft, sets the slider and the speed, and shows it. The
 * speed buttons and the slider then change the choice, and Go turns draft, stretch and speed into
 * a run. Open has to come before Go, which does nothing without a draft.
 */
using System.Globalization;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// TEST FLY: the draft flown as a practice (nothing stored, a break flies again from the last
/// checkpoint), from the start or any stretch, at one of practice's speeds; leaving it comes back to
/// the editor as it was.
/// </summary>
public sealed class TestFlyPanel : Behaviour
{
    // Object names the game and its tests find these by; the texts stay.
    public const string CanvasName = "TestFlyCanvas";
    public const string FromRow = "TestFlyFromRow";
    public const string GoButton = "TestFlyGoButton";
    public const string BackButton = "TestFlyBackButton";

    public static string SpeedButton(int speed) => "TestFlySpeed" + speed.ToString(CultureInfo.InvariantCulture);

    public UiSlider From = null!;
    public UiText FromValue = null!;
    public UiImage[] SpeedFills = [];

    /// <summary>
    /// Null until the first Open; Close keeps it, so FromStretch still answers for the last draft.
    /// </summary>
    private PlayerPlanet? planet;
    private EditorSession? session;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The speed the run will fly at.</summary>
    public int Speed { get; private set; } = 100;

    public static TestFlyPanel Build(Scene s, PlanetEditorControl editor)
    {
        var canvas = UiKit.Canvas(s, CanvasName, CanvasLayer.Overlay, 30);
        canvas.Get<UiCanvas>()!.BlocksInput = true;
        var panel = canvas.Add<TestFlyPanel>();
        panel.session = editor.Session;
        UiKit.Dimmer(canvas, Palette.Dim);
        var box = UiKit.Panel(canvas, "TestFlyPanelBox", 0.5f, 0.5f, 0, 0, 345, 300, Palette.Panel, Palette.PanelEdge);
        UiKit.Text(box, "TestFlyTitle", "TEST FLY", 22, Palette.Cyan, 0.5f, 1f, 0, -34, 300, 30).Spacing = 2.5f;
        UiKit.Text(box, "TestFlyInfo", "A PRACTICE: NOTHING IS KEPT, A BREAK FLIES AGAIN", 9, Palette.TextDim, 0.5f, 1f, 0, -60, 320, 14).Spacing = 1f;
        UiKit.Text(box, "TestFlySpeedCaption", "SPEED", 11, Palette.TextDim, 0.5f, 1f, 0, -84, 300, 14).Spacing = 2f;
        var fills = new UiImage[PracticeRun.Speeds.Length];
        for (var i = 0; i < fills.Length; i++)
        {
            // A fresh local per pass, so each button's click handler keeps its own speed.
            var speed = PracticeRun.Speeds[i];
            // Indices 0, 1 and 2 land at x -100, 0 and 100, which centres a row of three; the 92
            // width leaves a gap of 8.
            var b = UiKit.Button(box, SpeedButton(speed), PracticeControl.Percent(speed), Palette.ButtonDark, Palette.Text, 0.5f, 1f, (i - 1) * 100, -112, 92, 34,
                () => panel.SetSpeed(speed), labelSize: 15);
            fills[i] = b.Get<UiImage>()!;
        }
        panel.SpeedFills = fills;
        var holder = UiKit.Node(box, "TestFlyFromHolder", 0.5f, 1f, 0, -166, OptionRows.Width, OptionRows.Height);
        // The 0 to 1 range only lasts until Open sets the maximum from the draft.
        panel.From = OptionRows.Slider(holder, FromRow, "FROM", 0, 1, out panel.FromValue);
        panel.From.Changed += _ => panel.ShowFrom();
        var fromRow = holder.FindChild(FromRow)!.Get<UiRect>()!;
        fromRow.AnchorMin = fromRow.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        fromRow.AnchoredPosition = System.Numerics.Vector2.Zero;
        panel.FromValue.Owner.Get<UiRect>()!.SizeDelta = new System.Numerics.Vector2(90, 20);
        panel.FromValue.Owner.Get<UiRect>()!.AnchoredPosition = new System.Numerics.Vector2(-OptionRows.ValueInset - 45 + 8, 0);
        UiKit.Button(box, GoButton, "FLY", Palette.Cyan, Palette.Panel.WithAlpha(1f), 0.5f, 0f, 0, 82, 250, 48, panel.Go, icon: "UI/Play", labelSize: 18);
        UiKit.Button(box, BackButton, "BACK", Palette.ButtonDark, Palette.TextDim, 0.5f, 0f, 0, 32, 140, 34, panel.Close, labelSize: 14);
        canvas.SetActive(false);
        return panel;
    }

    public void Open(PlayerPlanet draft, int stretch, int speed)
    {
        planet = draft;
        // Kept at 1 or more, so a draft with one stretch still gets a slider range; FromStretch
        // clamps the extra step back to 0.
        From.Max = Math.Max(1, draft.Stretches.Count - 1);
        // The draft needs at least one stretch: with none the upper bound is -1 and Math.Clamp
        // throws.
        From.Value = Math.Clamp(stretch, 0, draft.Stretches.Count - 1);
        ShowFrom();
        SetSpeed(speed);
        SceneObject.SetActive(true);
    }

    public void Close() => SceneObject.SetActive(false);

    public void SetSpeed(int percent)
    {
        // A percentage that practice does not offer falls back to 100, and the session stores that
        // result, not the request.
        Speed = PracticeRun.IsSpeed(percent) ? percent : 100;
        if (session is not null)
        {
            session.TestSpeed = Speed;
        }
        // Fills and speeds pair by index, so both must keep the order Build used.
        for (var i = 0; i < SpeedFills.Length; i++)
        {
            var on = PracticeRun.Speeds[i] == Speed;
            SpeedFills[i].Color = on ? Palette.Cyan : Palette.ButtonDark;
            SpeedFills[i].Owner.FindChild(UiKit.ButtonLabel)!.Get<UiText>()!.Color = on ? Palette.Panel.WithAlpha(1f) : Palette.Text;
        }
    }

    /// <summary>The stretch the run starts at (0 the start).</summary>
    public int FromStretch => planet is null ? 0 : Math.Clamp(From.Value, 0, planet.Stretches.Count - 1);

    /// <summary>
    /// Stretches count from 0 but read from 1: index 3 shows "STRETCH 4", and index 0 shows "THE
    /// START".
    /// </summary>
    public void ShowFrom() =>
        FromValue.Text = FromStretch == 0 ? "THE START" : "STRETCH " + (FromStretch + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>FLY: the practice run of the draft from the chosen stretch, coming back to the editor.</summary>
    public void Go()
    {
        if (planet is null)
        {
            return;
        }
        if (PracticeRun.TryTestFly(planet, FromStretch, Speed, out var run, out var error))
        {
            // The return scene is what DesktopPause.GoHome loads; without it, leaving the run
            // would lead to the main menu.
            Practice.Begin(run with { ReturnScene = PlanetEditorScreen.Name });
        }
        else
        {
            // A refused draft is only logged, and the panel stays open.
            Platform.Log.Log("test fly refused: " + error);
        }
    }
}
