/*
 * Drives the planet selection screen headless, through taps, keys and dropped files, and checks
 * what the player's own planets show there. A test hands PlanetScreenHost a callback that fills
 * the store, acts on the opened screen, then reads back card texts, the toast, the store and what
 * the shell was asked to say or open. Cards are found by their index, so the expected card numbers
 * depend on which files were put in. A dropped file is only queued at first; a frame has to run
 * before its effect can be checked.
 */
using Voltaro.Engine;
using Voltaro.Tests.Desktop;
using Voltaro.Tests.Planets;

namespace Voltaro.Tests.PlanetScreens;

/// <summary>The player's planets on the planet selection, as a player taps them.</summary>
public sealed class PlayerPlanetsTabTests
{
    /// <summary>
    /// The name the sample is kept under, asked of PlanetFile rather than spelled out, so the store
    /// checks follow the naming rule if it changes.
    /// </summary>
    private static readonly string Sample = PlanetFile.FileNameOf(PlanetSamples.Planet());

    [Fact]
    public void The_tab_shows_a_card_per_planet_and_a_card_saying_why_a_file_cannot_be_read()
    {
        // Three files go in and two cards come out: the sample and its copy share card 0, the
        // broken file takes card 1, and card 2 must not exist.
        var s = PlanetScreenHost.OpenYours(store =>
        {
            PlanetScreenHost.KeepSample(store);
            // A second file of the same planet shows once.
            PlanetScreenHost.Keep(store, "copy.planet", PlanetSamples.HandWritten);
            PlanetScreenHost.Keep(store, "broken.planet", "voltaro-planet 1\nname X\nmaker y\ncolour ZZZZZZ\n");
        });
        Assert.False(s.Named(PlanetSelectionScreen.PlanetList).ActiveSelf);
        Assert.True(s.Named(PlayerPlanetsTab.ViewName).ActiveSelf);
        Assert.Equal("GLASS MOON", s.TextOf(PlayerPlanetCard.CardName(0), PlayerPlanetCard.NameText));
        Assert.Equal("BY ADA  ·  10 RINGS", s.TextOf(PlayerPlanetCard.CardName(0), PlayerPlanetCard.MakerText));
        Assert.Equal("DIFFICULTY NOT MEASURED YET", s.TextOf(PlayerPlanetCard.CardName(0), PlayerPlanetCard.DifficultyText));
        Assert.Null(s.Named(PlayerPlanetCard.CardName(0)).FindChild(PlayerPlanetCard.ProvenBadge));
        Assert.Equal("BROKEN.PLANET", s.TextOf(PlayerPlanetCard.CardName(1), PlayerPlanetCard.NameText));
        Assert.Contains("LINE 4: COLOUR 'ZZZZZZ'", s.TextOf(PlayerPlanetCard.CardName(1), PlayerPlanetCard.DifficultyText));
        Assert.Null(s.Scene.Find(PlayerPlanetCard.CardName(2)));

        // The tab is remembered: the way back from a run of the planet lands on it.
        s.Host.Engine.Scenes.Load(PlanetSelectionScreen.Name);
        // The freshly loaded screen gets a frame before its tab is looked at.
        s.Host.Frame();
        Assert.True(s.Named(PlayerPlanetsTab.ViewName).ActiveSelf);
        s.Tap(PlanetTabs.BuiltInTab);
        Assert.True(s.Named(PlanetSelectionScreen.PlanetList).ActiveSelf);
        Assert.False(s.Named(PlayerPlanetsTab.ViewName).ActiveSelf);
    }

    [Fact]
    public void A_proven_planet_wears_its_badge_and_loses_it_once_changed_and_saved()
    {
        var path = Path.Combine(Repository.Root, "planets", "examples", "first-light.planet");
        // The host runs under the repository's version because a proof counts only for the version
        // it was flown in; with another one the badge would not come.
        var s = PlanetScreenHost.OpenYours(store => store.TryWrite("first-light.planet", File.ReadAllBytes(path), out _), version: Repository.Version);
        // The proof is flown again on a thread of its own; the badge comes when it has cleared, and
        // until then the card says it is checking (a quick machine may be done before the first look).
        if (s.Named(PlayerPlanetCard.CardName(0)).FindChild(PlayerPlanetCard.ProvenBadge) is null)
        {
            Assert.Equal("CHECKING ITS PROOF…", s.TextOf(PlayerPlanetCard.CardName(0), "ProofCheck"));
        }
        // Waits on a condition instead of a fixed number of frames, since the checking thread ends
        // in its own time; the 120 only bounds the wait.
        Assert.True(s.FramesUntil(() => s.Scene.Find(PlayerPlanetCard.ProvenBadge) is not null, 120));
        var badge = s.Named(PlayerPlanetCard.CardName(0)).FindChild(PlayerPlanetCard.ProvenBadge);
        Assert.Equal(PlayerPlanetCard.ProvenText, badge!.FindChild("BadgeText")!.Get<UiText>()!.Text);

        s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.EditButton);
        s.Host.Frame();
        s.ScrollTo(PlanetEditorScreen.RowList, PlanetEditorScreen.RingsRow);
        // A tap at the very start of the track changes the ring count. A proof belongs to one
        // exact planet, so the saved result can no longer carry the old one.
        s.TapTrack(PlanetEditorScreen.RingsRow, 0f);
        s.Tap(PlanetEditorScreen.SaveButton);
        Assert.EndsWith("IS SAVED · CLEAR IT AGAIN FOR ITS BADGE", s.Toast);
        s.Tap(MenuKit.CloseButton);
        s.Host.Frame();
        Assert.Null(s.Named(PlayerPlanetCard.CardName(0)).FindChild(PlayerPlanetCard.ProvenBadge));
        // One file is left, so the edited planet took the place of the old one instead of being
        // saved beside it.
        Assert.Single(s.Store.List());
    }

    [Fact]
    public void An_empty_folder_says_how_to_make_or_bring_a_planet()
    {
        var s = PlanetScreenHost.OpenYours();
        Assert.True(s.Named(PlayerPlanetsControl.EmptyText).ActiveSelf);
        Assert.Null(s.Scene.Find(PlayerPlanetCard.CardName(0)));
    }

    [Fact]
    public void Fly_flies_the_planet_and_practice_opens_its_picker()
    {
        var s = PlanetScreenHost.OpenYours(PlanetScreenHost.KeepSample);
        s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.PracticeButton);
        var picker = s.Named(PracticeScreens.PracticePickerCanvas).Get<PracticePicker>()!;
        Assert.True(picker.IsOpen);
        Assert.Equal("PRACTICE ▶ GLASS MOON", picker.TitleText.Text);
        // Escape closes only the picker. The scene is checked as well, because the same key leaves
        // the screen when nothing is open over it.
        s.Host.PressKey(Key.Escape);
        Assert.False(picker.IsOpen);
        Assert.Equal(PlanetSelectionScreen.Name, s.Scene.Name);

        s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.FlyButton);
        Assert.Equal(GameScene.Name, s.Scene.Name);
        // The scene's name would be the same for a built-in planet, so the planet being flown and
        // the generator that supplies its levels are checked too.
        Assert.Equal(PlanetSamples.Planet(), PlayerPlanetRun.Flying);
        Assert.IsType<PlayerPlanetGenerator>(s.Scene.Find(GameScene.GameControlObject)!.Get<GameControl>()!.levelParameter);
    }

    [Fact]
    public void Delete_asks_first_escape_and_keep_keep_the_file_and_delete_takes_it()
    {
        // One screen goes through three answers: Escape, Enter and the confirm button. The one
        // that deletes comes last, because it takes away the card that the others are asked from.
        var s = PlanetScreenHost.OpenYours(PlanetScreenHost.KeepSample);
        var question = s.Named(PlanetDeleteQuestion.CanvasName).Get<PlanetDeleteQuestion>()!;

        s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.DeleteButton);
        Assert.True(question.IsOpen);
        Assert.Equal("DELETE GLASS MOON?", question.Title.Text);
        s.Host.PressKey(Key.Escape);
        Assert.False(question.IsOpen);
        Assert.Equal(PlanetSelectionScreen.Name, s.Scene.Name);

        s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.DeleteButton);
        // Enter answers with the larger button: KEEP.
        s.Host.PressKey(Key.Enter);
        Assert.False(question.IsOpen);
        // The store is asked rather than the card, as only the store shows that the file itself is
        // still there.
        Assert.NotNull(s.Store.Kept(Sample));

        s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.DeleteButton);
        s.Tap(PlanetDeleteQuestion.ConfirmButton);
        Assert.Null(s.Store.Kept(Sample));
        Assert.Null(s.Scene.Find(PlayerPlanetCard.CardName(0)));
        Assert.True(s.Named(PlayerPlanetsControl.EmptyText).ActiveSelf);
        Assert.Equal("GLASS MOON IS DELETED", s.Toast);
    }

    [Fact]
    public void A_copy_that_cannot_save_deletes_nothing_and_says_why()
    {
        // The reason given here comes back in capitals behind NOT DELETED in the toast, and both
        // the file and its card must outlast the confirmed delete.
        var s = PlanetScreenHost.OpenYours(PlanetScreenHost.KeepSample, cannotSave: "another copy of the game has the data folder");
        s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.DeleteButton);
        s.Tap(PlanetDeleteQuestion.ConfirmButton);
        Assert.NotNull(s.Store.Kept(Sample));
        Assert.Equal("NOT DELETED: ANOTHER COPY OF THE GAME HAS THE DATA FOLDER", s.Toast);
        Assert.NotNull(s.Scene.Find(PlayerPlanetCard.CardName(0)));
    }

    [Fact]
    public void The_folder_button_asks_the_desktop_to_open_the_planets_folder()
    {
        var s = PlanetScreenHost.OpenYours();
        s.Tap(PlayerPlanetsTab.FolderButton);
        // The shell of the test host notes each folder it is asked to open, so the list must hold
        // this one path and nothing more.
        Assert.Equal(["/home/ada/.config/Voltaro/planets"], s.Shell.Opened);
    }

    /// <summary>
    /// Each row gives a file name, its content and the start of the expected toast. A null content
    /// means that no file is put at the path, which gives the row for a missing file.
    /// </summary>
    [Theory]
    [InlineData("crlf.planet", "voltaro-planet 1\r\nname A\r\n", "CRLF.PLANET: LINE 1: A CARRIAGE RETURN")]
    [InlineData("notes.txt", "shopping: milk\n", "NOTES.TXT: LINE 1: NOT A PLANET FILE")]
    [InlineData("old.planet", "voltaro-planet 7\n", "OLD.PLANET: LINE 1: FORMAT VERSION 7")]
    [InlineData("gone.planet", null, "GONE.PLANET: THERE IS NO SUCH FILE")]
    public void A_dropped_file_that_cannot_be_read_says_its_one_line_in_the_window_and_on_the_terminal(string name, string? text, string toast)
    {
        var path = "/home/ada/Downloads/" + name;
        var s = PlanetScreenHost.OpenYours(store =>
        {
            if (text is not null)
            {
                store.PutOutside(path, PlanetScreenHost.Bytes(text));
            }
        });
        // Queuing alone changes nothing on the screen; the frame that follows takes the file in
        // and sets the toast.
        s.Host.Engine.Input.QueueDroppedFile(path);
        s.Host.Frame();
        Assert.StartsWith(toast, s.Toast);
        // Exactly one line may reach the terminal. It keeps the file name as written, while the
        // toast shows it in capitals.
        var said = Assert.Single(s.Shell.Said);
        Assert.StartsWith(name + ":", said);
        Assert.Empty(s.Store.List());
        Assert.True(s.Named(PlayerPlanetsControl.EmptyText).ActiveSelf);
    }

    [Fact]
    public void A_dropped_planet_or_a_replay_of_one_joins_the_planets()
    {
        // These files lie outside the planets folder, so the store lists none of them until they
        // are dropped. One is a planet, one a replay that carries a planet, and one a replay
        // without any.
        var s = PlanetScreenHost.OpenYours(store =>
        {
            store.PutOutside("/tmp/glass.planet", PlanetScreenHost.Bytes(PlanetSamples.HandWritten));
            // The new name makes this a different planet from GLASS MOON, so its import raises the
            // count to 2 instead of replacing the first.
            store.PutOutside("/tmp/run.vrp", Replay(PlanetSamples.Planet() with { Name = "REPLAYED" }).Encode());
            store.PutOutside("/tmp/saturn.vrp", Replay(null).Encode());
        });
        s.Host.Engine.Input.QueueDroppedFile("/tmp/glass.planet");
        s.Host.Frame();
        Assert.Equal("GLASS MOON IS WITH YOUR PLANETS", s.Toast);
        // Written in its canonical form, under its own name.
        Assert.Equal(PlanetScreenHost.Bytes(PlanetSamples.Canonical), s.Store.Kept(Sample));
        Assert.Equal("GLASS MOON", s.TextOf(PlayerPlanetCard.CardName(0), PlayerPlanetCard.NameText));
        // A successful import speaks only through the toast. The terminal stays silent, so the
        // single line found after the last drop must come from the refused replay.
        Assert.Empty(s.Shell.Said);

        s.Host.Engine.Input.QueueDroppedFile("/tmp/run.vrp");
        s.Host.Frame();
        Assert.Equal("REPLAYED IS WITH YOUR PLANETS", s.Toast);
        Assert.Equal(2, s.Yours.Shown.Count);

        s.Host.Engine.Input.QueueDroppedFile("/tmp/saturn.vrp");
        s.Host.Frame();
        Assert.StartsWith("SATURN.VRP: A REPLAY OF A BUILT-IN PLANET", s.Toast);
        Assert.Equal("saturn.vrp: a replay of a built-in planet, not of a player's", Assert.Single(s.Shell.Said));
        Assert.Equal(2, s.Yours.Shown.Count);
    }

    /// <summary>
    /// Builds a one-frame replay for the drop tests. The mode in the outcome and the planet are
    /// chosen together: null gives a built-in run with no planet inside, anything else a
    /// player-planet run that carries it.
    /// </summary>
    private static ReplayFile Replay(PlayerPlanet? planet) => new()
    {
        BuildVersion = "1.0.0",
        Outcome = planet is null ? new RunOutcome(0, 3, 0, 10, 0, 0, false, 0) : new RunOutcome(LevelManager.GAME_MODE_PLAYER_PLANET, 0, 0, 10, 0, 0, false, 0),
        Preferences = [],
        // One frame of 1/60 s: a run is prepared in one frame and ends in a later one.
        Frames = [0x01, .. BitConverter.GetBytes(1f / 60f)],
        FrameCount = 1,
        EndFrame = 1,
        Ghost = [],
        Planet = planet,
    };

    [Fact]
    public void A_planet_dropped_on_the_main_menu_joins_the_planets_too()
    {
        // The planet is put only outside the store, so finding its name as the whole list
        // afterwards proves that the drop on the menu saved it.
        var s = PlanetScreenHost.Open(MainMenuScene.Name, store => store.PutOutside("/tmp/glass.planet", PlanetScreenHost.Bytes(PlanetSamples.Canonical)));
        s.Host.Engine.Input.QueueDroppedFile("/tmp/glass.planet");
        s.Host.Frame();
        Assert.Equal([Sample], s.Store.List());
        Assert.Equal("GLASS MOON IS WITH YOUR PLANETS", s.Toast);
    }

    [Fact]
    public void The_keys_reach_a_cards_buttons_and_the_back_key_leaves()
    {
        var s = PlanetScreenHost.OpenYours(PlanetScreenHost.KeepSample);
        // Down from nothing focuses the screen's main button (NEW PLANET); up from it, the card above.
        s.Type(Key.Down, Key.Up);
        // Objects already destroyed are passed over, and Single also fails if two buttons hold the
        // focus at once.
        var focused = s.Scene.Objects.Single(o => o.IsAlive && o.Get<UiButton>() is { IsFocused: true });
        Assert.Equal(PlayerPlanetCard.CardName(0), focused.Transform.Parent!.Owner.Name);
        // Left as far as it goes is FLY; Enter (a gamepad's A) flies.
        s.Type(Key.Left, Key.Left, Key.Left);
        Assert.True(s.Named(PlayerPlanetCard.CardName(0)).FindChild(PlayerPlanetCard.FlyButton)!.Get<UiButton>()!.IsFocused);
        s.Type(Key.Enter);
        Assert.Equal(GameScene.Name, s.Scene.Name);

        // Needs a screen of its own, since the first host has left for the game scene.
        var back = PlanetScreenHost.OpenYours();
        back.Type(Key.Escape);
        Assert.Equal(MainMenuScene.Name, back.Scene.Name);
    }
}
