namespace Voltaro.Tests.Replays;

/// <summary>
/// Piloted runs recorded headlessly, each replayed from its file in a fresh engine: the same
/// fingerprint of obstacles and ship after every frame, the same end and the same end frame.
/// </summary>
public class DeterminismTests
{
    public static TheoryData<PilotedRunPlan> Plans => new()
    {
        new PilotedRunPlan(0, 0, 0, 11, Runs: 2),
        new PilotedRunPlan(0, 3, 2, 12, PilotAds.Fill, BreakAt: 40),
        new PilotedRunPlan(0, 9, 5, 13, PilotAds.NoFill, BreakAt: 40),
        new PilotedRunPlan(1, 0, 1, 14, PilotAds.Fill, Multiplier: true, Runs: 2, MaxSeconds: 90),
        new PilotedRunPlan(1, 0, 4, 15, PilotAds.Off, Multiplier: true, MaxSeconds: 60),
    };

    [Fact]
    public void Uneven_frame_times_as_a_window_gives_them_replay_the_same()
    {
        // Frames from 4 ms to 120 ms (past the clamp), so physics steps vary from none to the catch-up cap.
        var jitter = new Random(9);
        var recording = PilotedRecording.Record(new PilotedRunPlan(0, 4, 3, 16, PilotAds.Fill, BreakAt: 40, MaxSeconds: 90),
            frameTime: i => i % 97 == 0 ? 0.12f : (float)(0.004 + jitter.NextDouble() * 0.03));
        var files = recording.Files();
        Assert.Equal(recording.RunsFlown, files.Count);
        foreach (var file in files)
        {
            Assert.Null(recording.Verify(file));
        }
    }

    [Fact]
    public void Two_hundred_and_forty_piloted_visits_over_both_modes_every_planet_and_ship_replay_exactly()
    {
        var plans = PilotedRunPlan.Spread(240);
        var files = new List<ReplayFile>();
        var differences = new List<string>();
        var (presses, refused) = (0, 0);
        foreach (var plan in plans)
        {
            var recording = PilotedRecording.Record(plan);
            var made = recording.Files();
            Assert.Equal(recording.RunsFlown, made.Count);
            presses += recording.MultiplierPresses;
            refused += recording.ContinuesRefused;
            foreach (var file in made)
            {
                if (recording.Verify(file) is { } problem)
                {
                    differences.Add($"{plan}: {problem}");
                }
            }
            files.AddRange(made);
        }
        Assert.Empty(differences);
        Assert.True(files.Count >= 200, $"{files.Count} runs");
        var levels = files.Where(f => !f.Outcome.IsEndless).ToList();
        Assert.Equal(60, levels.Select(f => (f.Outcome.Level, f.Outcome.Ship)).Distinct().Count());
        Assert.Equal(6, files.Where(f => f.Outcome.IsEndless).Select(f => f.Outcome.Ship).Distinct().Count());
        Assert.Contains(files, f => f.Outcome.Continues > 0 && !f.DebugBuild);
        Assert.Contains(files, f => f.Outcome.Continues > 0 && f.DebugBuild);
        Assert.True(refused > 0, "no continue was refused");
        Assert.True(presses > 0, "the multiplier was never pressed");
        Assert.Contains(files, f => f.StartFrame > 0);
        // The Sun's clear ends in the game's end scene, not on an end screen: it still counts as cleared.
        Assert.Contains(files, f => !f.Outcome.IsEndless && f.Outcome.Level == 9 && f.Outcome.Cleared);
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void A_piloted_run_replays_frame_for_frame_from_its_file(PilotedRunPlan plan)
    {
        var recording = PilotedRecording.Record(plan);
        var files = recording.Files();
        Assert.Equal(recording.RunsFlown, files.Count);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            Assert.Null(recording.Verify(file));
        }
    }
}
