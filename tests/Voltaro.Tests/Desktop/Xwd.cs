using System.Buffers.Binary;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// Reads a part of the virtual screen's own picture: Xvfb started with <c>-fbdir DIR</c> keeps its
/// screen as an XWD file there, so a copy taken at a moment is what the window showed then, bars and all.
/// </summary>
internal static class Xwd
{
    /// <summary>The rectangle at (<paramref name="x"/>, <paramref name="y"/>) of a 32-bit XWD screen file, as a picture.</summary>
    public static Png Read(string path, int x, int y, int width, int height)
    {
        Assert.True(File.Exists(path), $"no screen copy at {path}");
        var file = File.ReadAllBytes(path);
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(i * 4));
        var headerSize = (int)Field(0);
        var (screenWidth, screenHeight) = ((int)Field(4), (int)Field(5));
        var (byteOrder, bitsPerPixel, bytesPerLine) = (Field(7), Field(11), (int)Field(12));
        var colours = (int)Field(19);
        Assert.Equal(32u, bitsPerPixel);
        Assert.True(x >= 0 && y >= 0 && x + width <= screenWidth && y + height <= screenHeight, $"({x}, {y}) {width}×{height} is not on the {screenWidth}×{screenHeight} screen");
        var pixels = headerSize + colours * 12;
        var rgba = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                var at = pixels + (y + row) * bytesPerLine + (x + col) * 4;
                var v = byteOrder == 0 ? BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at)) : BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
                var o = (row * width + col) * 4;
                rgba[o] = (byte)(v >> 16);
                rgba[o + 1] = (byte)(v >> 8);
                rgba[o + 2] = (byte)v;
                rgba[o + 3] = 255;
            }
        }
        return new Png(width, height, rgba);
    }
}
