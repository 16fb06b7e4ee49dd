namespace Voltaro.Desktop.Rendering;

/// <summary>
/// A font file's bytes, needed only while a size of text is rasterised: held while the sizes made
/// at start-up rasterise and then let go (the usual fallback face alone is 4 MB, for a handful of
/// symbols); a size rasterised later reads the file again, and sizes rasterised together share that
/// reading.
/// </summary>
public sealed class FontBytes
{
    private readonly Func<byte[]?> read;
    private readonly WeakReference<byte[]?> recent;
    private byte[]? held;

    public FontBytes(byte[] bytes, Func<byte[]?> read)
    {
        this.read = read;
        held = bytes;
        recent = new WeakReference<byte[]?>(bytes);
    }

    /// <summary>The file's bytes, read again if they were let go; null if it can no longer be read.</summary>
    public byte[]? Bytes()
    {
        lock (recent)
        {
            if (held is { } h)
            {
                return h;
            }
            if (recent.TryGetTarget(out var b) && b is not null)
            {
                return b;
            }
            b = read();
            recent.SetTarget(b);
            return b;
        }
    }

    /// <summary>Lets the bytes go once nothing rasterising holds them.</summary>
    public void Release()
    {
        lock (recent)
        {
            held = null;
        }
    }
}
