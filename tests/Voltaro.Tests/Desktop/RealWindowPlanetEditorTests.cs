using System.Globalization;
using Voltaro.Engine;
using Voltaro.Tests.PlanetScreens;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The player's planets and the editor in a real window, by the mouse and the keyboard: where to
/// click and how many keys lead where are read from the same screens laid out headless.
/// </summary>
[RealWindows(30)]
public sealed class RealWindowPlanetEditorTests(ITestOutputHelper output) : RealWindowScript(output)
{
    private const int MoreRings = 3;

    // The examples the program copies into an empty planets folder, in a headless game.
    private static void Examples(DroppedFilesStore store)
    {
        foreach (var f in Directory.GetFiles(Path.Combine(Repository.Root, "planets", "examples"), "*" + PlanetFile.Extension))
        {
            store.TryWrite(Path.GetFileName(f), File.ReadAllBytes(f), out _);
        }
    }

    // Where xdotool clicks an element of a 540×960 window (its y from the top).
    private static string At(HeadlessHost host, string name, string? part = null)
    {
        var o = host.Named(name);
        var c = (part is null ? o : o.FindChild(part)!).Get<UiRect>()!.WorldRect.Center * UiCanvas.PixelsPerUnit;
        return string.Create(CultureInfo.InvariantCulture, $"{c.X:0} {Screen.DefaultHeight - c.Y:0}");
    }

    // How many presses of Down take the focus from where the editor opens to the RINGS row.
    private static int DownsToRings(PlanetScreenHost s)
    {
        for (var n = 1; n < 60; n++)
        {
            s.Host.PressKey(Key.Down);
            if (s.Host.Engine.FocusedButton?.Owner.Name == PlanetEditorScreen.RingsRow)
            {
                return n;
            }
        }
        throw new InvalidOperationException("Down never reaches the RINGS row");
    }

    // Ctrl held down as a person holds it, S pressed while it is.
    private const string CtrlS = "xdotool keydown ctrl; waitframes 2; xdotool key s; waitframes 2; xdotool keyup ctrl";

    // Each key read and drawn before the next.
    private static string Keys(string key, int times) => string.Join("; ", Enumerable.Repeat($"xdotool key {key}; waitframes 2", times));

    private List<PlanetFile> Kept() =>
        Directory.GetFiles(Path.Combine(Temp, "data", "planets"), "*" + PlanetFile.Extension)
            .Select(f => PlanetReader.TryRead(f, File.ReadAllBytes(f), out var file, out var error) ? file! : throw new InvalidOperationException(error))
            .ToList();

    [Fact]
    public void A_player_opens_an_example_by_clicks_adds_rings_by_keys_saves_and_the_card_shows_them()
    {
        var menu = PlanetScreenHost.Open(MainMenuScene.Name, Examples);
        var planets = At(menu.Host, MainMenuScene.SelectLevelButton);
        var tab = PlanetScreenHost.Open(PlanetSelectionScreen.Name, Examples);
        var yours = At(tab.Host, PlanetTabs.YoursTab);
        var shelf = PlanetScreenHost.OpenYours(Examples);
        var edit = At(shelf.Host, PlayerPlanetCard.CardName(0), PlayerPlanetCard.EditButton);
        var name = shelf.TextOf(PlayerPlanetCard.CardName(0), PlayerPlanetCard.NameText);
        shelf.Tap(PlayerPlanetCard.CardName(0), PlayerPlanetCard.EditButton);
        shelf.Host.Frame();
        var before = shelf.Session.Draft;
        var downs = DownsToRings(shelf);
        var shot = Path.Combine(Temp, "card.png");

        var log = Script($"--scene MainScene --quit-after 120 --screenshot {shot}",
            // Each click comes a few frames after the pointer got there, as a hand's would: moved and
            // pressed within one frame, a click on a busy machine was once read where the pointer had been.
            $"waitscene {MainMenuScene.Name}; xdotool mousemove --window $wid {planets}; waitframes; xdotool click 1",
            $"waitscene {PlanetSelectionScreen.Name}; xdotool mousemove --window $wid {yours}; waitframes; xdotool click 1",
            $"waitframes; xdotool mousemove --window $wid {edit}; waitframes; xdotool click 1",
            // The keys from here: the pointer rests out of the rows' way.
            $"waitscene {PlanetEditorScreen.Name}; xdotool mousemove --window $wid 270 40; waitframes; {Keys("Down", downs)}; {Keys("Right", MoreRings)}",
            CtrlS,
            "waitlog 'planets: saved'; xdotool key Escape",
            $"waitscene {PlanetSelectionScreen.Name} 2; quit");
        Assert.Equal(["MainScene", PlanetSelectionScreen.Name, PlanetEditorScreen.Name, PlanetSelectionScreen.Name], Scenes(log).Where(n => n != "SplashScene").ToList());
        // One file of the planet, the edited one: the first stretch has three rings more.
        var edited = Assert.Single(Kept(), f => f.Planet.Name == name).Planet;
        Assert.Equal(before.Stretches[0].Rings + MoreRings, edited.Stretches[0].Rings);
        Assert.Equal(before.RingCount + MoreRings, edited.RingCount);
        Assert.Empty(Directory.GetFiles(Path.Combine(Temp, "data", "planets"), "*" + EditorDrafts.Extension));
        // The card the window showed last, read from the same folder.
        var after = PlanetScreenHost.OpenYours(store =>
        {
            foreach (var f in Directory.GetFiles(Path.Combine(Temp, "data", "planets"), "*" + PlanetFile.Extension))
            {
                store.TryWrite(Path.GetFileName(f), File.ReadAllBytes(f), out _);
            }
        });
        var card = Enumerable.Range(0, 3).Select(PlayerPlanetCard.CardName).Single(c => after.TextOf(c, PlayerPlanetCard.NameText) == name);
        Assert.EndsWith($"·  {edited.RingCount} RINGS", after.TextOf(card, PlayerPlanetCard.MakerText));
        Assert.True(File.Exists(shot), "no picture of the tab at the end");
        KeepPicture(shot, "walk-your-planets-after-save.png");
    }

    [Fact]
    public void An_edit_the_window_was_closed_on_is_offered_back_when_the_editor_opens_again()
    {
        var fresh = PlanetScreenHost.Open(PlanetEditorScreen.Name);
        fresh.Host.Frame();
        var rings = fresh.Session.Draft.RingCount;
        var downs = DownsToRings(fresh);

        var log = Script("--scene PlanetEditorScene --quit-after 120",
            $"waitscene {PlanetEditorScreen.Name}; xdotool mousemove --window $wid 270 40; waitframes; {Keys("Down", downs)}; {Keys("Right", MoreRings)}",
            // The game ended by a signal, as a session manager does, with the edit not saved.
            "quit");
        var draft = Path.Combine(Temp, "data", "planets", EditorDrafts.SlotOf(null));
        Assert.True(File.Exists(draft), "no unsaved edit kept:\n" + log);
        Assert.True(PlanetReader.TryRead(draft, File.ReadAllBytes(draft), out var kept, out var error), error);
        Assert.Equal(rings + MoreRings, kept!.Planet.RingCount);

        var shot = Path.Combine(Temp, "offer.png");
        log = Script($"--scene PlanetEditorScene --quit-after 120 --screenshot {shot}",
            $"waitlog 'is offered back'; waitscene {PlanetEditorScreen.Name}; xdotool mousemove --window $wid 270 40; waitframes; xdotool key Return",
            "waitframes; " + CtrlS,
            "waitlog 'planets: saved'; quit");
        Assert.Contains("an edit of NEW PLANET left unsaved is offered back", log);
        var saved = Assert.Single(Kept(), f => f.Planet.Name == "NEW PLANET").Planet;
        Assert.Equal(rings + MoreRings, saved.RingCount);
        Assert.False(File.Exists(draft), "the kept edit outlived its save");
    }

    // A picture of the walk for the notes, when that folder is there.
    private static void KeepPicture(string shot, string name)
    {
        var notes = Environment.GetEnvironmentVariable("VOLTARO_TEST_SHOTS");
        if (notes is { Length: > 0 } && Directory.Exists(notes))
        {
            File.Copy(shot, Path.Combine(notes, name), overwrite: true);
        }
    }
}
