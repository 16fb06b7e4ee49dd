/*
 * Records whole piloted runs of the sample planet and checks what they leave behind: preferences,
 * analytics, replay files and the ghost. Fly plans a run on stored level 3 and then enters the
 * player's planet while the engine is configured, so anything wrongly written for the built-in
 * level would show under that level's keys. Progress fills those keys beforehand, giving the tests
 * values to compare with. The later tests feed the recorded replays to ReplayKeeper and to another
 * run.
 */
using Voltaro.Engine;

namespace Voltaro.Tests.Planets;

/// <summary>A run of a player's planet in the real game scene, flown by the demo pilot and recorded.</summary>
public sealed class PlayerPlanetRunTests
{
    // What a player who has come as far as Saturn holds; none of it may change.
    private static void Progress(MemoryPreferenceStore prefs)
    {
        prefs.SetInt("highsetProgress_3", 45);
        prefs.SetInt("highsetProgress_0", 100);
        prefs.SetInt("record_clear_continues_0", 1);
        prefs.SetInt("run_ends_3_4", 2);
        prefs.SetInt("start_number", 77);
    }

    /// <summary>
    /// The planned level stays 3 although the planet flown is the player's. A breakAt value makes
    /// the pilot break on the way, so that the clear takes a continue; without it the run clears in
    /// one go.
    /// </summary>
    private static PilotedRecording Fly(PlayerPlanet planet, List<MemoryAnalytics> reports, int? breakAt = null, int ship = 2) =>
        PilotedRecording.Record(new PilotedRunPlan(0, 3, ship, 31, BreakAt: breakAt, MaxSeconds: 60), prepare: Progress, configure: e =>
        {
            reports.Add((MemoryAnalytics)e.Services.Analytics);
            PlayerPlanetRun.Enter(planet);
        });

    [Fact]
    public void A_clear_of_a_players_planet_keeps_records_under_its_hash_and_touches_nothing_of_the_ten()
    {
        var planet = PlanetSamples.Planet();
        var reports = new List<MemoryAnalytics>();
        // A second store with the same starting values serves as the reference, since the run
        // writes to its own.
        var before = new MemoryPreferenceStore();
        Progress(before);

        var recording = Fly(planet, reports);

        var prefs = recording.Prefs;
        var record = PlayerPlanetRecords.Of(prefs, planet.Hash);
        Assert.Equal(new PlanetRecord(100, 1, 0), record);
        foreach (var (key, value) in before.Entries())
        {
            // Comparing pairs puts the key into the failure message, which a bare number would not
            // show.
            Assert.Equal((key, value), (key, prefs.GetInt(key)));
        }
        Assert.Equal(3, prefs.GetInt("currentLevel"));
        Assert.Equal(3, prefs.GetInt("levelClearance"));
        // The loop above only sees keys that existed before the run; these two checks catch a new
        // one, such as a best for a level that had none.
        Assert.DoesNotContain(prefs.Entries(), e => e.Key.StartsWith("highsetProgress_", StringComparison.Ordinal) && !before.HasKey(e.Key));
        Assert.DoesNotContain(prefs.Entries(), e => e.Key.StartsWith("record_clear_continues_", StringComparison.Ordinal) && !before.HasKey(e.Key));
        // The game-page reports stay the ten planets': a player's planet sends none.
        Assert.DoesNotContain(Assert.Single(reports).Events, e => e.Name == "voltaro_game_page");

        var file = Assert.Single(recording.Files());
        Assert.True(file.Outcome.IsPlayerPlanet);
        Assert.True(file.Outcome.Cleared);
        Assert.Equal(planet.Hash, file.Outcome.PlanetHash);
        Assert.Equal(planet, file.Planet);
        var name = Assert.Single(recording.Store.List());
        Assert.True(ReplayName.TryParse(name, out var parsed));
        Assert.Equal(file.Outcome, parsed.Outcome);
        Assert.EndsWith("-" + planet.Hash + ReplayName.Extension, name);
        // It replays exactly in an engine that has no planet file at all: the replay carries the planet.
        Assert.Null(recording.Verify(file));
    }

    [Fact]
    public void A_clear_after_a_continue_keeps_its_continues_and_its_replay_is_the_one_the_records_keep()
    {
        var planet = PlanetSamples.Planet();
        var recording = Fly(planet, [], breakAt: 50, ship: 0);
        var record = PlayerPlanetRecords.Of(recording.Prefs, planet.Hash);
        // Best 100, one clear, one continue: the break at 50 must be counted in the record and not
        // lost when the run goes on.
        Assert.Equal(new PlanetRecord(100, 1, 1), record);
        Assert.Equal(45, recording.Prefs.GetInt("highsetProgress_3"));
        Assert.Equal(1, recording.Prefs.GetInt("record_clear_continues_0"));

        var held = RecordsHeld.None with { Players = PlayerPlanetRecords.All(recording.Prefs) };
        var names = recording.Store.List();
        var map = ReplayKeeper.Match(names.Select(n => ReplayName.TryParse(n, out var r) ? r : default), held);
        // The replay kept for the hash must reach the recorded best. Since held contains only
        // players' records, level 3 gets no replay, and ToRemove must still spare this one.
        Assert.Equal(record.Best, map.Player(planet.Hash)!.Value.Outcome.Score);
        Assert.Null(map.Planet(3));
        Assert.Empty(ReplayKeeper.ToRemove(names, held));
    }

    [Fact]
    public void The_ghost_of_a_players_planet_is_its_own_best_never_the_stored_levels()
    {
        var planet = PlanetSamples.Planet();
        var best = Fly(planet, [], breakAt: 50, ship: 0);
        // A stored best for Saturn (the stored level) with a replay of its own must not fly beside the player's planet.
        var saturn = PilotedRecording.Record(new PilotedRunPlan(0, 3, 0, 9, BreakAt: 20, MaxSeconds: 60));
        // Both replays go into one store so that the next run has a real choice between them.
        var ghosts = new MemoryReplayStore();
        foreach (var store in new[] { best.Store, saturn.Store })
        {
            foreach (var name in store.List())
            {
                store.TryRead(name, out var data, out _);
                ghosts.TryWrite(name, data, out _);
            }
        }
        // The callback runs after every frame and adds the same outcome again and again; the set
        // folds these into one, so Assert.Single proves that a ghost flew and that it was the only
        // one.
        var flying = new HashSet<RunOutcome>();
        PilotedRecording.Record(new PilotedRunPlan(0, 3, 2, 77, MaxSeconds: 40), ghosts, afterFrame: s =>
        {
            if (s.Find(GhostShip.ObjectName)?.Get<GhostShip>() is { Visible: true, Flying: { } o })
            {
                flying.Add(o);
            }
        }, prepare: p =>
        {
            Progress(p);
            // Must follow Progress, which sets this key to 45. The replay of Saturn needs a best
            // that agrees with it, or it would be no true rival for the ghost.
            p.SetInt("highsetProgress_3", saturn.Prefs.GetInt("highsetProgress_3"));
            // These three values repeat what the recorded clear earned (100, one clear, one
            // continue), so that its replay matches the record.
            p.SetInt(PlayerPlanetRecords.BestKey(planet.Hash), 100);
            p.SetInt(PlayerPlanetRecords.ClearsKey(planet.Hash), 1);
            p.SetInt(PlayerPlanetRecords.ContinuesKey(planet.Hash), 1);
        }, configure: _ => PlayerPlanetRun.Enter(planet));
        var ghost = Assert.Single(flying);
        Assert.Equal(planet.Hash, ghost.PlanetHash);
    }
}
