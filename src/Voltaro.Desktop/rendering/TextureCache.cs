using Raylib_cs;
using Sprite = Voltaro.Engine.Sprite;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// GPU textures of sprites, uploaded on first use and keyed by <see cref="Sprite.TextureId"/> (copies of
/// a sprite share its pixels and its texture). Textures not drawn for a while are released.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Drawn below this fraction of its size, a sprite gets mipmaps so it does not shimmer.</summary>
    private const float MipmapBelow = 0.6f;

    private readonly FrameLru<(Texture2D Texture, bool Mipmapped)> entries = new(static e => Raylib.UnloadTexture(e.Texture));
    private readonly Dictionary<int, bool> opaque = new();

    /// <summary>
    /// Whether every pixel of the sprite is fully opaque, so it may be drawn without blending
    /// (a software rasteriser then skips reading what is below). Found once per picture.
    /// </summary>
    public bool IsOpaque(Sprite sprite)
    {
        if (!opaque.TryGetValue(sprite.TextureId, out var o))
        {
            var p = sprite.Pixels;
            o = true;
            for (var i = 3; i < p.Length; i += 4)
            {
                if (p[i] != 255)
                {
                    o = false;
                    break;
                }
            }
            opaque[sprite.TextureId] = o;
        }
        return o;
    }

    /// <summary>
    /// The texture of a sprite drawn at <paramref name="drawnWidth"/> × <paramref name="drawnHeight"/>
    /// pixels. Mipmaps are made only once a sprite is drawn at well under half its size, since with
    /// the supersampled target most pictures are drawn at or above theirs.
    /// </summary>
    public Texture2D Get(Sprite sprite, float drawnWidth, float drawnHeight)
    {
        var minified = drawnWidth < sprite.Width * MipmapBelow && drawnHeight < sprite.Height * MipmapBelow;
        if (entries.TryGet(sprite.TextureId, out var e))
        {
            if (minified && !e.Mipmapped)
            {
                Raylib.UnloadTexture(e.Texture);
                e = (Upload(sprite.Width, sprite.Height, sprite.Pixels, mipmaps: true), true);
                entries.Set(sprite.TextureId, e);
            }
            return e.Texture;
        }
        var t = Upload(sprite.Width, sprite.Height, sprite.Pixels, mipmaps: minified);
        entries.Set(sprite.TextureId, (t, minified));
        return t;
    }

    /// <summary>Uploads RGBA pixels (row 0 at the top) as a bilinear (or trilinear, with mipmaps) texture.</summary>
    public static unsafe Texture2D Upload(int width, int height, byte[] pixels, bool mipmaps)
    {
        // Mipmaps are made on the CPU: the GPU path costs a shader compile on software renderers.
        var withMipmaps = mipmaps && width >= 16 && height >= 16;
        var data = Raylib.MemAlloc((uint)pixels.Length);
        pixels.AsSpan().CopyTo(new Span<byte>(data, pixels.Length));
        var image = new Image
        {
            Data = data,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (withMipmaps)
        {
            Raylib.ImageMipmaps(ref image);
        }
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, withMipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>Called once a frame: now and then releases textures nobody drew.</summary>
    public void EndFrame() => entries.EndFrame();

    public void Dispose() => entries.Dispose();
}
