/*
 * Checks how saved pictures reach the disk, using real files in a temporary folder. One test races
 * a reader against repeated replacements, one puts different things at the target path before
 * writing, and one makes the lower-level write fail inside the callback that receives the
 * temporary file's path. Each ends by looking at what is left in the folder, so a stray temporary
 * file fails it as wrong bytes do. xUnit builds a new instance per test case, so each gets its own
 * folder, which Dispose removes.
 */
using Voltaro.Desktop;
using Voltaro.Desktop.Services;
using Xunit;

namespace Voltaro.Tests.Desktop;

/// <summary>A picture saved at a path (--screenshot's, or F12's) is written whole or not at all, and only over a file.</summary>
public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("voltaro-shot-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task A_reader_sees_the_old_picture_or_the_new_one_never_a_part()
    {
        var path = Path.Combine(dir, "shot.png");
        // Large enough that a write in place is caught half done by a reader looking all the while.
        byte[][] pictures = [Enumerable.Repeat((byte)0x11, 3 << 20).ToArray(), Enumerable.Repeat((byte)0x22, 5 << 20).ToArray()];
        // The file must exist before the reader starts: a missing file is not caught in its loop
        // and would end the task with an exception.
        File.WriteAllBytes(path, pictures[0]);
        using var stop = new CancellationTokenSource();
        // Only the reader task changes these two counts, and the test reads them after awaiting
        // it, so they need no lock.
        var torn = 0;
        var reads = 0;
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                reads++;
                try
                {
                    var seen = File.ReadAllBytes(path);
                    // The pictures differ in both fill byte and length (3 and 5 MiB), so a mixture
                    // or a cut-off copy equals neither.
                    if (!pictures.Any(p => p.AsSpan().SequenceEqual(seen)))
                    {
                        torn++;
                    }
                }
                catch (EndOfStreamException)
                {
                    // Cut shorter while it was read.
                    torn++;
                }
            }
        });
        // Starts with the 5 MiB picture (i = 1) over the 3 MiB one, so each of the 40 writes
        // changes the content, growing and shrinking the file in turn.
        for (var i = 1; i <= 40; i++)
        {
            Assert.Null(ScreenshotTarget.Write(path, pictures[i % 2]));
        }
        stop.Cancel();
        // Awaiting also rethrows whatever else stopped the reader, such as the path being absent
        // for a moment between two pictures.
        await reader.WaitAsync(TimeSpan.FromSeconds(30));
        // No torn reads would prove nothing if the loop had never run.
        Assert.True(reads > 0);
        Assert.Equal(0, torn);
        Assert.Equal(["shot.png"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
    }

    public static TheoryData<string> Standing => new() { "nothing", "a picture", "a link to a picture", "a pipe", "a folder" };

    [Theory]
    [MemberData(nameof(Standing))]
    public async Task A_picture_replaces_only_a_file_and_what_else_stands_there_is_left_as_it_was(string standing)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var picture = "the new picture"u8.ToArray();
        var path = Path.Combine(dir, "out", "shot.png");
        var real = Path.Combine(dir, "real.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (standing)
        {
            case "nothing":
                // Removes the parent folder too, so this case also needs the write to create it.
                Directory.Delete(Path.GetDirectoryName(path)!);
                break;
            case "a picture":
                File.WriteAllText(path, "the old picture");
                break;
            case "a link to a picture":
                File.WriteAllText(real, "the old picture");
                File.CreateSymbolicLink(path, real);
                break;
            case "a pipe":
                ProgramRunner.MakePipe(path);
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        // A pipe nobody reads must be refused at once, not waited on.
        var error = await Task.Run(() => ScreenshotTarget.Write(path, picture)).WaitAsync(TimeSpan.FromSeconds(30));

        switch (standing)
        {
            case "a pipe" or "a folder":
                Assert.Contains(standing == "a pipe" ? "a pipe" : "a folder", error);
                Assert.DoesNotContain('\n', error!);
                Assert.Equal(standing == "a folder", Directory.Exists(path));
                Assert.Null(RegularFile.Open(path, RegularFileAccess.Read, out _));
                break;
            case "a link to a picture":
                Assert.Null(error);
                // Still a link: a file renamed over the link itself would have no link target, and
                // the new bytes would not be in the real file.
                Assert.NotNull(new FileInfo(path).LinkTarget);
                Assert.Equal(picture, File.ReadAllBytes(real));
                break;
            default:
                Assert.Null(error);
                Assert.Equal(picture, File.ReadAllBytes(path));
                break;
        }
        // No temporary file is left beside the picture (or its link's target).
        Assert.All(Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories), e => Assert.DoesNotContain(ScreenshotTarget.TempSuffix, e));
    }

    [Fact]
    public void A_write_that_fails_before_its_name_is_taken_leaves_the_old_file_and_no_temporary_one()
    {
        var path = Path.Combine(dir, "shot-01.png");
        File.WriteAllText(path, "the old picture");
        string? handed = null;

        var failure = Assert.Throws<IOException>(() => AtomicFile.Write(path, "the new picture"u8, ".png.part", temp =>
        {
            handed = temp;
            // Written whole and flushed by the time its name is picked.
            Assert.Equal("the new picture", File.ReadAllText(temp));
            throw new IOException("no free name");
        }));

        Assert.Equal("no free name", failure.Message);
        // A rename swaps files in one step only within a file system, hence a temporary file in
        // the target's own folder.
        Assert.Equal(dir, Path.GetDirectoryName(handed));
        Assert.Equal("the old picture", File.ReadAllText(path));
        Assert.Equal(["shot-01.png"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
    }
}
