using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// Reads a replay's packed body as it unpacks, through a small window: nothing is unpacked ahead of
/// what is read, so a count can be checked against what a run may hold before the array it sizes
/// is made, and the body is never kept whole beside the arrays read from it. Every read past the
/// data, or past <paramref name="limit"/> bytes in all, throws <see cref="ReplayFormatException"/>.
/// </summary>
internal sealed class InflatingReader(byte[] data, int start, int length, long limit) : IDisposable
{
    private readonly DeflateStream deflate = new(new MemoryStream(data, start, length, writable: false), CompressionMode.Decompress);
    private readonly byte[] window = new byte[16 * 1024];
    private int at;
    private int filled;
    private long taken;

    public void Dispose() => deflate.Dispose();

    /// <summary>True when the body has nothing more.</summary>
    public bool AtEnd => !Fill(1);

    public byte Byte()
    {
        Need(1);
        taken++;
        return window[at++];
    }

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw new ReplayFormatException("a yes/no value is neither"),
    };

    public ulong VarUInt()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }
        throw new ReplayFormatException("a number runs on too long");
    }

    public long VarInt()
    {
        var u = VarUInt();
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    /// <summary>A count that fits in what the body may still hold (at least <paramref name="bytesEach"/> bytes per item).</summary>
    public int Count(int bytesEach = 1)
    {
        var n = VarUInt();
        if (n > (ulong)(limit - taken) / (ulong)Math.Max(bytesEach, 1) + 1 || n > int.MaxValue)
        {
            throw new ReplayFormatException("a count is larger than the data");
        }
        return (int)n;
    }

    public uint UInt32()
    {
        Span<byte> b = stackalloc byte[4];
        Read(b);
        return BinaryPrimitives.ReadUInt32LittleEndian(b);
    }

    public long Int64()
    {
        Span<byte> b = stackalloc byte[8];
        Read(b);
        return BinaryPrimitives.ReadInt64LittleEndian(b);
    }

    public float Float() => BitConverter.UInt32BitsToSingle(UInt32());

    public string String()
    {
        var n = Count();
        var bytes = Bytes(n);
        try
        {
            return new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFormatException("a text is not UTF-8");
        }
    }

    public byte[] Bytes(int n)
    {
        var b = new byte[n];
        Read(b);
        return b;
    }

    public ushort[] UInt16s(int n)
    {
        var values = new ushort[n];
        Read(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()));
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(values, values);
        }
        return values;
    }

    private void Read(Span<byte> into)
    {
        while (into.Length > 0)
        {
            Need(1);
            var n = Math.Min(into.Length, filled - at);
            window.AsSpan(at, n).CopyTo(into);
            at += n;
            taken += n;
            into = into[n..];
        }
    }

    private void Need(int n)
    {
        if (taken + n > limit)
        {
            throw new ReplayFormatException("larger than any run");
        }
        if (!Fill(n))
        {
            throw new ReplayFormatException("the data ends too early");
        }
    }

    // At least n bytes waiting in the window (n ≤ its size), unpacking more when it runs low.
    private bool Fill(int n)
    {
        if (filled - at >= n)
        {
            return true;
        }
        Array.Copy(window, at, window, 0, filled - at);
        filled -= at;
        at = 0;
        try
        {
            while (filled < n)
            {
                var got = deflate.Read(window, filled, window.Length - filled);
                if (got == 0)
                {
                    return false;
                }
                filled += got;
            }
        }
        catch (InvalidDataException)
        {
            throw new ReplayFormatException("its data cannot be unpacked");
        }
        return true;
    }
}
