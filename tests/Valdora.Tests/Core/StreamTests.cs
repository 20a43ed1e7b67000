/*
 * Covers the byte-level readers and writers, then helpers that depend on static state. StreamTests
 * feeds fixed byte arrays through DataInputStream, DataOutputStream, ByteArrayUtil and
 * FormatUtil.readByteArray, and checks some constants. Multi-byte numbers are big-endian, and a
 * length is checked against the bytes left before it is used. SharedHelperTests needs a host with
 * a resource folder on disk and resets the static debug state around each test, because the log,
 * the text callback and the connection flags are shared by the whole process.
 */
using Valdora.App;
using Valdora.Engine;
using Valdora.Engine.Headless;
using Valdora.Dispatch;
using Valdora.Net;
using Valdora.Ui;

namespace Valdora.Tests;

public class StreamTests
{
    [Theory]
    [InlineData(new byte[] { 0x01, 0x02 }, 258)]
    [InlineData(new byte[] { 0xFF, 0xFE }, -2)]
    [InlineData(new byte[] { 0x80, 0x00 }, -32768)]
    public void ReadShortIsBigEndianSigned(byte[] data, int expected) =>
        Assert.Equal(expected, new DataInputStream(data).readShort());

    /// <summary>
    /// The same byte 0xFF is -1 when read signed and 255 unsigned; each read lowers available() by
    /// one.
    /// </summary>
    [Fact]
    public void ByteReadsKeepTheBitPattern()
    {
        var s = new DataInputStream(new byte[] { 0xFF, 0xFF });
        Assert.Equal(-1, s.readByte());
        Assert.Equal(1, s.available());
        Assert.Equal(255, s.readUnsignedByte());
        Assert.Equal(0, s.available());
    }

    [Fact]
    public void ReadsPastTheEndOrAfterCloseRaise()
    {
        var s = new DataInputStream(new byte[] { 1 });
        Assert.ThrowsAny<Exception>(() => s.readShort());
        // This succeeds only because the failed readShort took nothing: the single byte is still
        // there to read.
        s.readByte();
        Assert.ThrowsAny<Exception>(() => s.readByte());
        var closed = new DataInputStream(new byte[] { 1, 2, 3 });
        closed.close();
        Assert.ThrowsAny<Exception>(() => closed.readByte());
    }

    /// <summary>
    /// The count is in bytes, so 2 yields the one letter Đ. In the last row the fourth text byte
    /// lies past the count and is ignored.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 0 }, "")]
    [InlineData(new byte[] { 0, 2, 0xC4, 0x90 }, "Đ")]
    [InlineData(new byte[] { 0, 3, 0x61, 0x62, 0x63, 0x64 }, "abc")]
    public void ReadUtfTakesTheByteCount(byte[] data, string expected) =>
        Assert.Equal(expected, new DataInputStream(data).readUTF());

    /// <summary>
    /// Each count exceeds what follows: 5 with one byte left, 0xFFFF with one, and 0x7FFF with
    /// none.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 5, 0x61 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0x61 })]
    [InlineData(new byte[] { 0x7F, 0xFF })]
    public void ReadUtfWithABadCountRaisesWithoutReadingOn(byte[] data) =>
        Assert.ThrowsAny<Exception>(() => new DataInputStream(data).readUTF());

    [Theory]
    [InlineData("", "0000")]
    [InlineData("Đi", "0003C49069")]
    [InlineData("ab", "00026162")]
    public void WriteUtfWritesTheUtf8Count(string text, string hex)
    {
        var s = new DataOutputStream();
        s.writeUTF(text);
        Assert.Equal(hex, Convert.ToHexString(s.toByteArray()));
    }

    [Fact]
    public void WritesAreBigEndianLowBits()
    {
        // Four bytes are written in all, so the argument is no limit on the length.
        var s = new DataOutputStream(1);
        // A stream with nothing written returns null, not an empty array.
        Assert.Null(s.toByteArray());
        s.writeByte(-1);
        Assert.Equal(new byte[] { 0xFF }, s.toByteArray());
        // 70000 is 0x11170, and only the low 16 bits, 0x1170, are written. The byte below likewise
        // keeps just 0x34 of 0x1234.
        s.writeShort(70000);
        s.writeByte(0x1234);
        Assert.Equal("FF117034", Convert.ToHexString(s.toByteArray()));
        var back = new DataInputStream(s.toByteArray());
        Assert.Equal(-1, back.readByte());
        Assert.Equal(0x1170, back.readShort());
    }

    /// <summary>
    /// Values from 128 up turn negative with the same bits, 128 becoming -128 and 255 becoming -1,
    /// and the way back restores them.
    /// </summary>
    [Fact]
    public void ByteArrayCopiesKeepBitPatterns()
    {
        byte[] unsigned = { 0, 127, 128, 255 };
        sbyte[] signed = ByteArrayUtil.toSbyteArray(unsigned);
        Assert.Equal(new sbyte[] { 0, 127, -128, -1 }, signed);
        Assert.Equal(unsigned, ByteArrayUtil.toByteArray(signed));
        Assert.Empty(ByteArrayUtil.toSbyteArray(Array.Empty<byte>()));
    }

    /// <summary>
    /// The block starts with a four-byte length. Null marks a length larger than the rest, a
    /// negative one (FFFFFFFF is -1) or a payload too short to hold it; zero is valid and gives an
    /// empty array. Both overloads must agree.
    /// </summary>
    [Theory]
    [InlineData("0000000341424344", "414243")]
    [InlineData("00000000", "")]
    [InlineData("0000000241", null)]
    [InlineData("FFFFFFFF41", null)]
    [InlineData("7FFFFFFF41", null)]
    [InlineData("000000", null)]
    public void ReadByteArrayChecksTheLengthFirst(string payloadHex, string expectedHex)
    {
        byte[] payload = Convert.FromHexString(payloadHex);
        var expected = expectedHex == null ? null : Convert.FromHexString(expectedHex);
        Assert.Equal(expected, FormatUtil.readByteArray(new ByteReader(payload)));
        Assert.Equal(expected, FormatUtil.readByteArray(new Message(1, payload)));
    }

    /// <summary>
    /// Reading must stop right after the block, because the next field, here the short 7, is read
    /// from the same position.
    /// </summary>
    [Fact]
    public void ReadByteArrayLeavesTheRestOfThePayload()
    {
        var m = new Message(1, Convert.FromHexString("00000002AABB0007"));
        Assert.Equal(new byte[] { 0xAA, 0xBB }, FormatUtil.readByteArray(m));
        Assert.Equal(7, m.reader.readShort());
    }

    /// <summary>
    /// Each value is a sum of flags: HCENTER 1, VCENTER 2, LEFT 4, RIGHT 8, TOP 16 and BOTTOM 32.
    /// TOP_RIGHT is thus 16 + 8 = 24.
    /// </summary>
    [Theory]
    [InlineData(nameof(GameConst.TOP_HCENTER), 17)]
    [InlineData(nameof(GameConst.TOP_LEFT), 20)]
    [InlineData(nameof(GameConst.TOP_RIGHT), 24)]
    [InlineData(nameof(GameConst.BOTTOM_HCENTER), 33)]
    [InlineData(nameof(GameConst.BOTTOM_LEFT), 36)]
    [InlineData(nameof(GameConst.BOTTOM_RIGHT), 40)]
    [InlineData(nameof(GameConst.VCENTER_HCENTER), 3)]
    [InlineData(nameof(GameConst.VCENTER_LEFT), 6)]
    public void AnchorCombinations(string field, int expected)
    {
        // Attribute data passes the name, and this maps it to the constant. The last arm catches
        // everything else, so a new row needs its own arm or it is compared with VCENTER_LEFT.
        int value = field switch
        {
            nameof(GameConst.TOP_HCENTER) => GameConst.TOP_HCENTER,
            nameof(GameConst.TOP_LEFT) => GameConst.TOP_LEFT,
            nameof(GameConst.TOP_RIGHT) => GameConst.TOP_RIGHT,
            nameof(GameConst.BOTTOM_HCENTER) => GameConst.BOTTOM_HCENTER,
            nameof(GameConst.BOTTOM_LEFT) => GameConst.BOTTOM_LEFT,
            nameof(GameConst.BOTTOM_RIGHT) => GameConst.BOTTOM_RIGHT,
            nameof(GameConst.VCENTER_HCENTER) => GameConst.VCENTER_HCENTER,
            _ => GameConst.VCENTER_LEFT,
        };
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData(0, 0x18B0F8)]
    [InlineData(4, 0x18D89C)]
    [InlineData(11, 0x101010)]
    [InlineData(16, 0x3E3E3E)]
    public void BackgroundColours(int id, int rgb)
    {
        Assert.Equal(17, GameConst.bgColors.Length);
        Assert.Equal(rgb, GameConst.bgColors[id]);
    }
}

/// <summary>The debug log, packed resources and the text hand-off touch shared state.</summary>
[Collection("Client")]
public class SharedHelperTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// The random suffix keeps runs from sharing a folder.
    /// </summary>
    private readonly string resources = Path.Combine(Path.GetTempPath(), "valdora-res-" + Guid.NewGuid().ToString("N"));

    public SharedHelperTests()
    {
        Directory.CreateDirectory(Path.Combine(resources, "data"));
        // The bytes are a counted string, "hi", followed by the single byte 5, as the resource
        // test reads them.
        File.WriteAllBytes(Path.Combine(resources, "data", "table.bytes"), new byte[] { 0, 2, 0x68, 0x69, 0x05 });
        host = new HeadlessHost(new Main(), resourceRoot: resources);
        // The count picks the log prefix and survives between tests, so it must start at 0.
        DebugLog.lineCount = 0;
    }

    public void Dispose()
    {
        // Debug output is static and would stay on for later tests.
        SystemUtil.isDebug = false;
        host.Dispose();
        Directory.Delete(resources, true);
    }

    /// <summary>
    /// An even count gives "&gt;&gt;&gt;---" and an odd one "***---". Only logLine raises the
    /// count, and only while debug is on, so six written lines leave it at 3. GameUtil.logError
    /// writes at the "I" level, and logSilent writes nothing even with debug on.
    /// </summary>
    [Fact]
    public void LogLineAlternatesPrefixesOnlyWhileDebugIsOn()
    {
        DebugLog.logLine("off");
        DebugLog.log("off");
        GameUtil.log("off");
        Assert.Empty(host.Log.Lines);
        Assert.Equal(0, DebugLog.lineCount);

        SystemUtil.isDebug = true;
        DebugLog.logLine("a");
        DebugLog.logLine("b");
        DebugLog.logLine("c");
        DebugLog.logWarning("w");
        DebugLog.log("i");
        GameUtil.logError("x");
        GameUtil.logSilent("never");

        Assert.Equal(new[] { "E >>>--- a", "E ***--- b", "E >>>--- c", "W w", "I i", "I ERROR:x" }, host.Log.Lines);
        Assert.Equal(3, DebugLog.lineCount);
    }

    /// <summary>
    /// The length is 0xFFFF with one byte left. Both overloads return null, but only the ByteReader
    /// one writes a log line.
    /// </summary>
    [Fact]
    public void BadBlockLengthIsLoggedWhileDebugIsOnButOnlyFromAReader()
    {
        SystemUtil.isDebug = true;
        Assert.Null(FormatUtil.readByteArray(new Message(1, Convert.FromHexString("0000FFFF00"))));
        Assert.Empty(host.Log.Lines);
        Assert.Null(FormatUtil.readByteArray(new ByteReader(Convert.FromHexString("0000FFFF00"))));
        Assert.Equal(new[] { "E LOI DOC readByteArray dos  SKEVOUTIL" }, host.Log.Lines);
    }

    /// <summary>
    /// The path maps to data/table.bytes under the resource root: "res" and the extension are not
    /// part of the file's location. For a missing resource open returns null, while the constructor
    /// throws.
    /// </summary>
    [Fact]
    public void PackedResourceOpensByPathAndAMissingOneIsNull()
    {
        var s = DataInputStream.open("res/data/table");
        Assert.NotNull(s);
        Assert.Equal("hi", s.readUTF());
        Assert.Equal(5, s.readByte());
        Assert.Null(DataInputStream.open("res/data/missing"));
        Assert.ThrowsAny<Exception>(() => new DataInputStream("res/data/missing"));
    }

    /// <summary>
    /// A null text stores the command without calling it; any other text here goes at once to the
    /// command just passed, never to the earlier one. A command without onText is accepted quietly.
    /// </summary>
    [Fact]
    public void HttpGetHandsTheTextToTheLatestCommand()
    {
        var got = new List<string>();
        var first = new Command { onText = t => got.Add("1:" + t) };
        var second = new Command { onText = t => got.Add("2:" + t) };

        HttpGet.start(null, first);
        Assert.Same(first, HttpGet.callback);
        Assert.Empty(got);

        HttpGet.start("list", second);
        Assert.Same(second, HttpGet.callback);
        Assert.Equal(new[] { "2:list" }, got);

        HttpGet.start("x", new Command());
        Assert.Equal(new[] { "2:list" }, got);
    }

    [Fact]
    public void ConnectionEventSettersRaiseTheHandlerFlags()
    {
        // The flags are static and the setters only raise them, so they are cleared here to make
        // each check meaningful and again at the end for later tests.
        MessageHandler.connectedEvent = MessageHandler.connectFailedEvent = MessageHandler.connectionLostEvent = false;
        MessageHandler.setConnected();
        Assert.True(MessageHandler.connectedEvent);
        MessageHandler.setConnectFailed();
        Assert.True(MessageHandler.connectFailedEvent);
        MessageHandler.setConnectionLost();
        Assert.True(MessageHandler.connectionLostEvent);
        MessageHandler.connectedEvent = MessageHandler.connectFailedEvent = MessageHandler.connectionLostEvent = false;
    }
}
