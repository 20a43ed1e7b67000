using System.Runtime.CompilerServices;
namespace Valdora.LocalWorld;

/// <summary>The server's side of one direction of a connection's XOR key.</summary>
public sealed class PeerKey
{
    private readonly byte[] key;
    private int index;

    /// <summary>Builds the key in use from the bytes sent in the key message: byte i is the XOR of sent bytes 0..i.</summary>
    public PeerKey(byte[] sentBytes)
    {
        key = new byte[sentBytes.Length];
        byte acc = 0;
        for (int i = 0; i < sentBytes.Length; i++)
        {
            acc ^= sentBytes[i];
            key[i] = acc;
        }
    }

    public int Index => index;

    public byte[] Key => (byte[])key.Clone();

    public byte Next(byte b)
    {
        byte r = (byte)(b ^ key[index]);
        index = (index + 1) % key.Length;
        return r;
    }

    /// <summary>Every byte through the key in turn, as <see cref="Next"/> one at a time would.</summary>
[MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<byte> bytes)
    {
        int i = index;
        for (int k = 0; k < bytes.Length; k++)
        {
            bytes[k] ^= key[i];
            if (++i == key.Length) i = 0;
        }
        index = i;
    }
}
