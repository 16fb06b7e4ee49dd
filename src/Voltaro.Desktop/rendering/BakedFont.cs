using Raylib_cs;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Glyphs of one or two TrueType faces rasterised at one pixel size into one atlas texture. Glyphs
/// the main face lacks come from the fallback face, so nothing shows as a missing-glyph box.
/// </summary>
internal sealed class BakedFont : IDisposable
{
    private const int Padding = 4;

    private readonly Dictionary<int, Glyph> glyphs = new();
    private readonly bool ownsTexture;

    private BakedFont(Texture2D texture, int baseSize, bool ownsTexture)
    {
        Texture = texture;
        BaseSize = baseSize;
        this.ownsTexture = ownsTexture;
    }

    public Texture2D Texture { get; }

    /// <summary>The pixel height (ascent to descent) the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    public bool TryGet(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>
    /// Rasterises <paramref name="mainCodepoints"/> from the main face and <paramref name="fallbackCodepoints"/>
    /// from the fallback face (if any) at <paramref name="pixelSize"/> into one atlas image. CPU work
    /// only, so it may run on another thread while the window opens; <see cref="Upload"/> finishes it.
    /// </summary>
    public static unsafe Raster? Rasterize(byte[] main, int[] mainCodepoints, byte[]? fallback, int[] fallbackCodepoints, int pixelSize)
    {
        var nMain = mainCodepoints.Length;
        var nFall = fallback is null ? 0 : fallbackCodepoints.Length;
        if (nMain == 0)
        {
            return null;
        }
        GlyphInfo* a;
        GlyphInfo* b = null;
        fixed (byte* data = main)
        fixed (int* cps = mainCodepoints)
        {
            a = Raylib.LoadFontData(data, main.Length, pixelSize, cps, nMain, FontType.Default);
        }
        if (a == null)
        {
            return null;
        }
        if (nFall > 0)
        {
            fixed (byte* data = fallback)
            fixed (int* cps = fallbackCodepoints)
            {
                b = Raylib.LoadFontData(data, fallback!.Length, pixelSize, cps, nFall, FontType.Default);
            }
            if (b == null)
            {
                nFall = 0;
            }
        }
        // One block from raylib's allocator, so UnloadFontData can free it together with the glyph images.
        var total = nMain + nFall;
        var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * total));
        Buffer.MemoryCopy(a, merged, sizeof(GlyphInfo) * total, sizeof(GlyphInfo) * nMain);
        if (nFall > 0)
        {
            Buffer.MemoryCopy(b, merged + nMain, sizeof(GlyphInfo) * nFall, sizeof(GlyphInfo) * nFall);
        }
        // The images now belong to the merged block; free only the two arrays.
        Raylib.MemFree(a);
        if (b != null)
        {
            Raylib.MemFree(b);
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(merged, &recs, total, pixelSize, Padding, 1);
        var glyphs = new (GlyphInfo Info, Rectangle Rec)[total];
        for (var i = 0; i < total; i++)
        {
            glyphs[i] = (merged[i] with { Image = default }, recs[i]);
        }
        Raylib.UnloadFontData(merged, total);
        Raylib.MemFree(recs);
        return new Raster(atlas, glyphs, pixelSize);
    }

    /// <summary>Turns a rasterised atlas into a texture (on the window's thread) and frees the image.</summary>
    public static BakedFont Upload(Raster raster)
    {
        var texture = Raylib.LoadTextureFromImage(raster.Atlas);
        Raylib.UnloadImage(raster.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new BakedFont(texture, raster.PixelSize, ownsTexture: true);
        foreach (var (info, rec) in raster.Glyphs)
        {
            font.Add(info, rec, Padding);
        }
        return font;
    }

    /// <summary>Raylib's built-in bitmap font (ASCII only), for machines without any TrueType file.</summary>
    public static unsafe BakedFont FromDefault()
    {
        var f = Raylib.GetFontDefault();
        var font = new BakedFont(f.Texture, f.BaseSize, ownsTexture: false);
        for (var i = 0; i < f.GlyphCount; i++)
        {
            font.Add(f.Glyphs[i], f.Recs[i], f.GlyphPadding);
        }
        return font;
    }

    public void Dispose()
    {
        if (ownsTexture)
        {
            Raylib.UnloadTexture(Texture);
        }
    }

    private void Add(GlyphInfo g, Rectangle rec, int padding)
    {
        var src = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
        var advance = g.AdvanceX != 0 ? g.AdvanceX : rec.Width;
        glyphs.TryAdd(g.Value, new Glyph(src, g.OffsetX - padding, g.OffsetY - padding, advance, rec.Width > 0 && rec.Height > 0));
    }

    /// <summary>An atlas image with its glyph metrics, waiting to be uploaded.</summary>
    internal sealed class Raster(Image atlas, (GlyphInfo Info, Rectangle Rec)[] glyphs, int pixelSize)
    {
        public Image Atlas { get; } = atlas;

        public (GlyphInfo Info, Rectangle Rec)[] Glyphs { get; } = glyphs;

        public int PixelSize { get; } = pixelSize;
    }

    /// <summary>Where a glyph sits in the atlas (with padding) and how it is placed on the line, in atlas pixels.</summary>
    internal readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance, bool Visible);
}
