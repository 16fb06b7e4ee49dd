using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The editor opens on a planet that was left with changes not saved (the window closed, the game
/// ended): BRING THEM BACK, the largest so Enter and Escape keep the work, or THROW THEM AWAY.
/// </summary>
public sealed class DraftOffer : Behaviour
{
    // Object names the game and its tests find these by; the texts stay.
    public const string CanvasName = "DraftOfferCanvas";
    public const string RestoreButton = "RestoreDraftButton";
    public const string DiscardButton = "DiscardDraftButton";
    public const string InfoName = "DraftOfferInfo";

    public PlanetEditorControl Editor = null!;
    public UiText Info = null!;

    public bool IsOpen => SceneObject.ActiveSelf;

    public static DraftOffer Build(Scene s, PlanetEditorControl editor)
    {
        var canvas = UiKit.Canvas(s, CanvasName, CanvasLayer.Overlay, 31);
        canvas.Get<UiCanvas>()!.BlocksInput = true;
        var q = canvas.Add<DraftOffer>();
        q.Editor = editor;
        UiKit.Dimmer(canvas, Palette.Dim);
        var panel = UiKit.Panel(canvas, "DraftOfferPanel", 0.5f, 0.5f, 0, 0, 330, 240, Palette.Panel, Palette.Gold.WithAlpha(0.7f));
        UiKit.Text(panel, "DraftOfferTitle", "CHANGES NOT SAVED", 20, Palette.Gold, 0.5f, 1f, 0, -38, 300, 30).Spacing = 2.5f;
        q.Info = UiKit.Text(panel, InfoName, "", 10, Palette.TextDim, 0.5f, 1f, 0, -80, 300, 44);
        q.Info.Spacing = 1f;
        UiKit.Button(panel, RestoreButton, "BRING THEM BACK", Palette.Cyan, Palette.Panel.WithAlpha(1f), 0.5f, 0f, 0, 90, 250, 48,
            q.Restore, labelSize: 16);
        UiKit.Button(panel, DiscardButton, "THROW THEM AWAY", Palette.ButtonDark, Palette.Magenta, 0.5f, 0f, 0, 38, 200, 36,
            q.Discard, labelSize: 12);
        canvas.SetActive(false);
        return q;
    }

    /// <summary>Opens the offer for the edit kept of <paramref name="kept"/>.</summary>
    public void Ask(PlayerPlanet kept)
    {
        Info.Text = kept.Name + " · " + kept.RingCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " RINGS\nWAS LEFT WITH CHANGES THAT WERE NOT SAVED";
        SceneObject.SetActive(true);
    }

    /// <summary>The kept edit becomes the draft, one step of undo from the file.</summary>
    public void Restore()
    {
        if (Editor.Session.Offered is { } kept)
        {
            Editor.Session.Offered = null;
            Editor.Change(kept, null);
        }
        SceneObject.SetActive(false);
    }

    public void Discard()
    {
        Editor.Session.Offered = null;
        EditorDrafts.Drop(Editor.Session.DraftSlot);
        SceneObject.SetActive(false);
    }
}
