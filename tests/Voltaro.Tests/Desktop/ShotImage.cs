/*
 * Decodes a PNG into a flat array of red, green and blue bytes and measures it, so tests can tell
 * a blank picture or an unchanged one. Read gathers the compressed chunks, inflates them and
 * undoes the row filters from top to bottom, as each row may depend on the one above. The two
 * measures then work on the finished array, which nothing changes afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Voltaro.Tests.Desktop;

/// <summary>An 8-bit RGB or RGBA PNG read into memory, with the two measures the window walk needs.</summary>
internal sealed class ShotImage
{
    private readonly byte[] rgb;

    private ShotImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public static ShotImage Read(string path)
    {
        var file = File.ReadAllBytes(path);
        Assert.True(file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), $"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Each chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length. The IDAT parts are joined first because they form one compressed
        // stream that may be cut anywhere.
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] == 6 ? 4 : data[9] == 2 ? 3 : throw new InvalidDataException($"colour type {data[9]}");
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has one filter byte before its pixels: 540 RGBA pixels take 2160 bytes plus 1.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var rgb = new byte[width * height * 3];
        var prev = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                var x = raw[y * (stride + 1) + 1 + i];
                // a is the same channel one pixel to the left, b the one above, c the one above
                // left; outside the picture they count as 0.
                int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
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
                // Three channels are copied even from RGBA, so alpha takes no part in the
                // measures.
                for (var ch = 0; ch < 3; ch++)
                {
                    rgb[(y * width + px) * 3 + ch] = line[px * channels + ch];
                }
            }
            (prev, line) = (line, prev);
        }
        return new ShotImage(width, height, rgb);
    }

    /// <summary>How many different colours the picture holds: a blank frame has a handful.</summary>
    public int DistinctColors()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgb.Length; i += 3)
        {
            set.Add(rgb[i] | rgb[i + 1] << 8 | rgb[i + 2] << 16);
        }
        return set.Count;
    }

    /// <summary>The share of pixels, 0..1, whose colour differs from the other picture's by more than a faint amount.</summary>
    public double ChangedShare(ShotImage other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var changed = 0;
        for (var i = 0; i < rgb.Length; i += 3)
        {
            var d = Math.Abs(rgb[i] - other.rgb[i]) + Math.Abs(rgb[i + 1] - other.rgb[i + 1]) + Math.Abs(rgb[i + 2] - other.rgb[i + 2]);
            // The sum runs from 0 to 765. A shift of 16 in all three channels gives 48 and doesn't
            // count; 17 gives 51 and does.
            if (d > 48)
            {
                changed++;
            }
        }
        return changed / (double)(Width * Height);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
