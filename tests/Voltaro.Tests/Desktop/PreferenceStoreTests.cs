using System.Diagnostics;
using System.Globalization;
using System.Text;
using Voltaro.Desktop.Services;
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Desktop;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "voltaro-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            if (!OperatingSystem.IsWindows())
            {
                foreach (var sub in Directory.GetDirectories(dir, "*", SearchOption.AllDirectories))
                {
                    File.SetUnixFileMode(sub, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
            }
            Directory.Delete(dir, recursive: true);
        }
    }

    private string PrefsPath => Path.Combine(dir, FilePreferenceStore.FileName);

    [Fact]
    public void Values_survive_reopening_and_the_file_holds_one_line_per_key()
    {
        var log = new MemoryDebugLog();
        var store = new FilePreferenceStore(dir, log);
        (string Key, int Value)[] entries =
        [
            ("Level", 3),
            ("level", -7), // keys are case-sensitive
            ("max", int.MaxValue),
            ("min", int.MinValue),
            ("zero", 0),
            ("odd key !~#", 12),
        ];
        store.SetInt("Level", 99);
        foreach (var (key, value) in entries)
        {
            store.SetInt(key, value);
        }

        var reopened = new FilePreferenceStore(dir, log);

        foreach (var (key, value) in entries)
        {
            Assert.True(reopened.HasKey(key), key);
            Assert.Equal(value, reopened.GetInt(key, 5));
        }
        Assert.False(reopened.HasKey("never"));
        Assert.Equal(0, reopened.GetInt("never"));
        Assert.Equal(42, reopened.GetInt("never", 42));
        Assert.False(reopened.HasKey("LEVEL"));
        Assert.Equal(
            "# voltaro preferences v1\nLevel=3\nlevel=-7\nmax=2147483647\nmin=-2147483648\nzero=0\nodd key !~#=12\n",
            File.ReadAllText(PrefsPath));
        Assert.Empty(log.Lines);
        Assert.Equal([FilePreferenceStore.FileName], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a=b")]
    [InlineData("two\nlines")]
    [InlineData("tab\there")]
    [InlineData("caf\u00e9")]
    public void Keys_that_would_break_the_file_are_refused(string key)
    {
        var store = new FilePreferenceStore(dir, new MemoryDebugLog());
        store.SetInt("kept", 1);

        Assert.Throws<ArgumentException>(() => store.SetInt(key, 2));

        Assert.Equal(1, new FilePreferenceStore(dir, new MemoryDebugLog()).GetInt("kept"));
    }

    public static TheoryData<string, byte[]?> BadFiles => new()
    {
        { "random bytes", [0x8f, 0x00, 0x3d, 0xff, 0x0a, 0x41, 0x3d, 0x31, 0x0a, 0xc0, 0x0a] },
        { "cut off in the middle of a line", Encoding.UTF8.GetBytes("# voltaro preferences v1\nstars=120\nLev") },
        { "a line without '='", Encoding.UTF8.GetBytes("# voltaro preferences v1\nstars=120\njunk\n") },
        { "wrong header", Encoding.UTF8.GetBytes("# voltaro preferences v2\nstars=120\n") },
        { "no header", Encoding.UTF8.GetBytes("stars=120\n") },
        { "value not a number", Encoding.UTF8.GetBytes("# voltaro preferences v1\nx=notanumber\n") },
        { "value beyond 32 bits", Encoding.UTF8.GetBytes("# voltaro preferences v1\nx=2147483648\n") },
        { "repeated key", Encoding.UTF8.GetBytes("# voltaro preferences v1\nx=1\nx=2\n") },
        { "invalid UTF-8", [.. Encoding.UTF8.GetBytes("# voltaro preferences v1\nx=1\n"), 0xc3, 0x28, 0x3d, 0x31, 0x0a] },
        { "empty file", [] },
        { "a folder in its place", null },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_kept_aside_and_logged_and_the_store_starts_on_defaults(string what, byte[]? content)
    {
        if (content is null)
        {
            Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
        }
        else
        {
            File.WriteAllBytes(PrefsPath, content);
        }
        var log = new MemoryDebugLog();

        var store = new FilePreferenceStore(dir, log);

        Assert.False(store.HasKey("stars"), what);
        Assert.False(store.HasKey("x"), what);
        Assert.Equal(7, store.GetInt("stars", 7));
        var aside = Assert.Single(Directory.GetFileSystemEntries(dir, "preferences.corrupt-*"));
        Assert.Matches(@"^preferences\.corrupt-\d{14}\.txt$", Path.GetFileName(aside));
        if (content is null)
        {
            Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        }
        else
        {
            Assert.Equal(content, File.ReadAllBytes(aside));
        }
        var line = Assert.Single(log.Lines);
        Assert.Contains(aside, line);

        store.SetInt("stars", 5);

        var fresh = new MemoryDebugLog();
        Assert.Equal(5, new FilePreferenceStore(dir, fresh).GetInt("stars"));
        Assert.Empty(fresh.Lines);
        Assert.Equal("# voltaro preferences v1\nstars=5\n", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_name_already_taken_by_an_earlier_bad_file_gets_a_counter()
    {
        // Both this second and the next are taken, so the open cannot dodge the clash by timing.
        var now = DateTime.UtcNow;
        var taken = new[] { now, now.AddSeconds(1) }
            .Select(t => Path.Combine(dir, $"preferences.corrupt-{t.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}.txt"))
            .ToArray();
        foreach (var path in taken)
        {
            File.WriteAllText(path, "earlier");
        }
        File.WriteAllText(PrefsPath, "garbage");

        _ = new FilePreferenceStore(dir, new MemoryDebugLog());

        var added = Assert.Single(Directory.GetFiles(dir, "preferences.corrupt-*").Except(taken));
        Assert.Matches(@"^preferences\.corrupt-\d{14}-1\.txt$", Path.GetFileName(added));
        Assert.Equal("garbage", File.ReadAllText(added));
        Assert.All(taken, path => Assert.Equal("earlier", File.ReadAllText(path)));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_write_are_removed_at_open()
    {
        File.WriteAllText(PrefsPath, "# voltaro preferences v1\nstars=9\n");
        File.WriteAllText(Path.Combine(dir, "preferences.4242-17.tmp"), "# voltaro preferences v1\nsta");
        File.WriteAllText(Path.Combine(dir, "notes.tmp"), "not ours");
        var log = new MemoryDebugLog();

        var store = new FilePreferenceStore(dir, log);

        Assert.Equal(9, store.GetInt("stars"));
        Assert.Empty(log.Lines);
        Assert.Equal(
            ["notes.tmp", FilePreferenceStore.FileName],
            Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("a file stands in the folder's path")]
    [InlineData("read-only folder")]
    [InlineData("folder deleted while playing")]
    [InlineData("a folder takes the file's place while playing")]
    public void An_unwritable_folder_keeps_the_game_going_in_memory_with_one_log_line(string what)
    {
        var target = Path.Combine(dir, "Voltaro");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, FilePreferenceStore.FileName), "# voltaro preferences v1\nstars=9\n");
        Action whilePlaying = () => { };
        switch (what)
        {
            case "a file stands in the folder's path":
                Directory.Delete(target, recursive: true);
                File.WriteAllText(target, "a file, not a folder");
                target = Path.Combine(target, "Voltaro");
                break;
            case "read-only folder" when OperatingSystem.IsWindows():
                return;
            case "read-only folder":
                File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "folder deleted while playing":
                whilePlaying = () => Directory.Delete(target, recursive: true);
                break;
            default:
                whilePlaying = () =>
                {
                    File.Delete(Path.Combine(target, FilePreferenceStore.FileName));
                    Directory.CreateDirectory(Path.Combine(target, FilePreferenceStore.FileName));
                };
                break;
        }
        var log = new MemoryDebugLog();

        var store = new FilePreferenceStore(target, log);
        whilePlaying();
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("stars", i);
        }

        Assert.Equal(19, store.GetInt("stars"));
        // Where the system lets this user write anyway (root ignores file modes) the file is simply written.
        var written = File.Exists(store.FilePath) && File.ReadAllText(store.FilePath).Contains("stars=19");
        Assert.Equal(written ? 0 : 1, log.Lines.Count);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_file_is_always_old_or_new_when_the_writer_is_killed_at_random()
    {
        var storm = PrefStormTool.Locate();
        var stormDir = Path.Combine(dir, "storm");

        var (exitCode, output) = storm.Run(TimeSpan.FromSeconds(90), "storm", stormDir, "15");

        Assert.True(exitCode == 0, output);
        Assert.Contains("storm: 15 rounds, 0 failures", output);
    }

    /// <summary>The built kill-storm program, rebuilt when it carries a different store than this test run.</summary>
    private sealed record PrefStormTool(string Dll)
    {
        public static PrefStormTool Locate()
        {
            var binDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = binDir.Name;
            var configuration = binDir.Parent!.Name;
            var root = binDir;
            while (!File.Exists(Path.Combine(root.FullName, "Voltaro.slnx")))
            {
                root = root.Parent ?? throw new InvalidOperationException("Voltaro.slnx not found above " + AppContext.BaseDirectory);
            }
            var project = Path.Combine(root.FullName, "bench", "Voltaro.PrefStorm");
            var output = Path.Combine(project, "bin", configuration, framework);
            var tool = new PrefStormTool(Path.Combine(output, "Voltaro.PrefStorm.dll"));
            var ours = typeof(FilePreferenceStore).Assembly.Location;
            var theirs = Path.Combine(output, Path.GetFileName(ours));
            if (!File.Exists(tool.Dll) || !File.Exists(theirs) || !File.ReadAllBytes(theirs).AsSpan().SequenceEqual(File.ReadAllBytes(ours)))
            {
                var (code, log) = Exec("dotnet", TimeSpan.FromMinutes(3), "build", Path.Combine(project, "Voltaro.PrefStorm.csproj"), "-c", configuration, "-nologo", "-v", "q");
                Assert.True(code == 0, "building the kill storm failed:\n" + log);
            }
            return tool;
        }

        public (int ExitCode, string Output) Run(TimeSpan limit, params string[] args) =>
            Exec(DotnetHost(), limit, [Dll, .. args]);

        private static string DotnetHost() =>
            Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";

        private static (int ExitCode, string Output) Exec(string file, TimeSpan limit, params string[] args)
        {
            var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in args)
            {
                info.ArgumentList.Add(arg);
            }
            using var process = Process.Start(info)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return (-1, $"{file} {string.Join(' ', args)} did not finish within {limit}:\n{stdout.Result}{stderr.Result}");
            }
            return (process.ExitCode, stdout.Result + stderr.Result);
        }
    }
}
