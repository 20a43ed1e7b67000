#nullable enable

namespace Valdora.Net;

/// <summary>
/// The bytes of a frame: command, a 2-byte length from the client, a 2- or 3-byte length from the
/// server (3 for the large-data commands of each session), then the payload; all through the key once keyed.
/// </summary>
public static class FrameCodec
{
    public const int MaxClientPayload = 0xFFFF;
    public const int HeaderLength = 3;

    /// <summary>Payloads up to this size are read in one piece; longer ones grow as their bytes arrive.</summary>
    private const int ReadChunk = 1 << 16;

    public static bool[] largeDataTable(params int[] commands)
    {
        var table = new bool[256];
        foreach (int c in commands)
        {
            table[(byte)c] = true;
        }
        return table;
    }

    public static readonly bool[] MainLargeData = largeDataTable(Cmd.UPDATE_DATA, Cmd.RESOURCE, Cmd.ICON, Cmd.EFFECT_DATA,
        Cmd.BACKGROUND_ITEM_IMAGE, Cmd.LOGIN_DATA, Cmd.MOB_TEMPLATE, Cmd.IMAGE_BY_NAME);
    public static readonly bool[] DataLargeData = largeDataTable(Cmd.UPDATE_DATA, Cmd.RESOURCE, Cmd.ICON, Cmd.EFFECT_DATA,
        Cmd.BACKGROUND_ITEM_IMAGE, Cmd.MOB_TEMPLATE);

    public static int normalLength(byte high, byte low) => high << 8 | low;

    /// <summary>Each decoded byte with its top bit flipped is one base-256 digit, least significant first.</summary>
    public static int largeLength(byte l1, byte l2, byte l3) =>
        ((sbyte)l1 + 128) + ((sbyte)l2 + 128) * 256 + ((sbyte)l3 + 128) * 65536;

    /// <summary>Writes one client frame into dest (3 + payload length bytes) and returns its length.</summary>
    public static int encode(sbyte command, ReadOnlySpan<byte> payload, Span<byte> dest, KeyStream? key)
    {
        if (payload.Length > MaxClientPayload)
        {
            throw new ArgumentException("payload of " + payload.Length + " bytes exceeds " + MaxClientPayload);
        }
        int n = payload.Length;
        dest[0] = (byte)command;
        dest[1] = (byte)(n >> 8);
        dest[2] = (byte)n;
        payload.CopyTo(dest[HeaderLength..]);
        var frame = dest[..(HeaderLength + n)];
        key?.apply(frame);
        return frame.Length;
    }

    public static byte[] encode(sbyte command, byte[]? payload, KeyStream? key)
    {
        var span = payload ?? Array.Empty<byte>();
        var frame = new byte[HeaderLength + span.Length];
        encode(command, span, frame, key);
        return frame;
    }

    /// <summary>
    /// Reads one server frame. Returns null at a clean end of the stream before a frame starts;
    /// a frame cut short, or a large-data frame before the key, throws. onHeader hears the command and the
    /// payload length before the payload is read.
    /// </summary>
    public static Message? read(Stream input, KeyStream? key, bool[] largeData, Action<sbyte, int>? onHeader = null)
    {
        int first = input.ReadByte();
        if (first < 0)
        {
            return null;
        }
        byte command = key == null ? (byte)first : key.next((byte)first);
        int n;
        if (largeData[command])
        {
            // These length bytes always go through the key, so such a frame cannot come before it.
            if (key == null)
            {
                throw new InvalidDataException("large-data frame " + (sbyte)command + " before the key");
            }
            byte l1 = nextByte(input), l2 = nextByte(input), l3 = nextByte(input);
            n = largeLength(key.next(l1), key.next(l2), key.next(l3));
        }
        else
        {
            byte high = nextByte(input), low = nextByte(input);
            n = key == null ? normalLength(high, low) : normalLength(key.next(high), key.next(low));
        }
        onHeader?.Invoke((sbyte)command, n);
        byte[] payload = readPayload(input, n);
        key?.apply(payload);
        return new Message((sbyte)command, payload);
    }

    private static byte nextByte(Stream input)
    {
        int b = input.ReadByte();
        return b >= 0 ? (byte)b : throw new EndOfStreamException("frame cut short in its length");
    }

    /// <summary>A length taken from the wire is never allocated ahead of the bytes that really arrive.</summary>
    private static byte[] readPayload(Stream input, int n)
    {
        if (n <= ReadChunk)
        {
            var small = new byte[n];
            input.ReadExactly(small);
            return small;
        }
        var buffer = new byte[ReadChunk];
        int got = 0;
        while (got < n)
        {
            if (got == buffer.Length)
            {
                Array.Resize(ref buffer, (int)Math.Min(n, 2L * buffer.Length));
            }
            int r = input.Read(buffer, got, buffer.Length - got);
            if (r <= 0)
            {
                throw new EndOfStreamException("frame cut short: " + got + " of " + n + " bytes");
            }
            got += r;
        }
        return buffer;
    }
}
