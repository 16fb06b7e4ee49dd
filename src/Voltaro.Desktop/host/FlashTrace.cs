using System.Globalization;
using System.Text;
using Raylib_cs;
using Voltaro.Desktop.Rendering;
using Voltaro.Engine;

namespace Voltaro.Desktop;

/// <summary>
/// For measuring flashes: with VOLTARO_FLASH_TRACE set to a file, every frame drawn is read back and
/// its mean relative luminance noted for each cell of an 8 × 8 grid; the notes are kept in memory
/// and written to that file on quitting, one frame a line. The game then advances exactly 1/60 s a
/// frame, so what is measured is what a player sees at 60 frames a second however slow the machine;
/// VOLTARO_FLASH_TRACE_FRAMES=N quits after N such frames, the same stretch of play on any machine.
/// </summary>
internal sealed class FlashTrace(string path, int frameLimit, IDebugLog log)
{
    public const string Variable = "VOLTARO_FLASH_TRACE";
    public const string FramesVariable = "VOLTARO_FLASH_TRACE_FRAMES";
    public const int Cells = 8;
    public const float FrameSeconds = 1f / 60f;

    // sRGB byte to linear light, the first step of relative luminance.
    private static readonly float[] Linear = BuildLinear();

    private readonly List<float> notes = new(64 * 60 * 120);
    private readonly float[] sums = new float[Cells * Cells];

    /// <summary>The hook when the variable names a file, otherwise null.</summary>
    public static FlashTrace? FromEnvironment(IDebugLog log) =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } file
            ? new FlashTrace(file, int.TryParse(Environment.GetEnvironmentVariable(FramesVariable), out var n) ? n : 0, log)
            : null;

    /// <summary>Whether the frames asked for have all been noted.</summary>
    public bool Full => frameLimit > 0 && notes.Count >= frameLimit * Cells * Cells;

    /// <summary>Called after each frame is drawn.</summary>
    public unsafe void AfterFrame(RaylibRenderer renderer)
    {
        var image = Raylib.LoadImageFromTexture(renderer.Target.Texture);
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Raylib.UnloadImage(image);
            return;
        }
        Array.Clear(sums);
        var p = (byte*)image.Data;
        int w = image.Width, h = image.Height;
        // Every other pixel each way is plenty for areas a quarter of the picture in size.
        for (var y = 0; y < h; y += 2)
        {
            var row = y * Cells / h * Cells;
            for (var x = 0; x < w; x += 2)
            {
                var q = p + (y * w + x) * 4;
                sums[row + x * Cells / w] += 0.2126f * Linear[q[0]] + 0.7152f * Linear[q[1]] + 0.0722f * Linear[q[2]];
            }
        }
        Raylib.UnloadImage(image);
        for (var cy = 0; cy < Cells; cy++)
        {
            for (var cx = 0; cx < Cells; cx++)
            {
                var count = Samples(cx, w) * Samples(cy, h);
                notes.Add(count == 0 ? 0f : sums[cy * Cells + cx] / count);
            }
        }
    }

    /// <summary>Writes the notes: a header line, then one line of 64 luminances per frame.</summary>
    public void Save()
    {
        var text = new StringBuilder();
        text.Append("cells ").Append(Cells).Append(' ').Append(Cells).Append(" fps 60\n");
        for (var i = 0; i < notes.Count; i++)
        {
            text.Append(notes[i].ToString("0.####", CultureInfo.InvariantCulture));
            text.Append((i + 1) % (Cells * Cells) == 0 ? '\n' : ' ');
        }
        try
        {
            File.WriteAllText(path, text.ToString());
            log.Log($"flash trace: {notes.Count / (Cells * Cells)} frames written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("voltaro: flash trace: " + e.Message);
        }
    }

    // How many sampled pixels (every other one) fall in cell c of a side n pixels long.
    private static int Samples(int c, int n)
    {
        var count = 0;
        for (var i = 0; i < n; i += 2)
        {
            count += i * Cells / n == c ? 1 : 0;
        }
        return count;
    }

    private static float[] BuildLinear()
    {
        var t = new float[256];
        for (var i = 0; i < 256; i++)
        {
            var c = i / 255f;
            t[i] = c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }
        return t;
    }
}
