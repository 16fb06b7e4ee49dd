namespace Voltaro.Engine;

/// <summary>
/// Generated pictures and sounds kept between runs, so a later start reads them instead of painting
/// them again. Entries are opaque bytes under a key that names what was made and by which version of
/// its maker. A store returns exactly what was written under a key, or nothing: a damaged entry
/// reads as missing. Writing may fail silently (a read-only folder only costs the next start time).
/// </summary>
public interface IArtCache
{
    /// <summary>The bytes stored under <paramref name="key"/>, or null when there is no sound entry.</summary>
    byte[]? Read(string key);

    /// <summary>Stores bytes under <paramref name="key"/>, replacing any entry; never throws for I/O trouble.</summary>
    void Write(string key, byte[] data);
}
