using System.Globalization;

namespace Voltaro;

/// <summary>
/// The player's planets on the records screen, under the ten: a row each for the planets of the
/// folder, with its best, its clears and fewest continues, and WATCH for the replay of its best.
/// </summary>
public static class PlayerPlanetRecordRows
{
    public const string SectionTitle = "YOUR PLANETS";

    public static string RowName(string hash) => "PlayerPlanetRow_" + hash;

    public static void Add(RecordsSceneControl screen)
    {
        var planets = PlanetShelf.Planets();
        if (planets.Count == 0)
        {
            return;
        }
        screen.Section(SectionTitle);
        foreach (var entry in planets)
        {
            var p = entry.Planet!;
            var r = PlayerPlanetRecords.Of(p.Hash);
            var cleared = r.Best >= 100;
            var detail = cleared
                ? (r.Clears == 1 ? "CLEARED ONCE" : "CLEARED " + Num(r.Clears) + " TIMES") + (r.FewestContinues is { } f ? " · FEWEST CONTINUES " + Num(f) : "")
                : r.Best > 0 ? "NOT CLEARED YET" : "NOT FLOWN YET";
            var hash = p.Hash;
            var row = RowName(hash);
            // Back from the replay, the list comes back to this row, its WATCH focused, as the ten's rows do.
            Action? watch = ReplayLibrary.HasPlayerPlanetBest(hash)
                ? () => screen.WatchFrom(row, () => ReplayLibrary.TryWatchPlayerPlanetBest(hash, out var error) ? null : (error ?? "").ToUpperInvariant())
                : null;
            screen.LineRow(row, p.Name + "   " + NumberText.Percent(r.Best), "BY " + p.Maker.ToUpperInvariant() + " · " + detail,
                cleared ? Palette.Green : Palette.Text, watch);
        }
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
