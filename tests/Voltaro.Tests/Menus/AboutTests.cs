using Voltaro.Engine;

namespace Voltaro.Tests.Menus;

public class AboutTests
{
    private static MenuHost Open(bool debug) => MenuHost.Open(AboutScreen.Name, prefs =>
    {
        prefs.SetInt("start_number", 70);
        prefs.SetInt("levelClearance", 4);
        prefs.SetInt("currentLevel", 3);
        prefs.SetInt("shipbuy_2", 1);
        prefs.SetInt("shipIndex_v1", 2);
        // The one seeded value the reset has to leave alone: it is still 1 after the fourth tap.
        prefs.SetInt("game_mode", 1);
    }, debugBuild: debug, version: "2.4.1");

    [Fact]
    public void The_version_text_names_the_app_s_version()
    {
        var menu = Open(debug: false);
        Assert.Equal("Version 2.4.1", menu.Named(AboutScreen.VersionText).Get<UiText>()!.Text);
    }

    [Theory]
    [InlineData(null, null, "P PAUSE  ·  M MUTE")]
    [InlineData((int)Key.K, (int)Key.LeftShift, "K PAUSE  ·  L SHIFT MUTE")]
    public void The_controls_line_names_the_keys_as_bound(int? pause, int? mute, string expected)
    {
        var menu = MenuHost.Open(AboutScreen.Name, prefs =>
        {
            // A null leaves the key unwritten, so the first row checks the default bindings.
            if (pause is { } p)
            {
                prefs.SetInt("key_pause", p);
            }
            if (mute is { } m)
            {
                prefs.SetInt("key_mute", m);
            }
        });
        Assert.Contains(expected, menu.Named(AboutScreen.Controls).Get<UiText>()!.Text);
    }

    [Fact]
    public void In_a_debug_build_the_fourth_tap_resets_the_progress_once()
    {
        var menu = Open(debug: true);
        for (var i = 0; i < 3; i++)
        {
            menu.Tap(AboutScreen.CopyRightText);
        }
        Assert.Equal(70, menu.Prefs.GetInt("start_number"));
        menu.Tap(AboutScreen.CopyRightText);
        Assert.Equal(0, menu.Prefs.GetInt("start_number"));
        Assert.Equal(0, menu.Prefs.GetInt("levelClearance"));
        Assert.Equal(0, menu.Prefs.GetInt("currentLevel"));
        Assert.Equal(0, menu.Prefs.GetInt("shipbuy_2"));
        Assert.Equal(0, menu.Prefs.GetInt("shipIndex_v1"));
        Assert.Equal(1, menu.Prefs.GetInt("game_mode"));
        Assert.Equal(AboutScreen.Name, menu.Scene.Name);

        // A value written after the reset shows that it does not repeat: five more taps would
        // include another fourth one, yet 5 has to survive.
        menu.Prefs.SetInt("start_number", 5);
        for (var i = 0; i < 5; i++)
        {
            menu.Tap(AboutScreen.CopyRightText);
        }
        Assert.Equal(5, menu.Prefs.GetInt("start_number"));
    }

    [Fact]
    public void In_a_release_build_no_number_of_taps_changes_anything()
    {
        var menu = Open(debug: false);
        // ToDictionary takes a copy, so the later comparison is with the values before the taps.
        var before = menu.Prefs.Values.ToDictionary();
        for (var i = 0; i < 8; i++)
        {
            menu.Tap(AboutScreen.CopyRightText);
        }
        Assert.Equal(before, menu.Prefs.Values.ToDictionary());
    }

    [Fact]
    public void Reopening_the_screen_counts_the_taps_afresh()
    {
        var menu = Open(debug: true);
        for (var i = 0; i < 3; i++)
        {
            menu.Tap(AboutScreen.CopyRightText);
        }
        // Three taps before the reload and one after make four in total, so 70 survives only if
        // the count restarts with the screen.
        menu.Host.Load(AboutScreen.Name);
        menu.Host.Frame();
        menu.Tap(AboutScreen.CopyRightText);
        Assert.Equal(70, menu.Prefs.GetInt("start_number"));
    }
}
