/*
 * Checks the cache of pictures fetched by name: a look-up tries the table, then the stored record,
 * and otherwise asks the server with message 66. Answers are built by Answer66 and pushed through
 * MessageHandler, which fills the table and the store, while CapturingSession records what the
 * client sends. The tables, the clock and the session are static, so the constructor resets them
 * before each test. The last test covers the list of image sources, which arrives and is answered
 * as message -111.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class ImageCacheTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();

    public ImageCacheTests()
    {
        Graphics.zoomLevel = 2;
        // The clock is set by hand and only moves when a test adds to it, so idle times are exact.
        Clock.timeNow = 1_000_000_000L;
        ImgByName.images = new ObjectHashtable();
        ImageSource.serverList = new ObjectVector();
        ImageSource.storedList = new ObjectVector();
        Service.gI().session = capture;
    }

    public void Dispose()
    {
        Graphics.zoomLevel = 1;
        net.Dispose();
    }

    private static byte[] Png(int w, int h) => new Texture(w, h).EncodePng();

    private int Requests66 => capture.Sent.Count(m => m.command == 66);

    /// <summary>
    /// The payload order is the name, one byte of frame count, a four-byte length and then the
    /// picture bytes.
    /// </summary>
    private static Message Answer66(string name, int frames, byte[] bytes)
    {
        var w = new ByteWriter();
        w.writeUTF(name);
        w.writeByte(frames);
        w.writeInt(bytes.Length);
        foreach (byte b in bytes) w.writeByte(b);
        return new Message(66, w.toByteArray());
    }

    [Fact]
    public void AMissingPictureIsAskedForAtOnceAndThenOnceEvery200LookUps()
    {
        var first = ImgByName.getImgByName("banner_5", ImgByName.images);
        Assert.Null(first.image);
        Assert.Equal(1, Requests66);
        // The request holds only the name as writeUTF lays it out: a two-byte length, 0008, and
        // the 8 bytes of "banner_5".
        Assert.Equal("0008" + Convert.ToHexString("banner_5"u8), Convert.ToHexString(capture.Sent[0].getData()));
        // These 199 look-ups stay silent; the next one is the 200th since the first request and
        // sends the second.
        for (int i = 0; i < 199; i++) ImgByName.getImgByName("banner_5", ImgByName.images);
        Assert.Equal(1, Requests66);
        ImgByName.getImgByName("banner_5", ImgByName.images);
        Assert.Equal(2, Requests66);
    }

    [Fact]
    public void AStoredPictureIsThereAtOnceAndNothingIsSent()
    {
        ImgByName.saveRms("logo_x", 2, Png(8, 16));
        var e = ImgByName.getImgByName("logo_x", ImgByName.images);
        Assert.NotNull(e.image);
        Assert.Equal(2, e.frames);
        Assert.Equal(0, Requests66);
        // The first byte of a stored record is the frame count and the PNG follows it.
        Assert.Equal(2, Rms.loadRMS("2ImgByName_logo_x")[0]);
    }

    /// <summary>
    /// The records are empty, a frame count with no picture, and a frame count with only the first
    /// three bytes of a PNG signature. None may throw; each counts as a missing picture.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 3 })]
    [InlineData(new byte[] { 3, 0x89, 0x50, 0x4E })]
    public void AStoredRecordThatDoesNotReadGivesNoPictureAndTheServerIsAsked(byte[] record)
    {
        Rms.saveRMS("2ImgByName_broken", record);

        var e = ImgByName.getImgByName("broken", ImgByName.images);

        Assert.Null(e.image);
        Assert.Equal(1, Requests66);
    }

    [Fact]
    public void AnEntryIdleForElevenMinutesGoesAtTheNextPurgeAndARecentOneStays()
    {
        ImgByName.getImgByName("old", ImgByName.images);
        Clock.timeNow += 60_000;
        ImgByName.getImgByName("recent", ImgByName.images);
        Clock.timeNow += 10 * 60_000;
        // By now "old" has been idle for 11 minutes and "recent" for exactly 10. With a limit of
        // 10 the second one stays, so an entry must be idle for longer than the limit to go.
        ImgByName.checkDelHash(ImgByName.images, 10, false);
        Assert.False(ImgByName.images.containsKey("old"));
        Assert.True(ImgByName.images.containsKey("recent"));
        // With the last argument true the table is emptied whatever the idle time.
        ImgByName.checkDelHash(ImgByName.images, 10, true);
        Assert.Equal(0, ImgByName.images.size());
    }

    [Fact]
    public void AServerAnswerIsKeptWithItsFramesAndStored()
    {
        byte[] png = Png(4, 12);
        MessageHandler.getInstance().onMessage(Answer66("boss", 3, png));
        var e = (ImgByNameEntry)ImgByName.images.get("boss");
        // An answer leaves lastUse at 0, which against the test clock is far more than 10 minutes
        // ago.
        Assert.Equal((3, 0L), (e.frames, e.lastUse));
        Assert.NotNull(e.image);
        var record = Rms.loadRMS("2ImgByName_boss");
        Assert.Equal(3, record[0]);
        Assert.Equal(png, record[1..]);
        // Never looked up since it arrived: it goes at the first purge.
        ImgByName.checkDelHash(ImgByName.images, 10, false);
        Assert.Equal(0, ImgByName.images.size());
    }

    [Fact]
    public void BytesThatDoNotDecodeAreNeitherKeptNorStored()
    {
        MessageHandler.getInstance().onMessage(Answer66("bad", 1, [1, 2, 3, 4, 5]));
        // The entry stays in the table without an image, so the next look-up still asks the
        // server.
        Assert.Null(((ImgByNameEntry)ImgByName.images.get("bad")).image);
        Assert.Null(Rms.loadRMS("2ImgByName_bad"));
        ImgByName.getImgByName("bad", ImgByName.images);
        Assert.Equal(1, Requests66);
    }

    [Fact]
    public void AServerSentNameStaysInsideTheDataFolder()
    {
        MessageHandler.getInstance().onMessage(Answer66("../../escape", 1, Png(2, 2)));
        // The record can be read back under the full name, while the files on disk all sit
        // directly in the data folder.
        Assert.NotNull(Rms.loadRMS("2ImgByName_../../escape"));
        string data = Platform.Storage.PersistentDataPath;
        Assert.False(File.Exists(Path.Combine(data, "..", "..", "escape")));
        Assert.All(Directory.GetFiles(data, "*", SearchOption.AllDirectories), f => Assert.Equal(Path.GetFullPath(data), Path.GetDirectoryName(Path.GetFullPath(f))));
    }

    [Theory]
    [InlineData(4, 32, 128, 32)]
    [InlineData(1, 32, 128, 128)]
    [InlineData(0, 32, 128, 128)]
    public void ASpriteSheetCutsTheImageIntoItsFrames(int frames, int w, int h, int frameHeight)
    {
        // The image is made at twice the size because zoom 2 puts two pixels in a unit. Four
        // frames give 128 / 4 = 32; a count of 0 is treated like 1 and gives the full height.
        ImgByName.setImgByName("sheet", Image.createImageFromPng(Png(w * 2, h * 2)), (sbyte)frames);
        var sheet = SpriteSheet.loadSpriteSheet("sheet");
        Assert.Equal((w, frameHeight), (sheet.frameWidth, sheet.frameHeight));
    }

    [Fact]
    public void ASpriteSheetIsNullUntilThePictureArrives()
    {
        // Loading a sheet is also what requests its picture, so callers can simply try again until
        // it is not null.
        Assert.Null(SpriteSheet.loadSpriteSheet("later"));
        Assert.Equal(1, Requests66);
    }

    [Fact]
    public void FourSourcesAreStoredAndTheAnswerAsksForNone()
    {
        var w = new ByteWriter();
        string[] names = ["a", "bb", "ccc", "đ"];
        w.writeShort(names.Length);
        foreach (var n in names)
        {
            w.writeUTF(n);
            w.writeByte(7);
        }
        MessageHandler.getInstance().onMessage(new Message(-111, w.toByteArray()));

        Assert.Equal(4, ImageSource.serverList.size());
        var record = Rms.loadRMS("ImageSource");
        // Two bytes of count, then for each name a two-byte length, its UTF-8 bytes and one more
        // byte: 2 + 4 + 5 + 6 + 5 = 22, as "đ" takes two bytes.
        Assert.Equal(2 + names.Sum(n => 2 + System.Text.Encoding.UTF8.GetByteCount(n) + 1), record.Length);
        var answer = Assert.Single(capture.Sent, m => m.command == -111);
        // The answer is a two-byte count of zero names.
        Assert.Equal("0000", Convert.ToHexString(answer.getData()));
        // The next check reads the stored list back.
        ImageSource.checkImageSources();
        Assert.Equal(4, ImageSource.storedList.size());
        Assert.Equal("đ", ((ImageSource)ImageSource.storedList.elementAt(3)).name);
    }
}
