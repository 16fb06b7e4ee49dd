using System.Buffers.Binary;

namespace Voltaro.Tests.Layout;

/// <summary>
/// How wide a line of UI text is drawn, from the advance widths of the face the game draws it in
/// (DejaVu Sans, bold or not), scaled as the text renderer scales them: a letter height is the face's
/// ascent to descent. A character the face lacks (drawn from the fallback face) counts as a whole
/// letter height wide, so a line is never measured narrower than it shows. The face is the one the
/// game draws with; a machine without it (scripts/install-deps.sh installs it) cannot be measured.
/// </summary>
internal sealed class TextWidths
{
    private static readonly Lazy<TextWidths?> BoldFace = new(() => Load("DejaVuSans-Bold.ttf"));
    private static readonly Lazy<TextWidths?> RegularFace = new(() => Load("DejaVuSans.ttf"));

    private readonly byte[] font;
    private readonly int cmap;
    private readonly int hmtx;
    private readonly int metrics;
    private readonly float height;

    private TextWidths(byte[] font, int cmap, int hmtx, int metrics, float height)
    {
        this.font = font;
        this.cmap = cmap;
        this.hmtx = hmtx;
        this.metrics = metrics;
        this.height = height;
    }

    /// <summary>The width of a line in canvas units at a letter height, with the letter spacing between glyphs.</summary>
    public static float Of(string line, float size, float spacing, bool bold)
    {
        var face = (bold ? BoldFace : RegularFace).Value;
        Assert.True(face is not null, "DejaVu Sans is not installed: the text of the screens cannot be measured (scripts/install-deps.sh installs fonts-dejavu-core)");
        var width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            width += face.Advance(rune.Value) * size;
        }
        return width + Math.Max(0, line.EnumerateRunes().Count() - 1) * spacing;
    }

    // The advance of one character in letter heights; a whole one when the face lacks it.
    private float Advance(int codepoint)
    {
        var glyph = Glyph(codepoint);
        if (glyph == 0)
        {
            return 1f;
        }
        var index = Math.Min(glyph, metrics - 1);
        return U16(hmtx + index * 4) / height;
    }

    private static TextWidths? Load(string file)
    {
        string[] folders = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/dejavu-sans-fonts"];
        var path = folders.Select(f => Path.Combine(f, file)).FirstOrDefault(File.Exists);
        if (path is null)
        {
            return null;
        }
        var font = File.ReadAllBytes(path);
        int Table(string tag)
        {
            var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            for (var i = 0; i < count; i++)
            {
                var entry = 12 + i * 16;
                if (System.Text.Encoding.ASCII.GetString(font, entry, 4) == tag)
                {
                    return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8));
                }
            }
            return -1;
        }
        var hhea = Table("hhea");
        var ascent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4));
        var descent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
        var cmapTable = Table("cmap");
        // The Unicode BMP map (platform 3, encoding 1, format 4).
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmapTable + 2));
        var map = -1;
        for (var i = 0; i < subtables; i++)
        {
            var record = cmapTable + 4 + i * 8;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2));
            var offset = cmapTable + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if (platform == 3 && encoding == 1 && BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset)) == 4)
            {
                map = offset;
            }
        }
        return map < 0 ? null : new TextWidths(font, map, Table("hmtx"), metrics, ascent - descent);
    }

    private int Glyph(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }
        var segments = U16(cmap + 6) / 2;
        var ends = cmap + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var i = 0; i < segments; i++)
        {
            if (codepoint > U16(ends + i * 2))
            {
                continue;
            }
            var start = U16(starts + i * 2);
            if (codepoint < start)
            {
                return 0;
            }
            var delta = (short)U16(deltas + i * 2);
            var range = U16(ranges + i * 2);
            if (range == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }
            var at = ranges + i * 2 + range + (codepoint - start) * 2;
            var glyph = U16(at);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
}
