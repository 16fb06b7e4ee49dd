using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.IO.Hashing;
using System.Text;

namespace Voltaro.Engine;

/// <summary>
/// Sprites and clips as bytes for the art cache: a header naming the entry's key, the data, and a
/// checksum over all of it. Decoding checks every length and the checksum, and answers null for
/// anything it does not fully trust, so a damaged or foreign entry is simply made again. The
/// checksum finds damage, not forgery (a crafted entry still has to decode as valid art), so a fast
/// managed 128-bit hash does: no cryptographic library is loaded for it.
/// </summary>
public static class ArtCodec
{
    private const ulong Magic = 0x3254524F564C4F56; // "VOLVORT2" in file order; "VOLVORT1" entries carried a SHA-256
    private const int SpriteKind = 1;
    private const int ClipKind = 2;
    private const int HashSize = 16;

    /// <summary>A sprite's size, nine-slice border, name and pixels under <paramref name="key"/>.</summary>
    public static byte[] Encode(string key, Sprite sprite)
    {
        var name = Encoding.UTF8.GetBytes(sprite.Name);
        var w = new Writer(key, SpriteKind, 6 * 4 + 4 + name.Length + 4 + sprite.Pixels.Length);
        w.Int(sprite.Width);
        w.Int(sprite.Height);
        w.Int(sprite.Border.Left);
        w.Int(sprite.Border.Top);
        w.Int(sprite.Border.Right);
        w.Int(sprite.Border.Bottom);
        w.Bytes(name);
        w.Bytes(sprite.Pixels);
        return w.Finish();
    }

    /// <summary>A clip's name, sample rate and samples under <paramref name="key"/>.</summary>
    public static byte[] Encode(string key, AudioClip clip)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        var samples = MemoryMarshal.AsBytes(clip.Samples.AsSpan());
        var w = new Writer(key, ClipKind, 4 + 4 + name.Length + 4 + samples.Length);
        w.Int(clip.SampleRate);
        w.Bytes(name);
        w.Bytes(samples);
        return w.Finish();
    }

    /// <summary>The sprite in <paramref name="data"/> if it is whole and was stored under <paramref name="key"/>; else null.</summary>
    public static Sprite? DecodeSprite(string key, byte[] data)
    {
        if (!Reader.Open(key, SpriteKind, data, out var r))
        {
            return null;
        }
        var width = r.Int();
        var height = r.Int();
        var border = (r.Int(), r.Int(), r.Int(), r.Int());
        var name = r.Bytes();
        var pixels = r.Bytes();
        if (!r.Ok || !r.AtEnd || width <= 0 || height <= 0 || pixels.Length != (long)width * height * 4)
        {
            return null;
        }
        return new Sprite(width, height, pixels.ToArray(), Encoding.UTF8.GetString(name)) { Border = border };
    }

    /// <summary>The clip in <paramref name="data"/> if it is whole and was stored under <paramref name="key"/>; else null.</summary>
    public static AudioClip? DecodeClip(string key, byte[] data)
    {
        if (!Reader.Open(key, ClipKind, data, out var r))
        {
            return null;
        }
        var rate = r.Int();
        var name = r.Bytes();
        var samples = r.Bytes();
        if (!r.Ok || !r.AtEnd || rate <= 0 || samples.Length % 4 != 0)
        {
            return null;
        }
        return new AudioClip(Encoding.UTF8.GetString(name), MemoryMarshal.Cast<byte, float>(samples).ToArray(), rate);
    }

    private sealed class Writer
    {
        private readonly byte[] buffer;
        private int at;

        public Writer(string key, int kind, int bodyLength)
        {
            var k = Encoding.UTF8.GetBytes(key);
            buffer = new byte[8 + 4 + 4 + k.Length + bodyLength + HashSize];
            BinaryPrimitives.WriteUInt64LittleEndian(buffer, Magic);
            at = 8;
            Int(kind);
            Bytes(k);
        }

        public void Int(int v)
        {
            BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(at), v);
            at += 4;
        }

        public void Bytes(ReadOnlySpan<byte> bytes)
        {
            Int(bytes.Length);
            bytes.CopyTo(buffer.AsSpan(at));
            at += bytes.Length;
        }

        public byte[] Finish()
        {
            XxHash128.Hash(buffer.AsSpan(0, at), buffer.AsSpan(at));
            return buffer;
        }
    }

    private ref struct Reader
    {
        private ReadOnlySpan<byte> rest;

        public bool Ok { get; private set; }

        public readonly bool AtEnd => rest.IsEmpty;

        public static bool Open(string key, int kind, byte[] data, out Reader reader)
        {
            reader = default;
            if (data.Length < 8 + 8 + HashSize || BinaryPrimitives.ReadUInt64LittleEndian(data) != Magic)
            {
                return false;
            }
            var body = data.AsSpan(0, data.Length - HashSize);
            Span<byte> hash = stackalloc byte[HashSize];
            XxHash128.Hash(body, hash);
            if (!hash.SequenceEqual(data.AsSpan(body.Length)))
            {
                return false;
            }
            reader = new Reader { rest = body[8..], Ok = true };
            return reader.Int() == kind && reader.Bytes().SequenceEqual(Encoding.UTF8.GetBytes(key)) && reader.Ok;
        }

        public int Int()
        {
            if (rest.Length < 4)
            {
                Ok = false;
                return 0;
            }
            var v = BinaryPrimitives.ReadInt32LittleEndian(rest);
            rest = rest[4..];
            return v;
        }

        public ReadOnlySpan<byte> Bytes()
        {
            var n = Int();
            if (n < 0 || n > rest.Length)
            {
                Ok = false;
                return default;
            }
            var b = rest[..n];
            rest = rest[n..];
            return b;
        }
    }
}
