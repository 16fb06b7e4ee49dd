namespace Voltaro.Desktop.Rendering;

/// <summary>
/// GPU handles keyed by an engine id, with the frame each was last used; handles nobody drew for
/// a while are released, so scenes that make meshes or pictures as they go do not leak.
/// </summary>
internal sealed class FrameLru<T>(Action<T> release) : IDisposable
{
    private const int EvictAfterFrames = 900;

    private readonly Dictionary<int, (T Value, long LastUsed)> entries = new();
    private readonly List<int> stale = new();
    private long frame;

    /// <summary>The handle for an id, marked as used in this frame.</summary>
    public bool TryGet(int id, out T value)
    {
        if (entries.TryGetValue(id, out var e))
        {
            entries[id] = (e.Value, frame);
            value = e.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Stores (or replaces, without releasing the old one) the handle for an id.</summary>
    public void Set(int id, T value) => entries[id] = (value, frame);

    /// <summary>Called once a frame: counts frames and now and then releases what nobody drew.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 300 != 0)
        {
            return;
        }
        foreach (var (id, e) in entries)
        {
            if (frame - e.LastUsed > EvictAfterFrames)
            {
                stale.Add(id);
            }
        }
        foreach (var id in stale)
        {
            release(entries[id].Value);
            entries.Remove(id);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            release(e.Value);
        }
        entries.Clear();
    }
}
