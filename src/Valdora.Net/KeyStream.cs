using System.Numerics;
#nullable enable

namespace Valdora.Net;

/// <summary>
/// One direction of a connection's XOR key: the key and a running index into it that every byte
/// advances, wrapping at the key length. The key is kept repeated in a pad so a run of bytes can be
/// XORed against a contiguous slice, many bytes at a time.
/// </summary>
public sealed class KeyStream
{
    private const int Chunk = 1024;

    private readonly byte[] pad;
    public readonly int length;
    public int index;

    /// <summary>A stream over an already combined key (each byte the XOR of the sent bytes up to it).</summary>
    public KeyStream(byte[] key)
    {
        if (key == null || key.Length < 1)
        {
            throw new ArgumentException("empty key");
        }
        length = key.Length;
        int reps = (Chunk + length - 1) / length + 1;
        pad = new byte[reps * length];
        for (int r = 0; r < reps; r++)
        {
            Buffer.BlockCopy(key, 0, pad, r * length, length);
        }
    }

    private KeyStream(byte[] pad, int length)
    {
        this.pad = pad;
        this.length = length;
    }

    /// <summary>A second stream over the same key, from index 0 (one per direction).</summary>
    public KeyStream twin() => new KeyStream(pad, length);

    /// <summary>The key as the sender gives it, made running: key[i] becomes the XOR of the sent bytes 0..i.</summary>
    public static byte[] combine(ReadOnlySpan<byte> sent)
    {
        var key = sent.ToArray();
        for (int i = 1; i < key.Length; i++)
        {
            key[i] ^= key[i - 1];
        }
        return key;
    }

    public byte next(byte value)
    {
        byte result = (byte)(value ^ pad[index]);
        if (++index == length)
        {
            index = 0;
        }
        return result;
    }

    public void apply(Span<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            int n = Math.Min(bytes.Length, Chunk);
            Xor(bytes[..n], pad.AsSpan(index, n));
            index += n;
            if (index >= length)
            {
                index %= length;
            }
            bytes = bytes[n..];
        }
    }

    private static void Xor(Span<byte> data, ReadOnlySpan<byte> key)
    {
        int i = 0;
        int width = Vector<byte>.Count;
        for (; i <= data.Length - width; i += width)
        {
            var v = new Vector<byte>(data[i..]) ^ new Vector<byte>(key[i..]);
            v.CopyTo(data[i..]);
        }
        for (; i < data.Length; i++)
        {
            data[i] ^= key[i];
        }
    }
}
