/*
 * Checks the replay store against a real temporary folder, made afresh for each test and deleted
 * by Dispose. The replays folder inside it is left for the store or the test to make, so a test
 * can also start with the folder missing or with a file in its place.
 */
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

/// <summary>Replay files on disk: written whole, read back, listed, removed, never outside their folder.</summary>
public sealed class FileReplayStoreTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("voltaro-replays-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    private string Folder => Path.Combine(temp, "replays");

    [Fact]
    public void Files_are_written_whole_read_back_listed_and_removed()
    {
        var store = new FileReplayStore(Folder, new MemoryDebugLog());
        Assert.Empty(store.List());
        // Building a store and listing it must not make the folder; the first write does.
        Assert.False(Directory.Exists(Folder));
        Assert.True(store.TryWrite("000001-0-0-50-0-0-0-0-0.vrp", [1, 2, 3], out var error), error);
        // The same name again replaces the file. The new content is shorter, so a byte left over
        // from the first write would show in the read below.
        Assert.True(store.TryWrite("000001-0-0-50-0-0-0-0-0.vrp", [4, 5], out error), error);
        // A file that is not a replay stays out of the list and is left alone; it is the second of
        // the two files counted below.
        File.WriteAllText(Path.Combine(Folder, "notes.txt"), "mine");
        Assert.Equal(["000001-0-0-50-0-0-0-0-0.vrp"], store.List());
        Assert.True(store.TryRead("000001-0-0-50-0-0-0-0-0.vrp", out var data, out error), error);
        Assert.Equal([4, 5], data);
        // Nothing half-written is left beside the file.
        Assert.Equal(2, Directory.GetFiles(Folder).Length);
        store.Delete("000001-0-0-50-0-0-0-0-0.vrp");
        Assert.Empty(store.List());
        Assert.False(store.TryRead("000001-0-0-50-0-0-0-0-0.vrp", out _, out error));
        Assert.Equal("the replay file is gone", error);
    }

    [Fact]
    public void A_write_cut_short_is_tidied_at_the_next_start_and_names_cannot_leave_the_folder()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(Path.Combine(Folder, "000002-1-0-9-0-0-0-0-0.vrp.1a2b3c4d.partial"), [9]);
        // Building the store is what removes the partial file, before any read or write.
        var store = new FileReplayStore(Folder, new MemoryDebugLog());
        Assert.Empty(Directory.GetFiles(Folder));
        Assert.False(store.TryWrite("../escape.vrp", [1], out var error));
        Assert.Contains("not a replay name", error);
        Assert.False(store.TryRead("../preferences.txt", out _, out _));
        Assert.False(File.Exists(Path.Combine(temp, "escape.vrp")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_the_write_with_a_reason()
    {
        // With a plain file at this path the folder cannot be created, so the write returns false
        // with a reason and listing gives an empty list instead of throwing.
        File.WriteAllText(Folder, "a file where the folder should be");
        var store = new FileReplayStore(Folder, new MemoryDebugLog());
        Assert.False(store.TryWrite("000003-0-0-1-0-0-0-0-0.vrp", [1], out var error));
        Assert.NotEmpty(error);
        Assert.Empty(store.List());
    }
}
