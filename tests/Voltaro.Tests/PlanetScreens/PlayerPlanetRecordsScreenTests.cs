using Voltaro.Engine;
using Voltaro.Tests.Planets;

namespace Voltaro.Tests.PlanetScreens;

/// <summary>RECORDS shows the player's planets under the ten, each from its own keys.</summary>
public sealed class PlayerPlanetRecordsScreenTests
{
    [Fact]
    public void Each_kept_planet_has_a_row_with_its_own_best_and_clears_and_none_without_planets()
    {
        var glass = PlanetSamples.Planet();
        var other = glass with { Name = "SECOND SUN" };
        var s = PlanetScreenHost.Open(RecordsScreen.Name, store =>
        {
            PlanetScreenHost.KeepSample(store);
            PlanetScreenHost.Keep(store, PlanetFile.FileNameOf(other), other.Text);
        }, prefs: p =>
        {
            p.SetInt(PlayerPlanetRecords.BestKey(glass.Hash), 42);
            p.SetInt(PlayerPlanetRecords.BestKey(other.Hash), 100);
            p.SetInt(PlayerPlanetRecords.ClearsKey(other.Hash), 2);
            p.SetInt(PlayerPlanetRecords.ContinuesKey(other.Hash), 1);
            // The ten planets' own keys say nothing of these.
            p.SetInt("highsetProgress_0", 7);
        });
        var row = PlayerPlanetRecordRows.RowName(glass.Hash);
        Assert.Equal("GLASS MOON   42%", s.TextOf(row, RecordsSceneControl.Line));
        Assert.Equal("BY ADA · NOT CLEARED YET", s.TextOf(row, RecordsSceneControl.Detail));
        Assert.Null(s.Named(row).FindChild(RecordsSceneControl.WatchButton));
        var cleared = PlayerPlanetRecordRows.RowName(other.Hash);
        Assert.Equal("SECOND SUN   100%", s.TextOf(cleared, RecordsSceneControl.Line));
        Assert.Equal("BY ADA · CLEARED 2 TIMES · FEWEST CONTINUES 1", s.TextOf(cleared, RecordsSceneControl.Detail));
        Assert.Equal(Palette.Green, s.Named(cleared).FindChild(RecordsSceneControl.Line)!.Get<UiText>()!.Color);
        // Under the ten planets, before the black hole.
        var names = s.Scene.Objects.Select(o => o.Name).ToList();
        Assert.True(names.IndexOf(RecordsSceneControl.PlanetRowName(9)) < names.IndexOf(row));
        Assert.True(names.IndexOf(row) < names.IndexOf(RecordsSceneControl.EndlessRowNone));

        var none = PlanetScreenHost.Open(RecordsScreen.Name);
        Assert.DoesNotContain(none.Scene.Objects, o => o.Name == "Section_YOUR_PLANETS");
    }

    // A clear of the planet flown headless keeps its replay; RECORDS opened on what the run left plays it
    // from a tap on the row's WATCH, and BACK brings the list back to that row with its WATCH focused.
    [Fact]
    public void Watch_on_a_planets_row_plays_its_kept_replay_and_back_comes_to_that_row_focused()
    {
        var planet = PlanetSamples.Planet();
        // Flown by the pilot with the recorder on, as the window's host keeps a run.
        var flown = PilotedRecording.Record(new PilotedRunPlan(0, 3, 2, 31, MaxSeconds: 60), configure: _ => PlayerPlanetRun.Enter(planet));
        Assert.Equal(100, PlayerPlanetRecords.Of(flown.Prefs, planet.Hash).Best);

        var store = new DroppedFilesStore(null);
        PlanetScreenHost.KeepSample(store);
        var host = new HeadlessHost(new ServiceSet { Prefs = flown.Prefs, Replays = flown.Store, Planets = store, App = new AppInfo(PilotedRecording.Version, false) });
        VoltaroGame.Register(host.Engine);
        host.Load(RecordsScreen.Name);
        host.Frame();
        ReplayWatch? watching = null;
        ReplayLibrary.Viewer = f => watching = ReplayWatch.Open(f, host.Engine);
        var row = PlayerPlanetRecordRows.RowName(planet.Hash);
        // Under the ten planets: scrolled to with the wheel, as a player does.
        var scroll = host.Named(RecordsScreen.RecordList).Get<UiScrollView>()!;
        var view = host.Named(RecordsScreen.RecordList).Get<UiRect>()!.WorldRect;
        while (host.Named(row).Get<UiRect>()!.WorldRect.Y < view.Y + 40 && scroll.Offset < scroll.MaxOffset)
        {
            host.Engine.Input.SetScroll(-1f);
            host.Frame();
        }
        var offset = scroll.Offset;
        Assert.True(offset > 0f, "the row is at the top already: the test shows nothing");
        var at = host.Named(row).FindChild(RecordsSceneControl.WatchButton)!.Get<UiRect>()!.WorldRect.Center * UiCanvas.PixelsPerUnit;
        host.Press(at.X, at.Y);
        host.Frame();
        host.Release();
        host.Frame();

        Assert.NotNull(watching);
        for (var i = 0; i < 3; i++)
        {
            watching.Frame(host.Engine.Input);
        }
        var replay = watching.Viewer.Engine.Scene!;
        Assert.Equal("LEVEL ▶ GLASS MOON", replay.Find(GameHud.LevelTitle)!.Get<UiText>()!.Text);
        for (var i = 0; i < 20000 && !watching.Viewer.Playback.AtEnd; i++)
        {
            watching.Frame(host.Engine.Input);
            host.Engine.Input.ClearEdges();
        }
        Assert.True(watching.Viewer.Playback.AtEnd);
        // The replay flies the very run: it clears the planet, as the run did.
        Assert.Equal(GameControl.GameState.PassedTheLeveScrene, FindControl(watching.Viewer.Engine.Scene!).GetGameState());

        watching.Return(host.Engine);
        host.Frame();
        Assert.Equal(RecordsScreen.Name, host.Scene.Name);
        Assert.Equal(offset, host.Named(RecordsScreen.RecordList).Get<UiScrollView>()!.Offset, 2);
        var watch = host.Named(row).FindChild(RecordsSceneControl.WatchButton)!.Get<UiButton>()!;
        Assert.Same(watch, host.Engine.FocusedButton);
        var shown = watch.Owner.Get<UiRect>()!.WorldRect;
        view = host.Named(RecordsScreen.RecordList).Get<UiRect>()!.WorldRect;
        Assert.True(shown.Y >= view.Y && shown.YMax <= view.YMax, "the watched row is out of view");
    }

    private static GameControl FindControl(Scene scene)
    {
        var found = new List<GameControl>();
        scene.FindComponents(found);
        return Assert.Single(found);
    }
}
