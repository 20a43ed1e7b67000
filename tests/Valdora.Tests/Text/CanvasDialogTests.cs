/*
 * Drives the canvas's dialog functions and its numbered commands, then reads the outcome from
 * static client state: the open dialog, the info feed, the log and the requests sent. The
 * constructor resets that state before each test case and puts a capturing session into Service,
 * so requests end up in a list. Tests of commands go through Perform, often after Typed has opened
 * an input dialog with a given text. Since the state is static, tests that change debug or zoom
 * settings put them back.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class CanvasDialogTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts from this state
    /// too. The reset comes first, as the lines after it set values on top of it.
    /// </summary>
    public CanvasDialogTests()
    {
        ClientReset.All();
        Viewport.w = 360;
        Viewport.h = 160;
        Overlays.msgdlg = new MessageDialog();
        Overlays.inputDlg = null;
        SpeechBubble.scrollBubble = SpeechBubble.serverBubble = null;
        UiText.setLanguage(0);
        Service.gI().session = capture;
    }

    public void Dispose() => net.Dispose();

    /// <summary>
    /// Looked up at each use, so it is the feed of the current GameScr instance and not one kept
    /// from before a reset.
    /// </summary>
    private static ObjectVector Feed => GameScr.getInstance().infoFeed.messages;

    private static string[] FeedTexts() => Enumerable.Range(0, Feed.size()).Select(i => ((InfoItem)Feed.elementAt(i)).text).ToArray();

    /// <summary>
    /// Each row holds the server text, the outcome and the text expected in the feed, which is null
    /// where nothing should reach it. The rows also cover near misses: capitals still match "Không
    /// thể đặt", but the same phrase after "Bạn nói:" opens an ordinary dialog.
    /// </summary>
    public static IEnumerable<object[]> FilterCases() => new[]
    {
        new object[] { "Không thể đặt vật phẩm ở đây", "dropped", null },
        new object[] { "KHÔNG THỂ ĐẶT ở đây", "dropped", null },
        new object[] { "Bạn không thể đổi khu vực trong map này", "dropped", null },
        new object[] { "Error: can not change zone in this map now", "dropped", null },
        new object[] { "Vui lòng đợi 5 giây", "feed", "Vui lòng đợi 5 giây" },
        new object[] { "vui lòng đợi…", "feed", "vui lòng đợi…" },
        new object[] { "Mỗi map chỉ đặt được 3 Vệ Tinh, bạn đã đủ", "feed", "Trong map đã có đủ vệ tinh" },
        new object[] { "mỗi map chỉ đặt được 3 vệ tinh", "dialog", null },
        new object[] { "Bạn nói: Không thể đặt", "dialog", null },
        new object[] { "Đã gửi", "dialog", null },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void TheOkBoxDropsOrReroutesKnownServerTexts(string text, string outcome, string feedText)
    {
        // A dialog other than Overlays.msgdlg, so that one left alone can be told from one
        // replaced by the message box.
        var before = new MessageDialog();
        Overlays.currentDialog = before;
        GameCanvas.startOKDlg(text);
        switch (outcome)
        {
            case "dropped":
                Assert.Same(before, Overlays.currentDialog);
                Assert.Equal(0, Feed.size());
                break;
            case "feed":
                // Assert.Single also fails if the notice was added twice. Only the satellite row
                // expects a feed text that differs from the server's, and the check below uses
                // that to tell the two kinds apart.
                Assert.Equal(feedText, Assert.Single(FeedTexts()));
                // The satellite notice closes the open dialog; a please-wait notice leaves it.
                if (feedText == text) Assert.Same(before, Overlays.currentDialog);
                else Assert.Null(Overlays.currentDialog);
                break;
            default:
                Assert.Same(Overlays.msgdlg, Overlays.currentDialog);
                Assert.Null(Overlays.msgdlg.left);
                Assert.Null(Overlays.msgdlg.right);
                // 8882 is the command that closes the dialog, performed directly in a later test.
                Assert.Equal(("OK", 8882), (Overlays.msgdlg.center.caption, Overlays.msgdlg.center.actionId));
                Assert.Equal(0, Feed.size());
                break;
        }
    }

    [Fact]
    public void TheFatalErrorTextAsksThePlatformToQuitAndStillShowsTheMessage()
    {
        GameCanvas.startOK("Có lỗi xảy ra, xin vui lòng khởi động lại game.", 8885, null);
        Assert.True(Platform.Host.QuitRequested);
        Assert.Same(Overlays.msgdlg, Overlays.currentDialog);
        Assert.Equal(8885, Overlays.msgdlg.center.actionId);
    }

    [Fact]
    public void TheWaitBoxShowsTheSpinnerUntilTheNextMessage()
    {
        GameCanvas.startWaitDlg("Xin chờ");
        Assert.True(Overlays.msgdlg.showSpinner);
        Assert.Equal(("Hủy", 8882), (Overlays.msgdlg.center.caption, Overlays.msgdlg.center.actionId));
        // Both boxes are read through Overlays.msgdlg, so a spinner left on would turn up beside
        // an ordinary message.
        GameCanvas.startOKDlg("Xong");
        Assert.False(Overlays.msgdlg.showSpinner);
    }

    [Fact]
    public void AskQuitDoesNothingWhileABubbleHoldsTheSoftKeys()
    {
        // The same call is made with and without the bubble, so the bubble alone accounts for the
        // missing dialog.
        SpeechBubble.scrollBubble = new SpeechBubble();
        GameCanvas.askQuit();
        Assert.Null(Overlays.currentDialog);
        SpeechBubble.scrollBubble = null;
        GameCanvas.askQuit();
        Assert.Equal((8885, 8882), (Overlays.msgdlg.left.actionId, Overlays.msgdlg.right.actionId));
    }

    /// <summary>
    /// The view is 100 high, so 130 is the last y inside and 131 the first outside. In the third
    /// row y is well inside, and 99 only serves to select x = 201, one past the width of 200: the
    /// slack does not apply to the right edge.
    /// </summary>
    [Theory]
    [InlineData(130, true)]
    [InlineData(131, false)]
    [InlineData(99, false)]
    public void TheCameraViewHasThirtyUnitsOfSlackBelow(int y, bool inside)
    {
        Camera.camX = 0;
        Camera.camY = 0;
        Camera.viewW = 200;
        Camera.viewH = 100;
        Assert.Equal(inside, Camera.isInCameraView(y == 99 ? 201 : 50, y));
    }

    [Fact]
    public void AnImageMissingFromResourcesAndRecordsIsNullWithoutALogLine()
    {
        bool debug = SystemUtil.isDebug;
        // Debugging is switched on so that the unchanged line count is not merely due to debug
        // output being off.
        SystemUtil.isDebug = true;
        int lines = ((MemoryLog)Platform.Log).Lines.Length;
        Assert.Null(Image.loadImageOrRecord("/bg/none63.png"));
        SystemUtil.isDebug = debug;
        Assert.Equal(lines, ((MemoryLog)Platform.Log).Lines.Length);
    }

    [Fact]
    public void AnImageMissingFromResourcesComesFromTheRecordNamedAfterItsLastSegmentWithoutTheExtension()
    {
        int zoom = Graphics.zoomLevel;
        Graphics.zoomLevel = 2;
        try
        {
            // The record name is "x", the zoom level and the last path segment without its
            // extension: at zoom 2, "/bg/zz63.png" is looked up as "x2zz63". The 3 by 2 size shows
            // that this very picture came back.
            Rms.saveRMS("x2zz63", DrawRaster.Picture(3, 2, DrawRaster.Distinct).EncodePng());
            var img = Image.loadImageOrRecord("/bg/zz63.png");
            Assert.NotNull(img);
            Assert.Equal((3, 2), (img.texture.Width, img.texture.Height));
        }
        finally
        {
            Graphics.zoomLevel = zoom;
        }
    }

    // ---- the canvas's own commands ------------------------------------------------------------

    // The canvas's constructor loads the whole client; its command handler needs none of that.
    private static readonly GameCanvas canvas = (GameCanvas)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(GameCanvas));

    /// <summary>
    /// The canvas was created without running its constructor, so its instance fields hold default
    /// values; a command that relies on one of them cannot be tested this way.
    /// </summary>
    private static void Perform(int id, object p = null) => canvas.perform(id, p);

    /// <summary>
    /// Leaves the client as if the player had typed the text into an open input dialog, which
    /// commands taking typed input read.
    /// </summary>
    private void Typed(string text)
    {
        Overlays.inputDlg = new InputDialog();
        Overlays.inputDlg.textField.text = text;
        Overlays.currentDialog = Overlays.inputDlg;
    }

    /// <summary>
    /// The length is judged first, so the empty text gets the length message. "12 456" has six
    /// characters and fails only because of the space.
    /// </summary>
    [Theory]
    [InlineData("12345", "Mật khẩu phải có độ dài là 6 ký tự.")]
    [InlineData("", "Mật khẩu phải có độ dài là 6 ký tự.")]
    [InlineData("abcdef", "Mật khẩu bảo vệ chỉ cho nhập số.")]
    [InlineData("12 456", "Mật khẩu bảo vệ chỉ cho nhập số.")]
    public void AProtectionCodeThatIsNotSixDigitsIsRefused(string typed, string message)
    {
        Typed(typed);
        Perform(888361);
        Assert.Empty(capture.Sent);
        Assert.Same(Overlays.msgdlg, Overlays.currentDialog);
        // The dialog keeps its text as wrapped lines, so they are joined again before comparing.
        Assert.Equal(message, string.Join(" ", Overlays.msgdlg.lines));
    }

    [Fact]
    public void ASixDigitProtectionCodeIsSentAsANumberAndNeverLogged()
    {
        bool debug = SystemUtil.isDebug;
        SystemUtil.isDebug = true;
        Typed("123456");
        Perform(888361);
        var m = Assert.Single(capture.Sent);
        Assert.Equal(-28, m.command);
        // One byte 0x25, then the code as a four-byte big-endian integer: 123456 is 0x0001E240.
        Assert.Equal("25" + "0001E240", Convert.ToHexString(m.getData()));
        Assert.Null(Overlays.currentDialog);
        // A second command is run with a different secret, so the log is checked for both texts.
        Typed("abcdef");
        Perform(88837);
        SystemUtil.isDebug = debug;
        var lines = ((MemoryLog)Platform.Log).Lines;
        // Proves that commands were logged at all; without it, the absence checked next would mean
        // nothing.
        Assert.Contains(lines, l => l.Contains("88837"));
        Assert.DoesNotContain(lines, l => l.Contains("123456") || l.Contains("abcdef"));
    }

    /// <summary>
    /// Columns are the action, its parameter, the command expected, the payload in hex and whether
    /// the dialog closes. Text is sent as a two-byte length and its bytes, so "abc" gives 0003
    /// 616263; an int takes four bytes and a short two. Action 88818 sends the short 3 followed by
    /// the typed "ab", giving 0003 0002 6162.
    /// </summary>
    public static TheoryData<int, object, int, string, bool> Requests => new()
    {
        { 8886, "abc", 53, "0003616263", true },
        { 8887, 7, 76, "00000007", true },
        { 8888, 7, 77, "00000007", true },
        { 8889, "x", 17, "000178", true },
        { 88810, 5, 37, "00000005", true },
        { 88811, null, 50, "", true },
        { 88818, (short)3, 88, "000300026162", true },
        { 88819, (short)3, 27, "0003", false },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void EachRequestActionSendsItsCommandWithTheParameter(int action, object p, int command, string payloadHex, bool closes)
    {
        // Gives 88818 its text, and opens a dialog in every row so that the closing check has
        // something to observe.
        Typed("ab");

        Perform(action, p);

        var m = Assert.Single(capture.Sent);
        Assert.Equal(command, m.command);
        // A message without data counts as an empty payload, as the row for 88811 expects.
        Assert.Equal(payloadHex, Convert.ToHexString(m.getData() ?? []));
        Assert.Equal(closes, Overlays.currentDialog == null);
    }

    [Fact]
    public void ACloseCommandClearsTheWaitFlagsOfTheServerList()
    {
        // Both flags start from non-default values, so the test fails if the command leaves either
        // one alone.
        ServerListScreen.isWaiting = true;
        ServerListScreen.waitTicks = 4;
        Overlays.currentDialog = Overlays.msgdlg;
        Perform(8882);
        Assert.Null(Overlays.currentDialog);
        Assert.False(ServerListScreen.isWaiting);
        Assert.Equal(0, ServerListScreen.waitTicks);
    }

    /// <summary>
    /// The file and javascript rows are absolute addresses too, so being absolute is not enough:
    /// the scheme must be http or https. Refused addresses, null included, still close the dialog.
    /// </summary>
    [Theory]
    [InlineData("https://valdora.example/nap", true)]
    [InlineData("http://valdora.example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/relative/page", false)]
    [InlineData(null, false)]
    public void OnlyAbsoluteWebAddressesAreOpened(string url, bool opened)
    {
        var device = (Valdora.Engine.Headless.HeadlessDevice)Platform.Device;
        int before = device.OpenedUrls.Count;
        Overlays.currentDialog = Overlays.msgdlg;
        Perform(8881, url);
        // Counts only what this command added, so addresses opened earlier on the same device do
        // not matter.
        Assert.Equal(opened ? 1 : 0, device.OpenedUrls.Count - before);
        Assert.Null(Overlays.currentDialog);
    }

    /// <summary>
    /// An id the handler does not know must neither close the open dialog nor send a request.
    /// </summary>
    [Fact]
    public void AnUnknownActionDoesNothing()
    {
        Overlays.currentDialog = Overlays.msgdlg;
        Perform(424242, "x");
        Assert.Same(Overlays.msgdlg, Overlays.currentDialog);
        Assert.Empty(capture.Sent);
    }
}
