using Voltaro.Engine;
using Voltaro.Tests.Game;
using Voltaro.Tests.Menus;

namespace Voltaro.Tests.Layout;

/// <summary>
/// Where things land on every screen, from the real element rectangles and the pictures' opaque
/// pixels: the frame-rate counter's corner is left to it, pictures keep clear of the buttons and
/// panels beside them, and what a panel holds sits inside it.
/// </summary>
public sealed class ScreenLayoutTests
{
    public static IEnumerable<object[]> Screens => LayoutScreens.Names;

    private static string Describe(DrawnUi.Piece p) => $"{Path(p.Owner)} at {p.Rect}";

    private static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.Owner.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_of_a_screen_is_drawn_where_the_frame_rate_counter_is(string screen)
    {
        var host = LayoutScreens.All[screen]();
        var inCorner = DrawnUi.Of(host.Scene)
            .Where(p => !DrawnUi.CoversScreen(p.Rect) && DrawnUi.Intersect(p.Rect, FrameRateCorner.Area) is not null)
            .Select(Describe).ToList();
        Assert.True(inCorner.Count == 0, $"{screen}: drawn in the counter's corner {FrameRateCorner.Area}:\n" + string.Join("\n", inCorner));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void What_a_panel_holds_is_inside_it_and_its_buttons_stand_clear_of_its_edge(string screen)
    {
        const float ButtonMargin = 12f;
        var host = LayoutScreens.All[screen]();
        var faults = new List<string>();
        foreach (var piece in DrawnUi.Of(host.Scene))
        {
            if (PanelOf(piece.Owner) is not { } panel)
            {
                continue;
            }
            var edge = panel.Get<UiRect>()!.WorldRect;
            if (!DrawnUi.Inside(piece.Rect, edge, 0f))
            {
                faults.Add($"{Describe(piece)} is cut by its panel {edge}");
            }
            if (piece.Owner.Get<UiButton>() is not null && !DrawnUi.Inside(piece.Rect, edge, ButtonMargin))
            {
                faults.Add($"{Describe(piece)} is within {ButtonMargin} units of its panel's edge {edge}");
            }
        }
        Assert.True(faults.Count == 0, $"{screen}:\n" + string.Join("\n", faults));
    }

    // Pairs that must never touch, found by the end of their path ("Card/Picture"): on every card,
    // screen and planet, and on every frame of the pictures' slow drift.
    public static TheoryData<string, string, string> KeptApart
    {
        get
        {
            var data = new TheoryData<string, string, string>
            {
                { "level clear", "ClearanceCanvas/NextLevelImage", "ClearanceCanvas/StarFinishLayout" },
                { "level clear", "ClearanceCanvas/NextLevelImage", GameOverlays.NextPlanetText },
                { "level clear", "ClearanceCanvas/PlanetImage", GameOverlays.NextPlanetText },
                { "level clear", "ClearanceCanvas/PlanetImage", "ClearanceCanvas/" + GameOverlays.NewRecordText },
                { "main menu, black hole", "BlackHoleImage", MainMenuScene.LevelTab },
                { "main menu, black hole", "BlackHoleImage", MainMenuScene.UnlimitedTab },
                { "main menu, black hole", "BlackHoleImage", "BestCaption" },
                { "practice done", PracticeScreens.PracticeSummaryMost, PracticeScreens.PracticeAgainButton },
            };
            for (var level = 0; level < 4; level++)
            {
                var card = SelectPlanetControl.ItemName(level) + "/";
                data.Add("planets", card + "PracticeButton", card + "PlanetImage");
                data.Add("planets", card + "PlanetImage", card + "PlanetText");
                data.Add("planets", card + "PlanetText", card + (level < 2 ? "PlanetClearedMark" : "PlanetProgressImage"));
            }
            // The play badge is on the current planet's card alone.
            data.Add("planets", SelectPlanetControl.ItemName(3) + "/PlanetPlayImage/PlayBadge", SelectPlanetControl.ItemName(3) + "/PlanetImage");
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(KeptApart))]
    public void Pictures_and_buttons_keep_clear_of_their_neighbours(string screen, string a, string b)
    {
        var host = LayoutScreens.All[screen]();
        AssertApartWhileDrifting(host, screen, a, b);
    }

    // Every planet on the main menu, the tallest (Uranus with its ring) and the widest (Saturn's rings)
    // among them, between the mode tabs above, its name below and the side buttons.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_main_menu_planet_stands_clear_of_the_tabs_its_name_and_the_side_buttons(int level)
    {
        var host = LayoutScreens.Menu(MainMenuScene.Name, p => p.SetInt("currentLevel", level));
        foreach (var other in new[] { MainMenuScene.LevelTab, MainMenuScene.UnlimitedTab, GameOverlays.LevelText, MainMenuScene.DailyButton, MainMenuScene.RecordsButton })
        {
            AssertApartWhileDrifting(host, "main menu, planet " + level, GameOverlays.LevelImage, other);
        }
    }

    private static void AssertApartWhileDrifting(HeadlessHost host, string screen, string a, string b)
    {
        // The drift's slower sway takes 48 s; a minute of it, twice a second, sees every place.
        for (var t = 0; t < 120; t++)
        {
            var pieces = DrawnUi.Of(host.Scene);
            var first = Find(pieces, a);
            var second = Find(pieces, b);
            Assert.True(first.Count > 0, $"{screen}: {a} is not drawn");
            Assert.True(second.Count > 0, $"{screen}: {b} is not drawn");
            foreach (var x in first)
            {
                foreach (var y in second)
                {
                    Assert.True(DrawnUi.Intersect(x.Rect, y.Rect) is null,
                        $"{screen}, after {t / 2f} s: {Describe(x)} overlaps {Describe(y)}");
                }
            }
            host.Advance(0.5f);
        }
    }

    // The drawn pieces whose path ends with the given one: an element's own picture or text, or a
    // button's or panel's whole face (its background).
    private static List<DrawnUi.Piece> Find(List<DrawnUi.Piece> pieces, string path) =>
        pieces.Where(p => ("/" + Path(p.Owner)).EndsWith("/" + path, StringComparison.Ordinal)).ToList();

    // LEAVE works like the buttons above it, so it looks like them: the grey of captions and of
    // buttons that do nothing here would read as switched off.
    [Fact]
    public void Leave_on_the_practice_summary_reads_as_a_working_button_and_a_tap_on_it_leaves()
    {
        var run = LayoutScreens.PracticeDone(LayoutScreens.Playing(GameRun.Open(level: 3, prepare: LayoutScreens.Progress,
            practice: new PracticeRun(2, 80, 100))));
        Color Label(string button, string part) => run.Named(button).FindChild(part)!.Get<UiText>()?.Color ?? run.Named(button).FindChild(part)!.Get<UiImage>()!.Color;
        Assert.Equal(Label(PracticeScreens.PracticeStretchButton, UiKit.ButtonLabel), Label(PracticeScreens.PracticeLeaveButton, UiKit.ButtonLabel));
        Assert.Equal(Label(PracticeScreens.PracticeStretchButton, UiKit.ButtonLabel), Label(PracticeScreens.PracticeLeaveButton, "Icon"));
        run.TapAt(PracticeScreens.PracticeLeaveButton);
        run.Host.Frame();
        Assert.Equal(PlanetSelectionScreen.Name, run.Scene.Name);
    }

    // The nearest panel (a rounded box with an edge, not itself a button) an element is part of.
    private static SceneObject? PanelOf(SceneObject o)
    {
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
        {
            var owner = t.Owner;
            if (owner.Get<UiButton>() is null && owner.Get<UiImage>() is { Sprite.Name: UiKit.RoundRect }
                && owner.FindChild("Edge")?.Get<UiImage>() is { Sprite.Name: UiKit.RoundRectOutline })
            {
                return owner;
            }
        }
        return null;
    }
}
