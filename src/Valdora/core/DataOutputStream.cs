using Valdora.Net;

namespace Valdora.Core;

/// <summary>Big-endian writes into a growing buffer, in the layout <see cref="DataInputStream"/> reads.</summary>
public class DataOutputStream
{
    private readonly ByteWriter writer;

    public DataOutputStream()
    {
        writer = new ByteWriter();
    }

    public DataOutputStream(int size)
    {
        writer = new ByteWriter(size);
    }

    public void writeByte(int v) => writer.writeByte(v);

    public void writeShort(int v) => writer.writeShort(v);

    public void writeUTF(string s) => writer.writeUTF(s);

    /// <summary>A copy of what was written; null when nothing was.</summary>
    public byte[] toByteArray() => writer.toByteArray();

    public void close() => writer.close();
}
