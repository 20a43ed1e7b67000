using System.Text;
#nullable enable

namespace Valdora.Net;

/// <summary>Big-endian writer into a growing buffer; each growth adds the needed bytes plus 1,024 of slack.</summary>
public sealed class ByteWriter
{
    public const int DefaultCapacity = 2048;
    public const int GrowthSlack = 1024;

    /// <summary>The longest text that comes back intact: the reader takes the 2-byte length as signed.</summary>
    public const int MaxTextBytes = short.MaxValue;

    public byte[] buffer;
    public int position;
    public int capacity;

    public ByteWriter() : this(DefaultCapacity)
    {
    }

    public ByteWriter(int capacity)
    {
        if (capacity < 0)
        {
            capacity = 0;
        }
        buffer = new byte[capacity];
        this.capacity = capacity;
    }

    public void writeByte(int value)
    {
        Room(1);
        buffer[position++] = (byte)value;
    }

    public void writeBoolean(bool flag) => writeByte(flag ? 1 : 0);

    public void writeShort(int value)
    {
        Room(2);
        buffer[position] = (byte)(value >> 8);
        buffer[position + 1] = (byte)value;
        position += 2;
    }

    public void writeInt(int value)
    {
        Room(4);
        buffer[position] = (byte)(value >> 24);
        buffer[position + 1] = (byte)(value >> 16);
        buffer[position + 2] = (byte)(value >> 8);
        buffer[position + 3] = (byte)value;
        position += 4;
    }

    /// <summary>
    /// The UTF-8 byte count as a short, then the bytes. A text too long to read back is refused
    /// with a log line and an exception, so the message that carried it is never sent.
    /// </summary>
    public void writeUTF(string? text)
    {
        text ??= string.Empty;
        int n = Encoding.UTF8.GetByteCount(text);
        if (n > MaxTextBytes)
        {
            Platform.Log.Warning("text of " + n + " bytes is too long to send");
            throw new ArgumentException("text of " + n + " bytes exceeds " + MaxTextBytes);
        }
        writeShort(n);
        Room(n);
        position += Encoding.UTF8.GetBytes(text, 0, text.Length, buffer, position);
    }

    /// <summary>A zero byte, then the low 8 bits of the character (the high byte is not sent).</summary>
    public void writeChar(int character)
    {
        writeByte(0);
        writeByte(character);
    }

    public void write(byte[] array, int offset, int count)
    {
        if (array == null || count < 1)
        {
            return;
        }
        if (offset < 0 || offset > array.Length - count)
        {
            throw new IndexOutOfRangeException("range " + offset + "+" + count + " outside " + array.Length);
        }
        RoomByteByByte(count);
        Buffer.BlockCopy(array, offset, buffer, position, count);
        position += count;
    }

    public byte[]? toByteArray()
    {
        if (position == 0)
        {
            return null;
        }
        var copy = new byte[position];
        Buffer.BlockCopy(buffer, 0, copy, 0, position);
        return copy;
    }

    public void close()
    {
        // A closed writer is not written again.
        buffer = null!;
        capacity = 0;
        position = 0;
    }

    /// <summary>
    /// Room for count bytes written one at a time: each byte that finds the buffer full grows it by
    /// 1 + slack, so the capacity ends where byte-by-byte writes would leave it, with one copy.
    /// </summary>
    private void RoomByteByByte(int count)
    {
        if (buffer == null)
        {
            throw new ObjectDisposedException(nameof(ByteWriter));
        }
        long over = (long)position + count - capacity;
        if (over <= 0)
        {
            return;
        }
        long step = 1 + GrowthSlack;
        long grown = capacity + (over + step - 1) / step * step;
        var bigger = new byte[checked((int)grown)];
        Buffer.BlockCopy(buffer, 0, bigger, 0, position);
        buffer = bigger;
        capacity = bigger.Length;
    }

    private void Room(int k)
    {
        if (buffer == null)
        {
            throw new ObjectDisposedException(nameof(ByteWriter));
        }
        if (position + k <= capacity)
        {
            return;
        }
        var grown = new byte[capacity + k + GrowthSlack];
        Buffer.BlockCopy(buffer, 0, grown, 0, position);
        buffer = grown;
        capacity = grown.Length;
    }
}
