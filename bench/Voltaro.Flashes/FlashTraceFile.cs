using System.Globalization;

namespace Voltaro.Flashes;

/// <summary>Reads the file the game writes with VOLTARO_FLASH_TRACE: a header, then one line of cell luminances per frame.</summary>
public static class FlashTraceFile
{
    /// <summary>Feeds every frame of the trace text to a new counter and returns it.</summary>
    public static FlashCounter Count(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0)
        {
            throw new FormatException("an empty trace");
        }
        // "cells 8 8 fps 60"
        var head = lines[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (head.Length != 5 || head[0] != "cells" || head[3] != "fps")
        {
            throw new FormatException("not a flash trace: " + lines[0]);
        }
        var columns = int.Parse(head[1], CultureInfo.InvariantCulture);
        var rows = int.Parse(head[2], CultureInfo.InvariantCulture);
        var counter = new FlashCounter(columns, rows, int.Parse(head[4], CultureInfo.InvariantCulture));
        var cells = new float[columns * rows];
        for (var i = 1; i < lines.Length; i++)
        {
            var values = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (values.Length != cells.Length)
            {
                throw new FormatException($"frame {i} has {values.Length} cells, not {cells.Length}");
            }
            for (var c = 0; c < cells.Length; c++)
            {
                cells[c] = float.Parse(values[c], CultureInfo.InvariantCulture);
            }
            counter.Add(cells);
        }
        return counter;
    }
}
