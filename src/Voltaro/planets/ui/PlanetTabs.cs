using Voltaro.Engine;

namespace Voltaro;

/// <summary>The switch at the top of the planet selection: the ten planets, or the player's own.</summary>
public sealed class PlanetTabs : Behaviour
{
    // Object names the game and its tests find these by; the texts stay.
    public const string BuiltInTab = "TenPlanetsTab";
    public const string YoursTab = "YourPlanetsTab";

    public SceneObject BuiltInView = null!;
    public SceneObject YoursView = null!;
    public TabItemControl BuiltIn = null!;
    public TabItemControl Yours = null!;

    protected override void Start() => Show(PlanetTab.ShowsYours);

    public void Show(bool yours)
    {
        PlanetTab.ShowsYours = yours;
        BuiltInView.SetActive(!yours);
        YoursView.SetActive(yours);
        BuiltIn.SetSelect(!yours);
        Yours.SetSelect(yours);
    }

    /// <summary>A tab like the main menu's mode tabs.</summary>
    public static TabItemControl Tab(SceneObject canvas, string name, string label, float x, Action onClick)
    {
        var button = UiKit.Button(canvas, name, label, Palette.ButtonDark, Palette.Text, 0.5f, 1f, x, -80, 150, 30, onClick, labelSize: 12);
        var tab = button.Add<TabItemControl>();
        tab.TabText = button.FindChild(UiKit.ButtonLabel)!.Get<UiText>()!;
        tab.TabText.Spacing = 2f;
        tab.TabBackground = button.Get<UiImage>()!;
        tab.Text_SelectColor = Palette.Panel.WithAlpha(1f);
        tab.Text_UnSelectColor = Palette.TextDim;
        tab.Background_SelectColor = Palette.Cyan;
        tab.Background_UnSelectColor = Palette.ButtonDark;
        return tab;
    }
}
