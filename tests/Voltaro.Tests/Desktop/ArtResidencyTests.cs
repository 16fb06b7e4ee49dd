using System.Runtime.CompilerServices;
using Voltaro.Desktop.Services;
using Voltaro.Engine;

namespace Voltaro.Tests.Desktop;

/// <summary>
/// With art that does not stay resident, a picture lives in memory only while something uses it;
/// asked for again later it is read back from the cache, never painted again, and a cache that
/// cannot keep it leaves it resident instead.
/// </summary>
public sealed class ArtResidencyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("voltaro-residency-").FullName;
    private readonly string path = "Test/Sprite_" + Guid.NewGuid().ToString("N");
    private WeakReference<Sprite>? lastPainted;
    private int made;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Art_in_use_is_shared_and_art_let_go_is_read_back_instead_of_painted()
    {
        var r = Registry(folder);
        // A copy keeps what it shares the pixels with: the registry hands out the same picture.
        Assert.Equal((true, true), UseThroughACopy(r));
        var released = LetGo(r);
        Collect();
        Assert.False(released.TryGetTarget(out _), "a picture nobody uses stayed in memory");
        var again = r.SharedSprite(path);
        Assert.Equal(1, made);
        Assert.Equal(Paint().Pixels, again.Pixels);
    }

    [Fact]
    public void Preloading_fills_the_cache_and_holds_nothing()
    {
        var r = Registry(folder);
        r.Preload();
        Collect();
        Assert.Equal(1, made);
        Assert.False(lastPainted!.TryGetTarget(out _), "preloading kept the picture in memory");
        // A later preload finds it stored and paints nothing.
        Registry(folder).Preload();
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_cache_that_cannot_keep_art_leaves_it_resident()
    {
        var blocked = Path.Combine(folder, "a file");
        File.WriteAllText(blocked, "");
        var r = Registry(Path.Combine(blocked, "cache"));
        LetGo(r);
        Collect();
        r.SharedSprite(path);
        Assert.Equal(1, made);
    }

    private ResourceRegistry Registry(string cacheFolder)
    {
        var r = new ResourceRegistry { Cache = new FileArtCache(cacheFolder, new MemoryDebugLog()), ArtVersion = "v1", KeepsArtResident = false };
        r.RegisterSprite(path, () =>
        {
            made++;
            var s = Paint();
            lastPainted = new WeakReference<Sprite>(s);
            return s;
        });
        return r;
    }

    // Kept apart so that nothing of this frame holds the pictures when the collector runs.
    // Whether, with only a copy held, the shared picture stays and is the one handed out again.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (bool Kept, bool SameTexture) UseThroughACopy(ResourceRegistry r)
    {
        var copy = r.LoadSprite(path);
        var shared = LetGo(r);
        Collect();
        var kept = shared.TryGetTarget(out _);
        var same = r.SharedSprite(path).TextureId == copy.TextureId;
        GC.KeepAlive(copy);
        return (kept, same);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<Sprite> LetGo(ResourceRegistry r) => new(r.SharedSprite(path));

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private Sprite Paint()
    {
        var pixels = new byte[37 * 21 * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i * 31 + 7);
        }
        return new Sprite(37, 21, pixels, path) { Border = (1, 2, 3, 4) };
    }
}
