/*
 * Boots a headless client and inspects the draw calls its renderer records. PaintPassTests gives
 * each layer a small marker texture, runs one canvas paint and maps the recorded textures back to
 * names, so paint order can be compared as a list of strings. InputDeliveryTests feeds keys and
 * pointer events through the client's input and steps it until the canvas state shows them. Much
 * of the state touched is static, so the paint tests put it back in Dispose or in finally blocks.
 */
using Valdora.App;
using Valdora.Engine;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The canvas paint pass on a booted headless client, with marker pictures for each layer.</summary>
[Collection("Client")]
public sealed class PaintPassTests : IDisposable
{
    private readonly HeadlessClient client = new();
    /// <summary>
    /// Maps marker textures to layer names; a draw call whose texture is not in here is left out of
    /// the painted list.
    /// </summary>
    private readonly Dictionary<Texture, string> names = new();

    public PaintPassTests() => client.Boot();

    /// <summary>
    /// Static layers and flags are cleared before the client goes, so that a marker or a loading
    /// flag does not carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        SpeechBubble.scrollBubble = SpeechBubble.serverBubble = null;
        OverlayEffect.sceneLayer.removeAllElements();
        Overlays.currentDialog = null;
        Overlays.menu = new PopupMenu();
        Char.isLoadingMap = false;
        client.Dispose();
    }

    /// <summary>
    /// Each call makes a new texture, so markers are told apart by texture and not by colour, which
    /// is the same for them all.
    /// </summary>
    private Image Marker(string name)
    {
        var t = DrawRaster.Picture(4, 4, (_, _) => new Color32(1, 2, 3, 255));
        names[t] = name;
        return new Image { texture = t, width = 4, height = 4 };
    }

    private sealed class MarkedScreen(Image mark) : Screen
    {
        public override void paint(Graphics g) => g.drawImage(mark, 0, 0, 0);
    }

    private sealed class MarkedDialog(Image mark) : Dialog
    {
        public override void paint(Graphics g) => g.drawImage(mark, 0, 0, 0);
    }

    private sealed class MarkedMenu(Image mark) : PopupMenu
    {
        public override void paint(Graphics g) => g.drawImage(mark, 0, 0, 0);
    }

    private sealed class MarkedBubble(Image mark) : SpeechBubble
    {
        public override void paint(Graphics g) => g.drawImage(mark, 0, 0, 0);
    }

    /// <summary>
    /// Clears the recorded calls, runs one paint pass and returns the marker names in draw order.
    /// The calls stay in the renderer afterwards, so a test can look at them in more detail.
    /// </summary>
    private List<string> Painted()
    {
        client.Renderer.Clear();
        GameMidlet.gameCanvas.paint(null);
        return client.Renderer.Calls.Select(c => c.Texture != null && names.TryGetValue(c.Texture, out var n) ? n : null).Where(n => n != null).ToList();
    }

    /// <summary>
    /// Sets up every layer at once. The server and scroll bubbles are both held in their own static
    /// fields and listed in sceneLayer, in the opposite order to the expected one. The expected
    /// lists name each once, scroll first, so the test fails if the pass paints them twice or
    /// simply follows the list order.
    /// </summary>
    private void OpenEverything(bool withDialog)
    {
        GameCanvas.currentScreen = new MarkedScreen(Marker("screen"));
        if (withDialog) Overlays.currentDialog = new MarkedDialog(Marker("dialog"));
        var menu = new MarkedMenu(Marker("menu")) { isShowing = true };
        Overlays.menu = menu;
        var scroll = new MarkedBubble(Marker("scroll bubble"));
        var server = new MarkedBubble(Marker("server bubble"));
        SpeechBubble.scrollBubble = scroll;
        SpeechBubble.serverBubble = server;
        OverlayEffect.sceneLayer.addElement(server);
        OverlayEffect.sceneLayer.addElement(new MarkedBubble(Marker("other bubble")));
        OverlayEffect.sceneLayer.addElement(scroll);
    }

    [Fact]
    public void TheLayersPaintInTheirFixedOrderAndADialogHidesTheMenu()
    {
        OpenEverything(withDialog: true);
        Assert.Equal(new[] { "screen", "dialog", "scroll bubble", "server bubble", "other bubble" }, Painted());
    }

    [Fact]
    public void WithoutADialogTheMenuPaintsInItsPlace()
    {
        OpenEverything(withDialog: false);
        Assert.Equal(new[] { "screen", "menu", "scroll bubble", "server bubble", "other bubble" }, Painted());
    }

    [Fact]
    public void TheWaitBoxCoversWhatCameBeforeItWhileTheClientWaits()
    {
        OpenEverything(withDialog: true);
        Char.isLoadingMap = true;
        // Only the recorded calls matter here; the returned names are dropped because the wait box
        // has no marker.
        Painted();
        var calls = client.Renderer.Calls;
        int lastBubble = calls.FindLastIndex(c => c.Texture != null && names.ContainsKey(c.Texture));
        // The cover is recognised by a target rectangle equal to the whole window and a black
        // opaque first texel. If there is none, FindIndex gives -1, which cannot exceed
        // lastBubble, so the assertion fails.
        int cover = calls.FindIndex(c => c.Texture != null && c.Dst == new RectF(0, 0, client.Renderer.Width, client.Renderer.Height) && c.Texture.GetPixel(0, 0) == new Color32(0, 0, 0, 255));
        Assert.True(cover > lastBubble, "the black wait box is not painted over the bubbles");
        Assert.True(Char.isLoadingMap);
    }

    [Fact]
    public void AFailingLayerEndsThePassQuietly()
    {
        GameCanvas.currentScreen = new ThrowingScreen();
        Overlays.currentDialog = new MarkedDialog(Marker("dialog"));
        // The screen paints before the dialog. Its exception must not escape the canvas, yet it
        // must stop the rest of the pass, so the dialog's marker is missing too.
        Assert.Empty(Painted());
    }

    private sealed class ThrowingScreen : Screen
    {
        public override void paint(Graphics g) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Columns are the screen, the language, the showAgeRating flag, the isLoading flag and the
    /// expected top of the mark in units, where -1 means the mark must not be drawn. The last three
    /// rows each change one condition of the first, so each condition is shown to hide the mark
    /// alone.
    /// </summary>
    public static IEnumerable<object[]> AgeMarkCases() => new[]
    {
        new object[] { "login", 0, true, false, 5 },
        new object[] { "server list", 0, true, false, 5 },
        new object[] { "server grid", 0, true, false, 5 },
        new object[] { "character creation", 0, true, false, 20 },
        new object[] { "other", 0, true, false, -1 },
        new object[] { "login", 1, true, false, -1 },
        new object[] { "login", 0, false, false, -1 },
        new object[] { "login", 0, true, true, -1 },
    };

    [Theory]
    [MemberData(nameof(AgeMarkCases))]
    public void TheAgeMarkShowsOnTheEntryScreensOnlyForTheFirstLanguage(string screen, int language, bool flag, bool loading, int y)
    {
        GameCanvas.loginScr = new LoginScr();
        // Character creation is reached through a static instance, so the earlier one is kept here
        // and put back in the finally block.
        var savedCreate = CreateCharScr.instance;
        CreateCharScr.instance = new CreateCharScr();
        GameCanvas.currentScreen = screen switch
        {
            "login" => GameCanvas.loginScr,
            "server list" => GameCanvas.serverScreen,
            "server grid" => GameCanvas.serverGridScr,
            "character creation" => CreateCharScr.instance,
            _ => new MarkedScreen(Marker("screen")),
        };
        GameCanvas.imgAgeRating = Marker("age");
        UiText.language = (sbyte)language;
        GameCanvas.showAgeRating = flag;
        GameCanvas.isLoading = loading;
        try
        {
            Painted();
            var call = client.Renderer.Calls.Where(c => c.Texture == GameCanvas.imgAgeRating.texture).ToList();
            if (y < 0) Assert.Empty(call);
            else
            {
                int z = Graphics.zoomLevel;
                // The mark's left edge is at 5 units on each screen and its top at y units; both
                // are multiplied by zoom since recorded calls are in pixels. Assert.Single also
                // rejects a mark drawn twice.
                Assert.Equal((5f * z, (float)y * z), (Assert.Single(call).Dst.X, call[0].Dst.Y));
            }
        }
        finally
        {
            UiText.language = 0;
            GameCanvas.showAgeRating = GameCanvas.isLoading = false;
            GameCanvas.loginScr = null;
            CreateCharScr.instance = savedCreate;
        }
    }

    /// <summary>
    /// Within the ticks tested, the mark is on at 6 and 9 and off at 5 and 10, which pins both ends
    /// of its lit span. The last case uses a lit tick on another screen, where the mark must still
    /// be absent.
    /// </summary>
    [Theory]
    [InlineData(true, 5, false)]
    [InlineData(true, 6, true)]
    [InlineData(true, 9, true)]
    [InlineData(true, 10, false)]
    [InlineData(false, 6, false)]
    public void TheNoticeBannerAndItsBlinkingMarkShowOnlyOnTheGameScreen(bool inGame, int tick, bool mark)
    {
        GameCanvas.currentScreen = inGame ? new RecordingGameScr() : new MarkedScreen(Marker("screen"));
        GameCanvas.setMarquee("Thông báo máy chủ");
        // The blink is read from the global tick, so it is set directly instead of stepping the
        // client.
        Clock.gameTick = tick;
        var saved = GamePanel.imgNew;
        GamePanel.imgNew = Marker("new");
        try
        {
            var painted = Painted();
            Assert.Equal(mark, painted.Contains("new"));
            var labels = client.Renderer.Calls.Where(c => c.Kind == Valdora.Engine.Headless.DrawKind.Label && c.Text == "Thông báo máy chủ").ToList();
            // Drawn twice on the game screen: the grey shadow and the bordered yellow text.
            if (inGame) Assert.True(labels.Count >= 2, "the notice text was not drawn");
            else Assert.Empty(labels);
        }
        finally
        {
            GamePanel.imgNew = saved;
            GameCanvas.marqueeText = null;
        }
    }

    [Fact]
    public void TheSpinnerShowsTheFrameOfMain()
    {
        var g = new Graphics();
        // The sheet holds nine frames of 16 by 16 units, one above the other.
        var sheet = DrawRaster.Picture(16 * Graphics.zoomLevel, 16 * 9 * Graphics.zoomLevel, (_, _) => new Color32(9, 9, 9, 255));
        GameCanvas.imgSpinner = new Image { texture = sheet, width = sheet.Width, height = sheet.Height };
        Main.f = 4;
        client.Renderer.Clear();
        GameCanvas.paintWait(100, 100, g);
        var call = Assert.Single(client.Renderer.Calls);
        int z = Graphics.zoomLevel;
        // The 16-unit frame is centred on the given point, so it starts 8 units before it: at 100
        // it covers 92 to 108 on both axes.
        Assert.Equal(new RectF(100 * z - 8 * z, 100 * z - 8 * z, 16 * z, 16 * z), call.Dst);
        // Frames count from the top but texture coordinates from the bottom. In units, frame 4 has
        // its lower edge at 144 - 16 - 4 * 16 = 64, so the expected value is 64 / 144, about
        // 0.444, at any zoom.
        Assert.Equal((sheet.Height - 16f * z - 4 * 16 * z) / sheet.Height, call.Uv.Y, 5);
    }
}

/// <summary>Keys and taps through the whole client: each transition reaches the canvas once.</summary>
[Collection("Client")]
public sealed class InputDeliveryTests : IDisposable
{
    private readonly HeadlessClient client = new();

    public InputDeliveryTests() => client.Boot();

    public void Dispose() => client.Dispose();

    [Fact]
    public void EachKeyPressReachesTheScreenOnce()
    {
        var screen = new RecordingScreen();
        GameCanvas.currentScreen = screen;
        Overlays.currentDialog = null;
        client.Input.Press(KeyCode.Return);
        client.Input.Press(KeyCode.Alpha7);
        // More steps than the two keys need, so a key delivered again on a later step would show
        // up as an extra entry.
        client.Step(6);

        // Return arrives as the game's code -5 and the digit 7 as its character code 55.
        Assert.Equal(new[] { -5, 55 }, screen.keys);
        Assert.DoesNotContain(true, GameKeys.keyHoldState);
    }

    /// <summary>
    /// At zoom 2 the two cases give y as 81 and 81.5, and the expected rows are 40 and 41. Dividing
    /// y directly would give 40 both times; the half pixel counts because the whole-pixel cut is
    /// made on the distance from the bottom, which rounds y up to 82.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0)]
    [InlineData(0.5f, 1)]
    public void TheHoverPositionTruncatesThePixelPositionBeforeDividing(float fraction, int extraRow)
    {
        int z = Graphics.zoomLevel;
        // A pixel position just above a unit boundary, measured from the bottom of the window.
        float y = 40 * z + (z - 1) + fraction;
        client.Input.Enqueue(() => client.Input.PointerMove(30 * z + z - 1, y));
        client.Step(1);
        Assert.Equal((30, 40 + extraRow), (Pointer.pxMouse, Pointer.pyMouse));
        Assert.False(Pointer.isPointerDown);
    }

    [Fact]
    public void ATapIsOnePressAndOneReleaseInGameUnits()
    {
        GameCanvas.currentScreen = new RecordingScreen();
        Overlays.currentDialog = null;
        int z = Graphics.zoomLevel;
        client.Input.Tap(100 * z, 60 * z);
        // Press and release must show on separate steps: the first step sees the pointer down, the
        // second sees it released. The click flag is set on both.
        client.Step(1);
        Assert.True(Pointer.isPointerDown && Pointer.isPointerClick);
        Assert.Equal((100, 60), (Pointer.pxFirst, Pointer.pyFirst));
        client.Step(1);
        Assert.True(Pointer.isPointerJustRelease && Pointer.isPointerClick);
        Assert.False(Pointer.isPointerDown);
    }
}
