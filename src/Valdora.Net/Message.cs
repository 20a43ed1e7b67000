#nullable enable

namespace Valdora.Net;

/// <summary>A command byte with a payload: built for sending through a writer, or wrapping a received payload.</summary>
public sealed class Message
{
    public sbyte command;
    // Each constructor sets the one a message of its kind uses.
    public ByteReader reader = null!;
    public ByteWriter writer = null!;

    /// <summary>A message for sending; the command keeps only its low 8 bits, as a signed byte.</summary>
    public Message(int command)
    {
        this.command = (sbyte)command;
        writer = new ByteWriter();
    }

    /// <summary>A received message; the payload is wrapped, not copied.</summary>
    public Message(int command, byte[] payload)
    {
        this.command = (sbyte)command;
        reader = new ByteReader(payload);
    }

    public byte[]? getData() => writer?.toByteArray();

    public int readInt() => reader.readInt();

    /// <summary>The protocol carries 64-bit quantities in 4 bytes, widened with their sign.</summary>
    public long readLong() => reader.readInt();

    public short readByteAsShort() => (short)reader.readUnsignedByte();

    public void cleanup()
    {
    }
}
