/*
 * Plants damaged planet files on a real disk and checks how the game's planet shelf answers them.
 * Each row of the Hostile table pairs a kind with the start of the expected message; Plant turns
 * the kind into a file, link, pipe or folder, and the theory then loads and lists it through a
 * headless host whose planet store points at that folder. Most kinds are small edits of one valid
 * sample, so the expected line numbers follow from that sample's layout. Two further tests cover a
 * path given from outside the folder and a link that stays inside it.
 */
using System.Text;
using Voltaro.Desktop.Services;
using Voltaro.Engine;
using Voltaro.Tests.Planets;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// Planet files are shared between players, so any of them may be crafted. Each hostile file is
/// planted in the planets folder and read the way the game reads it: refused at once in one line
/// naming the file, the line and the fault, and nothing of it is taken.
/// </summary>
public sealed class PlanetFileHostileTests : IDisposable
{
    /// <summary>
    /// The expected messages in the table spell this name out, so the two must change together.
    /// </summary>
    private const string Name = "bad.planet";

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own empty folder and
    /// Dispose removes it, whether the case passed or failed.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("voltaro-planets-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string Good => PlanetSamples.Canonical;

    private static string ManyStretches => Good + string.Concat(Enumerable.Repeat("stretch\n  rings 1\n  time 1.5\n  shape Tube_01 1\n  turn none 0 0 1\n", 3000));

    /// <summary>What to plant, and what the one line must say (with the line number, when the fault has one).</summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "pipe", "bad.planet: a pipe, not a file" },
        { "folder", "bad.planet: a folder, not a file" },
        { "sparse 2 GB", "bad.planet: far too large" },
        { "just over the cap", "bad.planet: far too large" },
        { "link out of the folder", "bad.planet: a link to a file outside the planets folder" },
        { "link to /dev/zero", "bad.planet: a link to a file outside the planets folder" },
        { "empty", "bad.planet: empty" },
        { "NUL byte", "bad.planet: line 3: a NUL byte" },
        { "not UTF-8", "bad.planet: line 2: bytes that are not UTF-8" },
        { "CRLF", "bad.planet: line 1: a carriage return" },
        { "byte-order mark", "bad.planet: line 1: starts with a byte-order mark" },
        { "control character", "bad.planet: line 3: a control character (U+001B)" },
        { "long line", "bad.planet: line 2: a line longer than 200 characters" },
        { "not a planet", "bad.planet: line 1: not a planet file" },
        { "later version", "bad.planet: line 1: format version 2; this game reads version 1" },
        { "thousands of stretches", "bad.planet: line 172: more than 32 stretches" },
        { "too many rings", "bad.planet: line 16: more than 150 rings in all" },
        { "rings out of range", "bad.planet: line 9: rings 0 is out of range (1 to 150)" },
        { "negative weight", "bad.planet: line 11: weight -3 is out of range (1 to 99)" },
        { "time too quick", "bad.planet: line 10: time 0.4 is out of range (1.000 to 2.500 seconds)" },
        { "huge number", "bad.planet: line 9: rings 99999999999999999999 is out of range (1 to 150)" },
        { "seed out of range", "bad.planet: line 5: seed 4294967296 is out of range" },
        { "NaN", "bad.planet: line 10: time 'NaN' is not a finite number" },
        { "infinity", "bad.planet: line 10: time 'Infinity' is not a finite number" },
        { "thousands separator", "bad.planet: line 9: rings '1,000' is not a whole number" },
        { "duplicate key", "bad.planet: line 7: 'name' given twice (first on line 2)" },
        { "duplicate key in a stretch", "bad.planet: line 12: 'shape Tube_01' given twice in stretch 1 (first on line 11)" },
        { "unknown key", "bad.planet: line 6: unknown key 'speed'" },
        { "unknown ring shape", "bad.planet: line 11: no ring shape 'Tube_09'" },
        { "unknown pattern", "bad.planet: line 13: no turning pattern 'spin'" },
        { "arcs reversed", "bad.planet: line 14: the least arc 70 is more than the most 40" },
        { "missing time", "bad.planet: line 8: stretch 1 has no 'time' line" },
        { "missing maker", "bad.planet: line 7: no 'maker' line before the first stretch" },
        { "no stretch", "bad.planet: line 6: no stretch" },
        { "head key in a stretch", "bad.planet: line 10: 'colour' belongs before the first stretch" },
        { "name with a line of its own", "bad.planet: line 2: the name holds '<'" },
    };

    /// <summary>
    /// The expected text is compared as a prefix, so a message may go on after it but may not hold
    /// a line break.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_hostile_planet_file_is_refused_at_once_in_one_line_naming_the_file_the_line_and_the_fault(string kind, string expected)
    {
        // Pipes and /dev/zero belong to Linux; on other systems the case returns here and counts
        // as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // The planets folder sits one level below the temp folder, which leaves room for a link
        // target that is outside the store yet still removed by Dispose.
        var folder = Directory.CreateDirectory(Path.Combine(dir, "planets")).FullName;
        var path = Path.Combine(folder, Name);
        Plant(path, kind);
        var host = new HeadlessHost(new ServiceSet { Planets = new FilePlanetStore(folder, new MemoryDebugLog()) });
        string? error = null;
        PlanetFile? file = null;
        IReadOnlyList<ShelfEntry>? listed = null;
        // Loading and listing both run in this task, so the time limit below covers both.
        // PlanetShelf is static and is handed no store, so the host's engine is made current
        // before the first call.
        var work = Task.Run(() =>
        {
            host.Engine.MakeCurrent();
            Assert.False(PlanetShelf.TryLoad(Name, out file, out error));
            listed = PlanetShelf.List();
        });
        // Opening a pipe with no writer can block and /dev/zero has no end, so the read is raced
        // against a 20-second delay. If the delay wins, WhenAny returns that other task and the
        // case fails instead of hanging.
        Assert.Same(work, await Task.WhenAny(work, Task.Delay(TimeSpan.FromSeconds(20))));
        // WhenAny does not rethrow, so this await brings out an assertion that failed inside the
        // task. It also makes sure that the captured variables are set before they are read.
        await work;
        Assert.Null(file);
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain('\n', error!);
        // The list shows the file with that same line (a folder is no file to list), and no planet from it.
        Assert.All(listed!, e => Assert.Null(e.File));
        if (kind != "folder")
        {
            // The whole message must match here, not just its start, and the file must be listed
            // exactly once.
            Assert.Equal(error, Assert.Single(listed!, e => e.FileName == Name).Error);
        }
    }

    [Fact]
    public void A_device_named_from_outside_the_folder_is_refused_without_being_read()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var host = new HeadlessHost(new ServiceSet { Planets = new FilePlanetStore(dir, new MemoryDebugLog()) });
        host.Engine.MakeCurrent();
        // The path goes in directly rather than as a name in the store's folder, so the message
        // begins with the full path instead of a bare file name.
        Assert.False(PlanetShelf.TryLoadPath("/dev/zero", out _, out var error));
        Assert.Equal("/dev/zero: a device, not a file", error);
    }

    /// <summary>
    /// The counterpart of the 'link out of the folder' case: being a link is no ground for refusal,
    /// only where it leads. Equal hashes show that the target's content was read as the sample
    /// planet.
    /// </summary>
    [Fact]
    public void A_link_to_a_planet_inside_the_folder_reads_as_that_planet()
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, "planets")).FullName;
        File.WriteAllText(Path.Combine(folder, "real.planet"), Good);
        File.CreateSymbolicLink(Path.Combine(folder, Name), Path.Combine(folder, "real.planet"));
        var host = new HeadlessHost(new ServiceSet { Planets = new FilePlanetStore(folder, new MemoryDebugLog()) });
        host.Engine.MakeCurrent();
        Assert.True(PlanetShelf.TryLoad(Name, out var file, out var error), error);
        Assert.Equal(PlanetSamples.Planet().Hash, file!.Planet.Hash);
    }

    /// <summary>
    /// Kinds that need something other than a text file, or exact control of bytes or size, are
    /// made in the switch statement and return. The rest fall through to one text write below.
    /// </summary>
    private void Plant(string path, string kind)
    {
        switch (kind)
        {
            case "pipe":
                ProgramRunner.MakePipe(path);
                return;
            case "folder":
                Directory.CreateDirectory(path);
                return;
            case "sparse 2 GB":
                using (var f = File.Create(path))
                {
                    // Setting the length without writing data gives the file its size cheaply. The
                    // L matters: 2 << 30 as an int overflows to a negative number, while 2L << 30
                    // is 2,147,483,648.
                    f.SetLength(2L << 30);
                }
                return;
            case "just over the cap":
                // The '#' characters take one byte each, so the file exceeds the cap by exactly
                // the size of the sample.
                File.WriteAllText(path, Good + new string('#', PlanetBounds.MaxFileBytes));
                return;
            case "link out of the folder":
                var outside = Path.Combine(dir, "elsewhere.planet");
                // The target is a valid planet, so its content gives no reason to refuse it; only
                // its place outside the planets folder does.
                File.WriteAllText(outside, Good);
                File.CreateSymbolicLink(path, outside);
                return;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return;
            case "empty":
                File.WriteAllBytes(path, []);
                return;
            case "NUL byte":
                File.WriteAllText(path, Good.Replace("maker Ada", "maker A\0da", StringComparison.Ordinal));
                return;
            case "not UTF-8":
                var bytes = Encoding.UTF8.GetBytes(Good).ToList();
                // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it. The position
                // is counted in characters but used as a byte index, which agrees only while the
                // text before 'GLASS' is ASCII.
                bytes.InsertRange(Good.IndexOf("GLASS", StringComparison.Ordinal), new byte[] { 0xC3, 0x28 });
                File.WriteAllBytes(path, bytes.ToArray());
                return;
            case "CRLF":
                File.WriteAllText(path, Good.Replace("\n", "\r\n", StringComparison.Ordinal));
                return;
            case "byte-order mark":
                // WriteAllText writes UTF-8 without a byte-order mark, so the three mark bytes are
                // put in front by hand.
                File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Good)]);
                return;
        }
        File.WriteAllText(path, kind switch
        {
            "control character" => Good.Replace("maker Ada", "maker A\u001bda", StringComparison.Ordinal),
            "long line" => Good.Replace("name GLASS MOON", "# " + new string('x', 300), StringComparison.Ordinal),
            "not a planet" => "{\"name\": \"GLASS MOON\"}\n",
            "later version" => Good.Replace("voltaro-planet 1", "voltaro-planet 2", StringComparison.Ordinal),
            "thousands of stretches" => ManyStretches,
            "too many rings" => Good.Replace("rings 6", "rings 149", StringComparison.Ordinal),
            "rings out of range" => Good.Replace("rings 6", "rings 0", StringComparison.Ordinal),
            "negative weight" => Good.Replace("Tube_01 3", "Tube_01 -3", StringComparison.Ordinal),
            "time too quick" => Good.Replace("time 1.600", "time 0.4", StringComparison.Ordinal),
            "huge number" => Good.Replace("rings 6", "rings 99999999999999999999", StringComparison.Ordinal),
            "seed out of range" => Good.Replace("22C4FF 202", "22C4FF 4294967296", StringComparison.Ordinal),
            "NaN" => Good.Replace("time 1.600", "time NaN", StringComparison.Ordinal),
            "infinity" => Good.Replace("time 1.600", "time Infinity", StringComparison.Ordinal),
            "thousands separator" => Good.Replace("rings 6", "rings 1,000", StringComparison.Ordinal),
            "duplicate key" => Good.Replace("\n\nstretch", "\nname OTHER\n\nstretch", StringComparison.Ordinal),
            "duplicate key in a stretch" => Good.Replace("  shape Tube_02 1", "  shape Tube_01 1", StringComparison.Ordinal),
            "unknown key" => Good.Replace("globe ", "speed 3\nglobe ", StringComparison.Ordinal),
            "unknown ring shape" => Good.Replace("Tube_01 3", "Tube_09 3", StringComparison.Ordinal),
            "unknown pattern" => Good.Replace("turn none 0 0 2", "turn spin 0 0 2", StringComparison.Ordinal),
            "arcs reversed" => Good.Replace("half 40 70", "half 70 40", StringComparison.Ordinal),
            "missing time" => Good.Replace("  time 1.600\n", "", StringComparison.Ordinal),
            "missing maker" => Good.Replace("maker Ada\n", "", StringComparison.Ordinal),
            "no stretch" => Good[..Good.IndexOf("\nstretch", StringComparison.Ordinal)],
            "head key in a stretch" => Good.Replace("  rings 6", "  rings 6\n  colour 00FF00", StringComparison.Ordinal),
            "name with a line of its own" => Good.Replace("GLASS MOON", "<script>", StringComparison.Ordinal),
            _ => throw new ArgumentException(kind),
        });
    }
}
