using Voltaro.Desktop.Services;
using Xunit;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// A whole file read at its stated length, which is trusted only as far as the bytes bear it out:
/// files that keep to it, one that holds more than it says (the kernel's, which say nothing), and
/// the cap on either side.
/// </summary>
public sealed class RegularFileReadTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("voltaro-read-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(1, 100, 1)]
    [InlineData(255, 1000, 255)]
    [InlineData(256, 1000, 256)]
    [InlineData(100_000, 100_000, 100_000)]
    [InlineData(100_001, 100_000, -1)]
    public void A_file_is_read_whole_up_to_the_cap(int size, long cap, int expected)
    {
        var path = Path.Combine(dir, "f");
        var bytes = Enumerable.Range(0, size).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(path, bytes);
        var read = RegularFile.ReadAll(path, cap, out var notRegular, out var tooLarge);
        Assert.Null(notRegular);
        Assert.Equal(expected < 0, tooLarge);
        if (expected >= 0)
        {
            Assert.Equal(bytes, read);
        }
        else
        {
            Assert.Null(read);
        }
    }

    [Fact]
    public void A_file_that_holds_more_than_it_says_is_read_whole()
    {
        Needs.That(OperatingSystem.IsLinux(), "the kernel's own files are Linux's");
        // Says 0 bytes and holds more, past the first buffer's 256 bytes.
        var status = RegularFile.ReadAll("/proc/self/status", 1 << 20, out _, out var tooLarge);
        Assert.False(tooLarge);
        Assert.Contains("VmRSS:", System.Text.Encoding.ASCII.GetString(status!));
        // Holding more than the cap is found, whatever the length said.
        Assert.Null(RegularFile.ReadAll("/proc/self/status", 64, out _, out tooLarge));
        Assert.True(tooLarge);
    }
}
