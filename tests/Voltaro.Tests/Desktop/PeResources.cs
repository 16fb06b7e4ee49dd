/*
 * Parses a 64-bit Windows program held in a byte array, using plain offsets and no Windows calls,
 * so it works on any system the tests run on. Read finds the resource table through the PE header,
 * walks its three levels and copies out each resource's data. VersionOf takes the data of one
 * version resource from that list and walks its nested blocks for the strings and the fixed
 * version. Both keep no state between calls, and malformed input ends in a failed assertion or an
 * exception.
 */
using System.Buffers.Binary;
using System.Text;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// The resources of a Windows program, read from its bytes the way Explorer finds them: the resource
/// table the PE header points at, three levels deep (type, name, language). Also the version block's
/// strings.
/// </summary>
internal static class PeResources
{
    /// <summary>
    /// Type is -1 when the program gives the type a name instead of a number. Name holds the
    /// decimal text of a numeric id, such as "1".
    /// </summary>
    public sealed record Resource(int Type, string Name, byte[] Data);

    /// <summary>
    /// Windows' own numbers for these resource types. An icon group only lists its images; the
    /// pictures are separate Icon resources found by id.
    /// </summary>
    public const int Icon = 3;
    public const int IconGroup = 14;
    public const int Version = 16;
    public const int Manifest = 24;

    public static List<Resource> Read(byte[] pe)
    {
        var header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        Assert.Equal(0x00004550u, BinaryPrimitives.ReadUInt32LittleEndian(pe.AsSpan(header)));
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 6));
        var optional = header + 24;
        Assert.Equal(0x20B, BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(optional))); // 64-bit
        // The section table follows the optional header, whose length is read from the file header
        // because it can vary.
        var table = optional + BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 20));
        // In the 64-bit layout asserted above, the data directories start at 112, 8 bytes each,
        // and resources are the third. An address of 0 means the program has none.
        var rootRva = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(optional + 112 + 2 * 8));
        if (rootRva == 0)
        {
            return [];
        }
        // Turns an address in the loaded program into a position in the file. For a section loaded
        // at 0x5000 and stored at 0x3000, address 0x5010 becomes 0x3010.
        int Offset(int rva)
        {
            for (var i = 0; i < sections; i++)
            {
                var s = pe.AsSpan(table + 40 * i);
                var start = BinaryPrimitives.ReadInt32LittleEndian(s[12..]);
                var size = Math.Max(BinaryPrimitives.ReadInt32LittleEndian(s[8..]), BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
                if (rva >= start && rva < start + size)
                {
                    return rva - start + BinaryPrimitives.ReadInt32LittleEndian(s[20..]);
                }
            }
            throw new InvalidDataException($"no section holds address {rva:X}");
        }
        var root = Offset(rootRva);
        IEnumerable<(string Name, int At)> Entries(int directory)
        {
            var d = pe.AsSpan(root + directory);
            // Named and numbered entries are counted separately but stored in one run after the
            // 16-byte directory header.
            var count = BinaryPrimitives.ReadUInt16LittleEndian(d[12..]) + BinaryPrimitives.ReadUInt16LittleEndian(d[14..]);
            var list = new List<(string, int)>();
            for (var i = 0; i < count; i++)
            {
                var e = d[(16 + 8 * i)..];
                var name = BinaryPrimitives.ReadUInt32LittleEndian(e);
                // The top bit only tells a subdirectory from a data entry. It is masked off
                // because the loops below already know the level; the rest is an offset from the
                // table's root.
                var at = (int)(BinaryPrimitives.ReadUInt32LittleEndian(e[4..]) & 0x7FFFFFFF);
                // Here the top bit means the entry has a text name stored at that offset;
                // otherwise the value itself is the id.
                list.Add(((name & 0x80000000) != 0 ? NameAt(pe, root + (int)(name & 0x7FFFFFFF)) : name.ToString(System.Globalization.CultureInfo.InvariantCulture), at));
            }
            return list;
        }
        var resources = new List<Resource>();
        foreach (var (type, names) in Entries(0))
        {
            foreach (var (name, languages) in Entries(names))
            {
                foreach (var (_, data) in Entries(languages))
                {
                    var entry = pe.AsSpan(root + data);
                    // Unlike the directory offsets, the data's position is a program address and
                    // must go through Offset. Each language yields its own Resource, so one name
                    // can occur more than once.
                    var at = Offset(BinaryPrimitives.ReadInt32LittleEndian(entry));
                    var length = BinaryPrimitives.ReadInt32LittleEndian(entry[4..]);
                    resources.Add(new Resource(int.TryParse(type, out var t) ? t : -1, name, pe.AsSpan(at, length).ToArray()));
                }
            }
        }
        return resources;
    }

    /// <summary>The version block's strings (ProductName, FileVersion ...) and its fixed file version.</summary>
    public static (Dictionary<string, string> Strings, Version FileVersion) VersionOf(byte[] block)
    {
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        Version? fileVersion = null;
        // Visits the blocks between at and end, and each one's children one level deeper: the
        // fixed version sits at depth 0 and the name and value strings at depth 3.
        void Walk(int at, int end, int depth)
        {
            while (at + 6 <= end)
            {
                var length = BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(at));
                var valueLength = BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(at + 2));
                var isText = BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(at + 4)) == 1;
                var key = ZeroEnded(block, at + 6, out var afterKey);
                var value = Align(afterKey);
                // Text values give their length in 2-byte characters, binary ones in bytes.
                var valueBytes = isText ? valueLength * 2 : valueLength;
                if (depth == 0)
                {
                    var f = block.AsSpan(value);
                    Assert.Equal(0xFEEF04BDu, BinaryPrimitives.ReadUInt32LittleEndian(f));
                    var ms = BinaryPrimitives.ReadUInt32LittleEndian(f[8..]);
                    var ls = BinaryPrimitives.ReadUInt32LittleEndian(f[12..]);
                    // Each 32-bit half packs two numbers: 0x00010004 gives 1 and 4.
                    fileVersion = new Version((int)(ms >> 16), (int)(ms & 0xFFFF), (int)(ls >> 16), (int)(ls & 0xFFFF));
                }
                else if (depth == 3 && isText)
                {
                    strings[key] = valueLength == 0 ? "" : ZeroEnded(block, value, out _);
                }
                // Children begin after the padded value and end with their parent; the next
                // sibling starts at the following 4-byte boundary.
                Walk(Align(value + valueBytes), at + length, depth + 1);
                at = Align(at + length);
            }
        }
        Walk(0, block.Length, 0);
        Assert.NotNull(fileVersion);
        return (strings, fileVersion);
    }

    /// <summary>
    /// Rounds up to a multiple of 4: 5 becomes 8, and 8 stays 8.
    /// </summary>
    private static int Align(int at) => (at + 3) & ~3;

    /// <summary>
    /// These names carry a character count in front and no closing zero, unlike the version block's
    /// strings.
    /// </summary>
    private static string NameAt(byte[] pe, int at) =>
        Encoding.Unicode.GetString(pe, at + 2, BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(at)) * 2);

    /// <summary>
    /// Reads UTF-16 text up to a zero character or the end of the data; after is the position just
    /// past that zero.
    /// </summary>
    private static string ZeroEnded(byte[] b, int at, out int after)
    {
        var end = at;
        while (end + 1 < b.Length && (b[end] != 0 || b[end + 1] != 0))
        {
            end += 2;
        }
        after = end + 2;
        return Encoding.Unicode.GetString(b, at, end - at);
    }
}
