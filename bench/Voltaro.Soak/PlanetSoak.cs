/*
 * Plays random sittings against one preference store and one planets folder, stopping at the first
 * failure. Play seeds both, then each sitting draws one of three steps: importing a file, deleting
 * a planet or flying one. Every step builds its own headless host around the shared store and
 * preferences, so records, imports and deletions carry over to later sittings. The planet classes
 * are static and are handed no store, so a host is set up before they are called. Findings go to
 * the shared report as checks, counts and failures.
 */
using System.Text;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>
/// The player's planets in the soak: the examples join a real planets folder, are flown by the pilot
/// (continues paid or not) with the records checked after every run, changed copies and damaged
/// files are imported, and planets deleted. A run of a player's planet must leave every key of the
/// ten planets as it was and send no game-page report; a damaged file must be refused in one line.
/// </summary>
internal static class PlanetSoak
{
    /// <summary>
    /// A limit in frames, not seconds: 18000 frames are five minutes only at a frame time of 1/60.
    /// A run that reaches it is not failed for that; it goes on to the same checks.
    /// </summary>
    private const int MaxFrames = 60 * 60 * 5;

    public static void Play(SoakReport report, Random random, int sittings, float frameTime, string folder)
    {
        var prefs = new MemoryPreferenceStore();
        // These keys lie outside the player-planet records, so the comparison after each run has
        // values to find changed.
        prefs.SetInt("levelClearance", random.Next(0, 10));
        prefs.SetInt("highsetProgress_2", random.Next(0, 101));
        prefs.SetInt("start_number", random.Next(0, 500));
        var store = new FilePlanetStore(Path.Combine(folder, "planets"), new MemoryDebugLog());
        var setup = new HeadlessHost(new ServiceSet { Prefs = prefs, Planets = store });
        setup.Engine.MakeCurrent();
        PlanetExamples.InstallIfEmpty(Examples());
        for (var i = 0; i < sittings && report.Failures == 0; i++)
        {
            // Draws 0 to 3: an import and a deletion take one value each, and the default takes
            // the other two, so about half the sittings fly.
            switch (random.Next(0, 4))
            {
                case 0:
                    Import(report, random, store, prefs, folder);
                    break;
                case 1:
                    Delete(report, random, store, prefs);
                    break;
                default:
                    Fly(report, random, frameTime, store, prefs);
                    break;
            }
        }
    }

    /// <summary>
    /// Compares the state before and after one run. The game's own random source is seeded from the
    /// soak's, so the same seed gives the same run.
    /// </summary>
    private static void Fly(SoakReport report, Random random, float frameTime, IPlanetStore store, MemoryPreferenceStore prefs)
    {
        var analytics = new MemoryAnalytics();
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Planets = store, Analytics = analytics, Random = new SeededRandom(random.Next()) })
        {
            FrameTime = frameTime,
        };
        VoltaroGame.Register(host.Engine);
        var shelf = PlanetShelf.Planets();
        // Earlier deletions can have emptied the folder, and a planet is needed to draw from.
        if (shelf.Count == 0)
        {
            report.Count("planets: empty folder, examples again");
            PlanetExamples.InstallIfEmpty(Examples());
            shelf = PlanetShelf.Planets();
        }
        var planet = shelf[random.Next(shelf.Count)].Planet!;
        var before = PlayerPlanetRecords.Of(prefs, planet.Hash);
        // The ship is chosen and marked as bought before the snapshot below; set after it, these
        // two keys would themselves show up as changes.
        prefs.SetInt("shipIndex_v1", random.Next(0, 6));
        prefs.SetInt("shipbuy_" + prefs.GetInt("shipIndex_v1"), 1);
        var builtIn = BuiltInKeys(prefs);
        PlayerPlanetRun.Enter(planet);
        host.Load(GameScene.Name);
        // About three runs in ten are given a break point from 10 to 89 percent; the others get
        // none.
        host.PointerSource = new AutoPilot { BreakAtPercent = random.NextDouble() < 0.3 ? random.Next(10, 90) : null };
        var started = false;
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            host.Frame();
            report.Steps++;
            var game = host.Scene.Find(GameScene.GameControlObject)?.Get<GameControl>();
            if (game is null)
            {
                break;
            }
            started |= game.GetGameState() == GameControl.GameState.Playing;
            // The passed state counts only once Playing has been seen, so a run that has not begun
            // cannot end the loop. The game-over canvas ends it either way.
            if ((started && game.GetGameState() == GameControl.GameState.PassedTheLeveScrene) || host.Scene.Find(GameOverlays.GameOverCanvas) is not null)
            {
                break;
            }
        }
        report.Checks++;
        var after = PlayerPlanetRecords.Of(prefs, planet.Hash);
        // Best and clears may only stand or rise: with a best of 60, a run that ends at 40 must
        // leave 60.
        if (after.Best < before.Best || after.Clears < before.Clears)
        {
            report.Fail($"{planet.Name}: its records went back from {before} to {after}");
        }
        if (!BuiltInKeys(prefs).SequenceEqual(builtIn))
        {
            report.Fail($"a run of {planet.Name} changed a key of the ten planets");
        }
        if (analytics.Events.Any(e => e.Name == "voltaro_game_page"))
        {
            report.Fail($"a run of {planet.Name} sent a game-page report");
        }
        report.Count(after.Clears > before.Clears ? "planets: clears" : "planets: runs not cleared");
    }

    private static void Import(SoakReport report, Random random, IPlanetStore store, MemoryPreferenceStore prefs, string folder)
    {
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Planets = store });
        host.Engine.MakeCurrent();
        var shelf = PlanetShelf.Planets();
        // With an empty folder the text comes from the first example file instead, so there is
        // something to import.
        var text = shelf.Count > 0 ? shelf[random.Next(shelf.Count)].Planet!.Text : File.ReadAllText(Examples()[0]);
        var path = Path.Combine(folder, "incoming" + PlanetFile.Extension);
        var damaged = random.NextDouble() < 0.5;
        // Puts a 1 before the number, so "  rings 5" becomes "  rings 15". Only a damaged copy
        // uses this text; an undamaged one gets a number from 0 to 999 in its maker line.
        var changed = text.Replace("  rings ", "  rings 1", StringComparison.Ordinal);
        var bytes = Encoding.UTF8.GetBytes(damaged ? changed : text.Replace("maker ", "maker " + random.Next(1000) + " ", StringComparison.Ordinal));
        if (damaged)
        {
            // Bytes a transfer or a hand may have broken: one overwritten, or the file cut short.
            var at = random.Next(bytes.Length);
            if (random.NextDouble() < 0.5)
            {
                bytes[at] = (byte)random.Next(256);
            }
            else
            {
                // The cut can fall at 0, which leaves an empty file.
                bytes = bytes[..at];
            }
        }
        File.WriteAllBytes(path, bytes);
        var ok = PlanetImport.TryImport(path, out var imported, out var error);
        report.Checks++;
        // Either outcome is accepted, since an overwritten byte can happen to keep its old value.
        // What is checked is the wording of a refusal: not empty, a single line, and beginning
        // with the path.
        if (!ok && (error.Length == 0 || error.Contains('\n') || !error.StartsWith(path, StringComparison.Ordinal)))
        {
            report.Fail($"a refused import said '{error}', not one line naming the file");
        }
        if (ok && PlanetShelf.Find(imported!.File.Planet.Hash) is null)
        {
            report.Fail($"an imported planet ({imported.File.Planet.Name}) is not in the folder");
        }
        report.Count(ok ? "planets: imported" : "planets: imports refused");
    }

    private static void Delete(SoakReport report, Random random, IPlanetStore store, MemoryPreferenceStore prefs)
    {
        var host = new HeadlessHost(new ServiceSet { Prefs = prefs, Planets = store });
        host.Engine.MakeCurrent();
        var shelf = PlanetShelf.Planets();
        if (shelf.Count == 0)
        {
            return;
        }
        var hash = shelf[random.Next(shelf.Count)].Planet!.Hash;
        report.Checks++;
        // Success has to be reported and also be visible: a lookup by hash must no longer find the
        // planet.
        if (!PlanetShelf.TryDelete(hash, out var error) || PlanetShelf.Find(hash) is not null)
        {
            report.Fail($"a planet was not deleted: {error}");
        }
        report.Count("planets: deleted");
    }

    /// <summary>
    /// Sorted by key, so that SequenceEqual compares keys and values and not the order in which the
    /// store lists them.
    /// </summary>
    private static List<KeyValuePair<string, int>> BuiltInKeys(MemoryPreferenceStore prefs) =>
        prefs.Entries().Where(e => !e.Key.StartsWith(PlayerPlanetRecords.KeyPrefix, StringComparison.Ordinal)).OrderBy(e => e.Key, StringComparer.Ordinal).ToList();

    private static string[] Examples()
    {
        var dir = AppContext.BaseDirectory;
        // Climbs from the program's folder to the nearest parent holding planets/examples.
        // GetDirectoryName gives null above the root, which ends the search with an empty array.
        while (dir is not null && !Directory.Exists(Path.Combine(dir, "planets", "examples")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        // GetFiles promises no order; sorting keeps the first example the same from one soak to
        // the next.
        return dir is null ? [] : Directory.GetFiles(Path.Combine(dir, "planets", "examples"), "*" + PlanetFile.Extension).Order(StringComparer.Ordinal).ToArray();
    }
}
