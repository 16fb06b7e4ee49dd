/*
 * Opens the finished Linux and Windows packages and checks what is inside them, plus the checksum
 * file beside them. A test first asks PlayerPackages.Require for the package path, then usually
 * reads the archive into a dictionary keyed by the path inside it, so a missing file fails at the
 * lookup. Checks common to both packages sit in AssertFontsLicencesAndReadme, which is told where
 * the fonts lie and which line ending the README uses. Small readers at the end take sizes and
 * header fields straight from the bytes of PNG, ELF and PE files. The tests share only constant
 * lists, so their order does not matter.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// What each package carries: the program and raylib for its system, the fonts under the names the
/// program looks for, the launcher and menu entry (Linux), icons, licences and a README with the options.
/// </summary>
public sealed class PackageContentTests(ITestOutputHelper output)
{
    // Both packages: the fonts the program finds beside itself, and the licence of everything shipped.
    private static readonly string[] Licences = ["raylib.txt", "Raylib-cs.txt", "fonts-DejaVu.txt", "fonts-Droid.txt", "dotnet.txt"];

    /// <summary>
    /// Looked up by exact name in each package's own font folder, so a renamed font fails here as a
    /// missing key.
    /// </summary>
    private static readonly string[] Fonts = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DroidSansFallbackFull.ttf"];

    // The hicolor theme's usual sizes, so no desktop scales one up.
    private static readonly int[] IconSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    [Fact]
    public void The_linux_package_holds_the_native_program_raylib_launcher_menu_entry_icons_fonts_and_licences()
    {
        var path = PlayerPackages.Require(PlayerPackages.LinuxPath, output);
        var files = PlayerPackages.ReadTar(path);
        var top = PlayerPackages.LinuxTop;
        // The name may equal the top folder itself, for an archive that lists folders as entries.
        // The slash in the prefix keeps out a sibling folder whose name merely begins the same
        // way.
        Assert.All(files.Keys, name => Assert.True(name == top || name.StartsWith(top + "/", StringComparison.Ordinal), $"{name} is outside {top}/"));

        var program = files[$"{top}/bin/voltaro"];
        Assert.True(IsElf(program.Bytes), "bin/voltaro is not a Linux executable");
        Assert.True(program.IsExecutable, "bin/voltaro cannot be run by its user");
        // Compared byte for byte, so a library of another build or system fails even under the
        // right name.
        Assert.Equal(PlayerPackages.PackagedNativeLibrary("linux-x64", "libraylib.so"), files[$"{top}/bin/libraylib.so"].Bytes);

        var launcher = files[$"{top}/voltaro"];
        // The newline is part of the check: with a Windows line ending the system would look for
        // an interpreter called sh plus a carriage return, and the launcher would not start.
        Assert.StartsWith("#!/bin/sh\n", launcher.Text);
        // The quotes matter as much as the words: they keep a folder with spaces in one piece and
        // hand the player's arguments on unchanged.
        Assert.Contains("\"$here/bin/voltaro\" \"$@\"", launcher.Text);
        Assert.True(launcher.IsExecutable, "the launcher cannot be run");
        foreach (var script in new[] { "add-to-menu.sh", "remove-from-menu.sh" })
        {
            Assert.True(files[$"{top}/{script}"].IsExecutable, $"{script} cannot be run");
        }

        // Split on the bare line feed and compared as whole lines below, so a stray carriage
        // return or trailing space makes an entry fail.
        var entry = files[$"{top}/voltaro.desktop"].Text.Split('\n');
        Assert.Equal("[Desktop Entry]", entry[0]);
        // StartupWMClass is the window's class (checked on a real window in SystemNeedsTests), so docks group them.
        foreach (var line in new[] { "Type=Application", "Name=Voltaro", "Exec=voltaro", "Icon=voltaro", "Terminal=false", "StartupWMClass=" + SystemNeedsTests.WindowClass })
        {
            Assert.Contains(line, entry);
        }
        Assert.Contains(entry, l => l.StartsWith("Categories=", StringComparison.Ordinal) && l.Contains("Game;", StringComparison.Ordinal));

        foreach (var size in IconSizes)
        {
            // The size in the folder name must be the one in the PNG header, since desktops choose
            // an icon by its folder.
            Assert.Equal((size, size), PngSize(files[$"{top}/icons/hicolor/{size}x{size}/apps/voltaro.png"].Bytes));
        }
        AssertFontsLicencesAndReadme(files, top, $"{top}/bin/fonts/", "\n");
        // Only what a player runs: no debug symbols or build leftovers.
        Assert.DoesNotContain(files.Keys, n => n.EndsWith(".dbg", StringComparison.Ordinal) || n.EndsWith(".pdb", StringComparison.Ordinal)
            || n.EndsWith(".xml", StringComparison.Ordinal) && !n.EndsWith(".metainfo.xml", StringComparison.Ordinal) || n.EndsWith(".dll", StringComparison.Ordinal));
    }

    [Fact]
    public void The_linux_package_describes_itself_to_software_centres_with_the_games_own_screenshots()
    {
        var path = PlayerPackages.Require(PlayerPackages.LinuxPath, output);
        var files = PlayerPackages.ReadTar(path);
        var top = PlayerPackages.LinuxTop;
        var metainfo = files[$"{top}/{PlayerPackages.MetainfoName}"].Text;
        var xml = System.Xml.Linq.XDocument.Parse(metainfo).Root!;
        Assert.Equal("Voltaro", xml.Element("name")?.Value);
        // Element returns the first match, so the release being packaged must stand first in the
        // list.
        Assert.Equal(Repository.Version, xml.Element("releases")?.Element("release")?.Attribute("version")?.Value);
        // Must be the file name of the menu entry shipped in the same folder, which is how a
        // software centre ties the description to the program.
        Assert.Equal("voltaro.desktop", xml.Element("launchable")?.Value);
        Assert.NotNull(xml.Element("content_rating"));
        Assert.Equal(["pointing", "keyboard", "gamepad"], xml.Element("supports")!.Elements("control").Select(c => c.Value));
        // Every screenshot it names is one the game took, shipped beside it.
        var images = xml.Descendants("image").Select(i => i.Value).ToArray();
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            // Only the part after the last slash is used: an address ending in screenshots/a.png
            // is looked up as a.png. With no slash LastIndexOf gives -1, and the whole text is the
            // name.
            var shot = files[$"{top}/screenshots/{image[(image.LastIndexOf('/') + 1)..]}"].Bytes;
            Assert.Equal((540, 960), PngSize(shot));
            Assert.True(shot.Length > 20_000, $"{image} is only {shot.Length} bytes: a blank frame?");
        }

        var appstream = Needs.Tool("appstreamcli", "the software centres' validator checks the description");
        var temp = Directory.CreateTempSubdirectory("voltaro-metainfo-").FullName;
        try
        {
            // The validator reads a file, so the text taken from the archive is written out under
            // its own name; the finally block removes the folder even when the assertion fails.
            var file = Path.Combine(temp, PlayerPackages.MetainfoName);
            File.WriteAllText(file, metainfo);
            // With --no-net the screenshot addresses are not fetched, so the result does not
            // depend on a connection.
            var run = ProgramRunner.RunFile(appstream, ["validate", "--strict", "--no-net", file]);
            Assert.True(run.ExitCode == 0, run.Output);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    [Fact]
    public void SHA256SUMS_beside_the_packages_holds_their_checksums()
    {
        // Both packages are required first, because the checksum file must list exactly these two.
        PlayerPackages.Require(PlayerPackages.LinuxPath, output);
        PlayerPackages.Require(PlayerPackages.WindowsPath, output);
        var dist = Path.GetDirectoryName(PlayerPackages.LinuxPath)!;
        var lines = File.ReadAllLines(Path.Combine(dist, "SHA256SUMS"));
        // A line is the sum, two spaces and the file name. Splitting into at most two parts keeps
        // a name with double spaces whole, and ToDictionary throws if a name is listed twice.
        var sums = lines.Select(l => l.Split("  ", 2)).ToDictionary(p => p[1], p => p[0], StringComparer.Ordinal);
        // Both sides are sorted, so the order of lines is free, but a missing or an extra name
        // fails.
        Assert.Equal(new[] { PlayerPackages.LinuxPath, PlayerPackages.WindowsPath }.Select(Path.GetFileName).Order(StringComparer.Ordinal), sums.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, sum) in sums)
        {
            using var file = File.OpenRead(Path.Combine(dist, name));
            // The comparison is of text, so the sums must be written in lower-case hex.
            Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(file)), sum);
        }
    }

    [Fact]
    public void The_windows_package_holds_the_program_with_its_runtime_and_raylib_in_one_folder()
    {
        var path = PlayerPackages.Require(PlayerPackages.WindowsPath, output);
        var files = PlayerPackages.ReadZip(path);
        Assert.All(files.Keys, name => Assert.True(name == "voltaro" || name.StartsWith("voltaro/", StringComparison.Ordinal), $"{name} is outside voltaro/"));

        var program = files["voltaro/Voltaro.exe"].Bytes;
        Assert.Equal(2, PeSubsystem(program)); // a windowed program: no console opens behind the game
        // The machine value for x64, matching the win-x64 raylib compared below.
        Assert.Equal(0x8664, PeMachine(program));
        // Not a single-file bundle (it cannot start where the system lacks placeholder memory): a
        // small starter with the runtime beside it, so no .NET has to be installed.
        Assert.True(program.Length < 5_000_000, $"Voltaro.exe is {program.Length} bytes: a single-file bundle?");
        foreach (var runtime in new[] { "hostfxr.dll", "hostpolicy.dll", "coreclr.dll", "System.Private.CoreLib.dll", "Voltaro.Desktop.dll", "Raylib-cs.dll" })
        {
            Assert.True(files.ContainsKey("voltaro/" + runtime), $"no {runtime} beside Voltaro.exe");
        }
        Assert.Equal(PlayerPackages.PackagedNativeLibrary("win-x64", "raylib.dll"), files["voltaro/raylib.dll"].Bytes);
        // With event sources on, the runtime compiles a dynamic method whose finalizer crashes the
        // program under Wine; the game traces nothing.
        using (var config = JsonDocument.Parse(files["voltaro/Voltaro.Desktop.runtimeconfig.json"].Bytes))
        {
            var options = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
            // GetProperty throws when the name is absent, so the setting must be written out as
            // false; leaving it to the default fails too.
            Assert.False(options.GetProperty("System.Diagnostics.Tracing.EventSource.IsSupported").GetBoolean());
        }
        // Unlike the Linux package, libraries are expected here, and no .xml file is exempt.
        Assert.DoesNotContain(files.Keys, n => n.EndsWith(".pdb", StringComparison.Ordinal) || n.EndsWith(".xml", StringComparison.Ordinal));
        AssertFontsLicencesAndReadme(files, "voltaro", "voltaro/fonts/", "\r\n");
    }

    [Fact]
    public void The_windows_program_carries_the_games_icon_version_strings_and_manifest()
    {
        var path = PlayerPackages.Require(PlayerPackages.WindowsPath, output);
        var resources = PeResources.Read(PlayerPackages.ReadZip(path)["voltaro/Voltaro.exe"].Bytes);

        // One icon group (Explorer shows the first; the window takes its icon from it by name),
        // each of its images a PNG of the size the group says.
        var group = Assert.Single(resources, r => r.Type == PeResources.IconGroup);
        Assert.Equal("GLFW_ICON", group.Name);
        // The group starts with three 16-bit fields, the count being the third, at byte 4. Entries
        // of 14 bytes follow from byte 6, so entry 2 starts at 6 + 28 = 34.
        var count = BinaryPrimitives.ReadUInt16LittleEndian(group.Data.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var e = group.Data.AsSpan(6 + 14 * i);
            // The width is a single byte, which cannot hold 256; the format writes 0 for it.
            var size = e[0] == 0 ? 256 : e[0];
            // The entry names its image by number, while the resources read here carry names as
            // text, hence the conversion.
            var id = BinaryPrimitives.ReadUInt16LittleEndian(e[12..]).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var image = Assert.Single(resources, r => r.Type == PeResources.Icon && r.Name == id);
            Assert.Equal((size, size), PngSize(image.Data));
            // Bytes 8 to 11 of the entry give the image's length, which must agree with the data
            // actually stored.
            Assert.Equal(image.Data.Length, BinaryPrimitives.ReadInt32LittleEndian(e[8..]));
            sizes.Add(size);
        }
        // Sorted before comparing, so the images may come in any order, but each size must occur
        // exactly once.
        Assert.Equal([16, 32, 64, 128, 256], sizes.Order());

        var (strings, fileVersion) = PeResources.VersionOf(Assert.Single(resources, r => r.Type == PeResources.Version).Data);
        // The numeric file version has four parts and no suffix: 1.4.2-beta becomes 1.4.2 and then
        // 1.4.2.0. ToString(3) throws if the repository's version has fewer than three parts.
        Assert.Equal(new Version(Repository.Version.Split('-')[0]).ToString(3) + ".0", fileVersion.ToString());
        // The version strings, unlike the numeric version, keep any suffix such as -beta.
        foreach (var (key, value) in new[] { ("ProductName", "Voltaro"), ("FileDescription", "Voltaro"), ("InternalName", "Voltaro"),
            ("OriginalFilename", "Voltaro.exe"), ("ProductVersion", Repository.Version), ("FileVersion", Repository.Version) })
        {
            Assert.True(strings.TryGetValue(key, out var found) && found == value, $"{key} is '{found}', not '{value}'");
        }

        var manifest = System.Xml.Linq.XDocument.Parse(System.Text.Encoding.UTF8.GetString(Assert.Single(resources, r => r.Type == PeResources.Manifest).Data));
        // Element matches on the qualified name, so without this namespace the identity would not
        // be found.
        var ns = (System.Xml.Linq.XNamespace)"urn:schemas-microsoft-com:asm.v1";
        var identity = manifest.Root!.Element(ns + "assemblyIdentity")!;
        Assert.Equal("Voltaro", identity.Attribute("name")?.Value);
        Assert.Equal(fileVersion.ToString(), identity.Attribute("version")?.Value);
        // asInvoker makes Windows start the game with the player's own rights, without an
        // elevation prompt.
        Assert.Contains("asInvoker", manifest.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The fontFolder must end in "fonts/", because the planets folder is derived by cutting that
    /// off: voltaro/fonts/ gives voltaro/planets/.
    /// </summary>
    private static void AssertFontsLicencesAndReadme(Dictionary<string, PlayerPackages.Entry> files, string top, string fontFolder, string lineEnd)
    {
        foreach (var font in Fonts)
        {
            var bytes = files[fontFolder + font].Bytes;
            // The length is tested first, so the four-byte read cannot run past a tiny file. The
            // number is the version tag that opens a font with TrueType outlines.
            Assert.True(bytes.Length > 100_000 && BinaryPrimitives.ReadUInt32BigEndian(bytes) == 0x00010000, $"{font} is not a TrueType font");
        }
        // The example planets beside the program, as the repository has them, byte for byte.
        var planets = fontFolder[..^"fonts/".Length] + "planets/";
        // The list comes from the repository, so a newly added example is required in both
        // packages without a change here.
        foreach (var example in Directory.GetFiles(Path.Combine(Repository.Root, "planets", "examples"), "*.planet"))
        {
            Assert.True(files.TryGetValue(planets + Path.GetFileName(example), out var shipped), $"{example} is not in the package");
            Assert.Equal(File.ReadAllBytes(example), shipped.Bytes);
        }
        foreach (var licence in Licences)
        {
            Assert.True(files.TryGetValue($"{top}/licences/{licence}", out var text) && text.Bytes.Length > 200, $"licence {licence} is missing or empty");
            // The texts themselves: a pointer to a folder of one system's is no licence on another.
            Assert.DoesNotContain("/usr/share/", text.Text);
        }
        // Phrases from the texts themselves show that the right licence lies under each name; for
        // the fonts, closing words are included so that a text cut short fails.
        Assert.Contains("Permission is granted to anyone", files[$"{top}/licences/raylib.txt"].Text);
        var dejaVu = files[$"{top}/licences/fonts-DejaVu.txt"].Text;
        Assert.Contains("Copyright (c) 2003 by Bitstream", dejaVu);
        Assert.Contains("Permission is hereby granted, free of charge", dejaVu);
        Assert.Contains("FONT SOFTWARE.", dejaVu);
        var droid = files[$"{top}/licences/fonts-Droid.txt"].Text;
        Assert.Contains("Google", droid);
        Assert.Contains("TERMS AND CONDITIONS FOR USE, REPRODUCTION, AND DISTRIBUTION", droid);
        Assert.Contains("END OF TERMS AND CONDITIONS", droid);

        var readme = files[$"{top}/README.txt"].Text;
        // Including the line end pins the whole first line, so 1.4.2 does not pass for 1.4.2-beta.
        Assert.StartsWith("VOLTARO " + Repository.Version + lineEnd, readme);
        // Comparing with "" instead of testing a flag makes the failure message show the
        // placeholder that was left.
        Assert.Equal("", PlaceholderIn(readme));
        foreach (var option in new[] { "--data-dir", "--fullscreen", "--version", "--help" })
        {
            Assert.Contains("  " + option, readme);
        }
        if (lineEnd == "\r\n")
        {
            // Once the full pairs are removed, any line feed left stood alone: "a\r\nb\nc" becomes
            // "ab\nc" and fails.
            Assert.DoesNotContain("\n", readme.Replace("\r\n", "", StringComparison.Ordinal));
        }
    }

    // The first @NAME@ placeholder the packaging left unfilled, or "".
    private static string PlaceholderIn(string text)
    {
        // Matches capital letters only between the signs, so an ordinary mail address is not taken
        // for a placeholder, and neither is a name with digits or underscores.
        var match = System.Text.RegularExpressions.Regex.Match(text, "@[A-Z]+@");
        return match.Success ? match.Value : "";
    }

    private static bool IsElf(byte[] b) => b.Length > 4 && b[0] == 0x7F && b[1] == 'E' && b[2] == 'L' && b[3] == 'F';

    /// <summary>
    /// After the 8-byte signature come the first chunk's length and type, 4 bytes each, so the
    /// width is at 16 and the height at 20, both big-endian.
    /// </summary>
    private static (int, int) PngSize(byte[] b)
    {
        Assert.True(b.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG file");
        return (BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(20)));
    }

    // The PE header's offset is at 0x3C; the machine follows the "PE\0\0" signature, the subsystem
    // sits 68 bytes into the optional header.
    private static int PeHeader(byte[] b)
    {
        Assert.True(b.Length > 0x200 && b[0] == 'M' && b[1] == 'Z', "not a Windows program");
        var pe = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(0x3C));
        // The signature "PE\0\0" read as a little-endian number; checking it here means both
        // callers add their offsets to a confirmed header.
        Assert.Equal(0x00004550u, BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(pe)));
        return pe;
    }

    private static int PeMachine(byte[] b) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(PeHeader(b) + 4));

    /// <summary>
    /// The optional header begins 24 bytes on: 4 of signature and 20 of file header.
    /// </summary>
    private static int PeSubsystem(byte[] b) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(PeHeader(b) + 24 + 68));
}
