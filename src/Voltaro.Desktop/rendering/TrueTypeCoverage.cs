/*
 * Looks up codepoints directly in the bytes of a font file. Covered finds the cmap table, picks
 * its best subtable and runs each wanted codepoint through the lookup for that subtable's format.
 * Positions passed between the methods are absolute offsets into the font span. Numbers are read
 * by U16 and U32, whose slicing throws the exception Covered catches when a position runs past the
 * end.
 */
using System.Buffers.Binary;

namespace Voltaro.Desktop.Rendering;

/// <summary>
/// Reads a TrueType/OpenType font's character map to tell which codepoints it really has. Raylib
/// draws a codepoint missing from a font as nothing, so the text renderer asks this first and takes
/// such glyphs from the fallback font instead.
/// </summary>
internal static class TrueTypeCoverage
{
    /// <summary>The codepoints of <paramref name="wanted"/> the font maps to a real glyph; empty if unreadable.</summary>
    public static HashSet<int> Covered(ReadOnlySpan<byte> font, ReadOnlySpan<int> wanted)
    {
        var result = new HashSet<int>();
        try
        {
            var cmap = FindTable(font, "cmap");
            if (cmap < 0)
            {
                return result;
            }
            var sub = PickSubtable(font, cmap);
            if (sub < 0)
            {
                return result;
            }
            var format = U16(font, sub);
            foreach (var cp in wanted)
            {
                // Glyph 0 is the font's "missing" glyph, so an unsupported format reports every
                // codepoint as uncovered.
                var glyph = format switch
                {
                    4 => Format4(font, sub, cp),
                    12 => Format12(font, sub, cp),
                    _ => 0,
                };
                if (glyph != 0)
                {
                    result.Add(cp);
                }
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A truncated or odd file: treat it as covering nothing rather than fail the start.
            result.Clear();
        }
        return result;
    }

    private static int FindTable(ReadOnlySpan<byte> f, string tag)
    {
        var count = U16(f, 4);
        for (var i = 0; i < count; i++)
        {
            // The directory has a 12-byte header and 16-byte records with the table offset 8 bytes
            // in: record 2 starts at 44 and its offset is at 52.
            var rec = 12 + 16 * i;
            if (f[rec] == tag[0] && f[rec + 1] == tag[1] && f[rec + 2] == tag[2] && f[rec + 3] == tag[3])
            {
                return (int)U32(f, rec + 8);
            }
        }
        return -1;
    }

    // Prefers the full Unicode map (3,10) over the basic-plane one (3,1 or 0,x).
    private static int PickSubtable(ReadOnlySpan<byte> f, int cmap)
    {
        var count = U16(f, cmap + 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + 8 * i;
            var platform = U16(f, rec);
            var encoding = U16(f, rec + 2);
            // Subtable offsets count from the start of cmap, not of the file.
            var offset = cmap + (int)U32(f, rec + 4);
            var format = U16(f, offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Unusable maps rank 0 and cannot beat the initial 0, so -1 comes back if nothing
            // fits. Among equal ranks the first wins.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        return best;
    }

    private static int Format4(ReadOnlySpan<byte> f, int sub, int cp)
    {
        // Format 4 stores 16-bit codes and cannot describe anything higher.
        if (cp > 0xFFFF)
        {
            return 0;
        }
        // The field holds twice the segment count.
        var segCount = U16(f, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 skips the padding word between the end and start codes.
        var starts = ends + 2 * segCount + 2;
        var deltas = starts + 2 * segCount;
        var ranges = deltas + 2 * segCount;
        for (var s = 0; s < segCount; s++)
        {
            // Segments are sorted by end code, so the first one ending at or after cp is the only
            // candidate; if it starts later, cp lies in a gap.
            if (U16(f, ends + 2 * s) < cp)
            {
                continue;
            }
            var start = U16(f, starts + 2 * s);
            if (start > cp)
            {
                return 0;
            }
            var delta = U16(f, deltas + 2 * s);
            var rangeAt = ranges + 2 * s;
            var range = U16(f, rangeAt);
            if (range == 0)
            {
                // The delta wraps modulo 65536, which allows negative shifts: 65 + 65508 = 65573,
                // giving glyph 37.
                return (cp + delta) & 0xFFFF;
            }
            // The range offset counts bytes from its own position: with range 8 and cp three past
            // start, the glyph is read at rangeAt + 14.
            var g = U16(f, rangeAt + range + 2 * (cp - start));
            // A stored 0 means missing and must not be shifted into a real glyph number.
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int Format12(ReadOnlySpan<byte> f, int sub, int cp)
    {
        var groups = (int)U32(f, sub + 12);
        for (var i = 0; i < groups; i++)
        {
            // Groups of 12 bytes follow a 16-byte header: first code, last code, first glyph. With
            // first 100 and glyph 500, code 103 gives 503.
            var g = sub + 16 + 12 * i;
            var first = U32(f, g);
            var last = U32(f, g + 4);
            if (cp >= first && cp <= last)
            {
                return (int)(U32(f, g + 8) + (cp - first));
            }
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}
