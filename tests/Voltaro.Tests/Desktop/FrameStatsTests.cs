/*
 * Feeds FrameStats a run of frames longer than its warm-up and counting window together, and
 * checks that it counts only the window, with spawning frames kept apart.
 */
using Voltaro.Desktop;
using Xunit;

namespace Voltaro.Tests.Desktop;

public sealed class FrameStatsTests
{
    [Fact]
    public void Frame_bytes_count_only_inside_the_window_and_spawning_frames_stand_apart()
    {
        var stats = new FrameStats();
        var total = FrameStats.AllocationWarmupFrames + FrameStats.AllocationFrames + 50;
        for (var i = 0; i < total; i++)
        {
            // Every frame allocates: warm-up and late frames must not count. Every tenth one spawns.
            stats.RecordFrameAllocation(i % 10 == 0 ? 1000 : 8, objectsChanged: i % 10 == 0);
            stats.Record(16.6, 1);
        }
        // One frame in ten spawns, so a window whose length is a multiple of ten holds exactly
        // this many, wherever it starts.
        var spawning = FrameStats.AllocationFrames / 10;
        Assert.Equal((FrameStats.AllocationFrames - spawning, (FrameStats.AllocationFrames - spawning) * 8L), stats.SteadyFrames);
        Assert.Equal((spawning, spawning * 1000L), stats.SpawnFrames);
        Assert.Contains($"steady_frames={FrameStats.AllocationFrames - spawning} steady_bytes={(FrameStats.AllocationFrames - spawning) * 8}", stats.Report());
    }
}
