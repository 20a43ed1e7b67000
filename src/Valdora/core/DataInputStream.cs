using Valdora.Net;

namespace Valdora.Core;

/// <summary>Big-endian reads over a byte array (a record, a packed data file or a block from the server).</summary>
public class DataInputStream
{
    private readonly ByteReader reader;

    public DataInputStream(byte[] data)
    {
        reader = new ByteReader(data);
    }

    /// <summary>Reads the packed resource at path whole; a missing resource raises.</summary>
    public DataInputStream(string path)
    {
        byte[] bytes = Platform.Storage?.LoadResource(path) ?? throw new FileNotFoundException("no resource " + path);
        reader = new ByteReader(bytes);
    }

    /// <summary>The path constructor with every failure turned into null.</summary>
    public static DataInputStream open(string path) =>
        Platform.Storage?.LoadResource(path) is { } bytes ? new DataInputStream(bytes) : null;

    public sbyte readByte() => reader.readByte();

    public int readUnsignedByte() => reader.readUnsignedByte();

    public short readShort() => reader.readShort();

    public string readUTF() => reader.readUTF();

    public int available() => reader.available();

    public void close() => reader.close();
}
