/*
 * Draws one frame and prepares what the drawing needs. paint guards PaintLayers, which works from
 * back to front: the current screen, panels, dialog or menu, feeds and bubbles, then the wait box
 * over them, and last effect layer 4, the age rating and the notice banner. loadCanvasImages has
 * to run before the first pass, because it fills the Viewport sizes and the images that the
 * drawing methods read. The pass also changes state: while the wait box is up it steps
 * waitCountdown and raises Char.isLoadingMap.
 */
using Valdora.Auto;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;

namespace Valdora.App;

// The paint pass and the images and set-up the canvas loads when it is built.
public partial class GameCanvas
{
    /// <summary>
    /// A vertical strip of 16 by 16 frames, from which paintWait cuts one; loadCanvasImages may
    /// swap the strip for another picture.
    /// </summary>
    public static Image imgSpinner;
    /// <summary>The clear icon a text field shows on touch screens.</summary>
    public static Image clearFieldIcon;
    public static Image imgAgeRating;
    /// <summary>
    /// The array's length drives the load loop, which numbers the files from 0 to 2.
    /// </summary>
    public static Image[] imgBorders = new Image[3];
    /// <summary>Positions for the dust pictures; -1 until something places them.</summary>
    public static int[] imgEffectWPositions = { -1, -1 };
    public static PaintHelper paintHelper;
    public static SelectCharScr selectCharScr;
    public static ObjectVector dispatchList = new();
    public static ObjectVector canvasListA = new(), canvasListB = new();

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetPaintStatics()
    {
        imgSpinner = default;
        clearFieldIcon = default;
        imgAgeRating = default;
        imgBorders = new Image[3];
        imgEffectWPositions = new int[] { -1, -1 };
        paintHelper = default;
        selectCharScr = default;
        dispatchList = new();
        canvasListA = new();
        canvasListB = new();
    }


    /// <summary>
    /// Translating by the negated offset cancels whatever earlier drawing added up, so the origin
    /// is 0,0 again before the clip is set to the whole viewport.
    /// </summary>
    public static void resetTrans(Graphics g)
    {
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setClip(0, 0, Viewport.w, Viewport.h);
    }

    /// <summary>
    /// Main.f selects the frame: with f = 2 the region starts at row 32 of the strip. The anchor
    /// makes x and y the centre of the spinner, not its corner.
    /// </summary>
    public static void paintWait(int x, int y, Graphics g) =>
        g.drawRegion(imgSpinner, 0, Main.f * 16, 16, 16, 0, x, y, Graphics.HCENTER | Graphics.VCENTER);

    /// <summary>Closes the on-screen keyboard and keeps the wait box up until the server answers.</summary>
    public static void startWaiting()
    {
        hideKeyboard();
        // PaintLayers draws the wait box on each pass while this flag is up; onDisconnectMain and
        // onConnectFailMain are among the places that lower it.
        Char.isLoadingMap = true;
    }

    /// <summary>
    /// The argument is ignored: drawing goes to the canvas's own g, which the constructor creates.
    /// </summary>
    public void paint(Graphics unused)
    {
        try
        {
            PaintLayers(g);
        }
        catch (Exception e)
        {
            // A failing pass ends; the next repaint draws everything again.
            DebugLog.logFailureOnce("canvas paint", e);
        }
    }

    private static void PaintLayers(Graphics g)
    {
        currentScreen?.paint(g);
        // A screen may leave its own offset or clip behind; without the reset the panels would be
        // drawn shifted or cut.
        resetTrans(g);
        if (Overlays.panel != null && Overlays.panel.isShow)
        {
            Overlays.panel.paint(g);
            // The second panel and both chat popups show only while the first panel does. The
            // popups come after both panels so that neither panel covers them.
            if (Overlays.panel2 != null && Overlays.panel2.isShow) Overlays.panel2.paint(g);
            if (Overlays.panel.chatPopup != null && Overlays.panel.chatPopup.isShow) Overlays.panel.chatPopup.paint(g);
            if (Overlays.panel2?.chatPopup != null && Overlays.panel2.chatPopup.isShow) Overlays.panel2.chatPopup.paint(g);
        }
        InfoDialog.paint(g);
        // An open dialog keeps the menu from being drawn, matching routeInput, where the dialog
        // also takes input ahead of the menu.
        if (Overlays.currentDialog != null) Overlays.currentDialog.paint(g);
        else if (Overlays.menu.isShowing) Overlays.menu.paint(g);
        var gs = GameScr.getInstance();
        gs.infoFeed?.paint(g);
        gs.infoFeed2?.paint(g);
        gs.timedDialog?.paint(g);
        PaintBubbles(g);
        // Any one of these four flags brings up the box. It fills the viewport, so it hides the
        // layers drawn so far but not those that follow.
        if (Char.isLoadingMap || LoginScr.isWaiting || ServerListScreen.isWaitingData || ServerListScreen.isConnecting)
        {
            paintWaitScreen(g);
            if (waitCountdown > 0 && LoginScr.secondLoginSeconds < 1)
            {
                startWaiting();
                long now = SystemUtil.currentTimeMillis();
                // At most one step is taken per pass, however long the gap was. waitCountdownTime
                // starts at 0, so the first waiting pass already counts from 15 to 14.
                if (now - waitCountdownTime > 999)
                {
                    waitCountdown--;
                    DebugLog.log("[COUNT] == " + waitCountdown);
                    // The count wraps from 1 straight to 15 within one step, so the test for a
                    // positive count above holds on the next pass too.
                    if (waitCountdown == 0) waitCountdown = 15;
                    waitCountdownTime = now;
                }
            }
        }
        resetTrans(g);
        EffectRegistry.paintLayer4(g);
        PaintAgeRating(g);
        PaintNoticeBanner(g);
    }

    /// <summary>
    /// The scroll and server bubbles are drawn by name, with the quest pointer between them; the
    /// loop then skips these two so that a bubble also held in the scene layer isn't drawn twice.
    /// </summary>
    private static void PaintBubbles(Graphics g)
    {
        var scroll = SpeechBubble.scrollBubble;
        var server = SpeechBubble.serverBubble;
        scroll?.paint(g);
        QuestHintPointer.paint(g);
        server?.paint(g);
        var layer = OverlayEffect.sceneLayer;
        for (int i = 0; i < layer.size(); i++)
            if (layer.elementAt(i) is SpeechBubble b && b != scroll && b != server) b.paint(g);
    }

    private static void PaintAgeRating(Graphics g)
    {
        if (UiText.language != 0 || !showAgeRating || isLoading) return;
        var screen = currentScreen;
        // Screens that aren't built yet are null, so a null current screen would match them in the
        // comparisons below.
        if (screen == null) return;
        if (screen == loginScr || screen == serverScreen || screen == serverGridScr) g.drawImage(imgAgeRating, 5, 5, 0);
        else if (screen == CreateCharScr.instance) g.drawImage(imgAgeRating, 5, 20, 0);
    }

    private static void PaintNoticeBanner(Graphics g)
    {
        if (currentScreen is not GameScr || marqueeText == null) return;
        // The bar and the text clip share their right edge, w - 60: at a width of 320 the bar
        // spans 55 to 260 and the clip 60 to 260. The text enters at that edge, where setMarquee
        // places it.
        int c = Viewport.h / 4;
        g.setColorAlpha(0x5C482D, 0.3f);
        g.fillRect(55, c, Viewport.w - 115, 10);
        g.setClip(60, c, Viewport.w - 120, (GameFont.tahoma7White?.getHeight() ?? 0) + 2);
        GameFont.tahoma7Grey?.drawStringByZoom(g, marqueeText, marqueeX, c + 1, GameFont.LEFT);
        GameFont.tahoma7Yellow?.drawStringBorder(g, marqueeText, marqueeX, c, GameFont.LEFT, GameFont.tahoma7Grey);
        // The full clip returns before the icon is drawn, or the text strip would cut it.
        g.setClip(0, 0, Viewport.w, Viewport.h);
        // The icon blinks: it shows on ticks ending in 6 to 9, four out of ten.
        if (Clock.gameTick % 10 > 5) g.drawImage(GamePanel.imgNew, 65, c + 5, Graphics.HCENTER | Graphics.VCENTER);
    }

    /// <summary>The full-screen wait box: black, the logo, the spinner and "Xin chờ".</summary>
    public static void paintWaitScreen(Graphics g)
    {
        resetTrans(g);
        g.setColor(0);
        g.fillRect(0, 0, Viewport.w, Viewport.h);
        var logo = ModCore.logo;
        // A logoScale of 0 would divide by zero below, so the logo is left out.
        if (logo != null && ModCore.logoScale != 0)
        {
            // Multiplying before the integer division keeps precision: a 200 pixel logo at zoom 2
            // and scale 4 becomes 100 wide.
            int lw = logo.getWidth() * Graphics.zoomLevel / ModCore.logoScale;
            int lh = logo.getHeight() * Graphics.zoomLevel / ModCore.logoScale;
            g.drawImageScale(logo, (Viewport.w - lw) / 2, (Viewport.h - lh) / 2 - 30, lw, lh);
        }
        paintWait(Viewport.hw, Viewport.h / 2 + 42, g);
        string text = UiText.pleaseWait;
        if (LoginScr.secondLoginSeconds > 0) text += " " + LoginScr.secondLoginSeconds + "s";
        GameFont.tahoma7bWhite?.drawString(g, text, Viewport.w / 2, Viewport.h / 2 + 18, GameFont.CENTER);
    }

    /// <summary>The set-up run once by the constructor: screen size, shared dialogs and screens, images, display options.</summary>
    public void loadCanvasImages()
    {
        var metrics = DisplayMetrics.instance;
        if (metrics != null)
        {
            metrics.canvas = this;
            Viewport.w = metrics.getWidth();
            Viewport.h = metrics.getHeight();
        }
        // The halves are derived after the metrics are read; without metrics they follow the sizes
        // Viewport already holds.
        Viewport.hw = Viewport.w / 2;
        Viewport.hh = Viewport.h / 2;
        Device.isTouch = true;
        Viewport.isWidthAtLeast240 = Viewport.w > 239;
        // The small and large flags exclude each other: 319 is small, 320 is large.
        Viewport.isSmallScreen = Viewport.w <= 319;
        Viewport.isLargeScreen = Viewport.w > 319;
        Overlays.msgdlg = new MessageDialog();
        if (Viewport.h <= 160)
        {
            PaintHelper.barHeight = 15;
            Screen.cmdH = 17;
        }
        GameScr.maxScreenSide = Math.Max(Viewport.w, Viewport.h) + 20;
        // Set while the constructor is still running, so that the screens and commands built below
        // can already reach the canvas.
        instance = this;
        // The fonts must exist before the next line, which otherwise falls back to a text height
        // of 0 and gives items a height of 8.
        GameFont.init();
        Screen.itemHeight = (GameFont.tahoma8b?.getHeight() ?? 0) + 8;
        paintHelper = new PaintHelper();
        for (int i = 0; i < ScreenFx.imgEffectW.Length; i++) ScreenFx.imgEffectW[i] = Image.loadImage("/e/w" + i + ".png");
        imgEffectWPositions = new[] { -1, -1 };
        Overlays.panel = new GamePanel();
        imgSpinner = Image.loadImage("/mainImage/myTexture2df.png");
        clearFieldIcon = Image.loadImage("/mainImage/myTexture2der.png");
        int clientType = Rms.loadRMSInt("clienttype");
        if (clientType != -1)
        {
            // A stored type above 7 is rejected and overwritten with the current one; any other
            // stored value replaces the current one.
            if (clientType > 7) Rms.saveRMSInt("clienttype", SystemUtil.clientType);
            else SystemUtil.clientType = clientType;
        }
        // This has to follow the block above, which settles clientType, and the first spinner
        // load, which it overrides.
        if (SystemUtil.clientType == 7 && string.IsNullOrEmpty(Rms.loadRMSString("fake")))
            imgSpinner = Image.loadImage("/mainImage/wait.png");
        imgAgeRating = Image.loadImage("/mainImage/12+.png");
        canvasListA = new ObjectVector();
        canvasListB = new ObjectVector();
        dispatchList = new ObjectVector();
        for (int i = 0; i < imgBorders.Length; i++) imgBorders[i] = Image.loadImage("/mainImage/myTexture2dbd" + i + ".png");
        int low = Rms.loadRMSInt("lowGraphic");
        GamePanel.lowGraphicOption = low;
        // Low graphics leave out the maps' data effects; a missing record (-1) keeps them.
        GamePanel.effectLevel = low == 1 ? 1 : 0;
        Device.lowGraphic = low == 1;
        // The defaults differ for a missing record: server chat is on unless 1 is stored, while
        // the two auras are off unless 1 is stored.
        GameScr.isServerChat = Rms.loadRMSInt("serverchat") != 1;
        Char.isPaintAura = Rms.loadRMSInt("isPaintAura") == 1;
        Char.isPaintAura2 = Rms.loadRMSInt("isPaintAura2") == 1;
        GameUtil.buildTables();
        SmallImage.createPlaceholder();
        // The panel takes the full width up to 175 and stays at 176 beyond that, so a 320 wide
        // viewport still gets 176.
        GamePanel.panelWidth = Viewport.w <= 175 ? Viewport.w : 176;
        InfoFeed.getInstance().initGeometry();
        Command.buttonLeft = Image.loadImage("/mainImage/btn0left.png");
        Command.buttonMiddle = Image.loadImage("/mainImage/btn0mid.png");
        Command.buttonRight = Image.loadImage("/mainImage/btn0right.png");
        Command.buttonFocusLeft = Image.loadImage("/mainImage/btn1left.png");
        Command.buttonFocusMiddle = Image.loadImage("/mainImage/btn1mid.png");
        Command.buttonFocusRight = Image.loadImage("/mainImage/btn1right.png");
        serverScreen = new ServerListScreen();
        imgAgeRating = Image.loadImage("/mainImage/12+.png");
        // Both aura arrays need room for at least seven pictures, as the count is fixed here and
        // not taken from their length.
        for (int i = 0; i < 7; i++)
        {
            ScreenFx.imgAuraBlue[i] = Image.loadImage("/effectdata/blue/" + i + ".png");
            ScreenFx.imgAuraViolet[i] = Image.loadImage("/effectdata/violet/" + i + ".png");
        }
        ServerListScreen.createDeleteDataCommand();
        serverGridScr = new ServerGridScr();
        selectCharScr = new SelectCharScr();
    }
}
