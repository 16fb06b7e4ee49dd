using Voltaro.Desktop;
using Voltaro.Desktop.Ads;
using Voltaro.Desktop.Services;
using Voltaro.Engine;
using Xunit;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// Files another program or a careless player put where the game keeps its own: pipes, devices,
/// links, huge files, lines cut short. None may hang the game, crash it, or make it write anywhere
/// but where it means to.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("voltaro-hostile-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Each file the game opens, with what a refusal of it looks like.</summary>
    public static TheoryData<string, string> NotFiles()
    {
        var data = new TheoryData<string, string>();
        // Five readers times two kinds makes ten cases. A new reader also needs its path and its
        // work in the test below, where any unknown name is treated as analytics.
        foreach (var reader in new[] { "preferences", "settings", "screenshot", "art cache entry", "analytics" })
        {
            foreach (var kind in new[] { "pipe", "device" })
            {
                data.Add(reader, kind);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_pipe_or_a_device_in_place_of_a_file_is_refused_at_once_with_one_log_line(string reader, string kind)
    {
        Needs.That(OperatingSystem.IsLinux(), "pipes, devices and processes are made the Linux way here");
        var log = new MemoryDebugLog();
        var art = new FileArtCache(Path.Combine(dir, "cache"), log);
        var path = reader switch
        {
            "preferences" => Path.Combine(dir, FilePreferenceStore.FileName),
            "settings" => Path.Combine(dir, SettingsFile.FileName),
            "screenshot" => Path.Combine(dir, "shot.png"),
            "art cache entry" => art.PathOf("sprite:Test/A", "v1"),
            _ => Path.Combine(dir, JsonLinesAnalytics.FileName),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Plant(path, kind);

        string? outcome = null;
        // Opening a pipe the old way waits for a writer for ever: the work runs aside so a hang fails the test.
        var work = Task.Run(() =>
        {
            switch (reader)
            {
                case "preferences":
                    var store = new FilePreferenceStore(dir, log);
                    store.SetInt("stars", 3);
                    Assert.Equal(3, store.GetInt("stars"));
                    outcome = store.Health.SaveProblem;
                    break;
                case "settings":
                    var ads = SettingsFile.Apply(dir, new AdServiceSettings(), log);
                    Assert.Equal(new AdServiceSettings(), ads);
                    break;
                case "screenshot":
                    outcome = ScreenshotTarget.Check(path);
                    break;
                case "art cache entry":
                    Assert.Null(art.Read("sprite:Test/A", "v1"));
                    Assert.Null(art.Read("sprite:Test/A", "v1"));
                    break;
                default:
                    var analytics = new JsonLinesAnalytics(dir, log, isDebugBuild: false);
                    analytics.LogEvent("first", []);
                    analytics.LogEvent("second", []);
                    break;
            }
        });
        // A TimeoutException here means the open waited on the pipe.
        await work.WaitAsync(TimeSpan.FromSeconds(30));

        if (reader == "screenshot")
        {
            // Refused at start, on the terminal, before any run is played.
            Assert.Contains("not a file", outcome);
        }
        else
        {
            Assert.Single(log.Lines);
            Assert.Contains(kind == "pipe" ? "a pipe" : "a device", log.Lines[0]);
        }
        if (reader == "preferences")
        {
            Assert.Contains("not a regular file", outcome);
        }
        // Whatever stood there is left as it was.
        Assert.Null(RegularFile.Open(path, RegularFileAccess.Read, out var still));
        Assert.NotNull(still);
    }

    public static TheoryData<string, string> NotReplays => new()
    {
        { "pipe", "a pipe, not a file" },
        { "link to /dev/zero", "a device, not a file" },
        { "sparse 1.9 GB", "far too large" },
        { "folder", "a folder, not a file" },
    };

    // Named as the best run of a planet, so the ghost, WATCH and the keep rules all reach it.
    [Theory]
    [MemberData(nameof(NotReplays))]
    public async Task Something_else_named_as_a_replay_is_refused_at_once_on_every_path_that_reads_one(string kind, string reason)
    {
        Needs.That(OperatingSystem.IsLinux(), "pipes, devices and processes are made the Linux way here");
        var folder = Directory.CreateDirectory(Path.Combine(dir, "replays")).FullName;
        var name = new ReplayName(1, new RunOutcome(0, 0, 0, 40, 0, 0, false, 0)).ToString();
        var path = Path.Combine(folder, name);
        switch (kind)
        {
            case "pipe":
                Plant(path, "pipe");
                break;
            case "link to /dev/zero":
                Plant(path, "device");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                using (var f = File.Create(path))
                {
                    f.SetLength(1900L << 20);
                }
                break;
        }
        var store = new FileReplayStore(folder, new MemoryDebugLog());
        var host = new HeadlessHost(new ServiceSet { Replays = store, App = new AppInfo("proof", false) });
        host.Engine.MakeCurrent();
        string? watchError = null;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var work = Task.Run(() =>
        {
            host.Engine.MakeCurrent();
            Assert.False(store.TryRead(name, out _, out var error));
            Assert.Contains(reason, error);
            Assert.False(ReplayLibrary.TryOpen(name, out _, out error));
            Assert.Contains(reason, error);
            Assert.False(ReplayLibrary.TryWatchNamed(name, out watchError));
            before = GC.GetAllocatedBytesForCurrentThread();
            Assert.Null(ReplayLibrary.GhostFor(LevelManager.GAME_MODE_LEVEL, 0));
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 32L << 20, "the file was read beyond the cap");
        });
        // A TimeoutException here means an open waited on the pipe.
        await work.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.StartsWith("the replay cannot be played: the replay file is ", watchError);
        Assert.Contains(reason, watchError);
        // Whatever stood there is left as it was.
        Assert.True(Path.Exists(path));
    }

    // A synced folder may not have brought the target yet: the first save makes it, through the link.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_linked_preference_file_is_written_through_to_its_target_which_is_replaced_whole(bool targetThere)
    {
        var dotfiles = Directory.CreateDirectory(Path.Combine(dir, "dotfiles")).FullName;
        var target = Path.Combine(dotfiles, "voltaro-progress");
        if (targetThere)
        {
            File.WriteAllText(target, "# voltaro preferences v1\nstart_number=5\n");
        }
        var data = Directory.CreateDirectory(Path.Combine(dir, "data")).FullName;
        var link = Path.Combine(data, FilePreferenceStore.FileName);
        // The link is made whether or not its target exists; without one it leads nowhere until
        // the first save.
        File.CreateSymbolicLink(link, target);
        var log = new MemoryDebugLog();

        var store = new FilePreferenceStore(data, log);
        Assert.Equal(targetThere ? 5 : 0, store.GetInt("start_number"));
        // A missing target counts as an empty store that can still save, not as a fault.
        Assert.True(store.Health.IsSaving);
        store.SetInt("start_number", 9);
        // A second save goes through the link again, after the first has already replaced or
        // created the target.
        store.SetInt("currentLevel", 2);

        // Renaming a new file over the link itself would have turned it into a plain file and cut
        // it off from its target.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        // A new store has to read the value from disk, so the first store's memory cannot hide a
        // failed save.
        Assert.Equal(9, new FilePreferenceStore(data, log).GetInt("start_number"));
        Assert.Contains("start_number=9", File.ReadAllText(target));
        // Nothing is left behind beside either of them.
        Assert.Equal([link], Directory.GetFileSystemEntries(data));
        Assert.Equal([target], Directory.GetFileSystemEntries(dotfiles));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_art_cache_never_writes_through_a_link_planted_at_a_temporary_name()
    {
        var cacheFolder = Directory.CreateDirectory(Path.Combine(dir, "cache")).FullName;
        var outside = Path.Combine(dir, "outside.txt");
        File.WriteAllText(outside, "the player's own file");
        var cache = new FileArtCache(cacheFolder, new MemoryDebugLog());
        var entry = cache.PathOf("sprite:Test/A", "v1");
        // The names a writer on this thread used to take, each a link to the file outside.
        foreach (var guess in new[] { $"{entry}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp", entry + ".tmp" })
        {
            File.CreateSymbolicLink(guess, outside);
        }

        cache.Write("sprite:Test/A", "v1", [1, 2, 3]);

        Assert.Equal("the player's own file", File.ReadAllText(outside));
        // Avoiding the planted names is not enough: the entry must still be written and readable.
        Assert.Equal([1, 2, 3], cache.Read("sprite:Test/A", "v1"));
    }

    [Fact]
    public void Stale_temporary_entries_go_and_one_failed_write_does_not_stop_the_next()
    {
        var cacheFolder = Directory.CreateDirectory(Path.Combine(dir, "cache")).FullName;
        var log = new MemoryDebugLog();
        var cache = new FileArtCache(cacheFolder, log);
        var stale = cache.PathOf("sprite:Test/Old", "v1") + ".1234.1.tmp";
        var fresh = cache.PathOf("sprite:Test/New", "v1") + ".5678.1.tmp";
        File.WriteAllText(stale, "left by a killed write");
        File.WriteAllText(fresh, "another copy writing now");
        // Only this file is made old. The other keeps its present time, and age is what tells a
        // dead write from one still going on.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-3));
        // A folder where the first entry should go: its rename fails as a full disk's write would.
        Directory.CreateDirectory(Path.Combine(cache.PathOf("sprite:Test/A", "v1"), "x"));

        // This write fails, because a folder that is not empty stands at the entry's path. It must
        // cost one log line and no more.
        cache.Write("sprite:Test/A", "v1", [1]);
        cache.Write("sprite:Test/B", "v1", [2]);
        // The two temporary files appeared after the cache was built, so its construction cannot
        // account for the stale one's removal. Naming v1 keeps the entry that is read back below.
        cache.Retain(["v1"]);

        Assert.Equal([2], cache.Read("sprite:Test/B", "v1"));
        Assert.Single(log.Lines);
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
        // The failed write must also have cleared away its own temporary file; only the fresh one
        // may remain.
        Assert.Empty(Directory.GetFiles(cacheFolder, "*.tmp").Except([fresh]));
    }

    /// <summary>Settings files far beyond what a person writes: refused or summed up in one line, quickly and in little memory.</summary>
    public static TheoryData<string> HugeSettings => ["sparse 3 GB", "link to /dev/zero", "many bad lines"];

    [Theory]
    [MemberData(nameof(HugeSettings))]
    public void A_huge_settings_file_is_capped_and_logged_in_one_line(string what)
    {
        // The settings a file names are an engine's, as in the program, which reads the file into its own.
        _ = new GameEngine();
        var path = Path.Combine(dir, SettingsFile.FileName);
        switch (what)
        {
            case "sparse 3 GB":
                using (var f = File.Create(path))
                {
                    f.SetLength(3L << 30);
                }
                break;
            case "link to /dev/zero":
                Needs.That(OperatingSystem.IsLinux(), "pipes, devices and processes are made the Linux way here");
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                // Just under the cap, so the file is read and its lines parsed.
                using (var w = new StreamWriter(path))
                {
                    for (var i = 0; i < 60_000; i++)
                    {
                        w.Write("bad line\n");
                    }
                }
                break;
        }
        var log = new MemoryDebugLog();
        var before = GC.GetAllocatedBytesForCurrentThread();

        var ads = SettingsFile.Apply(dir, new AdServiceSettings(), log);

        Assert.Equal(new AdServiceSettings(), ads);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64L << 20, "the file was read beyond its cap");
        var line = Assert.Single(log.Lines);
        Assert.Contains(SettingsFile.FileName, line);
    }

    [Fact]
    public void An_event_after_a_line_cut_short_starts_a_line_of_its_own()
    {
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, JsonLinesAnalytics.FileName);
        // The last line has no line break, as after a write that was interrupted; an event simply
        // appended would run into it and spoil both.
        File.WriteAllText(file, "{\"name\":\"whole\"}\n{\"name\":\"cut sh");

        new JsonLinesAnalytics(dir, new MemoryDebugLog(), isDebugBuild: false).LogEvent("next", []);
        // This writer finds a file that ends in a line break, so it must not add another, which
        // would leave an empty line before its event.
        new JsonLinesAnalytics(dir, new MemoryDebugLog(), isDebugBuild: false).LogEvent("after", []);

        var lines = File.ReadAllText(file).Split('\n');
        Assert.Equal(["{\"name\":\"whole\"}", "{\"name\":\"cut sh"], lines[..2]);
        Assert.StartsWith("{\"name\":\"next\"", lines[2]);
        Assert.StartsWith("{\"name\":\"after\"", lines[3]);
        // The empty piece after the last break shows that the final event's line was ended
        // properly.
        Assert.Equal("", lines[4]);
    }

    private static void Plant(string path, string kind)
    {
        // The device is a link to /dev/zero, which can be read without end, so a reader that waits
        // for the end of the file would never finish.
        if (kind == "device")
        {
            File.CreateSymbolicLink(path, "/dev/zero");
            return;
        }
        // Nothing ever writes to this pipe, so an ordinary open for reading would block on it.
        ProgramRunner.MakePipe(path);
    }
}
