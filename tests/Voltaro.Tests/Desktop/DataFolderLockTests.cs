using System.Numerics;
using Voltaro.Desktop;
using Voltaro.Desktop.Services;
using Voltaro.Engine;
using Xunit.Abstractions;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// Two copies of the game started on one data folder: the first owns it; the second says so in one
/// line, shows it in the main menu, and plays without writing, so it cannot undo the first one's progress.
/// </summary>
[RealWindows(4)]
public sealed class DataFolderLockTests(ITestOutputHelper output) : RealWindowScript(output)
{
    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_saves_nothing()
    {
        var data = Path.Combine(Temp, "data");
        Directory.CreateDirectory(data);
        // What the first copy holds: a bought SHIELD and the balance after it.
        File.WriteAllText(Path.Combine(data, FilePreferenceStore.FileName), "# voltaro preferences v1\nstart_number=10\nshipbuy_1=1\n");
        var analytics = Path.Combine(data, JsonLinesAnalytics.FileName);
        var second = $"\"{ProgramRunner.DotnetHost()}\" \"{ProgramRunner.DesktopDll()}\" --scene MainScene --mode endless --mute --data-dir \"{data}\" --windowed 540x960 --quit-after 2 --screenshot \"{Temp}/second.png\"";
        var log = Script(
            "--scene MainScene --mode level --quit-after 30",
            "waitlog 'first frame drawn'",
            $"cat \"{analytics}\" >\"{Temp}/analytics.before\" 2>/dev/null",
            $"{second} >\"{Temp}/second.out\" 2>\"{Temp}/second.err\"",
            $"echo $? >\"{Temp}/second.code\"",
            $"cat \"{analytics}\" >\"{Temp}/analytics.after\" 2>/dev/null",
            // The first copy still owns the folder: it quits by itself and its changes are written.
            "kill -TERM $pid",
            "wait $pid",
            "exit 0");

        Assert.Equal("0", File.ReadAllText(Path.Combine(Temp, "second.code")).Trim());
        var said = File.ReadAllLines(Path.Combine(Temp, "second.err")).Where(l => l.StartsWith("voltaro:", StringComparison.Ordinal)).ToList();
        Assert.Equal([$"voltaro: {DataFolderLock.HeldElsewhere} ({data}); this one plays without saving"], said);
        // The second copy's --mode endless never reached the file; the first copy's progress is whole.
        var prefs = new FilePreferenceStore(data, new MemoryDebugLog());
        Assert.Equal((0, 10, 1), (prefs.GetInt("game_mode"), prefs.GetInt("start_number"), prefs.GetInt("shipbuy_1")));
        // Nor did it append a single event to the first copy's reports.
        Assert.Equal(File.ReadAllBytes(Path.Combine(Temp, "analytics.before")), File.ReadAllBytes(Path.Combine(Temp, "analytics.after")));
        // The menu's notice at the top, in its magenta.
        var menu = Png.Read(Path.Combine(Temp, "second.png"));
        Assert.True(menu.Count(0, 0, 540, 70, IsMagenta) > 40, "no notice at the top of the second copy's menu");
    }

    // A lock that cannot be taken in a folder that can be written would let both copies write: neither does.
    [Theory]
    [InlineData("a folder")]
    [InlineData("a link that leads nowhere")]
    public void A_lock_entry_that_is_not_a_file_lets_neither_of_two_copies_save_and_says_what_to_remove(string entry)
    {
        var data = Path.Combine(Temp, "data");
        Directory.CreateDirectory(data);
        var prefsFile = Path.Combine(data, FilePreferenceStore.FileName);
        File.WriteAllText(prefsFile, "# voltaro preferences v1\nstart_number=10\nshipbuy_1=1\n");
        var lockEntry = Path.Combine(data, DataFolderLock.FileName);
        if (entry == "a folder")
        {
            Directory.CreateDirectory(lockEntry);
        }
        else
        {
            File.CreateSymbolicLink(lockEntry, Path.Combine(Temp, "gone", "voltaro.lock"));
        }
        var reason = $"{DataFolderLock.FileName} in the data folder is {entry}, so it cannot be locked against a second copy; remove it to save progress";
        var second = $"\"{ProgramRunner.DotnetHost()}\" \"{ProgramRunner.DesktopDll()}\" --scene MainScene --mode endless --mute --data-dir \"{data}\" --windowed 540x960 --quit-after 2";
        var log = Script(
            "--scene MainScene --mode endless --quit-after 30",
            "waitlog 'first frame drawn'",
            $"{second} >\"{Temp}/second.out\" 2>\"{Temp}/second.err\"",
            $"echo $? >\"{Temp}/second.code\"",
            "kill -TERM $pid",
            "wait $pid",
            "exit 0");

        Assert.Equal("0", File.ReadAllText(Path.Combine(Temp, "second.code")).Trim());
        var line = $"voltaro: {reason} ({data}); this one plays without saving";
        Assert.Contains(line, log.Split('\n'));
        Assert.Contains(line, File.ReadAllLines(Path.Combine(Temp, "second.err")));
        // Both took --mode endless; the file is as it was, and so is the entry and the folder around it.
        Assert.Equal("# voltaro preferences v1\nstart_number=10\nshipbuy_1=1\n", File.ReadAllText(prefsFile));
        Assert.False(File.Exists(Path.Combine(data, JsonLinesAnalytics.FileName)));
        Assert.Equal(entry == "a folder", Directory.Exists(lockEntry));
        Assert.NotNull(new FileInfo(lockEntry).LinkTarget ?? (entry == "a folder" ? "" : null));
    }

    [Fact]
    public void The_lock_is_held_until_disposed_and_only_one_holder_may_write()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Temp, "own")).FullName;
        using (var first = DataFolderLock.Take(folder))
        {
            Assert.True(first.Access.MayWrite);
            // Within one process too: a lock file opened twice is two claims.
            using var second = DataFolderLock.Take(folder);
            Assert.False(second.Access.MayWrite);
            var store = new FilePreferenceStore(folder, new MemoryDebugLog(), null, second.Access.ReadOnlyReason);
            store.SetInt("stars", 4);
            Assert.Equal(4, store.GetInt("stars"));
            Assert.Equal(("PROGRESS CANNOT BE SAVED", DataFolderLock.HeldElsewhere), StoreNotice.TextFor(store.Health));
            Assert.False(File.Exists(Path.Combine(folder, FilePreferenceStore.FileName)));
        }
        using var later = DataFolderLock.Take(folder);
        Assert.True(later.Access.MayWrite);
    }

    private static bool IsMagenta(Vector3 p) => p.X > 150 && p.Z > 110 && p.Y < 120;
}
