namespace Voltaro.Tests.Replays;

/// <summary>A daily run replays in an engine of its own on the day it was played, whatever the watching engine's mode.</summary>
public class DailyReplayTests
{
    [Fact]
    public void A_daily_run_replays_frame_for_frame_and_leaves_the_watchers_mode_alone()
    {
        const int day = 20261224;
        var recording = PilotedRecording.Record(new PilotedRunPlan(1, 0, 1, 21, BreakAt: 30, MaxSeconds: 40),
            configure: _ => DailyRun.ActiveDate = day);
        var file = Assert.Single(recording.Files());
        Assert.Equal(day, file.Outcome.DailyDate);

        // The engine that watches plays no daily run, before or after.
        var watcher = new Voltaro.Engine.HeadlessHost();
        Assert.Null(recording.Verify(file));
        watcher.Engine.MakeCurrent();
        Assert.False(DailyRun.IsActive);
    }
}
