using System.Text;
#nullable enable

namespace Valdora.Net;

/// <summary>
/// Big-endian reader over a byte array it shares with its creator (no copy). Every read checks
/// what remains first, so a short or hostile payload fails with an exception and never
/// makes the reader allocate more than the data holds.
/// </summary>
public sealed class ByteReader
{
    public const string EofText = " loi doc sbyte eof ";

    public byte[] data;
    public int position;
    private int markPosition;

    /// <summary>
    /// Set once a read found fewer bytes than it needed, or a negative text length: the bytes are not what
    /// their reader expects (the session counts such messages to tell a stream that lost its step).
    /// </summary>
    public bool failedRead { get; private set; }

    /// <summary>
    /// A guarded part that the layout lets a server leave out, or a list that runs to the end of the payload, ran
    /// out: the message was read as its sender meant it, so the failed read is no sign of garbage.
    /// </summary>
    public void acceptShortTail() => failedRead = false;

    /// <summary>
    /// For a length or count read from the payload that what is left of it cannot hold (or a negative one): the
    /// failure to throw, counted as a read past the end.
    /// </summary>
    public InvalidDataException pastEnd(string what)
    {
        failedRead = true;
        return new InvalidDataException(what);
    }

    public ByteReader(byte[] data)
    {
        this.data = data ?? Array.Empty<byte>();
    }

    public int available() => data.Length - position;

    public sbyte readSByte()
    {
        if (position >= data.Length)
        {
            position = data.Length;
            failedRead = true;
            throw new EndOfStreamException(EofText);
        }
        return (sbyte)data[position++];
    }

    public sbyte readByte() => readSByte();

    public int readUnsignedByte() => (byte)readSByte();

    public bool readBoolean() => readSByte() > 0;

    public short readShort()
    {
        Need(2);
        int p = position;
        position = p + 2;
        return (short)((data[p] << 8) | data[p + 1]);
    }

    public int readUnsignedShort() => (ushort)readShort();

    public int readInt()
    {
        Need(4);
        int p = position;
        position = p + 4;
        return (data[p] << 24) | (data[p + 1] << 16) | (data[p + 2] << 8) | data[p + 3];
    }

    public long readLong()
    {
        Need(8);
        long high = (uint)readInt();
        long low = (uint)readInt();
        return (high << 32) | low;
    }

    /// <summary>A 2-byte signed length, then that many UTF-8 bytes; malformed sequences become U+FFFD.</summary>
    public string readUTF()
    {
        int n = readShort();
        if (n < 0)
        {
            failedRead = true;
            throw new InvalidDataException("negative text length " + n);
        }
        if (n > available())
        {
            position = data.Length;
            failedRead = true;
            throw new EndOfStreamException(EofText);
        }
        string text = Encoding.UTF8.GetString(data, position, n);
        position += n;
        return text;
    }

    /// <summary>Fills the array only when enough bytes remain; otherwise reads nothing.</summary>
    public void readFully(byte[] array)
    {
        if (array == null || array.Length > available())
        {
            return;
        }
        Buffer.BlockCopy(data, position, array, 0, array.Length);
        position += array.Length;
    }

    /// <summary>Stores count bytes at array[offset]; runs out the way byte-by-byte reads would.</summary>
    public void readRange(byte[] array, int offset, int count)
    {
        if (array == null || count < 1)
        {
            return;
        }
        if (offset < 0 || offset > array.Length - count)
        {
            throw new IndexOutOfRangeException("range " + offset + "+" + count + " outside " + array.Length);
        }
        int have = Math.Min(count, available());
        Buffer.BlockCopy(data, position, array, offset, have);
        position += have;
        if (have < count)
        {
            failedRead = true;
            throw new EndOfStreamException(EofText);
        }
    }

    public int read(byte[] array)
    {
        if (array == null)
        {
            return 0;
        }
        readRange(array, 0, array.Length);
        return array.Length;
    }

    public void mark(int limit) => markPosition = position;

    public void reset() => position = markPosition;

    public void close()
    {
        data = Array.Empty<byte>();
        position = 0;
        markPosition = 0;
    }

    private void Need(int count)
    {
        if (data.Length - position < count)
        {
            failedRead = true;
            throw new IndexOutOfRangeException(EofText);
        }
    }
}
