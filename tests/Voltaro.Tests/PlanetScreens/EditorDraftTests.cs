using Voltaro.Engine;
using Voltaro.Tests.Planets;

namespace Voltaro.Tests.PlanetScreens;

/// <summary>
/// An unsaved edit outlives the game: it is kept in the planets folder as it changes, and the next
/// time the editor opens on that planet (or on NEW) it is offered back; a copy that may not save keeps
/// it for as long as it runs.
/// </summary>
public sealed class EditorDraftTests
{
    private static readonly string SampleDraft = EditorDrafts.SlotOf(new ShelfEntry(PlanetFile.FileNameOf(PlanetSamples.Planet()), null, null));
    private static readonly string NewDraft = EditorDrafts.SlotOf(null);

    // The planets folder as a game left it, in a fresh game: the window was closed, the game started again.
    private static PlanetScreenHost Restart(PlanetScreenHost was, string? cannotSave = null) =>
        PlanetScreenHost.OpenYours(store =>
        {
            foreach (var name in was.Store.List())
            {
                store.TryWrite(name, was.Store.Kept(name)!, out _);
            }
        }, cannotSave);

    private static void OpenEditor(PlanetScreenHost s, bool fresh)
    {
        if (fresh)
        {
            s.Tap(PlayerPlanetsTab.NewButton);
        }
        else
        {
            s.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.EditButton);
        }
        Assert.Equal(PlanetEditorScreen.Name, s.Scene.Name);
        s.Host.Frame();
    }

    private static int ChangeRings(PlanetScreenHost s)
    {
        s.ScrollTo(PlanetEditorScreen.RowList, PlanetEditorScreen.RingsRow);
        s.TapTrack(PlanetEditorScreen.RingsRow, 0.5f);
        s.Host.Frame();
        return s.Session.Draft.RingCount;
    }

    private static bool Offered(PlanetScreenHost s) => s.Named(DraftOffer.CanvasName).ActiveSelf;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_edit_left_unsaved_when_the_game_ends_is_offered_back_and_saved(bool fresh)
    {
        var first = PlanetScreenHost.OpenYours(fresh ? null : PlanetScreenHost.KeepSample);
        OpenEditor(first, fresh);
        Assert.False(Offered(first));
        var rings = ChangeRings(first);
        Assert.NotEqual(fresh ? 30 : 10, rings);
        // Kept as it changed, before anything asked to leave.
        var slot = fresh ? NewDraft : SampleDraft;
        Assert.NotNull(first.Store.Kept(slot));

        var second = Restart(first);
        // The kept edit is no planet of the tab's.
        Assert.Null(second.Scene.Find(PlayerPlanetCard.CardName(fresh ? 0 : 1)));
        OpenEditor(second, fresh);
        Assert.True(Offered(second));
        Assert.Contains("WAS LEFT WITH CHANGES THAT WERE NOT SAVED", second.TextOf("DraftOfferPanel", DraftOffer.InfoName));
        second.Tap(DraftOffer.RestoreButton);
        Assert.False(Offered(second));
        Assert.Equal(rings, second.Session.Draft.RingCount);
        Assert.True(second.Session.Unsaved);
        // One step of undo back to the planet as it was saved.
        second.Tap(PlanetEditorScreen.UndoButton);
        Assert.Equal(fresh ? 30 : 10, second.Session.Draft.RingCount);
        second.Tap(PlanetEditorScreen.RedoButton);

        second.Tap(PlanetEditorScreen.SaveButton);
        second.Host.Frame();
        Assert.Null(second.Store.Kept(slot));
        Assert.DoesNotContain(second.Store.List(), n => n.EndsWith(EditorDrafts.Extension, StringComparison.Ordinal));
        var third = Restart(second);
        Assert.Equal($"BY {(fresh ? "PLAYER" : "ADA")}  ·  {rings} RINGS", third.TextOf(PlayerPlanetCard.CardName(0), PlayerPlanetCard.MakerText));
        OpenEditor(third, false);
        Assert.False(Offered(third));
    }

    [Fact]
    public void A_kept_edit_thrown_away_is_gone_and_escape_on_the_offer_keeps_it()
    {
        var first = PlanetScreenHost.OpenYours(PlanetScreenHost.KeepSample);
        OpenEditor(first, false);
        var rings = ChangeRings(first);

        var second = Restart(first);
        OpenEditor(second, false);
        second.Host.PressKey(Key.Escape);
        Assert.False(Offered(second));
        Assert.Equal(rings, second.Session.Draft.RingCount);

        // Enter presses the offer's main button, which brings the edit back.
        var keyed = Restart(first);
        OpenEditor(keyed, false);
        keyed.Host.PressKey(Key.Enter);
        Assert.False(Offered(keyed));
        Assert.Equal(rings, keyed.Session.Draft.RingCount);

        var third = Restart(first);
        OpenEditor(third, false);
        third.Tap(DraftOffer.DiscardButton);
        Assert.False(Offered(third));
        Assert.Equal(10, third.Session.Draft.RingCount);
        Assert.False(third.Session.Unsaved);
        Assert.Null(third.Store.Kept(SampleDraft));
        var fourth = Restart(third);
        OpenEditor(fourth, false);
        Assert.False(Offered(fourth));
    }

    [Fact]
    public void A_copy_that_cannot_save_says_so_and_keeps_the_edit_until_it_closes()
    {
        var s = PlanetScreenHost.OpenYours(PlanetScreenHost.KeepSample, cannotSave: "another copy of the game has the data folder");
        OpenEditor(s, false);
        var rings = ChangeRings(s);
        // The other copy owns the folder: nothing is written into it.
        Assert.Null(s.Store.Kept(SampleDraft));
        s.Tap(MenuKit.CloseButton);
        Assert.True(s.Named(LeaveEditorQuestion.CanvasName).ActiveSelf);
        Assert.Contains("YOUR EDIT IS KEPT UNTIL THIS COPY CLOSES", s.TextOf("LeaveEditorPanel", LeaveEditorQuestion.InfoName));
        s.Tap(LeaveEditorQuestion.DiscardButton);
        s.Host.Frame();
        Assert.Equal(PlanetSelectionScreen.Name, s.Scene.Name);

        OpenEditor(s, false);
        Assert.True(Offered(s));
        s.Tap(DraftOffer.RestoreButton);
        Assert.Equal(rings, s.Session.Draft.RingCount);
        Assert.Null(s.Store.Kept(SampleDraft));
    }

    // What stands in the draft's place may be anything: it is offered only when it is a planet that differs.
    [Theory]
    [InlineData("voltaro-planet 1\nname X\nmaker y\ncolour ZZZZZZ\n", true)]
    [InlineData("\0\0\0", true)]
    [InlineData(null, false)]
    public void A_kept_edit_that_cannot_be_read_or_is_the_file_itself_is_not_offered(string? text, bool logged)
    {
        var s = PlanetScreenHost.OpenYours(store =>
        {
            PlanetScreenHost.KeepSample(store);
            PlanetScreenHost.Keep(store, SampleDraft, text ?? PlanetSamples.Canonical);
        });
        OpenEditor(s, false);
        Assert.False(Offered(s));
        Assert.Equal(10, s.Session.Draft.RingCount);
        Assert.Equal(logged, s.Log.Lines.Any(l => l.Contains(SampleDraft, StringComparison.Ordinal)));
    }

    [Fact]
    public void Deleting_a_planet_takes_its_unsaved_edit_with_it()
    {
        var first = PlanetScreenHost.OpenYours(PlanetScreenHost.KeepSample);
        OpenEditor(first, false);
        ChangeRings(first);
        var second = Restart(first);
        Assert.NotNull(second.Store.Kept(SampleDraft));
        second.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.DeleteButton);
        second.Tap(PlanetDeleteQuestion.ConfirmButton);
        Assert.Empty(second.Store.List());
    }
}
