using System.Buffers.Binary;
using System.Text;

namespace Voltaro.IconMaker;

/// <summary>
/// The Windows program's resources as a compiled resource file (.res), which the compiler puts into
/// the program and the build copies into Voltaro.exe: the icon at each size, the version strings a
/// file's properties show, and the manifest. Written here because no resource compiler is needed
/// for so little.
/// </summary>
internal static class WindowsResources
{
    // Resource types.
    private const ushort Icon = 3;
    private const ushort IconGroup = 14;
    private const ushort Version = 16;
    private const ushort Manifest = 24;

    private const ushort EnglishUs = 0x0409;
    private const ushort Utf16CodePage = 1200;

    /// <summary>The icon group's name: the window library takes the icon of its windows from it, and Explorer takes the first group.</summary>
    public const string IconGroupName = "GLFW_ICON";

    /// <summary>Writes the file: <paramref name="icons"/> are PNG images by their size in pixels.</summary>
    public static void Write(string path, IReadOnlyList<(int Size, byte[] Png)> icons, string version)
    {
        using var file = new MemoryStream();
        // A resource file starts with an empty entry that marks it as a 32-bit one.
        Entry(file, 0, Ordinal(0), 0, []);
        for (var i = 0; i < icons.Count; i++)
        {
            Entry(file, Icon, Ordinal(i + 1), EnglishUs, icons[i].Png);
        }
        Entry(file, IconGroup, Named(IconGroupName), EnglishUs, GroupOf(icons));
        Entry(file, Version, Ordinal(1), EnglishUs, VersionInfo(version));
        Entry(file, Manifest, Ordinal(1), EnglishUs, Encoding.UTF8.GetBytes(ManifestText(version)));
        File.WriteAllBytes(path, file.ToArray());
    }

    /// <summary>"1.2.3-beta" as the four numbers a Windows version holds: 1.2.3.0.</summary>
    public static ushort[] Numbers(string version)
    {
        var numbers = new ushort[4];
        var parts = version.Split('-', '+')[0].Split('.');
        for (var i = 0; i < Math.Min(4, parts.Length); i++)
        {
            numbers[i] = ushort.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
        }
        return numbers;
    }

    public static string ManifestText(string version) => $"""
        <?xml version="1.0" encoding="UTF-8" standalone="yes"?>
        <assembly xmlns="urn:schemas-microsoft-com:asm.v1" manifestVersion="1.0">
          <assemblyIdentity type="win32" name="Voltaro" version="{string.Join('.', Numbers(version))}" processorArchitecture="amd64"/>
          <description>Voltaro, a single-player arcade game</description>
          <trustInfo xmlns="urn:schemas-microsoft-com:asm.v3">
            <security>
              <requestedPrivileges>
                <requestedExecutionLevel level="asInvoker" uiAccess="false"/>
              </requestedPrivileges>
            </security>
          </trustInfo>
          <compatibility xmlns="urn:schemas-microsoft-com:compatibility.v1">
            <application>
              <!-- Windows 10 and 11 -->
              <supportedOS Id="{"{"}8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a{"}"}"/>
            </application>
          </compatibility>
        </assembly>

        """;

    // The icon directory: one line per image, pointing at its icon resource by number.
    private static byte[] GroupOf(IReadOnlyList<(int Size, byte[] Png)> icons)
    {
        var b = new byte[6 + 14 * icons.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), (ushort)icons.Count);
        for (var i = 0; i < icons.Count; i++)
        {
            var e = b.AsSpan(6 + 14 * i);
            var (size, png) = icons[i];
            e[0] = e[1] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt16LittleEndian(e[12..], (ushort)(i + 1));
        }
        return b;
    }

    // The version block: fixed numbers, then the strings a file's properties show, then the language.
    private static byte[] VersionInfo(string version)
    {
        var n = Numbers(version);
        var fixedInfo = new byte[52];
        var f = fixedInfo.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(f, 0xFEEF04BD);
        BinaryPrimitives.WriteUInt32LittleEndian(f[4..], 0x00010000);
        foreach (var at in new[] { 8, 16 }) // file version, product version
        {
            BinaryPrimitives.WriteUInt32LittleEndian(f[at..], (uint)(n[0] << 16 | n[1]));
            BinaryPrimitives.WriteUInt32LittleEndian(f[(at + 4)..], (uint)(n[2] << 16 | n[3]));
        }
        BinaryPrimitives.WriteUInt32LittleEndian(f[24..], 0x3F); // which flags are meaningful; none is set
        BinaryPrimitives.WriteUInt32LittleEndian(f[32..], 0x00040004); // for 32-bit Windows NT
        BinaryPrimitives.WriteUInt32LittleEndian(f[36..], 1); // an application

        (string, string)[] strings =
        [
            ("FileDescription", "Voltaro"),
            ("FileVersion", version),
            ("InternalName", "Voltaro"),
            ("OriginalFilename", "Voltaro.exe"),
            ("ProductName", "Voltaro"),
            ("ProductVersion", version),
        ];
        var table = Block("040904B0", 1, [], strings.Select(s => Block(s.Item1, 1, Text(s.Item2), [])).ToArray());
        var translation = new byte[4];
        BinaryPrimitives.WriteUInt16LittleEndian(translation, EnglishUs);
        BinaryPrimitives.WriteUInt16LittleEndian(translation.AsSpan(2), Utf16CodePage);
        return Block("VS_VERSION_INFO", 0, fixedInfo,
        [
            Block("StringFileInfo", 1, [], [table]),
            Block("VarFileInfo", 1, [], [Block("Translation", 0, translation, [])]),
        ]);
    }

    // A version block: length, value length (in characters for text), type, key, value, children,
    // each part starting on a 4-byte boundary.
    private static byte[] Block(string key, ushort type, byte[] value, byte[][] children)
    {
        using var b = new MemoryStream();
        b.Write(new byte[6]);
        b.Write(Text(key));
        Align(b);
        b.Write(value);
        foreach (var child in children)
        {
            Align(b);
            b.Write(child);
        }
        var bytes = b.ToArray();
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)bytes.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), (ushort)(type == 1 ? value.Length / 2 : value.Length));
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), type);
        return bytes;
    }

    // UTF-16 with its terminating zero; an empty value has none (no value at all).
    private static byte[] Text(string s) => s.Length == 0 ? [] : Encoding.Unicode.GetBytes(s + "\0");

    private static byte[] Ordinal(int id)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt16LittleEndian(b, 0xFFFF);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(2), (ushort)id);
        return b;
    }

    private static byte[] Named(string name) => Encoding.Unicode.GetBytes(name.ToUpperInvariant() + "\0");

    // One resource: its sizes, type, name, then the version fields, language and data, padded to 4 bytes.
    private static void Entry(MemoryStream file, ushort type, byte[] name, ushort language, byte[] data)
    {
        using var header = new MemoryStream();
        header.Write(new byte[8]);
        header.Write(Ordinal(type));
        header.Write(name);
        Align(header);
        var tail = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(tail.AsSpan(4), type == 0 ? (ushort)0 : (ushort)0x1030); // movable, pure, discardable
        BinaryPrimitives.WriteUInt16LittleEndian(tail.AsSpan(6), language);
        header.Write(tail);
        var h = header.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(h, (uint)data.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), (uint)h.Length);
        file.Write(h);
        file.Write(data);
        Align(file);
    }

    private static void Align(MemoryStream s)
    {
        while (s.Length % 4 != 0)
        {
            s.WriteByte(0);
        }
    }
}
