/*
 * Exercises ResourceRegistry together with FileArtCache by counting how often art is really made.
 * Start builds a registry over the test's folder with a chosen art version and registers Paint for
 * one path. Paint raises the made counter, so a request that leaves the counter alone was answered
 * from the stored file. The counter and the folder belong to the test instance, which xunit
 * creates anew for each test case, so counts begin at zero.
 */
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// Art made once is read back by later starts from the cache folder; a changed maker, a damaged file
/// or a folder that cannot be written makes the art again instead of failing or trusting bad bytes.
/// Each "start" is a fresh registry over a fresh store on the same folder.
/// </summary>
public sealed class ArtCacheTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("voltaro-artcache-").FullName;
    private readonly string path = "Test/Sprite_" + Guid.NewGuid().ToString("N");
    private int made;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_start_reads_the_picture_instead_of_painting_it()
    {
        var first = Start().SharedSprite(path);
        var second = Start().SharedSprite(path);
        Assert.Equal(1, made);
        Assert.Equal(first.Pixels, second.Pixels);
        Assert.Equal((first.Width, first.Height, first.Border, first.Name), (second.Width, second.Height, second.Border, second.Name));
    }

    [Fact]
    public void A_changed_maker_paints_again_and_its_art_is_then_kept()
    {
        // v1 and v2 paint once each; the second v2 reads its entry, and the last v1 still finds
        // its own, because asking for a new version does not displace the old entry. Hence 2.
        Start("v1").SharedSprite(path);
        Start("v2").SharedSprite(path);
        Start("v2").SharedSprite(path);
        Start("v1").SharedSprite(path);
        Assert.Equal(2, made);
    }

    public static TheoryData<string> Damages => ["truncated", "one bit flipped", "empty", "garbage", "another entry's bytes"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_painted_again_and_replaced(string damage)
    {
        var good = Start().SharedSprite(path);
        // Taken while the folder holds one entry; the default case below adds a second, after
        // which Single would throw.
        var file = Directory.GetFiles(folder, "*.art").Single();
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "one bit flipped":
                bytes[bytes.Length / 2] ^= 0x10;
                break;
            case "empty":
                bytes = [];
                break;
            case "garbage":
                new Random(7).NextBytes(bytes);
                break;
            default:
                // An intact entry under the wrong name: nothing in its bytes is damaged, so it can
                // be refused only by checking which entry they belong to.
                var other = "Test/Other_" + Guid.NewGuid().ToString("N");
                var r = Start();
                r.RegisterSprite(other, Paint);
                r.SharedSprite(other);
                bytes = File.ReadAllBytes(new FileArtCache(folder, new MemoryDebugLog()).PathOf("sprite:" + other, "v1"));
                // Painting the other sprite raised the counter to 2; taking that back lets the
                // check below expect 2 for every kind of damage: the first painting and the
                // repair.
                made--;
                break;
        }
        File.WriteAllBytes(file, bytes);

        var again = Start().SharedSprite(path);
        Assert.Equal(2, made);
        Assert.Equal(good.Pixels, again.Pixels);
        // One more start shows that the repaired picture was stored over the bad file.
        Start().SharedSprite(path);
        Assert.Equal(2, made);
    }

    [Fact]
    public void Only_the_current_makers_entries_outlive_a_preload()
    {
        Start("v1").SharedSprite(path);
        var current = Start("v2");
        // Preload paints the v2 picture and drops the v1 entry, so one file is left and the next
        // v2 start reads it.
        current.Preload();
        Assert.Single(Directory.GetFiles(folder, "*.art"));
        Start("v2").SharedSprite(path);
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_only_costs_painting_at_every_start()
    {
        // A file where the folder should be: no one, not even root, can create entries under it.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var log = new MemoryDebugLog();
        var first = Start(store: new FileArtCache(blocked, log)).SharedSprite(path);
        var second = Start(store: new FileArtCache(blocked, log)).SharedSprite(path);
        Assert.Equal(2, made);
        Assert.Equal(first.Pixels, second.Pixels);
        Assert.Contains(log.Lines, l => l.Contains("art cache", StringComparison.Ordinal));
    }

    [Fact]
    public void Sounds_are_kept_as_exactly_as_pictures()
    {
        var clipPath = "Test/Clip_" + Guid.NewGuid().ToString("N");
        var samples = Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.1f) * 0.8f).ToArray();
        AudioClip Make()
        {
            made++;
            return new AudioClip(clipPath, samples, 22050);
        }
        var a = Start();
        a.RegisterClip(clipPath, Make);
        a.LoadClip(clipPath);
        var b = Start();
        b.RegisterClip(clipPath, Make);
        var clip = b.LoadClip(clipPath);
        Assert.Equal(1, made);
        // Exact float equality: the samples must come back unrounded, not merely close.
        Assert.Equal(samples, clip.Samples);
        Assert.Equal(22050, clip.SampleRate);
    }

    private ResourceRegistry Start(string version = "v1", IArtCache? store = null)
    {
        var r = new ResourceRegistry { Cache = store ?? new FileArtCache(folder, new MemoryDebugLog()), ArtVersion = version };
        r.RegisterSprite(path, Paint);
        return r;
    }

    private Sprite Paint()
    {
        made++;
        var pixels = new byte[37 * 21 * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The cast keeps the low eight bits: i = 8 gives 255, and i = 9 gives 286, stored as
            // 30. Neighbouring bytes differ, so a shifted read shows up when pixels are compared.
            pixels[i] = (byte)(i * 31 + 7);
        }
        return new Sprite(37, 21, pixels, path) { Border = (1, 2, 3, 4) };
    }
}
