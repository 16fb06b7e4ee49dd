using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Leaving the editor with unsaved changes asks: SAVE AND LEAVE, LEAVE WITHOUT SAVING, or STAY. A copy
/// of the game that may not save says so, and STAY (which keeps the edit) is then its main button.
/// </summary>
public sealed class LeaveEditorQuestion : Behaviour
{
    // Object names the game and its tests find these by; the texts stay.
    public const string CanvasName = "LeaveEditorCanvas";
    public const string SaveLeaveButton = "SaveAndLeaveButton";
    public const string DiscardButton = "LeaveWithoutSavingButton";
    public const string StayButton = "StayInEditorButton";
    public const string InfoName = "LeaveEditorInfo";

    public UiText Info = null!;
    public SceneObject SaveLeave = null!;
    public SceneObject StayBig = null!;
    public SceneObject StaySmall = null!;

    public bool IsOpen => SceneObject.ActiveSelf;

    public static LeaveEditorQuestion Build(Scene s, PlanetEditorControl editor)
    {
        var canvas = UiKit.Canvas(s, CanvasName, CanvasLayer.Overlay, 30);
        canvas.Get<UiCanvas>()!.BlocksInput = true;
        var q = canvas.Add<LeaveEditorQuestion>();
        UiKit.Dimmer(canvas, Palette.Dim);
        var panel = UiKit.Panel(canvas, "LeaveEditorPanel", 0.5f, 0.5f, 0, 0, 330, 280, Palette.Panel, Palette.Gold.WithAlpha(0.7f));
        UiKit.Text(panel, "LeaveEditorTitle", "NOT SAVED YET", 22, Palette.Gold, 0.5f, 1f, 0, -38, 300, 30).Spacing = 2.5f;
        q.Info = UiKit.Text(panel, InfoName, "", 10, Palette.TextDim, 0.5f, 1f, 0, -72, 310, 30);
        q.Info.Spacing = 1f;
        q.SaveLeave = UiKit.Button(panel, SaveLeaveButton, "SAVE AND LEAVE", Palette.Green, Palette.Panel.WithAlpha(1f), 0.5f, 0f, 0, 142, 250, 48,
            editor.SaveAndLeave, labelSize: 16);
        // The copy that cannot save: STAY in SAVE AND LEAVE's place, the largest, so Enter keeps the edit.
        q.StayBig = UiKit.Button(panel, StayButton, "STAY AND KEEP IT", Palette.Cyan, Palette.Panel.WithAlpha(1f), 0.5f, 0f, 0, 142, 250, 48,
            q.Stay, labelSize: 16);
        UiKit.Button(panel, DiscardButton, "LEAVE WITHOUT SAVING", Palette.ButtonDark, Palette.Magenta, 0.5f, 0f, 0, 86, 250, 38,
            editor.LeaveNow, labelSize: 12);
        q.StaySmall = UiKit.Button(panel, "StayButtonSmall", "STAY", Palette.ButtonDark, Palette.Text, 0.5f, 0f, 0, 36, 140, 36, q.Stay, labelSize: 13);
        canvas.SetActive(false);
        return q;
    }

    /// <summary>Opens the question; <paramref name="cannotSave"/> is why this copy may not save, or null.</summary>
    public void Ask(string? cannotSave)
    {
        SaveLeave.SetActive(cannotSave is null);
        StayBig.SetActive(cannotSave is not null);
        StaySmall.SetActive(cannotSave is null);
        Info.Text = cannotSave is null
            ? "YOUR CHANGES ARE NOT IN THE PLANETS FOLDER"
            : "THIS COPY OF THE GAME CANNOT SAVE: " + cannotSave.ToUpperInvariant() + "\nYOUR EDIT IS KEPT UNTIL THIS COPY CLOSES";
        SceneObject.SetActive(true);
    }

    public void Stay() => SceneObject.SetActive(false);
}
