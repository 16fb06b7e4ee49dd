using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>
/// Replays, the ghost and the records agree, checked after every run a sitting records: each record
/// with a kept replay plays it to the same end (the planet's percent; the endless run's score, stars
/// and ship; the day's score), the replay of a standing record stays the same file until the record
/// falls, and the ghost a run prepares flies the replay of the stored best (none without one).
/// </summary>
internal sealed class RecordReplayCheck(SoakReport report, ReplayWriter writer)
{
    // Record → the replay that played to its end; a file never changes once written.
    private readonly Dictionary<string, string> verified = new(StringComparer.Ordinal);
    private int handedOver;
    private GhostShip? ghostToCheck;
    private GameControl? ghostRun;

    /// <summary>After a frame: once a run's file was handed to the writer, the records' replays are checked.</summary>
    public void AfterFrame(string scene)
    {
        if (ghostToCheck is { Prepared: true } ghost && ghostRun is { } run)
        {
            ghostToCheck = null;
            CheckGhost(ghost, run);
        }
        // As in the game, a replay is only played with no run under way in this process: a playback
        // beside a live visit of the game scene changes that visit (state the engines still share).
        if (writer.HandedOver == handedOver || scene == GameScene.Name)
        {
            return;
        }
        handedOver = writer.HandedOver;
        writer.Flush();
        CheckRecords();
    }

    /// <summary>A run got under way: once its ghost has looked for the best run, it must fly the stored best's replay, or none.</summary>
    public void RunBegun(GameControl game)
    {
        ghostToCheck = game.Owner.Scene.Find("GhostShip")?.Get<GhostShip>();
        ghostRun = game;
    }

    private void CheckGhost(GhostShip ghost, GameControl game)
    {
        report.Checks++;
        // A player's planet (FLY on its card) flies the ghost of its own best, under its own hash.
        if (game.levelParameter is PlayerPlanetGenerator own && game.Practice is null)
        {
            CheckPlayerPlanetGhost(ghost, own.Planet);
            return;
        }
        var endless = game.CurrentGameMode == LevelManager.GAME_MODE_UNLIMITED;
        var level = LevelManager.GetCurrentLevel();
        var held = RecordsHeld.Current();
        var name = endless ? ReplayLibrary.EndlessName(0) : ReplayLibrary.PlanetBestName(level);
        // A practice run flies no ghost, whatever the records hold.
        if (!GhostSwitch.Enabled || name is null || game.Practice is not null)
        {
            if (ghost.Flying is { } stray)
            {
                report.Fail($"a ghost flies ({stray}) where the records hold no replay for it{(GhostSwitch.Enabled ? "" : " (the ghost is off)")}{(game.Practice is null ? "" : " (a practice run)")}");
            }
            return;
        }
        report.Count("runs with a ghost");
        var want = endless ? $"{held.Endless[0].Score} with {held.Endless[0].Stars} stars" : held.PlanetPercent[level] + "%";
        var flies = ghost.Flying is not { } f ? "none" : endless ? $"{f.Score} with {f.Stars} stars" : f.Score + "%";
        if (ghost.Flying is null || flies != want || (!endless && ghost.Flying.Level != level))
        {
            report.Fail($"the ghost flies {flies}; the stored best is {want} ({name})");
        }
    }

    private void CheckPlayerPlanetGhost(GhostShip ghost, PlayerPlanet planet)
    {
        var name = GhostSwitch.Enabled ? ReplayLibrary.PlayerPlanetBestName(planet.Hash) : null;
        if (name is null)
        {
            if (ghost.Flying is { } stray)
            {
                report.Fail($"a ghost flies ({stray}) on {planet.Name}, where the records hold no replay for it");
            }
            return;
        }
        report.Count("runs with a ghost");
        var best = PlayerPlanetRecords.Of(planet.Hash).Best;
        if (ghost.Flying is not { } f || f.PlanetHash != planet.Hash || f.Score != best)
        {
            report.Fail($"the ghost on {planet.Name} flies {(ghost.Flying is { } g ? g.Score + "%" : "none")}; its stored best is {best}% ({name})");
        }
    }

    private void CheckRecords()
    {
        var held = RecordsHeld.Current();
        var standing = new Dictionary<string, (string? Name, Func<RunOutcome, bool> Agrees, string Shows)>(StringComparer.Ordinal);
        for (var level = 0; level < held.PlanetPercent.Count; level++)
        {
            var percent = held.PlanetPercent[level];
            if (percent > 0)
            {
                var l = level;
                // A later clear with fewer continues is a new record at the same percent, kept with its own replay.
                var continues = percent == 100 && held.FewestContinues[level] is { } c ? $" with {c} continues" : "";
                standing[$"planet {level} {percent}%{continues}"] = (ReplayLibrary.PlanetBestName(level), o => !o.IsEndless && o.Level == l && o.Score == percent, percent + "%");
            }
        }
        var seen = new Dictionary<EndlessRecord, int>();
        for (var rank = 0; rank < held.Endless.Count; rank++)
        {
            var r = held.Endless[rank];
            seen[r] = seen.GetValueOrDefault(r) + 1;
            standing[$"endless {r.Score}/{r.Stars}/{r.Ship}/{r.Date} #{seen[r]}"] = (ReplayLibrary.EndlessName(rank),
                o => o.IsEndless && o.Score == r.Score && o.Stars == r.Stars && o.Ship == r.Ship, $"{r.Score} with {r.Stars} stars");
        }
        foreach (var day in held.Days)
        {
            standing[$"daily {day.Date} {day.Score}"] = (ReplayLibrary.DailyName(day.Date),
                o => o.IsEndless && o.DailyDate == day.Date && o.Score == day.Score, day.Score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        foreach (var (record, (name, agrees, shows)) in standing)
        {
            report.Checks++;
            if (verified.TryGetValue(record, out var before))
            {
                if (name != before)
                {
                    report.Fail($"the replay of the standing record {record} was {before}, now {name ?? "none"}");
                    verified.Remove(record);
                }
                continue;
            }
            if (name is null)
            {
                continue;
            }
            if (PlayToEnd(name, out var how) is not { } end)
            {
                report.Fail($"the replay of {record} ({name}) cannot be played: {how}");
                continue;
            }
            report.Count(how.EndsWith("scene " + GameScene.Name, StringComparison.Ordinal) ? "record replays played to their end"
                : how.EndsWith("next run waiting", StringComparison.Ordinal) ? "record replays whose end began the next run" : "record replays whose end left the game scene");
            if (!agrees(end))
            {
                report.Fail($"the replay of {record} ({name}) ends at {end}; the records show {shows} ({how})");
            }
            verified[record] = name;
        }
        foreach (var gone in verified.Keys.Where(k => !standing.ContainsKey(k)).ToList())
        {
            verified.Remove(gone);
        }
    }

    // The end the replay holds on, read from its own scene: what a player watching it sees.
    private static RunOutcome? PlayToEnd(string name, out string how)
    {
        if (!ReplayLibrary.TryOpen(name, out var file, out how))
        {
            return null;
        }
        var playback = ReplayPlayback.Start(file!);
        // The runs the scene had prepared at the run's start (its own prepare counts, even for the
        // visit's first run, prepared as the scene starts in its first frame).
        var begunAtStart = Math.Max(1, playback.Engine.Scene?.Find("GameControl")?.Get<GameControl>()?.Records.Begun ?? 0);
        playback.PlayToEnd();
        var o = file!.Outcome;
        how = $"frames {file.StartFrame}..{file.EndFrame} of {file.FrameCount}, played to {playback.Frame}, scene {playback.Engine.Scene?.Name}";
        if (playback.Engine.Scene?.Find("GameControl")?.Get<GameControl>() is not { } game)
        {
            // The run's end left the scene in the same frame (the last planet's clear opens the end
            // scene; a crash in the frame of the back key goes home at once): no run is left to read.
            playback.Close();
            return o;
        }
        // The run's end and the next run's start fell in one frame (a result stored by the press
        // that also prepared the next run, as quick hands can): the replay holds on that next run
        // (waiting, or even under way), so only the file's own outcome can be compared.
        if (game.Records.Begun > begunAtStart || (game.GetGameState() == GameControl.GameState.WaitingToPlay && game.mCurrentObstaiceIndex == 0 && o.Score > 0))
        {
            how += ", the next run waiting";
            playback.Close();
            return o;
        }
        RunOutcome end;
        using (playback.Engine.Enter())
        {
            end = RunWatch.Read(game, o.Mode, o.Level, o.Ship, false, o.DailyDate);
        }
        playback.Close();
        return end;
    }
}
