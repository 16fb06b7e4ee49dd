/*
 * Drives the planet editor on a headless game and checks what the player would see and what ends
 * up stored. A test starts from New (an empty store) or EditSample (one kept planet), or opens the
 * host itself when it needs a file of its own. Input goes through PlanetScreenHost as taps, track
 * presses and keys, and results are read from three places: row and caption text, the draft in the
 * current EditorSession, and the in-memory store. The session is reached through a static
 * property, so it changes with the screen and is null once the editor has been left. Rows low in
 * the list must be scrolled into view before they are pressed, because presses land at real
 * positions on the canvas.
 */
using System.Text;
using Voltaro.Engine;
using Voltaro.Tests.Planets;

namespace Voltaro.Tests.PlanetScreens;

/// <summary>The planet editor as a player uses it: taps, the wheel and keys, through the real hit test.</summary>
public sealed class PlanetEditorTests
{
    /// <summary>
    /// The file name is derived from the planet itself, so it matches the one KeepSample writes
    /// under. Tests compare the store's listing with it to tell whether the opened file was left
    /// alone or replaced.
    /// </summary>
    private static readonly string Sample = PlanetFile.FileNameOf(PlanetSamples.Planet());

    /// <summary>
    /// Starts with nothing in the store, so a file found later was written by the test's own
    /// actions. The extra frame runs after the scene change and before a test reads or presses the
    /// rows.
    /// </summary>
    private static PlanetScreenHost New()
    {
        var s = PlanetScreenHost.OpenYours();
        s.Tap(PlayerPlanetsTab.NewButton);
        Assert.Equal(PlanetEditorScreen.Name, s.Scene.Name);
        s.Host.Frame();
        return s;
    }

    /// <summary>
    /// Puts the sample in the store before the game opens, then enters the editor from the first
    /// card. A cannotSave text becomes the data folder's reason for refusing writes; the sample is
    /// still there in that case, because it is written straight to the store and not through the
    /// game.
    /// </summary>
    private static PlanetScreenHost EditSample(string? cannotSave = null)
    {
        var s = PlanetScreenHost.OpenYours(PlanetScreenHost.KeepSample, cannotSave);
        s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.EditButton);
        Assert.Equal(PlanetEditorScreen.Name, s.Scene.Name);
        s.Host.Frame();
        return s;
    }

    /// <summary>
    /// The caption joins name, saved state and ring count with dots, so tests match a part of it
    /// when only one of these matters.
    /// </summary>
    private static string Caption(PlanetScreenHost s) => s.Named(PlanetEditorScreen.CaptionText).Get<UiText>()!.Text;

    [Fact]
    public void New_opens_a_fresh_planet_whose_rows_show_it()
    {
        var s = New();
        Assert.Equal("NEW PLANET  ·  NOT SAVED  ·  30 RINGS", Caption(s));
        Assert.Equal("NEW PLANET", s.TextOf(PlanetEditorScreen.NameRow, EditorRows.TypedText));
        Assert.Equal("PLAYER", s.TextOf(PlanetEditorScreen.MakerRow, EditorRows.TypedText));
        // ScrollTo fails the test if 60 turns of the wheel do not bring the row into view, so this
        // also proves a player can reach it.
        s.ScrollTo(PlanetEditorScreen.RowList, PlanetEditorScreen.RingsRow);
        Assert.Equal("30", s.TextOf(PlanetEditorScreen.RingsRow, OptionRows.Value));
        Assert.Equal("1/1", s.TextOf(PlanetEditorScreen.StretchRow, OptionRows.Value));
    }

    [Fact]
    public void Each_press_on_a_slider_is_a_step_of_undo_and_redo_walks_them_back()
    {
        var s = New();
        s.ScrollTo(PlanetEditorScreen.RowList, PlanetEditorScreen.RingsRow);
        // A share of 1 is the right end of the track and 0 the left. With a single stretch the
        // slider spans 1 to 150 rings, so the two presses give the draft values 30, 150, 1.
        s.TapTrack(PlanetEditorScreen.RingsRow, 1f);
        Assert.Equal(150, s.Session.Draft.RingCount);
        s.TapTrack(PlanetEditorScreen.RingsRow, 0f);
        Assert.Equal(1, s.Session.Draft.RingCount);
        Assert.Equal("1", s.TextOf(PlanetEditorScreen.RingsRow, OptionRows.Value));

        // Undo goes back 1, 150, 30 and then has nothing left, which proves that a press and its
        // release make one step and not two.
        s.Tap(PlanetEditorScreen.UndoButton);
        Assert.Equal(150, s.Session.Draft.RingCount);
        s.Tap(PlanetEditorScreen.UndoButton);
        Assert.Equal(30, s.Session.Draft.RingCount);
        Assert.False(s.Session.CanUndo);
        s.Tap(PlanetEditorScreen.RedoButton);
        Assert.Equal(150, s.Session.Draft.RingCount);
        Assert.Equal("150", s.TextOf(PlanetEditorScreen.RingsRow, OptionRows.Value));

        // Ctrl+Z undoes as the button does.
        s.Host.Engine.Input.SetKey(Key.LeftControl, true);
        // Control has to be down before Z is pressed, and is let go afterwards so that it does not
        // alter later keys. The redo above left 150, so this undo gives 30 again.
        s.Host.PressKey(Key.Z);
        s.Host.Engine.Input.SetKey(Key.LeftControl, false);
        Assert.Equal(30, s.Session.Draft.RingCount);
    }

    [Fact]
    public void The_name_is_typed_in_capitals_and_its_typing_is_one_step_of_undo()
    {
        var s = New();
        s.Tap(PlanetEditorScreen.NameRow);
        // The underscore is the typing mark shown after the text; it is not part of the draft's
        // name.
        Assert.Equal("NEW PLANET_", s.TextOf(PlanetEditorScreen.NameRow, EditorRows.TypedText));
        // NEW PLANET is ten characters long, so ten backspaces empty the field before the new name
        // is typed.
        s.Type(Enumerable.Repeat(Key.Backspace, 10).ToArray());
        // A key no name may hold types nothing.
        s.Type(Key.M, Key.O, Key.Backslash, Key.O, Key.N, Key.Space, Key.D2, Key.Enter);
        Assert.Equal("MOON 2", s.Session.Draft.Name);
        Assert.Equal("MOON 2", s.TextOf(PlanetEditorScreen.NameRow, EditorRows.TypedText));
        Assert.StartsWith("MOON 2  ·", Caption(s));
        // Ten deletions and six accepted characters came before this, yet one undo restores the
        // old name: the step covers the typing from its start to Enter.
        s.Tap(PlanetEditorScreen.UndoButton);
        Assert.Equal("NEW PLANET", s.Session.Draft.Name);
    }

    [Fact]
    public void Save_writes_the_canonical_text_that_reads_back_as_the_same_planet_and_a_second_save_replaces_the_first()
    {
        var s = New();
        s.ScrollTo(PlanetEditorScreen.RowList, PlanetEditorScreen.RingsRow);
        s.TapTrack(PlanetEditorScreen.RingsRow, 0.5f);
        s.Tap(PlanetEditorScreen.SaveButton);
        // Taken before the next edit, since the file name depends on the planet's content and the
        // session's draft will move on.
        var first = s.Session.Draft;
        var name = PlanetFile.FileNameOf(first);
        var bytes = s.Store.Kept(name)!;
        // The encoding is made without a byte order mark, so this compares the exact bytes: a mark
        // at the front would fail it.
        Assert.Equal(new UTF8Encoding(false).GetBytes(first.Text), bytes);
        Assert.True(PlanetReader.TryRead(name, bytes, out var read, out var error), error);
        Assert.Equal(first.Text, read!.Planet.Text);
        Assert.Contains("  ·  SAVED  ·", Caption(s));

        // A different ring count gives a different file name. Saving must therefore also remove
        // the file of the first save, or the list below would hold two names.
        s.TapTrack(PlanetEditorScreen.RingsRow, 0.25f);
        Assert.Contains("NOT SAVED", Caption(s));
        s.Tap(PlanetEditorScreen.SaveButton);
        Assert.Equal([PlanetFile.FileNameOf(s.Session.Draft)], s.Store.List());
    }

    [Fact]
    public void An_edited_planet_replaces_its_file_and_its_stretches_can_be_moved_added_and_removed()
    {
        var s = EditSample();
        Assert.Equal("GLASS MOON", s.TextOf(PlanetEditorScreen.NameRow, EditorRows.TypedText));
        s.ScrollTo(PlanetEditorScreen.RowList, "StretchTools");
        Assert.Equal("1/2", s.TextOf(PlanetEditorScreen.StretchRow, OptionRows.Value));
        // The sample's stretches have 6 and 4 rings. Moving the first one later gives 4, 6, and
        // the selection follows the moved stretch to 2/2, so the copy that comes next duplicates
        // the 6 and selects the duplicate.
        s.Tap(PlanetEditorScreen.LaterButton);
        Assert.Equal([4, 6], s.Session.Draft.Stretches.Select(t => t.Rings));
        Assert.Equal("2/2", s.TextOf(PlanetEditorScreen.StretchRow, OptionRows.Value));
        s.Tap(PlanetEditorScreen.CopyStretchButton);
        Assert.Equal([4, 6, 6], s.Session.Draft.Stretches.Select(t => t.Rings));
        Assert.Equal("3/3", s.TextOf(PlanetEditorScreen.StretchRow, OptionRows.Value));
        // Removing the copy leaves 4, 6, and the added stretch comes with 10 rings, which makes
        // the total of 20 that is read back from the file below.
        s.Tap(PlanetEditorScreen.RemoveStretchButton);
        s.Tap(PlanetEditorScreen.AddStretchButton);
        Assert.Equal([4, 6, 10], s.Session.Draft.Stretches.Select(t => t.Rings));

        s.Tap(PlanetEditorScreen.SaveButton);
        // The planet's name is unchanged, but its stretches are not, so it is saved under a new
        // file name and the file it was opened from must be gone.
        Assert.Null(s.Store.Kept(Sample));
        var kept = Assert.Single(s.Store.List());
        Assert.True(PlanetReader.TryRead(kept, s.Store.Kept(kept)!, out var read, out _));
        Assert.Equal(20, read!.Planet.RingCount);
        Assert.Equal("GLASS MOON", read.Planet.Name);
    }

    [Fact]
    public void Leaving_unsaved_asks_and_leaving_without_saving_writes_nothing()
    {
        var s = EditSample();
        // Nothing changed: the close button leaves at once.
        s.Tap(MenuKit.CloseButton);
        Assert.Equal(PlanetSelectionScreen.Name, s.Scene.Name);
        // The selection builds its cards in a frame after it opens, so the card cannot be tapped
        // before this.
        s.Host.Frame();

        s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.EditButton);
        s.Host.Frame();
        s.ScrollTo(PlanetEditorScreen.RowList, PlanetEditorScreen.RingsRow);
        s.TapTrack(PlanetEditorScreen.RingsRow, 0.5f);
        // Escape acts on whatever is in front: the first press opens the question over the editor,
        // the second closes the question and stays.
        s.Host.PressKey(Key.Escape);
        var question = s.Named(LeaveEditorQuestion.CanvasName).Get<LeaveEditorQuestion>()!;
        Assert.True(question.IsOpen);
        s.Host.PressKey(Key.Escape);
        Assert.False(question.IsOpen);
        Assert.Equal(PlanetEditorScreen.Name, s.Scene.Name);

        s.Tap(MenuKit.CloseButton);
        s.Tap(LeaveEditorQuestion.DiscardButton);
        Assert.Equal(PlanetSelectionScreen.Name, s.Scene.Name);
        // Only the untouched sample may remain. An unsaved edit can have a slot of its own in the
        // same store, so this also shows that discarding leaves no such slot behind.
        Assert.Equal([Sample], s.Store.List());
        Assert.Null(EditorSession.Current);
        s.Host.Frame();
        Assert.True(s.Named(PlayerPlanetsTab.ViewName).ActiveSelf);
    }

    [Fact]
    public void Save_and_leave_saves_then_leaves()
    {
        var s = New();
        s.Tap(PlanetEditorScreen.NameRow);
        // Typing begins at the end of the existing name, so X gives NEW PLANETX, and Enter ends
        // the typing before the close button is tapped.
        s.Type(Key.X, Key.Enter);
        s.Tap(MenuKit.CloseButton);
        s.Tap(LeaveEditorQuestion.SaveLeaveButton);
        Assert.Equal(PlanetSelectionScreen.Name, s.Scene.Name);
        s.Host.Frame();
        // The store began empty, so the first card can only be the planet that was just saved.
        Assert.Equal("NEW PLANETX", s.TextOf(PlayerPlanetCard.CardName(0), PlayerPlanetCard.NameText));
    }

    [Fact]
    public void A_copy_that_cannot_save_keeps_the_edit_says_why_and_its_question_keeps_it_by_default()
    {
        const string busy = "another copy of the game has the data folder";
        // The reason is given in lower case here, while the toast and the question show it in
        // capitals.
        var s = EditSample(busy);
        s.ScrollTo(PlanetEditorScreen.RowList, PlanetEditorScreen.RingsRow);
        s.TapTrack(PlanetEditorScreen.RingsRow, 1f);
        var edited = s.Session.Draft;
        s.Tap(PlanetEditorScreen.SaveButton);
        Assert.Contains("NOT SAVED: ANOTHER COPY OF THE GAME", s.Toast);
        Assert.Equal([Sample], s.Store.List());
        // A refused save must not cost the player anything: the draft stays as edited and still
        // counts as unsaved, which is what makes the close button ask below.
        Assert.Equal(edited, s.Session.Draft);
        Assert.True(s.Session.Unsaved);

        s.Tap(MenuKit.CloseButton);
        var question = s.Named(LeaveEditorQuestion.CanvasName).Get<LeaveEditorQuestion>()!;
        Assert.True(question.IsOpen);
        Assert.Contains("CANNOT SAVE: ANOTHER COPY", question.Info.Text);
        // Saving would be refused again, so the button that saves and leaves is absent from the
        // scene, not merely disabled.
        Assert.Null(s.Scene.Find(LeaveEditorQuestion.SaveLeaveButton));
        // Enter presses the largest button: STAY, which keeps the edit.
        s.Host.PressKey(Key.Enter);
        Assert.False(question.IsOpen);
        Assert.Equal(PlanetEditorScreen.Name, s.Scene.Name);
        Assert.Equal(edited, s.Session.Draft);
    }

    [Fact]
    public void Test_fly_flies_the_draft_from_the_chosen_stretch_at_the_chosen_speed_and_comes_back_to_the_editor_as_left()
    {
        var s = EditSample();
        s.Tap(PlanetEditorScreen.NameRow);
        // One backspace makes the name GLASS MOO, an unsaved change that can be recognised after
        // the flight and undone in one step.
        s.Type(Key.Backspace, Key.Enter);
        s.ScrollTo(PlanetEditorScreen.RowList, PlanetEditorScreen.StretchRow);
        s.TapTrack(PlanetEditorScreen.StretchRow, 1f);
        // The session counts stretches from 0, while the rows and the panel count from 1, so index
        // 1 reads as STRETCH 2 and 2/2.
        Assert.Equal(1, s.Session.Stretch);
        var draft = s.Session.Draft;

        s.Tap(PlanetEditorScreen.TestFlyButton);
        var panel = s.Named(TestFlyPanel.CanvasName).Get<TestFlyPanel>()!;
        Assert.True(panel.IsOpen);
        Assert.Equal("STRETCH 2", panel.FromValue.Text);
        s.Tap(TestFlyPanel.SpeedButton(50));
        s.Tap(TestFlyPanel.GoButton);
        Assert.Equal(GameScene.Name, s.Scene.Name);
        var run = Assert.IsType<PracticeRun>(Practice.Running);
        Assert.Equal(draft, run.Player);
        // Rings also count from 0: the first stretch has 6, numbered 0 to 5, so the second begins
        // at ring 6. The speed button of 50 percent becomes a time scale of 0.5.
        Assert.Equal(6, run.FromRing);
        Assert.Equal(0.5f, run.TimeScale);
        // Nothing of a test fly is kept: only the planet, and the edit not yet saved beside it.
        Assert.Equal(new[] { EditorDrafts.SlotOf(new ShelfEntry(Sample, null, null)), Sample }.Order(), s.Store.List().Order());

        // Paused and taken home: the editor again, with the edit, its undo and the stretch.
        s.Host.Advance(0.5f);
        // Escape pauses the run, and the pause panel's home button leads back to the editor
        // because the run was started there.
        s.Host.PressKey(Key.Escape);
        s.Tap(PausePanel.PauseHomeButton);
        Assert.Equal(PlanetEditorScreen.Name, s.Scene.Name);
        s.Host.Frame();
        Assert.Equal(draft, s.Session.Draft);
        Assert.Equal("GLASS MOO", s.TextOf(PlanetEditorScreen.NameRow, EditorRows.TypedText));
        Assert.Equal("2/2", s.TextOf(PlanetEditorScreen.StretchRow, OptionRows.Value));
        // The undo step was made before the flight, so this works only if the history came back
        // along with the draft.
        s.Tap(PlanetEditorScreen.UndoButton);
        Assert.Equal("GLASS MOON", s.Session.Draft.Name);
    }

    [Fact]
    public void Measure_has_the_pilot_fly_the_draft_and_its_figure_shows_in_the_editor_and_on_the_card()
    {
        var s = EditSample();
        s.ScrollTo(PlanetEditorScreen.RowList, DifficultyMeasure.RowName);
        Assert.Equal("DIFFICULTY NOT MEASURED YET", s.TextOf(DifficultyMeasure.RowName, DifficultyMeasure.FigureText));
        s.Tap(DifficultyMeasure.MeasureButton);
        Assert.Equal("THE PILOT IS FLYING IT…", s.TextOf(DifficultyMeasure.RowName, DifficultyMeasure.FigureText));
        var measure = s.Named(DifficultyMeasure.RowName).Get<DifficultyMeasure>()!;
        // The pilot flies outside the frame loop, so the wait is bounded by real seconds and not
        // by a number of frames. The frame after it lets the row show the finished figure.
        Assert.True(s.FramesUntil(() => !measure.IsMeasuring, 300));
        s.Host.Frame();
        // Figures are looked up by the planet's hash. The draft was not changed, so the sample's
        // own hash finds the one just measured.
        var figure = PlanetDifficultyCache.Find(PlanetSamples.Planet().Hash);
        Assert.NotNull(figure);
        Assert.Equal(2 * PlanetDifficulty.DefaultSeeds, figure!.Runs);
        Assert.Equal(figure.Summary, s.TextOf(DifficultyMeasure.RowName, DifficultyMeasure.FigureText));
        // Kept for the next start, in one preference value.
        var stored = PlanetDifficultyCache.Unpack(s.Services.Prefs.GetInt(PlanetDifficultyCache.Key(PlanetSamples.Planet().Hash)));
        Assert.Equal(figure.Summary, stored!.Summary);

        // Measuring is not an edit: the editor closes without asking, and the card can be read
        // straight away.
        s.Tap(MenuKit.CloseButton);
        s.Host.Frame();
        Assert.Equal(figure.Summary, s.TextOf(PlayerPlanetCard.CardName(0), PlayerPlanetCard.DifficultyText));
    }

    [Fact]
    public void The_keyboard_and_a_gamepad_walk_the_rows_type_the_name_and_step_a_slider()
    {
        var s = New();
        // The first arrow focuses the first row; Enter there starts typing.
        s.Type(Key.Down, Key.Enter);
        // Six backspaces take PLANET off and leave "NEW " with its space, so Z gives NEW Z.
        s.Type(Key.Backspace, Key.Backspace, Key.Backspace, Key.Backspace, Key.Backspace, Key.Backspace, Key.Z, Key.Enter);
        Assert.Equal("NEW Z", s.Session.Draft.Name);
        // A gamepad's stick while typing: left rubs out, right adds an A, up and down turn the last letter.
        s.Type(Key.Enter, Key.Left, Key.Right, Key.Up, Key.Up, Key.Right, Key.Down, Key.Enter);
        // Traced from NEW Z: left removes the Z, right adds an A, two ups turn it into C, right
        // adds another A, and down from A wraps round to #.
        Assert.Equal("NEW C#", s.Session.Draft.Name);
        // Enter ended the typing, so the arrows walk the rows again: two downs reach the ring
        // colour, and two rights bring it to index 2.
        s.Type(Key.Down, Key.Down, Key.Right, Key.Right);
        Assert.Equal(PlanetLooks.RingColours[2], s.Session.Draft.RingColour);
        // Escape asks before the unsaved planet is left, and again stays.
        s.Type(Key.Escape);
        Assert.True(s.Named(LeaveEditorQuestion.CanvasName).Get<LeaveEditorQuestion>()!.IsOpen);
        s.Type(Key.Escape);
        Assert.False(s.Named(LeaveEditorQuestion.CanvasName).Get<LeaveEditorQuestion>()!.IsOpen);
        Assert.Equal(PlanetEditorScreen.Name, s.Scene.Name);
    }

    [Fact]
    public void Saving_a_planet_kept_under_a_name_of_the_players_keeps_that_name_and_writes_the_canonical_text()
    {
        var s = PlanetScreenHost.OpenYours(store => PlanetScreenHost.Keep(store, "by-hand.planet", PlanetSamples.HandWritten));
        s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.EditButton);
        s.Host.Frame();
        // The file's text is not in canonical form, yet opening it does not count as a change.
        // Saving still rewrites the text, under the name the player gave.
        Assert.False(s.Session.Unsaved);
        s.Tap(PlanetEditorScreen.SaveButton);
        Assert.Equal(["by-hand.planet"], s.Store.List());
        Assert.Equal(PlanetScreenHost.Bytes(PlanetSamples.Canonical), s.Store.Kept("by-hand.planet"));

        // Changed, it is another planet: its own file, and the one it was opened from goes.
        s.ScrollTo(PlanetEditorScreen.RowList, PlanetEditorScreen.RingsRow);
        s.TapTrack(PlanetEditorScreen.RingsRow, 0f);
        s.Tap(PlanetEditorScreen.SaveButton);
        Assert.Equal([PlanetFile.FileNameOf(s.Session.Draft)], s.Store.List());
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_on_a_track_sets_the_value_where_it_landed()
    {
        var s = New();
        s.ScrollTo(PlanetEditorScreen.RowList, PlanetEditorScreen.RingsRow);
        // WorldRect is in canvas units while input takes pixels, hence the factor. The right edge
        // is used because it stands for a known value, 150.
        var track = s.Named(PlanetEditorScreen.RingsRow).FindChild(OptionRows.Track)!.Get<UiRect>()!.WorldRect;
        var at = new System.Numerics.Vector2(track.XMax, track.Center.Y) * UiCanvas.PixelsPerUnit;
        // A touchpad's tap: the press and the release both come between two frames.
        s.Host.Engine.Input.QueueTransition(true, at);
        s.Host.Engine.Input.QueueTransition(false, at);
        s.Host.MovePointer(at.X, at.Y);
        s.Host.Frame();
        // By the time the frame runs the pointer is already up, so the value is set only if the
        // queued press is handled and not just the pointer's present state.
        Assert.Equal(150, s.Session.Draft.RingCount);
        Assert.True(s.Session.CanUndo);
    }

    [Fact]
    public void The_sky_and_the_globe_are_painted_where_a_dragged_slider_comes_to_rest()
    {
        var s = New();
        // The sprite's name is a path made from the backdrop's values, so comparing names tells
        // which sky is shown.
        var backdrop = s.Named("BackgroundImage").Get<UiImage>()!;
        Assert.Equal(PlayerPlanetSprites.BackdropPath(s.Session.Draft.Backdrop), backdrop.Sprite!.Name);
        s.ScrollTo(PlanetEditorScreen.RowList, PlanetEditorScreen.SkySeedRow);
        var track = s.Named(PlanetEditorScreen.SkySeedRow).FindChild(OptionRows.Track)!.Get<UiRect>()!.WorldRect;
        var y = track.Center.Y * UiCanvas.PixelsPerUnit;
        // Two pixels in from the left end, so that the press surely lands on the track and starts
        // the drag.
        s.Host.Press(track.X * UiCanvas.PixelsPerUnit + 2, y);
        s.Host.Frame();
        for (var i = 1; i <= 10; i++)
        {
            s.Host.MovePointer((track.X + track.Width * i / 10f) * UiCanvas.PixelsPerUnit, y);
            // The same 0.3 seconds is enough for a repaint after the release below, so the
            // unchanged sky during the drag comes from the pointer being held and not from too
            // short a wait.
            s.Host.Advance(0.3f);
        }
        Assert.Equal(PlanetEdits.SeedMax, (int)s.Session.Draft.Backdrop.Seed);
        // Held all along: still the first sky.
        Assert.Equal(PlayerPlanetSprites.BackdropPath(PlanetEdits.Fresh(PlanetEditor.FreshMaker).Backdrop), backdrop.Sprite!.Name);
        s.Host.Release();
        s.Host.Advance(0.3f);
        Assert.Equal(PlayerPlanetSprites.BackdropPath(s.Session.Draft.Backdrop), backdrop.Sprite!.Name);
    }
}
