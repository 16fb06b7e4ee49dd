/*
 * Collects equally sized RGBA pictures and lays them out in a grid, left to right and then down,
 * as one opaque image. The constructor's count fixes the number of rows and so the image size,
 * while Compose draws whatever Add has collected by then.
 */
namespace Voltaro.ModelPreview;

/// <summary>Tiles pictures into one contact sheet over a backdrop.</summary>
public sealed class Sheet(int columns, int tileWidth, int tileHeight, int count)
{
    /// <summary>
    /// Division rounded up: 7 tiles in 3 columns give (7 + 2) / 3 = 3 rows. Unfilled places show
    /// the backdrop, but tiles beyond the last row would index past the buffer.
    /// </summary>
    private readonly int rows = (count + columns - 1) / columns;
    private readonly List<byte[]> tiles = new();

    public int Width => columns * tileWidth;

    public int Height => rows * tileHeight;

    /// <summary>
    /// Keeps the array itself, not a copy, so a caller must not reuse it before Compose. It needs
    /// tileWidth * tileHeight * 4 bytes.
    /// </summary>
    public void Add(byte[] rgba) => tiles.Add(rgba);

    /// <summary>Composites every tile over a plain or checkered backdrop.</summary>
    public byte[] Compose((byte R, byte G, byte B) backdrop, bool checker = false)
    {
        var o = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                var dark = checker && ((x / 16 + y / 16) % 2 == 0);
                var k = dark ? 0.7f : 1f;
                o[i] = (byte)(backdrop.R * k);
                o[i + 1] = (byte)(backdrop.G * k);
                o[i + 2] = (byte)(backdrop.B * k);
                o[i + 3] = 255;
            }
        }
        for (var t = 0; t < tiles.Count; t++)
        {
            var ox = t % columns * tileWidth;
            var oy = t / columns * tileHeight;
            var src = tiles[t];
            for (var y = 0; y < tileHeight; y++)
            {
                for (var x = 0; x < tileWidth; x++)
                {
                    var s = (y * tileWidth + x) * 4;
                    var d = ((oy + y) * Width + ox + x) * 4;
                    var a = src[s + 3] / 255f;
                    for (var c = 0; c < 3; c++)
                    {
                        // Colours are blended with straight alpha, and the output's own alpha
                        // stays 255. A value of 200 at alpha 128 over a backdrop of 24 gives 112.
                        o[d + c] = (byte)(src[s + c] * a + o[d + c] * (1f - a));
                    }
                }
            }
            // A thin frame keeps the tiles apart.
            for (var x = 0; x < tileWidth; x++)
            {
                Dim(o, ox + x, oy);
            }
            for (var y = 0; y < tileHeight; y++)
            {
                Dim(o, ox, oy + y);
            }
        }
        return o;
    }

    private void Dim(byte[] o, int x, int y)
    {
        var d = (y * Width + x) * 4;
        o[d] = 60;
        o[d + 1] = 60;
        o[d + 2] = 70;
    }
}
