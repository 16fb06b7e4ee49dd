/*
 * Decodes a PNG screenshot into a flat array of four bytes per pixel, top row first, and measures
 * its colours. Read walks the chunks, joins the compressed picture data, inflates it and undoes
 * the filter of every row, with Paeth as the predictor for one filter type. DistinctColors,
 * ChangedShare and Count then work on that array and look only at red, green and blue. Files that
 * are missing, have a wrong signature or are not 8-bit RGB or RGBA fail the test or throw.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Voltaro.Tests.Desktop;

/// <summary>Just enough of a PNG reader for 8-bit RGB or RGBA pictures.</summary>
internal sealed class Png(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    private byte[] Pixels => rgba;

    public static Png Read(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var file = File.ReadAllBytes(path);
        Assert.True(file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Chunks start after the 8-byte signature, and a chunk needs 8 more bytes for its length
        // and type.
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {data[9]} is not read here"),
                };
            }
            else if (type == "IDAT")
            {
                // Several IDAT chunks form one zlib stream, so their data is joined before
                // inflating.
                idat.Write(data);
            }
            // The 12 bytes are length, type and checksum, 4 each; the checksum is skipped.
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // One filter byte precedes every row: a 2 by 2 RGB picture has a stride of 6 and takes 14
        // bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                var x = raw[y * (stride + 1) + 1 + i];
                // The unfiltered bytes to the left, above and above left; in the first pixel of a
                // row the left ones count as 0.
                int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                line[i] = (byte)(filter switch
                {
                    1 => x + a,
                    2 => x + b,
                    3 => x + (a + b) / 2,
                    4 => x + Paeth(a, b, c),
                    _ => x,
                });
            }
            for (var px = 0; px < width; px++)
            {
                var o = (y * width + px) * 4;
                rgba[o] = line[px * channels];
                rgba[o + 1] = line[px * channels + 1];
                rgba[o + 2] = line[px * channels + 2];
                // RGB pictures get full opacity.
                rgba[o + 3] = channels == 4 ? line[px * channels + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return new Png(width, height, rgba);
    }

    public int DistinctColors()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            set.Add(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16);
        }
        return set.Count;
    }

    /// <summary>The share of pixels, 0..1, whose colour differs from the other picture's by more than a faint amount.</summary>
    public double ChangedShare(Png other)
    {
        var mine = rgba;
        var theirs = other.Pixels;
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var changed = 0;
        for (var i = 0; i < mine.Length; i += 4)
        {
            // The three differences are summed: 16 in every channel gives 48 and is not counted,
            // one step more is.
            var d = Math.Abs(mine[i] - theirs[i]) + Math.Abs(mine[i + 1] - theirs[i + 1]) + Math.Abs(mine[i + 2] - theirs[i + 2]);
            if (d > 48)
            {
                changed++;
            }
        }
        return changed / (double)(Width * Height);
    }

    /// <summary>Pixels in [x0, x1) × [y0, y1) (y down from the top) whose colour passes the test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<Vector3, bool> test)
    {
        // The rectangle must lie within the picture, as it is not clipped. The test receives
        // channels in 0..255, not 0..1.
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var o = (y * Width + x) * 4;
                if (test(new Vector3(rgba[o], rgba[o + 1], rgba[o + 2])))
                {
                    n++;
                }
            }
        }
        return n;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 15 the estimate is 15, so c is returned.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
