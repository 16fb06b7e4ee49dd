namespace Voltaro.Desktop.Rendering;

/// <summary>
/// The fallback face's bytes. The usual one is a 4 MB file that gives the text only a few symbols,
/// so it is held while the sizes made at start-up rasterise and then let go; a size rasterised later
/// reads the file again (and sizes rasterised together share that reading).
/// </summary>
public sealed class FallbackFont
{
    private readonly Func<byte[]?> read;
    private readonly WeakReference<byte[]?> recent;
    private byte[]? held;

    public FallbackFont(byte[] bytes, Func<byte[]?> read)
    {
        this.read = read;
        held = bytes;
        recent = new WeakReference<byte[]?>(bytes);
    }

    /// <summary>The face's bytes, read again if they were let go; null if the file can no longer be read.</summary>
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
