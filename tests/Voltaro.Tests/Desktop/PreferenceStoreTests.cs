/*
 * Exercises FilePreferenceStore on real files in a temporary folder that every test case gets for
 * itself. A typical test prepares the folder, opens a store, and checks the values it returns, its
 * log lines, its Health and what is left on disk. Since a store answers from memory even when it
 * cannot save, saving is proved by opening a second store on the same folder or by reading the
 * file. The last test hands the work to an external program, which the nested PrefStormTool finds,
 * builds if needed and starts through ProgramRunner.
 */
using System.Globalization;
using System.Text;
using Voltaro.Desktop.Services;
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Desktop;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so the random name keeps cases, and test
    /// runs side by side, out of each other's files.
    /// </summary>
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
                    // One test takes write permission from a subfolder, and its contents could not
                    // be deleted until that is given back.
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
        // Set first and replaced by 3 in the loop below: the expected text has a single Level
        // line, still in first place.
        store.SetInt("Level", 99);
        foreach (var (key, value) in entries)
        {
            store.SetInt(key, value);
        }

        // A second store has only the file to go by, so what it returns was really saved.
        var reopened = new FilePreferenceStore(dir, log);

        foreach (var (key, value) in entries)
        {
            Assert.True(reopened.HasKey(key), key);
            // The fallback 5 is none of the stored values, so a lost key cannot pass for a stored
            // one.
            Assert.Equal(value, reopened.GetInt(key, 5));
        }
        Assert.False(reopened.HasKey("never"));
        Assert.Equal(0, reopened.GetInt("never"));
        Assert.Equal(42, reopened.GetInt("never", 42));
        Assert.False(reopened.HasKey("LEVEL"));
        // The whole text is compared, which fixes the header, the order of first setting, the
        // plain number format and the final newline.
        Assert.Equal(
            "# voltaro preferences v1\nLevel=3\nlevel=-7\nmax=2147483647\nmin=-2147483648\nzero=0\nodd key !~#=12\n",
            File.ReadAllText(PrefsPath));
        Assert.Empty(log.Lines);
        // Nothing but the preferences file may remain, so a leftover temporary file fails here.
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

        // The refusal must come as an exception and leave the earlier content alone: the store
        // opened below still finds the kept value on disk.
        Assert.Throws<ArgumentException>(() => store.SetInt(key, 2));

        Assert.Equal(1, new FilePreferenceStore(dir, new MemoryDebugLog()).GetInt("kept"));
    }

    /// <summary>
    /// Contents from which no value may be taken, even where a line looks good, as stars=120 does
    /// under the other version's header. Null means that a folder is created under the file's name.
    /// </summary>
    public static TheoryData<string, byte[]?> UnusableFiles => new()
    {
        { "random bytes", [0x8f, 0x00, 0x3d, 0xff, 0x0a, 0x41, 0x3d, 0x31, 0x0a, 0xc0, 0x0a] },
        { "another version's header", Encoding.UTF8.GetBytes("# voltaro preferences v2\nstars=120\n") },
        { "invalid UTF-8", [.. Encoding.UTF8.GetBytes("# voltaro preferences v1\nx=1\n"), 0xc3, 0x28, 0x3d, 0x31, 0x0a] },
        { "only bad lines", Encoding.UTF8.GetBytes("# voltaro preferences v1\nthis is not\nwhat we wrote\n") },
        { "empty file", [] },
        { "a folder in its place", null },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_file_with_nothing_usable_is_kept_aside_and_logged_and_the_store_starts_on_defaults(string what, byte[]? content)
    {
        if (content is null)
        {
            // The inner folder shows later that the folder was moved aside whole, not replaced by
            // an empty one.
            Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
        }
        else
        {
            File.WriteAllBytes(PrefsPath, content);
        }
        var log = new MemoryDebugLog();

        var store = new FilePreferenceStore(dir, log);

        // The keys stars and x occur in two of the prepared files, so finding either would mean
        // that a rejected file was partly used.
        Assert.False(store.HasKey("stars"), what);
        Assert.False(store.HasKey("x"), what);
        Assert.Equal(7, store.GetInt("stars", 7));
        var aside = Assert.Single(Directory.GetFileSystemEntries(dir, "preferences.corrupt-*"));
        // The 14 digits are a UTC time down to the second; a folder set aside gets the same form
        // of name, .txt included.
        Assert.Matches(@"^preferences\.corrupt-\d{14}\.txt$", Path.GetFileName(aside));
        if (content is null)
        {
            Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        }
        else
        {
            // What was set aside must hold the original bytes, so that its owner can still rescue
            // something from it.
            Assert.Equal(content, File.ReadAllBytes(aside));
        }
        var line = Assert.Single(log.Lines);
        Assert.Contains(aside, line);
        // The last argument is false because no value was read; the test with some bad lines
        // expects true there.
        Assert.Equal(new PreferenceStoreHealth(null, Path.GetFileName(aside), false), store.Health);

        // The old file has been moved away, so this change has to create a new one under the
        // normal name.
        store.SetInt("stars", 5);

        // A separate log keeps the line from the first opening out of the check that the second
        // one is silent.
        var fresh = new MemoryDebugLog();
        var reopened = new FilePreferenceStore(dir, fresh);
        Assert.Equal(5, reopened.GetInt("stars"));
        Assert.Empty(fresh.Lines);
        Assert.Equal(PreferenceStoreHealth.Healthy, reopened.Health);
        Assert.Equal("# voltaro preferences v1\nstars=5\n", File.ReadAllText(PrefsPath));
    }

    // Forms a person editing the file by hand leaves behind: all of them read as written.
    [Theory]
    [InlineData("a byte-order mark", "\uFEFF# voltaro preferences v1\nstars=120\nlevel=3\n")]
    [InlineData("blank lines", "# voltaro preferences v1\n\nstars=120\n\n\nlevel=3\n\n")]
    [InlineData("spaces around '='", "# voltaro preferences v1\nstars = 120\n  level\t=  3 \n")]
    [InlineData("no final newline", "# voltaro preferences v1\nstars=120\nlevel=3")]
    [InlineData("Windows line ends", "# voltaro preferences v1\r\nstars=120\r\nlevel=3\r\n")]
    [InlineData("no header", "stars=120\nlevel=3\n")]
    [InlineData("a comment", "# voltaro preferences v1\n# my save, do not touch\nstars=120\nlevel=3\n")]
    public void Hand_edited_forms_are_read_without_setting_anything_aside(string what, string content)
    {
        // The encoding adds no byte-order mark of its own, so only the case that spells one out in
        // its content has it.
        File.WriteAllText(PrefsPath, content, new UTF8Encoding(false));
        var log = new MemoryDebugLog();

        var store = new FilePreferenceStore(dir, log);

        Assert.Equal(120, store.GetInt("stars"));
        Assert.Equal(3, store.GetInt("level"));
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(dir, "preferences.corrupt-*"));
        Assert.Equal(PreferenceStoreHealth.Healthy, store.Health);
        // Opening must not tidy the file: it is still byte for byte what the person saved, spaces,
        // comments and line ends included.
        Assert.True(new UTF8Encoding(false).GetBytes(content).AsSpan().SequenceEqual(File.ReadAllBytes(PrefsPath)), what);
    }

    /// <summary>
    /// The two numbers are the expected stars and level. A value of 2147483648 is one more than an
    /// int holds, so that line is dropped and stars falls back to the -1 asked for below. Of a
    /// repeated key the last line wins, so stars is 120 and not 1.
    /// </summary>
    [Theory]
    [InlineData("cut off in the middle of a line", "# voltaro preferences v1\nstars=120\nlevel=3\nLev", 120, 3)]
    [InlineData("a line without '='", "# voltaro preferences v1\nstars=120\njunk\nlevel=3\n", 120, 3)]
    [InlineData("a value that is not a number", "# voltaro preferences v1\nstars=120\nx=notanumber\nlevel=3\n", 120, 3)]
    [InlineData("a value beyond 32 bits", "# voltaro preferences v1\nstars=2147483648\nlevel=3\n", -1, 3)]
    [InlineData("a repeated key", "# voltaro preferences v1\nstars=1\nlevel=3\nstars=120\n", 120, 3)]
    [InlineData("a bad key", "# voltaro preferences v1\n=5\nstars=120\nlevel=3\n", 120, 3)]
    public void A_file_with_some_bad_lines_keeps_every_good_key_and_a_copy_of_the_original(string what, string content, int stars, int level)
    {
        var bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, bytes);
        var log = new MemoryDebugLog();

        var store = new FilePreferenceStore(dir, log);

        Assert.Equal(stars, store.GetInt("stars", -1));
        Assert.Equal(level, store.GetInt("level"));
        Assert.False(store.HasKey("x"), what);
        var aside = Assert.Single(Directory.GetFiles(dir, "preferences.corrupt-*"));
        // The copy has the bad lines too, while the file in use is rewritten without them.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(aside, Assert.Single(log.Lines));
        Assert.Equal(new PreferenceStoreHealth(null, Path.GetFileName(aside), true), store.Health);
        // The file now holds the good keys only, so the next start finds nothing wrong.
        var again = new MemoryDebugLog();
        var reopened = new FilePreferenceStore(dir, again);
        // A second opening reads the rewritten file: level is still there, the log stays empty and
        // no second copy appears.
        Assert.Equal(level, reopened.GetInt("level"));
        Assert.Empty(again.Lines);
        Assert.Single(Directory.GetFiles(dir, "preferences.corrupt-*"));
    }

    [Fact]
    public void A_file_the_game_cannot_open_keeps_its_name_and_is_never_written_over()
    {
        const string content = "# voltaro preferences v1\nstars=120\n";
        File.WriteAllText(PrefsPath, content);
        var log = new MemoryDebugLog();
        // Declared outside the block because the checks come after the lock is released; until
        // then the file could not be read here either.
        PreferenceStoreHealth health;
        // Held open for exclusive use by someone else; for another user, a file without read permission does the same.
        using (new FileStream(PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var store = new FilePreferenceStore(dir, log);
            // Both changes are accepted in memory while the file is locked. Writing them out later
            // would lose the 120 that the store never got to read.
            store.SetInt("stars", 1);
            store.SetInt("level", 2);
            Assert.Equal(1, store.GetInt("stars"));
            health = store.Health;
        }

        // Still 120 on disk although the store answered 1, and the file was not set aside, since
        // being locked does not make it corrupt.
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Empty(Directory.GetFileSystemEntries(dir, "preferences.corrupt-*"));
        Assert.False(health.IsSaving);
        Assert.Contains("cannot be opened", health.SaveProblem);
        Assert.Null(health.KeptAsideAs);
        // One line covers the failed opening and both changes after it.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void An_unwritable_folder_is_told_and_tried_again_at_every_change_until_it_works()
    {
        // A regular file where a parent folder is needed stops the folder from being created
        // whatever the user's rights, so this works for root too.
        var blocker = Path.Combine(dir, "Voltaro");
        File.WriteAllText(blocker, "a file where the folder should be");
        var target = Path.Combine(blocker, "inner");
        var log = new MemoryDebugLog();

        var store = new FilePreferenceStore(target, log);
        store.SetInt("stars", 3);
        Assert.False(store.Health.IsSaving);
        Assert.StartsWith("the data folder cannot be created", store.Health.SaveProblem);

        File.Delete(blocker);
        // With the obstacle gone, the next change alone must create the folder, write the file and
        // clear the problem; the store is not reopened.
        store.SetInt("stars", 4);

        Assert.Equal(PreferenceStoreHealth.Healthy, store.Health);
        Assert.Equal(4, new FilePreferenceStore(target, new MemoryDebugLog()).GetInt("stars"));
        // The failed opening and the failed first change share one line, and the recovery adds the
        // second.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("written again", log.Lines[1]);
    }

    [Fact]
    public void Without_a_data_folder_the_store_keeps_values_in_memory_and_says_why()
    {
        // A null folder means there is nowhere to save; the third argument is the reason, which
        // comes back unchanged as SaveProblem.
        var store = new FilePreferenceStore(null, new MemoryDebugLog(), "no application data folder");
        store.SetInt("stars", 9);
        Assert.Equal(9, store.GetInt("stars"));
        Assert.Equal("no application data folder", store.Health.SaveProblem);
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_name_already_taken_by_an_earlier_bad_file_gets_a_counter()
    {
        // Both this second and the next are taken, so the open cannot dodge the clash by timing.
        var now = DateTime.UtcNow;
        // Builds the names the store would choose, in the same UTC format, so that its first
        // choice is already in use.
        var taken = new[] { now, now.AddSeconds(1) }
            .Select(t => Path.Combine(dir, $"preferences.corrupt-{t.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}.txt"))
            .ToArray();
        foreach (var path in taken)
        {
            File.WriteAllText(path, "earlier");
        }
        File.WriteAllText(PrefsPath, "garbage");

        // Opening alone sets the bad file aside, so the store itself is not needed.
        _ = new FilePreferenceStore(dir, new MemoryDebugLog());

        // Leaving out the two prepared names must leave one new file, whose name ends in -1 after
        // the time.
        var added = Assert.Single(Directory.GetFiles(dir, "preferences.corrupt-*").Except(taken));
        Assert.Matches(@"^preferences\.corrupt-\d{14}-1\.txt$", Path.GetFileName(added));
        Assert.Equal("garbage", File.ReadAllText(added));
        // The earlier files must not be overwritten by the newer one.
        Assert.All(taken, path => Assert.Equal("earlier", File.ReadAllText(path)));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_write_are_removed_at_open()
    {
        File.WriteAllText(PrefsPath, "# voltaro preferences v1\nstars=9\n");
        // Named like one of the store's own temporary files and cut off mid-line; notes.tmp below
        // shares only the ending and must survive.
        File.WriteAllText(Path.Combine(dir, "preferences.4242-17.tmp"), "# voltaro preferences v1\nsta");
        File.WriteAllText(Path.Combine(dir, "notes.tmp"), "not ours");
        var log = new MemoryDebugLog();

        var store = new FilePreferenceStore(dir, log);

        Assert.Equal(9, store.GetInt("stars"));
        Assert.Empty(log.Lines);
        // Sorted because the system lists files in no promised order.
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
        // Runs between opening the store and the first change. Cases that break the folder
        // beforehand leave it doing nothing.
        Action whilePlaying = () => { };
        switch (what)
        {
            case "a file stands in the folder's path":
                Directory.Delete(target, recursive: true);
                File.WriteAllText(target, "a file, not a folder");
                // The target now lies beneath a regular file, so it can be neither opened nor
                // created.
                target = Path.Combine(target, "Voltaro");
                break;
            case "read-only folder" when OperatingSystem.IsWindows():
                // Unix permissions do not exist on Windows, so the case ends there without
                // checking anything.
                return;
            case "read-only folder":
                // Read and execute still let the store open the folder and read the old value;
                // only creating or replacing files in it is refused.
                File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "folder deleted while playing":
                whilePlaying = () => Directory.Delete(target, recursive: true);
                break;
            default:
                whilePlaying = () =>
                {
                    File.Delete(Path.Combine(target, FilePreferenceStore.FileName));
                    // A folder under the file's own name stands in the way of putting a new file
                    // there.
                    Directory.CreateDirectory(Path.Combine(target, FilePreferenceStore.FileName));
                };
                break;
        }
        var log = new MemoryDebugLog();

        var store = new FilePreferenceStore(target, log);
        whilePlaying();
        // Twenty changes show that a lasting failure is logged once and not at every attempt.
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("stars", i);
        }

        // The last value set is 19, and it must be readable whether or not it reached the disk.
        Assert.Equal(19, store.GetInt("stars"));
        // Where the system lets this user write anyway (root ignores file modes) the file is simply written.
        var written = File.Exists(store.FilePath) && File.ReadAllText(store.FilePath).Contains("stars=19");
        Assert.Equal(written ? 0 : 1, log.Lines.Count);
        // Failed writes must clean up after themselves; the search includes subfolders because the
        // target is one.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_file_is_always_old_or_new_when_the_writer_is_killed_at_random()
    {
        var storm = PrefStormTool.Locate();
        var stormDir = Path.Combine(dir, "storm");

        // Asks for 15 rounds in a folder that Dispose removes with the rest. If the 90 seconds run
        // out, the exit code is -1 and the next check fails with the output.
        var (exitCode, output) = storm.Run(TimeSpan.FromSeconds(90), "storm", stormDir, "15");

        Assert.True(exitCode == 0, output);
        // The number of rounds is checked as well, so a run that stopped early cannot pass as one
        // without failures.
        Assert.Contains("storm: 15 rounds, 0 failures", output);
    }

    /// <summary>The built kill-storm program, rebuilt when it carries a different store than this test run.</summary>
    private sealed record PrefStormTool(string Dll)
    {
        /// <summary>
        /// Expects the tests to run from a folder ending in configuration and framework, such as
        /// Debug and the framework's name, and reuses both names to find the tool's own output
        /// folder.
        /// </summary>
        public static PrefStormTool Locate()
        {
            var binDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = binDir.Name;
            var configuration = binDir.Parent!.Name;
            var root = binDir;
            // Climbs from the test folder until the solution file is found, and throws once there
            // is no parent left.
            while (!File.Exists(Path.Combine(root.FullName, "Voltaro.slnx")))
            {
                root = root.Parent ?? throw new InvalidOperationException("Voltaro.slnx not found above " + AppContext.BaseDirectory);
            }
            var project = Path.Combine(root.FullName, "bench", "Voltaro.PrefStorm");
            var output = Path.Combine(project, "bin", configuration, framework);
            var tool = new PrefStormTool(Path.Combine(output, "Voltaro.PrefStorm.dll"));
            var ours = typeof(FilePreferenceStore).Assembly.Location;
            var theirs = Path.Combine(output, Path.GetFileName(ours));
            // The copy of the store's assembly beside the tool is compared byte by byte with the
            // one loaded here; without this the storm could test an outdated store.
            if (!File.Exists(tool.Dll) || !File.Exists(theirs) || !File.ReadAllBytes(theirs).AsSpan().SequenceEqual(File.ReadAllBytes(ours)))
            {
                // The same configuration is passed on so that the result lands in the output
                // folder worked out above.
                var (code, log) = Exec("dotnet", TimeSpan.FromMinutes(3), "build", Path.Combine(project, "Voltaro.PrefStorm.csproj"), "-c", configuration, "-nologo", "-v", "q");
                Assert.True(code == 0, "building the kill storm failed:\n" + log);
            }
            return tool;
        }

        public (int ExitCode, string Output) Run(TimeSpan limit, params string[] args) =>
            Exec(DotnetHost(), limit, [Dll, .. args]);

        /// <summary>
        /// Reuses the running dotnet when the tests are hosted by it, so the tool gets the same
        /// installation; under a host of another name dotnet is looked up by the system.
        /// </summary>
        private static string DotnetHost() =>
            Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";

        // The build and the storm are tools, not the game: the environment of the tests as it is.
        private static (int ExitCode, string Output) Exec(string file, TimeSpan limit, params string[] args)
        {
            // A timeout comes back as exit code -1 with a message in Stderr instead of failing
            // inside the runner, so the callers' own checks on the exit code report it.
            var run = ProgramRunner.RunFile(file, args, timeout: limit, asGame: false, failOnTimeout: false);
            return (run.ExitCode, run.Stdout + run.Stderr);
        }
    }
}
