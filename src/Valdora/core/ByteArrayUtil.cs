namespace Valdora.Core;

/// <summary>Copies between unsigned and signed byte arrays, keeping every bit pattern.</summary>
public static class ByteArrayUtil
{
    public static sbyte[] toSbyteArray(byte[] src)
    {
        var dst = new sbyte[src.Length];
        for (int i = 0; i < src.Length; i++) dst[i] = (sbyte)src[i];
        return dst;
    }

    public static byte[] toByteArray(sbyte[] src)
    {
        var dst = new byte[src.Length];
        for (int i = 0; i < src.Length; i++) dst[i] = (byte)src[i];
        return dst;
    }
}
