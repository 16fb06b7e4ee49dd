using Voltaro.Desktop.Rendering;

namespace Voltaro.Tests.Desktop;

public sealed class FrameRateAverageTests
{
    private static List<int?> Readings(params (int Frames, double Seconds)[] stretches)
    {
        var average = new FrameRateAverage();
        var shown = new List<int?>();
        foreach (var (frames, seconds) in stretches)
        {
            for (var i = 0; i < frames; i++)
            {
                average.Frame(seconds);
                shown.Add(average.Shown);
            }
        }
        return shown;
    }

    // The counter shows what the game kept up over each whole second: a start's odd frames are never a
    // figure of their own.
    [Theory]
    // Quick first frames (an empty screen), then the capped 60: 60 as the first figure, not 86.
    [InlineData(new[] { 20, 150 }, new[] { 0.005, 1 / 60.0 }, 60, 60)]
    // A slow first second (the first scene being built), then 60: 60 at once, not 10 first.
    [InlineData(new[] { 10, 150 }, new[] { 0.1, 1 / 60.0 }, 60, 60)]
    // Steady 30.
    [InlineData(new[] { 100 }, new[] { 1 / 30.0 }, 30, 30)]
    // A stall of 0.3 s in the second second: its 46 frames took 1.05 s, then 60 again.
    [InlineData(new[] { 60, 45, 1, 90 }, new[] { 1 / 60.0, 1 / 60.0, 0.3, 1 / 60.0 }, 44, 60)]
    public void Each_figure_is_a_whole_seconds_average(int[] frames, double[] seconds, int first, int last)
    {
        var shown = Readings(frames.Zip(seconds).ToArray());
        var figures = shown.Where(s => s is not null).Select(s => s!.Value).ToList();
        Assert.NotEmpty(figures);
        Assert.Equal(first, figures[0]);
        Assert.Equal(last, figures[^1]);
        // Nothing through the first two seconds but their last frames, and a figure changes only when
        // a second is over.
        var elapsed = 0.0;
        var flat = frames.Zip(seconds).SelectMany(f => Enumerable.Repeat(f.Second, f.First)).ToList();
        for (var i = 0; i < flat.Count && elapsed + flat[i] < 1.9; i++)
        {
            elapsed += flat[i];
            Assert.Null(shown[i]);
        }
        var changes = shown.Zip(shown.Skip(1)).Count(p => p.First != p.Second);
        Assert.True(changes <= (int)Math.Ceiling(flat.Sum()), $"the figure changed {changes} times in {flat.Sum():F1} s");
    }

    [Fact]
    public void A_frame_of_no_time_or_a_clock_gone_backwards_is_not_counted()
    {
        var average = new FrameRateAverage();
        for (var i = 0; i < 120; i++)
        {
            average.Frame(1 / 60.0);
            average.Frame(0);
            average.Frame(-1);
            average.Frame(double.NaN);
        }
        Assert.Equal(60, average.Shown);
    }
}
