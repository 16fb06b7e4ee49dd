/*
 * Feeds made-up luminance frames to a FlashCounter and checks the highest flash count it reports
 * for one second. In the theory, a case's Light function is sampled for each cell of each frame
 * into one array, the array goes to Add once per frame in time order, and WorstPerSecond is read
 * after the last frame. The other test takes the text route through FlashTraceFile.Count, which
 * parses a header and one row per frame and returns a counter to query in the same way.
 */
using Voltaro.Flashes;

namespace Voltaro.Tests.Flashes;

/// <summary>The flash count of synthetic frame sequences at 60 frames a second, on a 4 × 4 grid of cells unless said otherwise.</summary>
public class FlashCounterTests
{
    private const int Fps = 60;

    // Luminance of a cell at a frame.
    public delegate float Light(int frame, int x, int y);

    // A square wave between two levels, switching every `half` frames.
    private static float Square(int frame, int half, float low, float high) => frame / half % 2 == 0 ? low : high;

    /// <summary>
    /// Columns are the description, cells per side, frame count, light and expected count. Square's
    /// full period is twice `half`, so at 60 frames a second a half of 3 gives 60 / 6 = 10 flashes
    /// a second, 5 gives 6, 6 gives 5 and 15 gives 2.
    /// </summary>
    public static TheoryData<string, int, int, Light, int> Cases => new()
    {
        { "the whole picture black and white at 10 Hz", 4, 120, (f, _, _) => Square(f, 3, 0f, 1f), 10 },
        { "the whole picture at 2 Hz", 4, 120, (f, _, _) => Square(f, 15, 0f, 1f), 2 },
        { "one step from dark to light and staying", 4, 120, (f, _, _) => f < 30 ? 0f : 1f, 0 },
        { "a change just under a tenth", 4, 120, (f, _, _) => Square(f, 3, 0.5f, 0.59f), 0 },
        { "a change just over a tenth", 4, 120, (f, _, _) => Square(f, 3, 0.5f, 0.61f), 10 },
        { "bright strobing whose darker state is above 0.8", 4, 120, (f, _, _) => Square(f, 3, 0.85f, 1f), 0 },
        { "strobing with the darker state just below 0.8", 4, 120, (f, _, _) => Square(f, 3, 0.7f, 0.9f), 10 },
        { "a square a quarter of the picture at 10 Hz", 4, 120, (f, x, y) => x >= 2 && y < 2 ? Square(f, 3, 0f, 1f) : 0f, 10 },
        { "a square in the middle, off the quarter grid, at 10 Hz", 4, 120, (f, x, y) => x is 1 or 2 && y is 1 or 2 ? Square(f, 3, 0f, 1f) : 0.1f, 10 },
        { "a full-width band a quarter high at 6 Hz", 4, 120, (f, _, y) => y == 3 ? Square(f, 5, 0.05f, 0.9f) : 0.05f, 6 },
        { "one cell of 64 flashing fully is too small", 8, 120, (f, x, y) => x == 3 && y == 3 ? Square(f, 3, 0f, 1f) : 0f, 0 },
        { "a burst of three flashes in a quiet minute", 4, 3600, (f, _, _) => f is >= 1800 and < 1836 ? Square(f, 6, 0f, 1f) : 1f, 3 },
        { "a slow swell of three seconds up and down", 4, 720, (f, _, _) => 0.5f - 0.5f * MathF.Cos(f * MathF.PI / 90f), 0 },
        { "two halves flashing in turn are each counted, not added", 4, 120,
            (f, x, _) => x < 2 ? Square(f, 6, 0f, 1f) : Square(f + 6, 6, 0f, 1f), 5 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Counts_the_worst_second(string what, int cells, int frames, Light light, int expected)
    {
        var counter = new FlashCounter(cells, cells, Fps);
        var frame = new float[cells * cells];
        for (var f = 0; f < frames; f++)
        {
            for (var i = 0; i < frame.Length; i++)
            {
                // Cells run row by row: with 4 cells a side, index 6 is x 2, y 1.
                frame[i] = light(f, i % cells, i / cells);
            }
            // The one array is overwritten for the next frame, so a counter that only kept a
            // reference to it would see its earlier frames change.
            counter.Add(frame);
        }
        Assert.True(expected == counter.WorstPerSecond(), $"{what}: expected {expected}, counted {counter.WorstPerSecond()}");
    }

    [Fact]
    public void A_trace_file_is_read_frame_by_frame()
    {
        var dark = string.Join(' ', Enumerable.Repeat("0", 64));
        var light = string.Join(' ', Enumerable.Repeat("1", 64));
        // Ten stretches of six frames, dark first and light last, give nine changes: four full
        // pairs and one change left without a partner, hence the count of 4 below.
        var text = "cells 8 8 fps 60\n" + string.Concat(Enumerable.Range(0, 60).Select(f => (f / 6 % 2 == 0 ? dark : light) + "\n"));
        var counter = FlashTraceFile.Count(text);
        Assert.Equal(60, counter.Frames);
        Assert.Equal(4, counter.WorstPerSecond());
        // The header announces 64 values a frame and the row holds three, so the reader must
        // refuse it and not count a partial frame.
        Assert.Throws<FormatException>(() => FlashTraceFile.Count("cells 8 8 fps 60\n0 0 0\n"));
    }
}
