namespace Voltaro.Tests.Replays;

/// <summary>
/// Piloted runs recorded headlessly, each replayed from its file in a fresh engine: the same
/// fingerprint of obstacles and ship after every frame, the same end and the same end frame. The
/// suite plays a spread of cases; the bench's "replays" mode plays the full set of hundreds.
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
