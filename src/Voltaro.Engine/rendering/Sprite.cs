namespace Voltaro.Engine;

/// <summary>Pixels of a picture, RGBA 8-bit, row 0 at the top. Copies share the pixels.</summary>
public sealed class Sprite
{
    private static int nextId;

    // A copy holds the sprite it was made from, so what shares the pixels stays in use while any copy does.
    private readonly Sprite? origin;

    /// <summary>Makes a sprite over a pixel buffer of width × height × 4 bytes.</summary>
    public Sprite(int width, int height, byte[] pixels, string name = "")
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        }
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
        TextureId = Interlocked.Increment(ref nextId);
    }

    private Sprite(Sprite source)
    {
        Width = source.Width;
        Height = source.Height;
        Pixels = source.Pixels;
        Name = source.Name;
        TextureId = source.TextureId;
        Border = source.Border;
        origin = source.origin ?? source;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Identifies the pixels for the backend's texture cache; copies keep it.</summary>
    public int TextureId { get; }

    /// <summary>Nine-slice border in pixels (left, top, right, bottom); zero draws the picture stretched.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

    public Sprite Copy() => new(this);

    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}
