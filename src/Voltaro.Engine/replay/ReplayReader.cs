/*
 * Decodes a byte array front to back through one cursor, Position, which moves past whatever a
 * read consumes. Fixed-width values are little-endian; variable-length numbers are built from
 * single bytes, and counts and texts rest on those. The data carries no type marks, so callers
 * must read values in exactly the order they were written.
 */
using System.Buffers.Binary;
using System.Text;

namespace Voltaro.Engine;

/// <summary>Reads what a <see cref="ReplayBuffer"/> wrote; every read checks the bounds and throws <see cref="ReplayFormatException"/> past them.</summary>
public sealed class ReplayReader(byte[] data, int start = 0, int length = -1)
{
    /// <summary>
    /// Absolute index just past the readable part: start 4 with length 10 gives 14. A negative
    /// length means up to the array's end.
    /// </summary>
    private readonly int end = length < 0 ? data.Length : start + length;

    public int Position { get; private set; } = start;

    public bool AtEnd => Position >= end;

    public byte Byte()
    {
        Need(1);
        return data[Position++];
    }

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw new ReplayFormatException("a yes/no value is neither"),
    };

    public ulong VarUInt()
    {
        // Seven bits per byte, lowest group first; a byte below 0x80 ends the number. AC 02 gives
        // 44 + (2 << 7) = 300. Ten bytes are the limit.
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
        // Undoes zigzag coding, where the lowest bit holds the sign: 0, 1, 2, 3 become 0, -1, 1,
        // -2.
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    /// <summary>A count that must fit in what is left (at least <paramref name="bytesEach"/> bytes per item).</summary>
    public int Count(int bytesEach = 1)
    {
        var n = VarUInt();
        if (n > (ulong)(end - Position) / (ulong)Math.Max(bytesEach, 1) + 1 || n > int.MaxValue)
        {
            throw new ReplayFormatException("a count is larger than the data");
        }
        return (int)n;
    }

    public uint UInt32()
    {
        Need(4);
        var v = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(Position));
        Position += 4;
        return v;
    }

    public ushort UInt16()
    {
        Need(2);
        var v = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(Position));
        Position += 2;
        return v;
    }

    public long Int64()
    {
        Need(8);
        var v = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(Position));
        Position += 8;
        return v;
    }

    public float Float() => BitConverter.UInt32BitsToSingle(UInt32());

    public string String()
    {
        var n = Count();
        Need(n);
        string s;
        try
        {
            // The strict decoder throws on malformed bytes instead of substituting characters.
            s = new UTF8Encoding(false, true).GetString(data, Position, n);
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFormatException("a text is not UTF-8");
        }
        Position += n;
        return s;
    }

    public byte[] Bytes(int n)
    {
        Need(n);
        // Copies, so changing the result leaves the source data untouched.
        var b = data.AsSpan(Position, n).ToArray();
        Position += n;
        return b;
    }

    private void Need(int n)
    {
        if (n < 0 || Position + n > end)
        {
            throw new ReplayFormatException("the data ends too early");
        }
    }
}
