namespace Voltaro.Engine;

/// <summary>Object templates, sprites and clips stored under slash-separated resource paths.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Sprite>> spriteMakers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AudioClip>> clipMakers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<Action> warmups = new();
    private readonly object gate = new();
    // With art that does not stay resident: what is in use (held weakly) and what is being made or read now.
    private readonly Dictionary<string, WeakReference<object>> inUse = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lazy<object>> fetching = new(StringComparer.Ordinal);
    private readonly HashSet<string> transient = new(StringComparer.Ordinal);

    // Generated pictures and sounds depend only on their maker, so engines of one process share them
    // (engines with an art cache of their own share only with engines using the same cache).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, System.Reflection.MethodInfo, IArtCache?, string?), Lazy<object>> ProcessCache = new();

    /// <summary>Where made pictures and sounds are kept between runs; null makes everything afresh.</summary>
    public IArtCache? Cache { get; set; }

    /// <summary>
    /// Whether made pictures and sounds stay in memory for the life of the process (the default).
    /// When false and there is a <see cref="Cache"/> that keeps them, one stays only while something
    /// uses it (a scene's images and sound sources, a copy of a sprite) and is read back from the
    /// cache when asked for again; <see cref="Preload"/> then only fills the cache.
    /// </summary>
    public bool KeepsArtResident { get; set; } = true;

    private bool Resident => KeepsArtResident || Cache is null;

    /// <summary>
    /// The version of the makers, part of every cache key. Null (the default) uses the identity of the
    /// compiled module each maker lives in, so any change to the game's code makes its art again.
    /// </summary>
    public string? ArtVersion { get; set; }

    /// <summary>Stores a template; the root object of each instance is named after the path's last part.</summary>
    public ObjectTemplate RegisterTemplate(string path, Action<SceneObject> build)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var t = new ObjectTemplate(path, name, build);
        templates[path] = t;
        return t;
    }

    /// <summary>Stores a sprite made on first use.</summary>
    public void RegisterSprite(string path, Func<Sprite> make) => spriteMakers[path] = make;

    /// <summary>
    /// Stores a sprite made on first use and kept by this registry alone: neither shared with the
    /// process's other engines nor written to the art cache. For pictures without end (one per look a
    /// player tries), which would otherwise pile up in memory and on disk; <see cref="ForgetSprite"/>
    /// lets one go.
    /// </summary>
    public void RegisterTransientSprite(string path, Func<Sprite> make)
    {
        lock (gate)
        {
            spriteMakers[path] = make;
            transient.Add(path);
        }
    }

    /// <summary>Drops a transient sprite and its maker; copies already handed out keep their pixels.</summary>
    public void ForgetSprite(string path)
    {
        lock (gate)
        {
            if (transient.Remove(path))
            {
                spriteMakers.Remove(path);
                sprites.Remove(path);
            }
        }
    }

    /// <summary>Stores a clip made on first use (it may be made ahead on another thread with <see cref="Preload"/>).</summary>
    public void RegisterClip(string path, Func<AudioClip> make) => clipMakers[path] = make;

    /// <summary>
    /// Stores work that a template would otherwise do the first time it is instantiated (building its
    /// meshes, say); <see cref="Preload"/> does it ahead, so play does not stall or make garbage then.
    /// The work must be safe to run on another thread and more than once at a time.
    /// </summary>
    public void RegisterWarmup(Action warm)
    {
        lock (gate)
        {
            warmups.Add(warm);
        }
    }

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    public bool HasSprite(string path) => spriteMakers.ContainsKey(path);

    /// <summary>The template at a path; a missing one is a fault of the game's wiring.</summary>
    public ObjectTemplate LoadTemplate(string path) =>
        templates.TryGetValue(path, out var t) ? t : throw new KeyNotFoundException($"no object template at '{path}'");

    /// <summary>A new copy of the sprite at a path, sharing its pixels.</summary>
    public Sprite LoadSprite(string path) => SharedSprite(path).Copy();

    /// <summary>The cached sprite at a path (not a copy).</summary>
    public Sprite SharedSprite(string path)
    {
        Func<Sprite>? make;
        bool once;
        lock (gate)
        {
            if (sprites.TryGetValue(path, out var s))
            {
                return s;
            }
            if (!spriteMakers.TryGetValue(path, out make))
            {
                throw new KeyNotFoundException($"no sprite at '{path}'");
            }
            once = transient.Contains(path);
        }
        if (once)
        {
            var own = make();
            lock (gate)
            {
                return sprites.TryAdd(path, own) ? own : sprites[path];
            }
        }
        if (!Resident)
        {
            return (Sprite)Fetch("sprite:" + path, make.Method, make, ArtCodec.Encode, ArtCodec.DecodeSprite);
        }
        // Made outside the lock, so that several pictures can be painted at once on different threads.
        var made = (Sprite)Shared(path, make.Method, () => Cached("sprite:" + path, make.Method, make, ArtCodec.Encode, ArtCodec.DecodeSprite));
        lock (gate)
        {
            return sprites.TryAdd(path, made) ? made : sprites[path];
        }
    }

    private object Shared(string path, System.Reflection.MethodInfo method, Func<object> make) =>
        ProcessCache.GetOrAdd((path, method, Cache, ArtVersion), _ => new Lazy<object>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    // Reads what an earlier run made, or makes it and keeps it for the next run.
    private T Cached<T>(string what, System.Reflection.MethodInfo method, Func<T> make, Func<string, T, byte[]> encode, Func<string, byte[], T?> decode)
        where T : class
    {
        if (Cache is not { } cache)
        {
            return make();
        }
        var version = VersionOf(method);
        var key = what + "@" + version;
        if (cache.Read(what, version) is { } bytes && decode(key, bytes) is { } stored)
        {
            return stored;
        }
        var made = make();
        cache.Write(what, version, encode(key, made));
        return made;
    }

    // Art in use is shared; otherwise it is read from the cache, or made and stored, once however
    // many ask at the same moment. What the cache could not keep stays resident, so it is not made twice.
    private object Fetch<T>(string what, System.Reflection.MethodInfo method, Func<T> make, Func<string, T, byte[]> encode, Func<string, byte[], T?> decode)
        where T : class
    {
        Lazy<object> job;
        lock (gate)
        {
            if (inUse.TryGetValue(what, out var held) && held.TryGetTarget(out var alive))
            {
                return alive;
            }
            if (!fetching.TryGetValue(what, out job!))
            {
                job = new Lazy<object>(() => Cached(what, method, make, encode, decode), LazyThreadSafetyMode.ExecutionAndPublication);
                fetching[what] = job;
            }
        }
        try
        {
            var value = job.Value;
            var stored = Cache!.Contains(what, VersionOf(method));
            lock (gate)
            {
                if (stored)
                {
                    inUse[what] = new WeakReference<object>(value);
                }
                else
                {
                    inUse.Remove(what);
                    var path = what[(what.IndexOf(':') + 1)..];
                    if (value is Sprite sprite)
                    {
                        sprites[path] = sprite;
                    }
                    else if (value is AudioClip clip)
                    {
                        clips[path] = clip;
                    }
                }
            }
            return value;
        }
        finally
        {
            lock (gate)
            {
                if (fetching.TryGetValue(what, out var current) && current == job)
                {
                    fetching.Remove(what);
                }
            }
        }
    }

    /// <summary>The clip at a path, made on first use.</summary>
    public AudioClip LoadClip(string path)
    {
        Func<AudioClip>? make;
        lock (gate)
        {
            if (clips.TryGetValue(path, out var c))
            {
                return c;
            }
            if (!clipMakers.TryGetValue(path, out make))
            {
                throw new KeyNotFoundException($"no audio clip at '{path}'");
            }
        }
        if (!Resident)
        {
            return (AudioClip)Fetch("clip:" + path, make.Method, make, ArtCodec.Encode, ArtCodec.DecodeClip);
        }
        var made = (AudioClip)Shared(path, make.Method, () => Cached("clip:" + path, make.Method, make, ArtCodec.Encode, ArtCodec.DecodeClip));
        lock (gate)
        {
            return clips.TryAdd(path, made) ? made : clips[path];
        }
    }

    /// <summary>
    /// Makes every registered clip and sprite, and does every warm-up, now, spread over the processor's cores, for example
    /// while the window opens. A scene that asks for one still being made waits for it. Afterwards
    /// the cache drops what older makers left in it.
    /// </summary>
    public void Preload()
    {
        string[] clipPaths;
        string[] spritePaths;
        Action[] warm;
        lock (gate)
        {
            clipPaths = clipMakers.Keys.ToArray();
            spritePaths = spriteMakers.Keys.ToArray();
            warm = warmups.ToArray();
        }
        // Art that does not stay resident is only made where the cache lacks it, and let go.
        var work = clipPaths.Select(p => (Action)(() => PreloadClip(p)))
            .Concat(spritePaths.Select(p => (Action)(() => PreloadSprite(p))))
            .Concat(warm);
        var allocated = GC.GetTotalAllocatedBytes();
        // A few painters at a time: each holds large scratch canvases, and on a first start the
        // splash and the menu only need what they asked for first.
        var painters = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, MaxPainters) };
        Parallel.ForEach(work, painters, a => a());
        if (Cache is { } cache)
        {
            HashSet<string> versions;
            lock (gate)
            {
                versions = clipMakers.Values.Select(m => VersionOf(m.Method)).Concat(spriteMakers.Values.Select(m => VersionOf(m.Method))).ToHashSet();
            }
            cache.Retain(versions);
        }
        // Painting leaves hundreds of megabytes of scratch canvases, and even a start with all the art
        // made leaves some megabytes (the meshes built, the pictures read), which nothing allocates
        // after start-up to collect: give them back to the system once, now. On a later start this
        // took a 20 s run's memory from about 170 MB to 160 MB once it was done.
        if (GC.GetTotalAllocatedBytes() - allocated > CompactAfterBytes)
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    private void PreloadClip(string path)
    {
        if (!IsStored("clip:" + path, clipMakers, path))
        {
            LoadClip(path);
        }
    }

    private void PreloadSprite(string path)
    {
        if (!IsStored("sprite:" + path, spriteMakers, path))
        {
            SharedSprite(path);
        }
    }

    private bool IsStored<T>(string what, Dictionary<string, Func<T>> makers, string path)
    {
        if (Resident)
        {
            return false;
        }
        System.Reflection.MethodInfo method;
        lock (gate)
        {
            method = makers[path].Method;
        }
        return Cache!.Contains(what, VersionOf(method));
    }

    private const long CompactAfterBytes = 4L << 20;
    private const int MaxPainters = 4;

    private string VersionOf(System.Reflection.MethodInfo maker) => ArtVersion ?? maker.Module.ModuleVersionId.ToString("N");
}
