using System.Buffers.Binary;
using System.Text;

namespace Voltaro.Engine;

/// <summary>
/// A growing byte buffer for recorded data: it doubles when full, so steady recording allocates
/// only now and then (amortised), never once per frame.
/// </summary>
public sealed class ReplayBuffer
{
    private byte[] bytes;

    public ReplayBuffer(int capacity = 4096) => bytes = new byte[Math.Max(capacity, 16)];

    /// <summary>Bytes written so far.</summary>
    public int Length { get; private set; }

    /// <summary>The bytes written so far (valid until the next write).</summary>
    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

    /// <summary>How many bytes the buffer holds before it grows again.</summary>
    public int Capacity => bytes.Length;

    public void Clear() => Length = 0;

    public void Byte(byte value)
    {
        Ensure(1);
        bytes[Length++] = value;
    }

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    /// <summary>An unsigned number in 7-bit groups: small values take one byte.</summary>
    public void VarUInt(ulong value)
    {
        Ensure(10);
        while (value >= 0x80)
        {
            bytes[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        bytes[Length++] = (byte)value;
    }

    /// <summary>A signed number, zig-zag coded so small negatives stay short.</summary>
    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    public void UInt32(uint value)
    {
        Ensure(4);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void UInt16(ushort value)
    {
        Ensure(2);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(Length), value);
        Length += 2;
    }

    public void Int64(long value)
    {
        Ensure(8);
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(Length), value);
        Length += 8;
    }

    /// <summary>A float by its exact bits, so a replay gets back the very value.</summary>
    public void Float(float value) => UInt32(BitConverter.SingleToUInt32Bits(value));

    public void String(string value)
    {
        var n = Encoding.UTF8.GetByteCount(value);
        VarUInt((ulong)n);
        Ensure(n);
        Encoding.UTF8.GetBytes(value, bytes.AsSpan(Length));
        Length += n;
    }

    public void Span(ReadOnlySpan<byte> data)
    {
        Ensure(data.Length);
        data.CopyTo(bytes.AsSpan(Length));
        Length += data.Length;
    }

    public byte[] ToArray() => Written.ToArray();

    private void Ensure(int more)
    {
        if (Length + more <= bytes.Length)
        {
            return;
        }
        var size = bytes.Length;
        while (size < Length + more)
        {
            size *= 2;
        }
        Array.Resize(ref bytes, size);
    }
}
