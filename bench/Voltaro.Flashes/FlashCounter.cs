namespace Voltaro.Flashes;

/// <summary>
/// Counts general flashes in a sequence of frames given as the mean relative luminance (0..1) of a
/// grid of equal cells. A flash is a pair of opposing changes of luminance of at least a tenth of
/// the maximum where the darker state is below 0.8, over a quarter of the picture or more. The
/// changes are followed separately in the whole picture and in every quarter-sized region of the
/// grid (squares of half the width and height, full-width bands and full-height bands of a quarter),
/// so a flash over any such area counts; the result is the worst region's worst second.
/// </summary>
public sealed class FlashCounter
{
    public const float MinChange = 0.1f;
    public const float DarkLimit = 0.8f;

    private readonly int columns;
    private readonly int rows;
    private readonly int framesPerSecond;
    private readonly List<Region> regions = new();
    private int frame;

    /// <param name="columns">Cells across; a multiple of 4.</param>
    /// <param name="rows">Cells down; a multiple of 4.</param>
    /// <param name="framesPerSecond">Frames in one second of the sequence.</param>
    public FlashCounter(int columns, int rows, int framesPerSecond)
    {
        if (columns <= 0 || rows <= 0 || columns % 4 != 0 || rows % 4 != 0)
        {
            throw new ArgumentException("the grid needs a multiple of 4 cells each way");
        }
        this.columns = columns;
        this.rows = rows;
        this.framesPerSecond = framesPerSecond;
        AddRegions(columns, rows);
        AddRegions(columns / 2, rows / 2);
        AddRegions(columns, rows / 4);
        AddRegions(columns / 4, rows);
    }

    /// <summary>Frames added so far.</summary>
    public int Frames => frame;

    /// <summary>Adds one frame: the mean relative luminance of each cell, row by row.</summary>
    public void Add(ReadOnlySpan<float> cells)
    {
        if (cells.Length != columns * rows)
        {
            throw new ArgumentException($"a frame has {columns * rows} cells, not {cells.Length}");
        }
        foreach (var r in regions)
        {
            var sum = 0f;
            for (var y = r.Y; y < r.Y + r.Height; y++)
            {
                for (var x = r.X; x < r.X + r.Width; x++)
                {
                    sum += cells[y * columns + x];
                }
            }
            r.Observe(sum / (r.Width * r.Height), frame);
        }
        frame++;
    }

    /// <summary>The most flashes in any one second (any run of frames one second long), over every region.</summary>
    public int WorstPerSecond() => Worst().Flashes;

    /// <summary>The worst second: its flashes, the frame its first change fell on, and the area (in cells: x, y, width × height).</summary>
    public (int Flashes, int Frame, string Area) Worst()
    {
        var worst = (Flashes: 0, Frame: 0, Area: "");
        foreach (var r in regions)
        {
            var changes = r.Changes;
            var start = 0;
            for (var end = 0; end < changes.Count; end++)
            {
                while (changes[end] - changes[start] >= framesPerSecond)
                {
                    start++;
                }
                var flashes = (end - start + 1) / 2;
                if (flashes > worst.Flashes)
                {
                    worst = (flashes, changes[start], $"{r.X},{r.Y} {r.Width}x{r.Height}");
                }
            }
        }
        return worst;
    }

    private void AddRegions(int width, int height)
    {
        for (var y = 0; y + height <= rows; y++)
        {
            for (var x = 0; x + width <= columns; x++)
            {
                regions.Add(new Region(x, y, width, height));
            }
        }
    }

    // Follows one area's luminance and notes the frame of every change that reverses the last one.
    private sealed class Region(int x, int y, int width, int height)
    {
        private int direction;
        private float low = float.NaN;
        private float high = float.NaN;

        public int X { get; } = x;
        public int Y { get; } = y;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public List<int> Changes { get; } = new();

        public void Observe(float l, int frame)
        {
            if (float.IsNaN(low))
            {
                low = high = l;
                return;
            }
            // Before the first change either way counts; after one, only the opposite way does.
            if (direction <= 0)
            {
                low = Math.Min(low, l);
                if (l - low >= MinChange && low < DarkLimit)
                {
                    Change(+1, frame);
                    high = l;
                    return;
                }
            }
            if (direction >= 0)
            {
                high = Math.Max(high, l);
                if (high - l >= MinChange && l < DarkLimit)
                {
                    Change(-1, frame);
                    low = l;
                }
            }
        }

        private void Change(int to, int frame)
        {
            direction = to;
            Changes.Add(frame);
        }
    }
}
