/*
 * Holds one pending delete action behind a question on its own canvas. Build makes the canvas once
 * and leaves it hidden; Ask stores the caller's action and shows it; Keep drops the action and
 * hides it, and Confirm hides it and then runs the action.
 */
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The question DELETE asks before a planet's file goes: KEEP (the larger, so Enter keeps it) or DELETE.</summary>
public sealed class PlanetDeleteQuestion : Behaviour
{
    // Object names the game and its tests find these by; the texts stay.
    public const string CanvasName = "PlanetDeleteCanvas";
    public const string KeepButton = "KeepPlanetButton";
    public const string ConfirmButton = "ConfirmDeleteButton";
    public const string TitleName = "PlanetDeleteTitle";

    public UiText Title = null!;

    /// <summary>
    /// Set by Ask and null again once the question is answered, so an old answer cannot delete a
    /// later planet.
    /// </summary>
    private Action? onDelete;

    public bool IsOpen => SceneObject.ActiveSelf;

    public static PlanetDeleteQuestion Build(Scene s)
    {
        var canvas = UiKit.Canvas(s, CanvasName, CanvasLayer.Overlay, 30);
        canvas.Get<UiCanvas>()!.BlocksInput = true;
        var q = canvas.Add<PlanetDeleteQuestion>();
        UiKit.Dimmer(canvas, Palette.Dim);
        var panel = UiKit.Panel(canvas, "PlanetDeletePanel", 0.5f, 0.5f, 0, 0, 320, 230, Palette.Panel, Palette.Magenta.WithAlpha(0.7f));
        q.Title = UiKit.Text(panel, TitleName, "", 20, Palette.Text, 0.5f, 1f, 0, -40, 300, 28);
        q.Title.Spacing = 2f;
        UiKit.Text(panel, "PlanetDeleteInfo", "ITS FILE LEAVES THE PLANETS FOLDER", 10, Palette.TextDim, 0.5f, 1f, 0, -70, 300, 14).Spacing = 1.5f;
        UiKit.Text(panel, "PlanetDeleteInfo2", "ENTER OR ESCAPE KEEPS IT", 10, Palette.TextDim, 0.5f, 1f, 0, -88, 300, 14).Spacing = 1.5f;
        UiKit.Button(panel, KeepButton, "KEEP", Palette.Cyan, Palette.Panel.WithAlpha(1f), 0.5f, 0f, 0, 92, 230, 48, q.Keep, labelSize: 18);
        UiKit.Button(panel, ConfirmButton, "DELETE", Palette.ButtonDark, Palette.Magenta, 0.5f, 0f, 0, 38, 230, 38, q.Confirm, labelSize: 14);
        // PlayerPlanetsControl.Update reads IsOpen on the back key; left active here, the first
        // press would close an unasked question instead of leaving the screen.
        canvas.SetActive(false);
        return q;
    }

    public void Ask(PlayerPlanet planet, Action delete)
    {
        Title.Text = "DELETE " + planet.Name + "?";
        onDelete = delete;
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Reached from the KEEP button, from the back key and from Confirm.
    /// </summary>
    public void Keep()
    {
        onDelete = null;
        SceneObject.SetActive(false);
    }

    public void Confirm()
    {
        // Copied first because Keep clears the field; closing before the call means the delete,
        // its toast and the list's refresh run with the question already gone.
        var delete = onDelete;
        Keep();
        delete?.Invoke();
    }
}
