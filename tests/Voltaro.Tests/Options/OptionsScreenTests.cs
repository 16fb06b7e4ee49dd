/*
 * Opens the options screen in a menu host, works it by pointer, wheel and keys, and compares the
 * stored preferences, the texts in the rows, the recorded sounds and the layout with what is
 * expected. Options can write preferences before the screen opens; TrackOf and KeyText look up
 * parts of a row by name, and Drag and ScrollToEnd turn canvas positions into pointer input. Rows
 * far down the list must be scrolled to before they are tapped, while keyboard focus brings them
 * into view itself. Several checks run a frame first, because what they read is brought up to date
 * by it.
 */
using System.Numerics;
using Voltaro.Engine;
using Voltaro.Tests.Menus;

namespace Voltaro.Tests.Options;

/// <summary>The options screen, driven as a player does: pointer presses at positions, the wheel and the keys.</summary>
public class OptionsScreenTests
{
    private static MenuHost Options(Action<MemoryPreferenceStore>? prepare = null) => MenuHost.Open(OptionsScreen.Name, prepare);

    /// <summary>
    /// The cast needs the host's audio service to be the recording one, which keeps the names and
    /// volumes of what was played.
    /// </summary>
    private static RecordingAudioOutput Audio(MenuHost m) => (RecordingAudioOutput)m.Services.Audio;

    /// <summary>
    /// The rectangle is in canvas units and holds for the moment of the call: once the list
    /// scrolls, it has to be read again.
    /// </summary>
    private static Rect TrackOf(MenuHost m, string row) => m.Named(row).FindChild(OptionRows.Track)!.Get<UiRect>()!.WorldRect;

    // A press at one canvas point, dragged over a few frames to another, and released there.
    private static void Drag(MenuHost m, Vector2 from, Vector2 to)
    {
        // Rectangles are in canvas units but the pointer moves in pixels, so each position is
        // multiplied by this.
        var ppu = UiCanvas.PixelsPerUnit;
        m.Host.Press(from.X * ppu, from.Y * ppu);
        m.Host.Frame();
        for (var i = 1; i <= 4; i++)
        {
            // The fourth step lands exactly on the end point and gets its own frame, so the
            // release happens where the drag was meant to end.
            var p = Vector2.Lerp(from, to, i / 4f) * ppu;
            m.Host.MovePointer(p.X, p.Y);
            m.Host.Frame();
        }
        m.Host.Release();
        m.Host.Frame();
    }

    private static void ScrollToEnd(MenuHost m)
    {
        // The pointer is put over the list before the wheel turns, so that the scroll has the list
        // under it.
        var centre = m.CentreOf(OptionsPanel.OptionsList);
        m.Host.MovePointer(centre.X, centre.Y);
        m.Host.Engine.Input.SetScroll(-20);
        m.Host.Frame();
    }

    private static string KeyText(MenuHost m, string row) => m.Named(row).FindChild(OptionRows.KeyPill)!.FindChild(OptionRows.KeyName)!.Get<UiText>()!.Text;

    /// <summary>
    /// The order is left, right, pause, mute, the same as in the expected tuples of Rebinds; keep
    /// the two in step.
    /// </summary>
    private static (Key, Key, Key, Key) Bindings() =>
        (GameOptions.SteerLeftKey, GameOptions.SteerRightKey, GameOptions.PauseKey, GameOptions.MuteKey);

    [Fact]
    public void The_gear_on_the_main_menu_opens_the_options_and_the_back_key_returns()
    {
        // The screen is left twice, once by Escape and once by its close button, and both must
        // lead back to the main menu.
        var m = MenuHost.Open(MainMenuScene.Name);
        m.Tap(MainMenuScene.OptionsButton);
        m.Host.Frame();
        Assert.Equal(OptionsScreen.Name, m.Scene.Name);
        Assert.Equal("OPTIONS", m.Named(MenuKit.Title).Get<UiText>()!.Text);
        m.Host.PressKey(Key.Escape);
        Assert.Equal(MainMenuScene.Name, m.Scene.Name);

        m.Tap(MainMenuScene.OptionsButton);
        m.Host.Frame();
        m.Tap(MenuKit.CloseButton);
        m.Host.Frame();
        Assert.Equal(MainMenuScene.Name, m.Scene.Name);
    }

    [Fact]
    public void Dragging_a_volume_slider_writes_it_sets_its_kind_of_sound_and_moving_the_effects_plays_one()
    {
        var m = Options();
        var audio = Audio(m);
        Assert.Equal(1f, audio.GetVolume(SoundKind.Music)); // 8 of 10: the game as it was mixed
        var music = TrackOf(m, OptionsPanel.MusicRow);
        // The drag begins 10 units inside the left end of the track and finishes 30 units past the
        // right end, so the value must stop at 10. That is 10/8 = 1.25 of the mixed level.
        Drag(m, new Vector2(music.X + 10, music.Center.Y), new Vector2(music.XMax + 30, music.Center.Y));
        Assert.Equal(10, m.Prefs.GetInt("music_volume"));
        Assert.Equal(1.25f, audio.GetVolume(SoundKind.Music), 3);
        Assert.Equal(1f, audio.GetVolume(SoundKind.Effects));
        Assert.Equal("10", m.Named(OptionsPanel.MusicRow).FindChild(OptionRows.Value)!.Get<UiText>()!.Text);
        // The music slider plays no preview; this is checked before the effects slider is touched,
        // since that one does play this sound.
        Assert.DoesNotContain("Audio/HitStar", audio.Played);

        var effects = TrackOf(m, OptionsPanel.EffectsRow);
        // Letting go at a fifth of the track's width gives 2 of 10, and 2/8 = 0.25 of the mixed
        // level.
        Drag(m, new Vector2(effects.Center.X, effects.Center.Y), new Vector2(effects.X + effects.Width * 0.2f, effects.Center.Y));
        Assert.Equal(2, m.Prefs.GetInt("effects_volume"));
        Assert.Equal(0.25f, audio.GetVolume(SoundKind.Effects), 3);
        Assert.Contains("Audio/HitStar", audio.Played); // the preview, at the level it set
        // The last sound played is the preview at the final position: its own 0.8 times 0.25, or
        // 0.2.
        Assert.Equal(0.8f * 0.25f, audio.PlayedVolumes[^1], 3);
        Assert.Equal(10, m.Prefs.GetInt("music_volume"));
        Assert.Equal(OptionsScreen.Name, m.Scene.Name);
    }

    [Fact]
    public void A_drag_that_starts_on_a_track_moves_the_slider_and_one_beside_it_scrolls_the_list()
    {
        var m = Options();
        var list = m.Named(OptionsPanel.OptionsList).Get<UiScrollView>()!;
        var music = TrackOf(m, OptionsPanel.MusicRow);
        // A press at 30 percent of the track sets 3. The drag is straight up, so the value must
        // stay 3, and the 120 units of movement must not reach the list.
        Drag(m, new Vector2(music.X + music.Width * 0.3f, music.Center.Y), new Vector2(music.X + music.Width * 0.3f, music.Center.Y + 120));
        Assert.Equal(0f, list.Offset);
        Assert.Equal(3, GameOptions.MusicVolume);

        var label = m.Named(OptionsPanel.MusicRow).FindChild(OptionRows.Label)!.Get<UiRect>()!.WorldRect.Center;
        // The same 120 units, begun on the label, go to the list. Its offset need only pass 100,
        // so it does not have to follow the pointer to the unit.
        Drag(m, label, label + new Vector2(0, 120));
        Assert.True(list.Offset > 100f, $"the list scrolled {list.Offset}");
        Assert.Equal(3, GameOptions.MusicVolume);
    }

    [Fact]
    public void Arrows_walk_the_rows_and_left_and_right_change_the_focused_slider()
    {
        var m = Options();
        m.Host.PressKey(Key.Down); // the first key shows the focus, on the first row
        Assert.Equal(OptionsPanel.MusicRow, m.Host.Engine.FocusedButton?.Owner.Name);
        m.Host.PressKey(Key.Right);
        m.Host.PressKey(Key.Right);
        // The volume goes from 8 to 9 to 10 and then stays; the third press must not carry the
        // focus to another row either.
        m.Host.PressKey(Key.Right); // already at the top
        Assert.Equal(10, GameOptions.MusicVolume);
        Assert.Equal(OptionsPanel.MusicRow, m.Host.Engine.FocusedButton?.Owner.Name);
        m.Host.PressKey(Key.Down);
        Assert.Equal(OptionsPanel.EffectsRow, m.Host.Engine.FocusedButton?.Owner.Name);
        m.Host.PressKey(Key.Left);
        // One step down from the default 8, while the music keeps the 10 set before: the arrows
        // change only the focused slider.
        Assert.Equal(7, GameOptions.EffectsVolume);
        Assert.Equal(10, GameOptions.MusicVolume);

        // Down to the switches: Enter flips the focused one.
        m.Host.PressKey(Key.Down);
        m.Host.PressKey(Key.Down);
        Assert.Equal(OptionsPanel.FullscreenRow, m.Host.Engine.FocusedButton?.Owner.Name);
        m.Host.PressKey(Key.Enter);
        Assert.True(GameOptions.Fullscreen);

        // The sensitivity sliders, at the end of the list, come into view as the focus reaches them.
        for (var i = 0; i < 9; i++)
        {
            // Nine steps lead from the fullscreen row to the steering sensitivity, so a row added
            // or removed between them changes this count.
            m.Host.PressKey(Key.Down);
        }
        Assert.Equal(OptionsPanel.SteerSensitivityRow, m.Host.Engine.FocusedButton?.Owner.Name);
        Assert.True(m.Named(OptionsPanel.OptionsList).Get<UiScrollView>()!.Offset > 0f);
        m.Host.PressKey(Key.Right);
        // A step is 25 percent, so one press takes the default 100 to 125, shown as 1.25×.
        Assert.Equal(125, GameOptions.SteerSensitivity);
        Assert.Equal("1.25×", m.Named(OptionsPanel.SteerSensitivityRow).FindChild(OptionRows.Value)!.Get<UiText>()!.Text);
        for (var i = 0; i < 5; i++)
        {
            // Three presses go 100, 75, 50; the other two check that the slider stays at its
            // lowest value.
            m.Host.PressKey(Key.Left);
        }
        Assert.Equal(50, GameOptions.SteerSensitivity);
    }

    /// <summary>
    /// The number is the option's value with nothing stored: the ghost starts on and the others
    /// off.
    /// </summary>
    [Theory]
    [InlineData(OptionsPanel.FullscreenRow, "fullscreen", 0)]
    [InlineData(OptionsPanel.ShowFpsRow, "show_fps", 0)]
    [InlineData(OptionsPanel.ReducedFlashingRow, "reduced_flashing", 0)]
    [InlineData(OptionsPanel.GhostRow, "ghost", 1)]
    public void A_tap_on_a_switch_flips_its_option_and_a_second_tap_flips_it_back(string row, string key, int before)
    {
        var m = Options();
        var state = m.Named(row).FindChild(OptionRows.Pill)!.FindChild(OptionRows.State)!.Get<UiText>()!;
        Assert.Equal(before == 1 ? "ON" : "OFF", state.Text);
        m.Tap(row);
        Assert.Equal(1 - before, m.Prefs.GetInt(key));
        // No frame runs between the tap and this check, so the tap itself must change the text.
        Assert.Equal(before == 1 ? "OFF" : "ON", state.Text);
        m.Tap(row);
        Assert.Equal(before, m.Prefs.GetInt(key));
    }

    [Fact]
    public void The_mute_switch_mutes_everything_and_shows_a_mute_made_by_the_key()
    {
        var m = Options();
        var audio = Audio(m);
        var state = m.Named(OptionsPanel.MuteRow).FindChild(OptionRows.Pill)!.FindChild(OptionRows.State)!.Get<UiText>()!;
        m.Tap(OptionsPanel.MuteRow);
        Assert.True(audio.Muted);
        Assert.Equal("MUTED", state.Text);
        audio.Muted = false; // as the mute key does
        // The tap handler had no part in this change, so the row can show it only by reading the
        // audio output's own state during a frame.
        m.Host.Frame();
        Assert.Equal("OFF", state.Text);
    }

    /// <summary>
    /// Each case gives the keys pressed in turn and the bindings expected after them. In the swap,
    /// steering left takes Right and steering right gets Left in exchange, so no action is left
    /// without a key.
    /// </summary>
    public static TheoryData<string, string, Key[], (Key, Key, Key, Key)> Rebinds => new()
    {
        { "a free key", OptionsPanel.PauseKeyRow, [Key.K], (Key.Left, Key.Right, Key.K, Key.M) },
        { "a key bound elsewhere swaps", OptionsPanel.SteerLeftKeyRow, [Key.Right], (Key.Right, Key.Left, Key.P, Key.M) },
        { "a modifier for mute", OptionsPanel.MuteKeyRow, [Key.LeftShift], (Key.Left, Key.Right, Key.P, Key.LeftShift) },
        { "Escape cancels", OptionsPanel.SteerRightKeyRow, [Key.Escape], (Key.Left, Key.Right, Key.P, Key.M) },
        { "Escape cancels, and a later key is not taken", OptionsPanel.PauseKeyRow, [Key.Escape, Key.J], (Key.Left, Key.Right, Key.P, Key.M) },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void A_tap_on_a_key_row_waits_for_a_key_and_binds_it(string why, string row, Key[] keys, (Key, Key, Key, Key) expected)
    {
        var m = Options();
        ScrollToEnd(m);
        m.Tap(row);
        Assert.Equal("PRESS A KEY", KeyText(m, row));
        foreach (var key in keys)
        {
            // The first key ends the capture whether it binds or cancels, so the J after Escape
            // must leave pause on P.
            m.Host.PressKey(key);
        }
        // Compared through Assert.True so that a failure names the case by its description.
        Assert.True(expected == Bindings(), why);
        Assert.NotEqual("PRESS A KEY", KeyText(m, row));
        Assert.Equal(OptionsScreen.Name, m.Scene.Name); // Escape ended the capture, not the screen
        // Both steering rows are read, whichever was tapped, because a swap must also refresh the
        // row that lost its key.
        Assert.Equal(KeyNames.Of(expected.Item1), KeyText(m, OptionsPanel.SteerLeftKeyRow));
        Assert.Equal(KeyNames.Of(expected.Item2), KeyText(m, OptionsPanel.SteerRightKeyRow));
    }

    // The row just bound says where the action that had its key went; a free key or a cancel says nothing.
    [Theory]
    [InlineData(OptionsPanel.PauseKeyRow, Key.Left, "STEER LEFT MOVED TO P")]
    [InlineData(OptionsPanel.SteerLeftKeyRow, Key.M, "MUTE MOVED TO LEFT")]
    [InlineData(OptionsPanel.MuteKeyRow, Key.K, null)]
    [InlineData(OptionsPanel.PauseKeyRow, Key.Escape, null)]
    public void Binding_a_key_another_action_had_says_in_the_row_where_that_action_went(string row, Key key, string? note)
    {
        // In the first case pause holds P and takes Left, so steering left is given P and the
        // pause row reads "STEER LEFT MOVED TO P". The names are those from before the swap on the
        // left and the new key on the right.
        var m = Options();
        ScrollToEnd(m);
        m.Tap(row);
        m.Host.PressKey(key);
        var shown = m.Named(row).FindChild(OptionRows.SwapNote)!;
        // The note object exists in the row in every case, and only its being active tells whether
        // something was said.
        Assert.Equal(note is not null, shown.ActiveInHierarchy);
        if (note is null)
        {
            return;
        }
        Assert.Equal(note, shown.Get<UiText>()!.Text);
        // Clear of the label it sits under and of the key's pill beside it.
        var text = shown.Get<UiRect>()!.WorldRect;
        var label = m.Named(row).FindChild(OptionRows.Label)!.Get<UiRect>()!.WorldRect;
        var pill = m.Named(row).FindChild(OptionRows.KeyPill)!.Get<UiRect>()!.WorldRect;
        // Y grows upwards, so being under the label means that the note's top is no higher than
        // the label's bottom; one unit of overlap is let through.
        Assert.True(text.YMax <= label.Y + 1f, $"the note {text} overlaps the label {label}");
        Assert.True(text.XMax <= pill.X, $"the note {text} runs under the key {pill}");
        // It goes after a few seconds of real time, even over a paused run.
        m.Host.Engine.Clock.TimeScale = 0f;
        // With the time scale at 0 the game clock stands still, so a timer that counted scaled
        // time would leave the note up.
        m.Host.Advance(OptionsControl.SwapNoteSeconds + 0.5f);
        Assert.False(shown.ActiveInHierarchy);
        // Once the note has gone, the label must stand on the middle line of the row, with no
        // space kept for the note.
        var rowCentre = m.Named(row).Get<UiRect>()!.WorldRect.Center.Y;
        Assert.Equal(rowCentre, m.Named(row).FindChild(OptionRows.Label)!.Get<UiRect>()!.WorldRect.Center.Y, 2);
    }

    [Fact]
    public void Enter_starts_a_capture_from_the_keyboard_and_reset_puts_every_key_back()
    {
        // Four controls start away from their defaults, so the reset below has something to put
        // back in both the keys and the sensitivities.
        var m = Options(p =>
        {
            p.SetInt("key_left", (int)Key.J);
            p.SetInt("key_mute", (int)Key.D5);
            p.SetInt("steer_sensitivity", 150);
            p.SetInt("key_sensitivity", 50);
        });
        Assert.Equal("J", KeyText(m, OptionsPanel.SteerLeftKeyRow));
        Assert.Equal("5", KeyText(m, OptionsPanel.MuteKeyRow));
        m.Host.PressKey(Key.Down);
        // The first press only showed the focus on the first row; ten more reach the pause row, a
        // count that depends on the order of the rows.
        for (var i = 0; i < 10; i++)
        {
            m.Host.PressKey(Key.Down);
        }
        Assert.Equal(OptionsPanel.PauseKeyRow, m.Host.Engine.FocusedButton?.Owner.Name);
        m.Host.PressKey(Key.Enter);
        m.Host.PressKey(Key.Down); // taken as the key, not a move of the focus
        Assert.Equal(Key.Down, GameOptions.PauseKey);
        Assert.Equal(OptionsPanel.PauseKeyRow, m.Host.Engine.FocusedButton?.Owner.Name);

        ScrollToEnd(m);
        m.Tap(OptionsPanel.ResetKeysButton);
        Assert.Equal((Key.Left, Key.Right, Key.P, Key.M), Bindings());
        Assert.Equal("LEFT", KeyText(m, OptionsPanel.SteerLeftKeyRow));
        // The turn rates are controls too: back to 1×, stored and shown.
        Assert.Equal((100, 100), (m.Prefs.GetInt("steer_sensitivity"), m.Prefs.GetInt("key_sensitivity")));
        // The stored rates are right at once, while the slider texts are read after a frame.
        m.Host.Frame();
        Assert.Equal("1×", m.Named(OptionsPanel.SteerSensitivityRow).FindChild(OptionRows.Value)!.Get<UiText>()!.Text);
        Assert.Equal("1×", m.Named(OptionsPanel.KeySensitivityRow).FindChild(OptionRows.Value)!.Get<UiText>()!.Text);
    }

    // Walked down to the end and back up: the first row of each section brings its heading into view with it.
    [Theory]
    [InlineData("SoundSection", OptionsPanel.MusicRow)]
    [InlineData("ScreenSection", OptionsPanel.FullscreenRow)]
    [InlineData("ControlsSection", OptionsPanel.SteerLeftKeyRow)]
    public void Moving_back_up_to_a_sections_first_row_shows_its_heading(string section, string firstRow)
    {
        var m = Options();
        // The list's own rectangle stays put while its contents scroll, so it is read once; the
        // heading's moves and is read after the walk.
        var view = m.Named(OptionsPanel.OptionsList).Get<UiRect>()!.WorldRect;
        m.Host.PressKey(Key.Down);
        // Both walks stop at a named row and not after a count, so adding rows does not upset
        // them.
        while (m.Host.Engine.FocusedButton?.Owner.Name != OptionsPanel.ResetKeysButton)
        {
            m.Host.PressKey(Key.Down);
        }
        var heading = m.Named(section).FindChild("Caption")!.Get<UiRect>()!;
        while (m.Host.Engine.FocusedButton?.Owner.Name != firstRow)
        {
            m.Host.PressKey(Key.Up);
        }
        var r = heading.WorldRect;
        // Both edges of the heading must lie inside the list, so one that is partly cut off fails.
        Assert.True(r.Y >= view.Y && r.YMax <= view.YMax, $"the heading {section} at {r} is out of the list's view {view}");
    }

    [Fact]
    public void Every_focused_row_shows_whole_with_its_ring_and_none_lies_under_the_frame_rate_counter()
    {
        const float Ring = 4f; // the focus ring's reach outside a button
        const float CounterTop = 18f; // the frame-rate counter's top, above the bottom edge
        var m = Options(p => p.SetInt("show_fps", 1));
        var view = m.Named(OptionsPanel.OptionsList).Get<UiRect>()!.WorldRect;
        Assert.True(view.Y >= CounterTop, $"the list reaches down to {view.Y}, under the frame-rate counter");
        var seen = new List<string>();
        // The row is widened by the ring at top and bottom, so a row that fits the list exactly
        // still fails for its hidden ring.
        void Check()
        {
            var focused = m.Host.Engine.FocusedButton!;
            var r = focused.Owner.Get<UiRect>()!.WorldRect;
            Assert.True(r.Y - Ring >= view.Y && r.YMax + Ring <= view.YMax, $"{focused.Owner.Name} at {r} is cut off by the list {view}");
        }
        m.Host.PressKey(Key.Down);
        // The walk ends when Down brings the focus to a row already seen, whether it stays on the
        // last row or goes round.
        while (m.Host.Engine.FocusedButton?.Owner.Name is { } name && !seen.Contains(name))
        {
            seen.Add(name);
            Check();
            m.Host.PressKey(Key.Down);
        }
        // Ending on the reset button shows that the walk got to the foot of the list and did not
        // stop early.
        Assert.Equal(OptionsPanel.ResetKeysButton, seen[^1]);
        for (var i = 1; i < seen.Count; i++)
        {
            // Going up brings rows in at the other edge of the list, where the scrolling has to
            // leave room for the ring as well.
            m.Host.PressKey(Key.Up);
            Check();
        }
    }

    /// <summary>
    /// High values put the knob far to the right, nearest to the value's text; 175 is there for its
    /// longer text, 1.75× against 2×.
    /// </summary>
    [Theory]
    [InlineData(OptionsPanel.MusicRow, 10)]
    [InlineData(OptionsPanel.SteerSensitivityRow, 175)]
    [InlineData(OptionsPanel.SteerSensitivityRow, 200)]
    public void A_slider_value_stands_clear_of_the_row_edge_and_of_the_knob(string row, int stored)
    {
        var m = Options(p =>
        {
            p.SetInt("music_volume", 10);
            // In the music case this stores 10 as the sensitivity, which has no bearing on the row
            // being measured.
            p.SetInt("steer_sensitivity", stored);
        });
        var rowRect = m.Named(row).Get<UiRect>()!.WorldRect;
        var value = m.Named(row).FindChild(OptionRows.Value)!.Get<UiRect>()!.WorldRect;
        var knob = m.Named(row).FindChild(OptionRows.Track)!.FindChild(OptionRows.Knob)!.Get<UiRect>()!.WorldRect;
        // The gap is measured from the right edge of the value's rectangle to that of the row, in
        // canvas units.
        Assert.True(rowRect.XMax - value.XMax >= 12f, $"the value ends {rowRect.XMax - value.XMax} units from the row's edge");
        Assert.True(value.X >= knob.XMax, $"the value {value} runs into the knob {knob}");
    }
}
