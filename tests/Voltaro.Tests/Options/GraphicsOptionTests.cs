using Voltaro.Engine;
using Voltaro.Tests.Menus;

namespace Voltaro.Tests.Options;

/// <summary>The GRAPHICS row: each tap (or Enter) moves to the next setting, stores it, and says what it changes.</summary>
public class GraphicsOptionTests
{
    private static UiText State(MenuHost m) => m.Named(OptionsPanel.GraphicsRow).FindChild(OptionRows.Pill)!.FindChild(OptionRows.State)!.Get<UiText>()!;

    private static UiText Note(MenuHost m) => m.Named(OptionsPanel.GraphicsRow).FindChild(OptionRows.Note)!.Get<UiText>()!;

    public static TheoryData<int?, int, string, string> Taps => new()
    {
        // Nothing stored is AUTO; a tap fixes HIGH, the picture as it always was.
        { null, 1, "HIGH", "SMOOTH EDGES, FULL SIZE" },
        { 1, 2, "MEDIUM", "PLAIN EDGES, FULL SIZE" },
        { 2, 3, "LOW", "PLAIN EDGES, SMALLER WORLD" },
        // From LOW back round to AUTO, which names the level it draws at now.
        { 3, 0, "AUTO", "SET BY FRAME TIMES, NOW HIGH" },
        // A value no version wrote reads as AUTO, so the next is HIGH.
        { 9, 1, "HIGH", "SMOOTH EDGES, FULL SIZE" },
        { -1, 1, "HIGH", "SMOOTH EDGES, FULL SIZE" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_on_the_row_stores_the_next_setting_and_shows_what_it_changes(int? stored, int after, string name, string note)
    {
        var m = MenuHost.Open(OptionsScreen.Name, p =>
        {
            if (stored is { } s)
            {
                p.SetInt("graphics", s);
            }
        });
        m.Tap(OptionsPanel.GraphicsRow);
        m.Host.Frame();
        Assert.Equal(after, m.Prefs.GetInt("graphics"));
        Assert.Equal(name, State(m).Text);
        Assert.Equal(note, Note(m).Text);
        Assert.Equal(OptionsScreen.Name, m.Scene.Name);
    }

    [Fact]
    public void Enter_on_the_focused_row_steps_through_every_setting_and_AUTO_names_the_level_it_chose()
    {
        var m = MenuHost.Open(OptionsScreen.Name);
        m.Host.Engine.GraphicsLevel = GraphicsLevel.Medium; // as the window's AUTO reports it
        m.Host.Frame();
        Assert.Equal("AUTO", State(m).Text);
        Assert.Equal("SET BY FRAME TIMES, NOW MEDIUM", Note(m).Text);
        m.Host.PressKey(Key.Down);
        while (m.Host.Engine.FocusedButton?.Owner.Name is { } focused && focused != OptionsPanel.GraphicsRow)
        {
            Assert.NotEqual(OptionsPanel.SteerLeftKeyRow, focused); // walked past the screen section
            m.Host.PressKey(Key.Down);
        }
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            m.Host.PressKey(Key.Enter);
            m.Host.Frame();
            seen.Add($"{m.Prefs.GetInt("graphics")} {State(m).Text}");
        }
        Assert.Equal(["1 HIGH", "2 MEDIUM", "3 LOW", "0 AUTO"], seen);
        Assert.Equal(GraphicsSetting.Auto, GameOptions.Graphics);
    }

    [Fact]
    public void A_setting_given_for_one_start_shows_and_is_not_stored_until_the_player_picks_one()
    {
        var m = MenuHost.Open(OptionsScreen.Name, p => p.SetInt("graphics", 2));
        GameOptions.OverrideGraphics(GraphicsSetting.Low);
        m.Host.Frame();
        Assert.Equal("LOW", State(m).Text);
        Assert.Equal(2, m.Prefs.GetInt("graphics"));
        // The player's choice then stands, on this start and the next.
        m.Tap(OptionsPanel.GraphicsRow);
        m.Host.Frame();
        Assert.Equal(0, m.Prefs.GetInt("graphics"));
        Assert.Equal("AUTO", State(m).Text);
    }
}
