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
}
