namespace Voltaro.Engine;

/// <summary>Object templates, sprites and clips stored under slash-separated resource paths.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Sprite>> spriteMakers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AudioClip>> clipMakers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly object gate = new();

    // Generated pictures and sounds depend only on their maker, so engines of one process share them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string, System.Reflection.MethodInfo), object> ProcessCache = new();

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

    /// <summary>Stores a clip made on first use (it may be made ahead on another thread with <see cref="Preload"/>).</summary>
    public void RegisterClip(string path, Func<AudioClip> make) => clipMakers[path] = make;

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
        lock (gate)
        {
            if (!sprites.TryGetValue(path, out var s))
            {
                if (!spriteMakers.TryGetValue(path, out var make))
                {
                    throw new KeyNotFoundException($"no sprite at '{path}'");
                }
                s = (Sprite)ProcessCache.GetOrAdd((path, make.Method), _ => make());
                sprites[path] = s;
            }
            return s;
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
        var made = (AudioClip)ProcessCache.GetOrAdd((path, make.Method), _ => make());
        lock (gate)
        {
            return clips.TryAdd(path, made) ? made : clips[path];
        }
    }

    /// <summary>Makes every registered clip and sprite now, for example on a thread while the splash shows.</summary>
    public void Preload()
    {
        string[] clipPaths;
        string[] spritePaths;
        lock (gate)
        {
            clipPaths = clipMakers.Keys.ToArray();
            spritePaths = spriteMakers.Keys.ToArray();
        }
        foreach (var p in clipPaths)
        {
            LoadClip(p);
        }
        foreach (var p in spritePaths)
        {
            SharedSprite(p);
        }
    }
}
