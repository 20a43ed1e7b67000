/*
 * Pins down the byte format of ByteReader and ByteWriter, and of Message on top of them, by
 * comparing with hex strings. Reads start from Hex, while Written runs some writes on a new writer
 * and returns its bytes for HexOf to print. The tests also fix what running out of data does to
 * the position, and how the write buffer grows. The log test has its own class in the Client
 * collection because it replaces the shared Platform.Log.
 */
using Valdora.Engine;
using Valdora.Net;

namespace Valdora.Tests;

public class ByteStreamTests
{
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>
    /// A writer with nothing written returns null, which prints here as an empty string. A test
    /// that must tell null from an empty array has to check the array itself.
    /// </summary>
    private static string HexOf(byte[] bytes) => bytes == null ? "" : Convert.ToHexString(bytes);

    private static byte[] Written(Action<ByteWriter> write)
    {
        var w = new ByteWriter();
        write(w);
        return w.toByteArray();
    }

    /// <summary>
    /// Both methods read the same two bytes, high byte first. FFFE is 65534 unsigned and 65534 −
    /// 65536 = −2 signed.
    /// </summary>
    [Theory]
    [InlineData("FFFE", -2, 65534)]
    [InlineData("7FFF", 32767, 32767)]
    [InlineData("8000", -32768, 32768)]
    [InlineData("0100", 256, 256)]
    public void ReadsShortsSignedAndUnsigned(string hex, int signed, int unsigned)
    {
        Assert.Equal(signed, new ByteReader(Hex(hex)).readShort());
        Assert.Equal(unsigned, new ByteReader(Hex(hex)).readUnsignedShort());
    }

    [Theory]
    [InlineData("FFFFFFFE", -2)]
    [InlineData("80000000", int.MinValue)]
    [InlineData("01020304", 0x01020304)]
    public void ReadIntAndMessageReadLongShareTheFourBytes(string hex, int expected)
    {
        Assert.Equal(expected, new ByteReader(Hex(hex)).readInt());
        // Message.readLong takes four bytes and extends the sign, unlike ByteReader.readLong,
        // which takes eight. Swapping one for the other would shift all the reads after it.
        Assert.Equal((long)expected, new Message(1, Hex(hex)).readLong());
    }

    [Fact]
    public void ReadLongTakesEightBytesBigEndian()
    {
        var r = new ByteReader(Hex("FFFFFFFFFFFFFFFE 0102030405060708"));
        Assert.Equal(-2L, r.readLong());
        Assert.Equal(0x0102030405060708L, r.readLong());
        Assert.Equal(0, r.available());
    }

    /// <summary>
    /// The byte is read as signed and must be above 0. 80 and FF are −128 and −1, so they are false
    /// although they are not zero.
    /// </summary>
    [Theory]
    [InlineData("01", true)]
    [InlineData("7F", true)]
    [InlineData("00", false)]
    [InlineData("80", false)]
    [InlineData("FF", false)]
    public void ReadBooleanIsTrueOnlyForPositiveBytes(string hex, bool expected)
    {
        Assert.Equal(expected, new ByteReader(Hex(hex)).readBoolean());
    }

    [Fact]
    public void ByteReadsKeepTheirSign()
    {
        var r = new ByteReader(Hex("FF FF FF"));
        Assert.Equal(-1, r.readSByte());
        Assert.Equal(255, r.readUnsignedByte());
        // Despite the name the value is unsigned: FF gives 255, not −1.
        Assert.Equal(255, new Message(0, Hex("FF")).readByteAsShort());
    }

    [Fact]
    public void ReadSByteAtTheEndFailsAndLeavesPositionAtTheEnd()
    {
        var r = new ByteReader(Hex("05"));
        r.readSByte();
        var e = Assert.Throws<EndOfStreamException>(() => r.readSByte());
        Assert.Equal(ByteReader.EofText, e.Message);
        // The failed read doesn't advance, so the position stays at the length, 1.
        Assert.Equal(1, r.position);
    }

    [Theory]
    [InlineData("00")]
    [InlineData("000102")]
    public void MultiByteReadsPastTheEndFail(string hex)
    {
        Assert.ThrowsAny<Exception>(() => new ByteReader(Hex(hex)).readInt());
        // The range cuts the data, not the text, so one byte is left for a read that needs two.
        Assert.ThrowsAny<Exception>(() => new ByteReader(Hex(hex)[..1]).readShort());
    }

    /// <summary>
    /// The length counts UTF-8 bytes, not characters: the ụ takes three bytes, so the three-letter
    /// word has length 5.
    /// </summary>
    [Theory]
    [InlineData("abc", "0003616263")]
    [InlineData("", "0000")]
    [InlineData("Hụt", "000548E1BBA574")]
    public void TextsRoundTripWithATwoByteLength(string text, string hex)
    {
        Assert.Equal(hex, HexOf(Written(w => w.writeUTF(text))));
        Assert.Equal(text, new ByteReader(Hex(hex)).readUTF());
    }

    /// <summary>
    /// The length is a signed short, so 8000 is −32768 and FFFF is −1.
    /// </summary>
    [Theory]
    [InlineData("8000")]
    [InlineData("FFFF61")]
    public void ReadUtfRefusesANegativeLength(string hex)
    {
        Assert.ThrowsAny<Exception>(() => new ByteReader(Hex(hex)).readUTF());
    }

    [Fact]
    public void ReadUtfWithALengthBeyondTheDataFailsWithoutAllocatingIt()
    {
        // Claims 32767 bytes where two follow. After the failure the reader stands at the end, 2 +
        // 2 = 4, and not behind the length.
        var r = new ByteReader(Hex("7FFF 6162"));
        Assert.Throws<EndOfStreamException>(() => r.readUTF());
        Assert.Equal(4, r.position);
    }

    [Fact]
    public void ReadUtfTurnsMalformedBytesIntoReplacementCharacters()
    {
        // FF can't occur in UTF-8. It becomes one replacement character and the text around it is
        // kept, so bad text doesn't stop the reading of a message.
        Assert.Equal("a\uFFFDb", new ByteReader(Hex("0003 61FF62")).readUTF());
    }

    [Fact]
    public void ReadFullyWithTooLittleDataChangesNothing()
    {
        var r = new ByteReader(Hex("0102"));
        var array = new byte[] { 9, 9, 9 };
        // Too little data is not reported: no exception, no partial copy and no move. A caller who
        // needs to know must check available first.
        r.readFully(array);
        Assert.Equal(new byte[] { 9, 9, 9 }, array);
        Assert.Equal(0, r.position);
        var two = new byte[2];
        r.readFully(two);
        Assert.Equal(new byte[] { 1, 2 }, two);
        r.readFully(null);
        Assert.Equal(2, r.position);
    }

    [Fact]
    public void ReadRangeAndReadRunOutLikeByteReads()
    {
        var r = new ByteReader(Hex("0A0B0C"));
        var array = new byte[5];
        r.readRange(array, 1, 2);
        Assert.Equal(new byte[] { 0, 10, 11, 0, 0 }, array);
        r.readRange(array, 0, 0);
        r.readRange(null, 0, 4);
        Assert.Equal(2, r.position);
        // Unlike readFully, this uses up the one byte left and then throws, so the position ends
        // at 3.
        Assert.Throws<EndOfStreamException>(() => r.read(new byte[2]));
        Assert.Equal(3, r.position);
        Assert.Equal(0, r.read(null));
    }

    [Fact]
    public void ResetReturnsToTheMarkWhateverTheLimit()
    {
        var r = new ByteReader(Hex("0102030405"));
        r.readByte();
        // The limit is ignored, even a negative one. The mark is at 1, readInt moves on to 5, and
        // reset goes back to 1.
        r.mark(-77);
        r.readInt();
        r.reset();
        Assert.Equal(1, r.position);
        Assert.Equal(2, r.readByte());
    }

    [Fact]
    public void CloseDropsTheDataSoLaterReadsFail()
    {
        var r = new ByteReader(Hex("0102"));
        r.close();
        Assert.Equal(0, r.available());
        Assert.Throws<EndOfStreamException>(() => r.readByte());
        var w = new ByteWriter();
        w.close();
        Assert.ThrowsAny<Exception>(() => w.writeByte(1));
    }

    /// <summary>
    /// The array isn't copied, so whoever hands it over must not change it while it is still being
    /// read.
    /// </summary>
    [Fact]
    public void TheReaderSharesTheArrayItWasGiven()
    {
        var data = Hex("01");
        var r = new ByteReader(data);
        data[0] = 0x42;
        Assert.Same(data, r.data);
        Assert.Equal(0x42, r.readByte());
    }

    /// <summary>
    /// 263 is 0x107, of which only 07 is kept; larger values are cut without an error.
    /// </summary>
    [Theory]
    [InlineData(-1, "FF")]
    [InlineData(256 + 7, "07")]
    public void WriteByteKeepsTheLowBits(int value, string hex)
    {
        Assert.Equal(hex, HexOf(Written(w => w.writeByte(value))));
    }

    [Fact]
    public void WritesAreBigEndian()
    {
        // 70000 is 0x11170, and only the low two bytes are written.
        Assert.Equal("1170", HexOf(Written(w => w.writeShort(70000))));
        Assert.Equal("FFFFFFFE", HexOf(Written(w => w.writeInt(-2))));
        Assert.Equal("0041", HexOf(Written(w => w.writeChar('A'))));
        // A char is written as a zero byte and its low byte, so U+0141 comes out the same as A.
        // Text beyond Latin-1 needs writeUTF.
        Assert.Equal("0041", HexOf(Written(w => w.writeChar('\u0141'))));
        Assert.Equal("0100", HexOf(Written(w => { w.writeBoolean(true); w.writeBoolean(false); })));
        Assert.Equal("0203", HexOf(Written(w => w.write(new byte[] { 1, 2, 3, 4 }, 1, 2))));
        // Writing zero bytes leaves the writer empty, and an empty writer returns null rather than
        // an empty array.
        Assert.Null(Written(w => w.write(new byte[] { 1 }, 0, 0)));
    }

    /// <summary>
    /// When a write doesn't fit, the capacity grows by its size plus 1024: 2048 + 4 + 1024 = 3076,
    /// even though two of the four bytes would have fitted. In the last case 8 + 2 fills the 10
    /// exactly and nothing grows.
    /// </summary>
    [Theory]
    [InlineData(2048, 2046, 4, 3076)]
    [InlineData(2048, 2048, 1, 3073)]
    [InlineData(10, 8, 2, 10)]
    public void TheBufferGrowsByWhatIsNeededPlusSlack(int capacity, int filled, int intsOrBytes, int expectedCapacity)
    {
        var w = new ByteWriter(capacity);
        for (int i = 0; i < filled; i++)
        {
            w.writeByte(i);
        }
        // The number of bytes also picks the method: 4 writes an int, 2 a short and anything else
        // a single byte.
        if (intsOrBytes == 4) w.writeInt(0x01020304);
        else if (intsOrBytes == 2) w.writeShort(0x0102);
        else w.writeByte(0x55);
        Assert.Equal(expectedCapacity, w.capacity);
        Assert.Equal(expectedCapacity, w.buffer.Length);
        var bytes = w.toByteArray();
        Assert.Equal(filled + intsOrBytes, bytes.Length);
        Assert.Equal((byte)(filled - 1), bytes[filled - 1]);
    }

    /// <summary>
    /// A single byte that doesn't fit adds 1 + 1024 = 1025, so the block must grow in steps of that
    /// size. From a full buffer of 10, 1025 bytes need one step and 1026 need two; 4 filled plus 6
    /// fits without any.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1, 10 + 1025)]
    [InlineData(10, 10, 1025, 10 + 1025)]
    [InlineData(10, 10, 1026, 10 + 2 * 1025)]
    [InlineData(10, 4, 20, 10 + 1025)]
    [InlineData(10, 4, 6, 10)]
    public void AnArrayWriteGrowsTheBufferAsItsBytesWrittenOneByOneWould(int capacity, int filled, int count, int expectedCapacity)
    {
        var w = new ByteWriter(capacity);
        for (int i = 0; i < filled; i++) w.writeByte(i);
        var block = Enumerable.Range(0, count).Select(i => (byte)(i * 3)).ToArray();

        w.write(block, 0, count);

        Assert.Equal(expectedCapacity, w.capacity);
        Assert.Equal(expectedCapacity, w.buffer.Length);
        Assert.Equal(block, w.toByteArray()[filled..]);
    }

    [Fact]
    public void WriteUtfMakesRoomForTheLengthThenForTheWholeText()
    {
        var w = new ByteWriter(4);
        w.writeByte(1);
        w.writeUTF("abcdef");
        // 1 + 2 fits in 4; the six text bytes then grow 4 by 6 + 1,024.
        Assert.Equal(4 + 6 + 1024, w.capacity);
        Assert.Equal("010006616263646566", HexOf(w.toByteArray()));
    }

    [Fact]
    public void AMessageForSendingWithNothingWrittenHasNoPayload()
    {
        // A message made from a command alone is for sending: it has a writer and no reader, and
        // its data is null until something is written.
        var m = new Message(-27);
        Assert.Null(m.getData());
        Assert.Null(m.reader);
        m.writer.writeByte(5);
        Assert.Equal(new byte[] { 5 }, m.getData());
    }

    /// <summary>
    /// 200 becomes 200 − 256 = −56, and 384 is 0x180, whose low byte 0x80 is −128. Both
    /// constructors must cut alike, or sent and received commands would not compare equal.
    /// </summary>
    [Theory]
    [InlineData(200, -56)]
    [InlineData(-27, -27)]
    [InlineData(127, 127)]
    [InlineData(384, -128)]
    public void TheCommandKeepsItsLowEightBitsSigned(int command, int expected)
    {
        Assert.Equal(expected, new Message(command).command);
        Assert.Equal(expected, new Message(command, new byte[0]).command);
    }
}

[Collection("Client")]
public class ByteWriterLogTests
{
    [Fact]
    public void ATextTooLongToReadBackIsRefusedWithALogLine()
    {
        var log = new MemoryLog();
        var old = Platform.Log;
        Platform.Log = log;
        try
        {
            var w = new ByteWriter();
            // A text of exactly the limit is still accepted.
            w.writeUTF(new string('x', ByteWriter.MaxTextBytes));
            int before = w.position;
            // 20,000 characters of two bytes each make 40,000 bytes, more than the 32,767 a signed
            // two-byte length can hold. The limit is on bytes, not on characters.
            Assert.Throws<ArgumentException>(() => w.writeUTF(new string('é', 20000)));
            // The text is refused before its length is written, so what the writer already holds
            // stays usable.
            Assert.Equal(before, w.position);
            Assert.Single(log.Lines);
        }
        finally
        {
            Platform.Log = old;
        }
    }
}
