using System.Buffers.Binary;
using System.Text;

namespace Valdora.LocalWorld;

/// <summary>A client frame that ends before the fields its command needs, or carries an impossible value.</summary>
public sealed class MalformedFrameException(string message) : Exception(message);

/// <summary>
/// Big-endian reader of a client payload. A read past the end raises <see cref="MalformedFrameException"/>,
/// which the world's frame handler logs before it drops the frame.
/// </summary>
public sealed class PeerReader(byte[] payload)
{
    private int at;

    public int Available => payload.Length - at;

    private ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || Available < n) throw new MalformedFrameException($"needs {n} more bytes at {at}, has {Available}");
        var span = payload.AsSpan(at, n);
        at += n;
        return span;
    }

    public sbyte SByte() => (sbyte)Take(1)[0];

    public byte Byte() => Take(1)[0];

    public short Short() => BinaryPrimitives.ReadInt16BigEndian(Take(2));

    public int Int() => BinaryPrimitives.ReadInt32BigEndian(Take(4));

    /// <summary>The fields are all read: a byte left over means the frame is none a client writes.</summary>
    public void End()
    {
        if (Available > 0) throw new MalformedFrameException(Available + " bytes past its fields");
    }

    public string Text()
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(Take(2));
        return Encoding.UTF8.GetString(Take(n));
    }
}
