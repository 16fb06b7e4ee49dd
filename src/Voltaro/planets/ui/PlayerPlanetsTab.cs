using System.Numerics;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>The wiring of the player's planets on the planet selection: the list of cards, NEW and the folder at the foot, the delete question.</summary>
public static class PlayerPlanetsTab
{
    // Object names the game and its tests find these by; the texts stay.
    public const string ViewName = "PlayerPlanetsView";
    public const string ListName = "PlayerPlanetList";
    public const string NewButton = "NewPlanetButton";
    public const string FolderButton = "PlanetFolderButton";

    /// <summary>The strip under the list holding NEW and the folder, above the frame-rate counter's strip.</summary>
    public const float FootHeight = FrameRateCorner.StripHeight + 56f;

    private const float FootButtonY = FrameRateCorner.StripHeight + 28f;

    public static PlayerPlanetsControl Build(Scene s, SceneObject canvas, float top, PracticePicker picker)
    {
        var view = UiKit.Fill(canvas, ViewName);
        var list = MenuKit.ScrollList(view, ListName, top, 1, new Vector2(PlayerPlanetCard.Width, PlayerPlanetCard.Height), new Vector2(0, 10), FootHeight);
        list.Transform.Parent!.Owner.Get<UiScrollView>()!.FocusMargin = 8f;
        var control = view.Add<PlayerPlanetsControl>();
        control.List = list;
        control.Picker = picker;
        control.ToastPrefab = Resources.LoadTemplate(ToastTemplate.Path);
        control.Empty = UiKit.Fill(view, PlayerPlanetsControl.EmptyText);
        UiKit.Text(control.Empty, "EmptyTitle", "NO PLANETS OF YOURS YET", 16, Palette.Text, 0.5f, 0.5f, 0, 40, 320, 22).Spacing = 2f;
        UiKit.Text(control.Empty, "EmptyHint", "NEW MAKES ONE IN THE EDITOR", 10, Palette.TextDim, 0.5f, 0.5f, 0, 10, 320, 14).Spacing = 1.5f;
        UiKit.Text(control.Empty, "EmptyHint2", "OR DROP A PLANET FILE ON THE WINDOW", 10, Palette.TextDim, 0.5f, 0.5f, 0, -8, 320, 14).Spacing = 1.5f;
        control.Empty.SetActive(false);
        UiKit.Button(view, NewButton, "NEW PLANET", Palette.Green, Palette.Panel.WithAlpha(1f), 0.5f, 0f, -64, FootButtonY, 190, 42,
            control.New, labelSize: 15);
        UiKit.Button(view, FolderButton, "FOLDER", Palette.ButtonDark, Palette.Text, 0.5f, 0f, 104, FootButtonY, 110, 42,
            control.OpenFolder, labelSize: 13);
        control.Question = PlanetDeleteQuestion.Build(s);
        var drops = PlanetDropWatch.Build(s);
        drops.Imported += control.Refresh;
        return control;
    }
}
