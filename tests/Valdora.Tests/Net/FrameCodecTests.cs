/*
 * Pins down the wire format of FrameCodec and its XOR cipher KeyStream with literal bytes and
 * round trips. A normal frame is a command byte, two length bytes and the payload; a large-data
 * frame carries three length bytes instead. KeyStream holds an index into its key that moves with
 * the bytes it processes, so the two ends must handle the same bytes in the same order. Tests that
 * need a key build their own streams, and no socket is involved.
 */
using Valdora.Net;

namespace Valdora.Tests;

public class FrameCodecTests
{
    /// <summary>
    /// A digit is its byte with the top bit flipped, weighted 1, 256 and 65,536. So 0x80 is 0, 0x7F
    /// is 255 and 0x00 is 128, and three 0x7F bytes give 255 + 255 * 256 + 255 * 65,536 =
    /// 16,777,215.
    /// </summary>
    [Theory]
    [InlineData(0x80, 0x80, 0x80, 0)]
    [InlineData(0x81, 0x80, 0x80, 1)]
    [InlineData(0x80, 0x81, 0x80, 256)]
    [InlineData(0x7F, 0x7F, 0x7F, 16_777_215)]
    [InlineData(0x00, 0x80, 0x80, 128)]
    public void LargeDataLengthsAreThreeFlippedDigitsLeastSignificantFirst(int l1, int l2, int l3, int n)
    {
        Assert.Equal(n, FrameCodec.largeLength((byte)l1, (byte)l2, (byte)l3));
    }

    [Theory]
    [InlineData(0x01, 0x00, 256)]
    [InlineData(0xFF, 0xFF, 65_535)]
    [InlineData(0x00, 0x05, 5)]
    public void NormalLengthsAreUnsignedHighByteFirst(int high, int low, int n)
    {
        Assert.Equal(n, FrameCodec.normalLength((byte)high, (byte)low));
    }

    /// <summary>
    /// The tables are indexed by the unsigned command byte, so -28 is looked up at 228; without the
    /// cast a negative command would be out of range.
    /// </summary>
    [Theory]
    [InlineData(66, true, false)]
    [InlineData(-28, true, false)]
    [InlineData(-67, true, true)]
    [InlineData(11, true, true)]
    [InlineData(-27, false, false)]
    [InlineData(20, false, false)]
    public void EachSessionHasItsOwnLargeDataCommands(int command, bool onMain, bool onData)
    {
        Assert.Equal(onMain, FrameCodec.MainLargeData[(byte)command]);
        Assert.Equal(onData, FrameCodec.DataLargeData[(byte)command]);
    }

    [Fact]
    public void TheKeyIsTheRunningXorOfTheSentBytes()
    {
        // Entry i is the XOR of sent bytes 0 to i: 1, then 1 ^ 2 = 3, then 3 ^ 4 = 7.
        Assert.Equal(new byte[] { 0x01, 0x03, 0x07 }, KeyStream.combine(new byte[] { 1, 2, 4 }));
        Assert.Equal(new byte[] { 0xAA, 0x00, 0xFF, 0x00 }, KeyStream.combine(new byte[] { 0xAA, 0xAA, 0xFF, 0xFF }));
    }

    [Fact]
    public void AnEmptyMessageIsThreeBytesAndTheUnkeyedKeyRequestIsE50000()
    {
        Assert.Equal(new byte[] { 0xE5, 0, 0 }, FrameCodec.encode(-27, null, null));
        var key = new KeyStream(new byte[] { 1, 3, 7 });
        // The header is keyed too, and three bytes under a three-byte key bring the index round to
        // 0.
        Assert.Equal(new byte[] { 50 ^ 1, 0 ^ 3, 0 ^ 7 }, FrameCodec.encode(50, null, key));
        Assert.Equal(0, key.index);
    }

    /// <summary>
    /// The three header bytes count as well as the payload: with a key of 3 and a payload of 5, (3
    /// + 5) % 3 = 2.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 2)]
    [InlineData(3, 0, 0)]
    [InlineData(7, 1500, (1503 % 7))]
    [InlineData(1, 9, 0)]
    public void AFrameMovesTheWriteIndexByItsLengthModuloTheKey(int k, int payload, int expectedIndex)
    {
        var key = new KeyStream(Enumerable.Range(1, k).Select(i => (byte)i).ToArray());
        FrameCodec.encode(1, new byte[payload], key);
        Assert.Equal(expectedIndex, key.index);
    }

    [Fact]
    public void BulkXorMatchesByteByByteXorAcrossChunksAndOffsets()
    {
        var rng = new Random(7);
        var raw = new byte[5000];
        rng.NextBytes(raw);
        var key = KeyStream.combine(new byte[] { 9, 200, 33, 4, 17 });
        var bulk = new KeyStream(key);
        var single = new KeyStream(key);
        var a = (byte[])raw.Clone();
        // The cuts at 1 and 2501 both fall off the five-byte key's boundary, so a chunk that
        // restarted the key at 0 would not match the byte-by-byte result.
        bulk.apply(a.AsSpan(0, 1));
        bulk.apply(a.AsSpan(1, 2500));
        bulk.apply(a.AsSpan(2501));
        var b = raw.Select(single.next).ToArray();
        Assert.Equal(b, a);
        Assert.Equal(single.index, bulk.index);
    }

    [Fact]
    public void ReadingDecodesWhatTheEncoderWroteUnderTheSameKey()
    {
        var key = KeyStream.combine(new byte[] { 5, 6, 7, 8 });
        var stream = new MemoryStream();
        var w = new KeyStream(key);
        // The frames take 13, 3 and 203 bytes, so under a four-byte key the second starts at index
        // 1 and the third at 0. The reader decodes them only if its index carries over between
        // frames.
        foreach (var (cmd, n) in new[] { (20, 10), (30, 0), (40, 200) })
        {
            stream.Write(FrameCodec.encode((sbyte)cmd, Enumerable.Repeat((byte)cmd, n).ToArray(), w));
        }
        stream.Position = 0;
        var r = new KeyStream(key);
        var got = new List<Message>();
        // A null from read marks a stream that ended between two frames; an end inside a frame
        // throws instead.
        Message m;
        while ((m = FrameCodec.read(stream, r, FrameCodec.DataLargeData)) != null) got.Add(m);
        Assert.Equal(new sbyte[] { 20, 30, 40 }, got.Select(x => x.command).ToArray());
        Assert.Equal(200, got[2].reader.available());
        Assert.All(got[2].reader.data, b => Assert.Equal(40, b));
    }

    [Fact]
    public void ALargeDataFrameBeforeTheKeyFails()
    {
        var stream = new MemoryStream(new byte[] { 0xB6, 0x80, 0x80, 0x80 });
        Assert.Throws<InvalidDataException>(() => FrameCodec.read(stream, null, FrameCodec.MainLargeData));
    }

    [Fact]
    public void ALengthBeyondTheBytesThatArriveFailsWithoutAllocatingIt()
    {
        // A key of one zero byte leaves the data as it is, so the frame below can be written in
        // plain bytes.
        var key = new KeyStream(new byte[] { 0 });
        // Command -74 announcing 16,777,215 bytes, followed by three.
        var stream = new MemoryStream(new byte[] { 0xB6, 0x7F, 0x7F, 0x7F, 1, 2, 3 });
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<EndOfStreamException>(() => FrameCodec.read(stream, key, FrameCodec.MainLargeData));
        // The limit is 1 MiB, far below the announced length, so a buffer sized from the header
        // alone would fail here.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
    }

    [Fact]
    public void APayloadTooLongForTwoLengthBytesIsRefused()
    {
        Assert.Throws<ArgumentException>(() => FrameCodec.encode(1, new byte[65_536], null));
        Assert.Equal(3 + 65_535, FrameCodec.encode(1, new byte[65_535], null).Length);
    }
}
