namespace Voltaro.Engine;

/// <summary>
/// Generated pictures and sounds kept between runs, so a later start reads them instead of painting
/// them again. Entries are opaque bytes under a key (what was made) and the version of its maker.
/// The reader checks what it gets back (see <see cref="ArtCodec"/>). Writing may fail silently: a
/// read-only folder only costs the next start time.
/// </summary>
public interface IArtCache
{
    /// <summary>The bytes stored under a key and maker version, or null when there are none.</summary>
    byte[]? Read(string key, string version);

    /// <summary>Whether an entry is stored under a key and maker version (its contents unchecked).</summary>
    bool Contains(string key, string version) => Read(key, version) is not null;

    /// <summary>Stores bytes under a key and maker version, replacing any entry; never throws for I/O trouble.</summary>
    void Write(string key, string version, byte[] data);

    /// <summary>Drops the entries of every maker version but these, so old builds' art does not pile up.</summary>
    void Retain(IReadOnlyCollection<string> versions);
}
