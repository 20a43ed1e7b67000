/*
 * Loads and paints a landscape of up to five picture layers that scroll at different rates.
 * loadBackground comes first: it sets the type's layer count and drift, loads the pictures with
 * their sizes and edge colours, computes their heights on screen and places the suns, each step
 * using what earlier ones left in the static arrays. paintBackground reads those arrays, and
 * paintLayers picks either a row of layerRows or a hand-written case, both calling paintLayer from
 * the farthest layer to the nearest. Painting calls number the layers from 1, the nearest, while
 * the arrays are indexed from 0.
 */
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;

namespace Valdora.App;

// The parallax landscape behind the tile map: loading a background id's layers and painting them against the camera.
public partial class GameCanvas
{
    /// <summary>
    /// Set by setLayerSettings before the arrays are sized. The layer with this number is the
    /// farthest, and paintLayer gives it the sky above it.
    /// </summary>
    public static int bgLayerCount;
    public static Image[] bgLayers;
    public static int[] bgLayerW, bgLayerH;
    /// <summary>
    /// Screen height of each layer's top edge, filled by computeLayerY; five slots match the
    /// largest layer count.
    /// </summary>
    public static int[] bgLayerY = new int[5];
    public static int[] bgTopColor, bgBottomColor;
    /// <summary>
    /// Right shifts applied to horizontal camera movement, by layer index: with shift 3 a camera
    /// move of 160 pixels moves the layer 20, so larger values look farther away.
    /// </summary>
    public static int[] bgShift = { 1, 2, 3, 7, 8 };
    /// <summary>
    /// A drift of 0 keeps a layer still, since paintLayer advances only values that are not 0. The
    /// settings therefore start a moving layer at 1, and its speed is added on each paint.
    /// </summary>
    public static int[] bgDrift = new int[5], bgDriftSpeed = new int[5];
    public static int bgColor;
    public static bool bgLayersLoaded;
    public static bool bgLoadOk = true;
    public static Image bgSun1, bgSun2;
    public static int bgSun1X, bgSun1Y, bgSun2X, bgSun2Y;
    public static Image[] bgExtraImages;
    public static Image bgTreeImage;
    public static Image bgLowImage;
    public static bool lightningFlash;
    public static int lightningTick;
    public static readonly int[] rainBackgrounds = { 1, 4, 11 };
    public static Image phoneBgImage;

    private static readonly string[] fixedVariantLayers = { "/bg/b100.png", "/bg/b100.png", "/bg/b82-1.png", "/bg/b93.png" };

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetBackgroundStatics()
    {
        bgLayerCount = default;
        bgLayers = default;
        bgLayerW = default;
        bgLayerH = default;
        bgLayerY = new int[5];
        bgTopColor = default;
        bgBottomColor = default;
        bgShift = new int[] { 1, 2, 3, 7, 8 };
        bgDrift = new int[5];
        bgDriftSpeed = new int[5];
        bgColor = default;
        bgLayersLoaded = default;
        bgLoadOk = true;
        bgSun1 = default;
        bgSun2 = default;
        bgSun1X = default;
        bgSun1Y = default;
        bgSun2X = default;
        bgSun2Y = default;
        bgExtraImages = default;
        bgTreeImage = default;
        bgLowImage = default;
        lightningFlash = default;
        lightningTick = default;
        phoneBgImage = default;
    }

    /// <summary>"/bg/" + stem, with "-" + variant before ".png" when the variant is not 0.</summary>
    public static string bgPicture(string stem, int variant) => "/bg/" + stem + (variant != 0 ? "-" + variant : "") + ".png";

    public static bool isZoomAbove1() => Graphics.zoomLevel > 1;

    public static void addRainChance(int id)
    {
        if (Array.IndexOf(rainBackgrounds, id) >= 0 && GameUtil.random(0, 2) == 0) AmbientEffect.addEffect(0);
    }

    public static void loadBackground(int id)
    {
        try
        {
            bgLoadOk = true;
            AmbientEffect.fogBandY = TileMap.pixelHeight - (ScreenFx.bgType == 12 ? 100 : 160);
            AmbientEffect.resetWaterSurface();
            // Placed before the early return, so the chance is drawn again on a repeated call,
            // even when the pictures are kept.
            addRainChance(id);
            // The same id with the same variant keeps the loaded pictures, and -1 keeps whatever
            // is there; both leave drift and suns as they are.
            if ((id == TileMap.loadedBackgroundId && TileMap.backgroundVariant == TileMap.loadedBackgroundVariant) || id == -1) return;
            ScreenFx.charOffsetY = 12;
            TileMap.loadedBackgroundId = (sbyte)id;
            TileMap.loadedBackgroundVariant = (sbyte)TileMap.backgroundVariant;
            int variant = TileMap.backgroundVariant;
            // The defaults come back before setLayerSettings, which changes single elements;
            // without this a drift or shift of the former type would stay in force.
            bgShift = new[] { 1, 2, 3, 7, 8 };
            bgDrift = new int[5];
            bgDriftSpeed = new int[5];
            ScreenFx.bgType = id;
            ScreenFx.isLightning = false;
            // Without the array paintLayer skips its picture, so a load that fails from here on
            // does not show the old landscape.
            bgLayers = null;
            bgSun1 = null;
            bgTreeImage = null;
            // Must run before the arrays are built, because it decides bgLayerCount.
            setLayerSettings(id, variant);

            // Ids from 17 up take their colour from a picture: id 20 with variant 0 samples the
            // top of /bg/b203.png, and falls back to entry 16 when that picture is missing.
            if (id < 17) bgColor = GameConst.bgColors[id];
            else
            {
                var top = Image.loadImageOrRecord(bgPicture("b" + id + "3", variant));
                bgColor = top != null ? topCentreColor(top) : GameConst.bgColors[16];
            }
            bgTopColor = (int[])GameConst.bgColors.Clone();
            bgBottomColor = (int[])GameConst.bgColors.Clone();
            // Low graphics stops here with one picture. bgLayersLoaded is not set on this path,
            // and while it is false paintLayers uses that picture instead of layers.
            if (Device.lowGraphic)
            {
                bgLowImage = Image.loadImageOrRecord("/bg/b63.png");
                return;
            }

            int count = bgLayerCount;
            bgLayers = new Image[count];
            bgLayerW = new int[count];
            bgLayerH = new int[count];
            bgTopColor = new int[count];
            bgBottomColor = new int[count];
            for (int i = 0; i < count; i++)
            {
                // The fixed set names four pictures; a type with fewer layers takes only those it has.
                string name = variant == 100
                    ? (i < fixedVariantLayers.Length ? fixedVariantLayers[i] : null)
                    : bgPicture("b" + id + i, variant);
                // For id 12, layer index 1 and variant 2 the name is /bg/b121-2.png; a null name
                // or a missing picture goes to the fallback below.
                var img = name == null ? null : Image.loadImageOrRecord(name);
                if (img != null)
                {
                    bgLayers[i] = img;
                    bgTopColor[i] = topCentreColor(img);
                    bgBottomColor[i] = bottomCentreColor(img);
                    bgLayerW[i] = img.getWidth();
                    bgLayerH[i] = img.getHeight();
                }
                else if (count > 1)
                {
                    // A missing layer borrows the type's first picture without variant. Its two
                    // colours are not sampled and stay 0, which is black.
                    var first = Image.loadImageOrRecord("/bg/b" + id + "0.png");
                    bgLayers[i] = first;
                    if (first != null)
                    {
                        bgLayerW[i] = first.getWidth();
                        bgLayerH[i] = first.getHeight();
                    }
                }
            }
            // The order matters: computeLayerY needs the heights just loaded, and loadSuns places
            // its pictures by the resulting bgLayerY.
            computeLayerY(id);
            int vw = Camera.viewW;
            ScreenFx.cloudX = new[] { vw / 2 - 40, vw / 2 + 40, vw / 2 - 100, vw / 2 - 80, vw / 2 - 120 };
            ScreenFx.cloudY = new[] { 130, 100, 150, 140, 80 };
            bgExtraImages = null;
            loadSuns(id, variant);
            // Set last, so an exception during the first load leaves it false and painting stays
            // away from half-filled arrays.
            bgLayersLoaded = true;
        }
        catch (Exception e)
        {
            bgLoadOk = false;
            Platform.Log.Warning("loadBackground " + id + " failed", e);
        }
    }

    /// <summary>
    /// Chooses what differs by type, on top of the defaults loadBackground has just restored. Each
    /// case must set bgLayerCount, and the count must cover the highest layer that the type's
    /// painting names, because the picture and colour arrays are sized by it.
    /// </summary>
    private static void setLayerSettings(int id, int variant)
    {
        switch (id)
        {
            case 0:
                bgLayerCount = 4;
                bgShift = new[] { 1, 3, 5, 7 };
                bgTreeImage = Image.loadImageOrRecord("/bg/caycot.png");
                if (variant == 2) ScreenFx.charOffsetY = 8;
                break;
            case 1:
                bgLayerCount = 4;
                ScreenFx.charOffsetY = 7;
                break;
            case 2:
                bgLayerCount = 5;
                bgDrift[2] = 1;
                bgDriftSpeed[2] = 2;
                break;
            case 3:
                bgLayerCount = 3;
                break;
            case 4:
                bgLayerCount = 4;
                AmbientEffect.addEffect(3);
                bgDrift[1] = 1;
                bgDriftSpeed[1] = 1;
                break;
            case 5:
            case 7:
                bgLayerCount = 4;
                break;
            case 6:
                bgLayerCount = 5;
                bgDrift[0] = 1;
                bgDriftSpeed[0] = 2;
                break;
            case 8:
                bgLayerCount = 4;
                ScreenFx.charOffsetY = 8;
                break;
            case 9:
                bgLayerCount = 4;
                AmbientEffect.addEffect(9);
                break;
            case 10:
            case 13:
                bgLayerCount = 2;
                break;
            case 11:
                bgLayerCount = 3;
                ScreenFx.charOffsetY = 7;
                // With shift 0 paintLayer starts the strip at x = 0 whatever the camera does, so
                // this layer does not scroll sideways.
                bgShift[2] = 0;
                break;
            case 12:
                bgLayerCount = 3;
                bgDrift[0] = 1;
                bgDrift[1] = 1;
                bgDriftSpeed[0] = 2;
                bgDriftSpeed[1] = 1;
                break;
            case 15:
                bgLayerCount = 2;
                DebugLog.log("HELL");
                break;
            default:
                bgLayerCount = 4;
                bgShift = new[] { 1, 3, 5, 7 };
                break;
        }
    }

    /// <summary>
    /// Needs bgLayerY already computed for the type. The local sun(n) builds a variant name, such
    /// as /bg/sun5-2.png for variant 2, while cases with a literal path ignore the variant.
    /// </summary>
    private static void loadSuns(int id, int v)
    {
        int vw = Camera.viewW, tw = vw - vw / 3;
        int[] Y = bgLayerY;
        Image sun(int n) => Image.loadImageOrRecord(bgPicture("sun" + n, v));
        switch (id)
        {
            case 0:
                break;
            case 2:
                setSun1(Image.loadImageOrRecord("/bg/sun0.png"), vw / 2 + 50, Y[4] - 40);
                break;
            case 4:
                setSun1(Image.loadImageOrRecord("/bg/sun2.png"), vw / 2 + 30, Y[3]);
                break;
            case 5:
                setSun1(sun(8), vw / 2 - 50, Y[3] + 20);
                setSun2(sun(7), vw / 2 + 20, Y[3] - 30);
                break;
            case 6:
                setSun1(sun(5), tw, Y[4]);
                setSun2(sun(6), tw - 100, Y[4] + 20);
                break;
            case 7:
                setSun1(sun(3), tw, Y[3] - 80);
                setSun2(sun(4), tw - 100, Y[3] - 30);
                break;
            // On maps from 90 up the guard fails and type 8 takes the default case, which loads
            // the sun8 picture.
            case 8 when TileMap.mapId < 90:
                setSun1(sun(9), vw / 2 - 30, Y[3] + 60);
                setSun2(sun(10), vw / 2 + 20, Y[3] + 10);
                break;
            case 9:
                setSun1(sun(11), tw, Y[4] + 20);
                setSun2(sun(12), tw - 80, Y[4] + 40);
                break;
            case 10:
                setSun1(sun(13), tw, Y[1] - 30);
                setSun2(sun(14), tw - 80, Y[1]);
                break;
            case 11:
                setSun1(sun(15), vw / 2 - 30, Y[2] - 30);
                // No position is set: paintGameScreenExtras works out the place of this picture
                // from the camera.
                bgSun2 = Image.loadImageOrRecord(bgPicture("b113", v));
                break;
            case 12:
                ScreenFx.cloudY = new[] { 200, 170, 220, 150, 250 };
                break;
            case 16:
                // Seven x values, seven y values and seven pictures belong together by index, and
                // paintExtraImages stops at the shortest of the three arrays.
                ScreenFx.cloudX = new[] { 90, 170, 250, 320, 400, 450, 500 };
                ScreenFx.cloudY = new[] { Y[2] + 5, Y[2] - 20, Y[2] - 50, Y[2] - 30, Y[2] - 50, Y[2], Y[2] - 40 };
                Image a = Image.loadImageOrRecord("/bg/sun160.png"), b = Image.loadImageOrRecord("/bg/sun161.png");
                bgExtraImages = new[] { a, b, a, a, b, b, a };
                break;
            default:
                setSun1(sun(id), tw, Y[2] - 30);
                bgSun2 = null;
                break;
        }
    }

    private static void setSun1(Image img, int x, int y)
    {
        bgSun1 = img;
        bgSun1X = x;
        bgSun1Y = y;
    }

    private static void setSun2(Image img, int x, int y)
    {
        bgSun2 = img;
        bgSun2X = x;
        bgSun2Y = y;
    }

    /// <summary>
    /// Sets the top edge of each layer from its height and the base line b, so bgLayerH must be
    /// filled first. A larger offset puts a picture lower.
    /// </summary>
    public static void computeLayerY(int id)
    {
        int b = Camera.viewH2of3;
        int[] Y = bgLayerY, H = bgLayerH;
        // A layer beyond the loaded count has height 0, so a case may name more layers than the
        // type has without an index error.
        int h(int i) => i < H.Length ? H[i] : 0;
        switch (id)
        {
            case 0: pattern(b, 70, 20, 30, 80); break;
            case 5: pattern(b, 40, 10, 15, 65); break;
            case 1:
                Y[0] = b - h(0) + 120;
                Y[1] = Y[0] - h(1) + 40;
                Y[2] = Y[0] - h(1) - 50;
                Y[3] = Y[0] - h(1) - 75;
                break;
            case 2: stacked(150, 90, 50, 40, 40); break;
            case 3:
                Y[0] = b - h(0) + 10;
                Y[1] = b - h(0) + 90;
                Y[2] = b - h(0) - h(2) + 80;
                break;
            case 4:
                Y[0] = b - h(0) + 130;
                Y[1] = Y[0] - h(1);
                Y[2] = Y[1] - h(2) - 20;
                Y[3] = Y[1] - h(2) - 80;
                break;
            case 6: stacked(100, 70, 80, 95, 110); break;
            case 7:
                Y[0] = b - h(0) + 20;
                Y[1] = Y[0] - h(1) + 15;
                Y[2] = Y[0] - h(1) - h(2) + 35;
                Y[3] = Y[0] - h(1) - h(2) + 5;
                break;
            case 8:
                Y[0] = b + 47 - (TileMap.mapId == 103 ? 100 : 0);
                Y[1] = Y[0] - h(1) - 10;
                Y[2] = Y[1] - h(2) + 40;
                Y[3] = Y[1] - h(2) - h(3) + 50;
                break;
            case 9:
                Y[0] = b - h(0) + 100;
                Y[1] = Y[0] - h(1) + 22;
                Y[2] = Y[1] - h(2) + 50;
                Y[3] = Y[2] - h(3);
                break;
            case 10: stacked(-45, -55); break;
            case 11:
                Y[0] = b - h(0) + 60;
                Y[1] = Y[0] - h(1) + 5;
                Y[2] = Y[0] - h(1) - h(2) - 10;
                break;
            case 12:
                Y[0] = b + 40;
                Y[1] = b;
                Y[2] = b - 40;
                break;
            case 13:
                Y[0] = b - 80;
                Y[1] = b - 80;
                break;
            case 15:
                Y[0] = b - 20;
                Y[1] = b - 100;
                break;
            default: pattern(b, 75, 50, 50, 140); break;
        }

        // Layer i stands on the heights of layers 0 to i stacked up from the base, moved by its offset.
        void stacked(params int[] offsets)
        {
            // With b 200, heights 100 and 60 and type 10's offsets -45 and -55, top goes to 100
            // and then 40, and the layers land at 55 and -15.
            int top = b;
            for (int i = 0; i < offsets.Length; i++)
            {
                top -= h(i);
                Y[i] = top + offsets[i];
            }
        }

        void pattern(int bs, int a, int bb, int c, int d)
        {
            // Type 0 with b 200 and heights 100, 60, 50 and 40 gives 170, 130, 110 and 120. Y[2]
            // and Y[3] both hang from Y[1], so changing c does not move the last layer.
            Y[0] = bs - h(0) + a;
            Y[1] = Y[0] + bb - h(1);
            Y[2] = Y[1] - h(2) + c;
            Y[3] = Y[1] - h(2) - h(3) + d;
        }
    }

    /// <summary>
    /// Grows a colour band upward by the vertical parallax while its lower edge stays put, so no
    /// gap opens when the picture above it moves up. For y 100, fh 50, camY 64 and vShift 3 the
    /// shift is 8, and the band runs from 92 to 150.
    /// </summary>
    public static void fillShifted(Graphics g, int color, int x, int y, int fw, int fh, int vShift)
    {
        int s = vShift == 0 ? 0 : Math.Min(Viewport.h, Camera.camY) >> vShift;
        g.setColor(color);
        g.fillRect(x, y - s, fw, fh + s);
    }

    public static void paintSun1(Graphics g)
    {
        if (bgSun1 != null) g.drawImage(bgSun1, bgSun1X, bgSun1Y, 0);
        if (!ScreenFx.isLightning) return;
        // Starts a flash when the game tick is a multiple of 200; the counter then advances per
        // call, so a type that paints this sun twice in a frame runs through it faster.
        if (Clock.gameTick % 200 == 0) lightningFlash = true;
        if (!lightningFlash) return;
        lightningTick++;
        // The tenth call ends the flash. White is drawn on even counts, that is 2, 4, 6, 8 and the
        // reset to 0, so one flash blinks five times.
        if (lightningTick > 9)
        {
            lightningTick = 0;
            lightningFlash = false;
        }
        if (lightningTick % 2 == 0)
        {
            g.setColor(0xFFFFFF);
            g.fillRect(0, 0, Viewport.w, Viewport.h);
        }
    }

    public static void paintSun2(Graphics g)
    {
        if (bgSun2 != null) g.drawImage(bgSun2, bgSun2X, bgSun2Y, 0);
    }

    /// <summary>
    /// Paints one strip with the fills around it. layer counts from 1, vShift is the right shift
    /// for vertical camera movement, and a colour of -1 means no fill. Calls must go from far to
    /// near, since later ones cover earlier ones.
    /// </summary>
    public static void paintLayer(Graphics g, int layer, int vShift, int colorAbove, int colorBelow)
    {
        try
        {
            int i = layer - 1;
            var gs = GameScr.getInstance();
            // While the sky is dimmed, the farthest layer gives way to a plain colour over the
            // whole screen and its drift stands still. Types 2, 4 and 7 paint their suns here;
            // their normal sequences have no sun call.
            if (layer == bgLayerCount && (gs.isSummonDim || gs.isTickerShown))
            {
                g.setColor(gs.dimSkyColor);
                g.fillRect(0, 0, Viewport.w, Viewport.h);
                if (ScreenFx.bgType is 2 or 4 or 7)
                {
                    paintSun1(g);
                    paintSun2(g);
                }
                if (gs.isTickerShown && !Device.lowGraphic) Fireworks.paint(g);
                return;
            }
            if (bgLayers == null || i < 0 || i >= bgLayers.Length || bgLayers[i] == null) return;
            var img = bgLayers[i];
            if (bgDrift[i] != 0) bgDrift[i] += bgDriftSpeed[i];
            int camX = Camera.camX, cy = Math.Min(Camera.camY, Viewport.h);
            // a is the layer's rise for the camera height. For vShift 0 the picture's own rise b
            // is 0, so it stays at Y and moves only with a translation set by the caller.
            int a = cy >> vShift, b = vShift < 1 ? 0 : a;
            int[] Y = bgLayerY, W = bgLayerW, H = bgLayerH;
            int shift = i < bgShift.Length ? bgShift[i] : 0;
            int c = (camX + bgDrift[i]) >> shift;
            // Starts at or left of the screen edge so that the tiles join: camX 500 with no drift
            // and shift 2 gives c = 125, and a width of 100 starts at -25, then 75, 175 and so on.
            // Width 0 must not reach the remainder, which would divide by zero.
            int x0 = shift == 0 ? 0 : W[i] == 0 ? -c : -(c % W[i]);
            int viewW = Camera.viewW;
            // A strip narrower than one unit would never advance: it is drawn once.
            for (int x = x0; x < viewW; x += W[i])
            {
                g.drawImage(img, x, Y[i] - b, 0);
                if (W[i] <= 0) break;
            }
            if (colorAbove != -1)
            {
                if (layer == bgLayerCount) fillShifted(g, colorAbove, 0, -a, viewW, Y[i], vShift);
                else if (i >= 1) fillShifted(g, colorAbove, 0, Y[i - 1] + H[i - 1], viewW, Y[i] - Y[i - 1] - H[i - 1], vShift);
            }
            // A farther layer fills from its lower edge to 80 pixels below the top of the next
            // nearer one, which is painted later and covers the overlap. Layer 1 has none nearer
            // and fills to the bottom of the view.
            if (colorBelow != -1)
            {
                if (layer == 1)
                {
                    // Types 3 and 10 paint under a vertical translation: the ground still reaches the screen's bottom.
                    int below = Camera.viewH - Y[0] - H[0];
                    fillShifted(g, colorBelow, 0, Y[0] + H[0], viewW, Math.Max(below, below - g.getTranslateY()), vShift);
                }
                else fillShifted(g, colorBelow, 0, Y[i] + H[i], viewW, Y[layer - 2] - Y[i] - H[i] + 80, vShift);
            }
            if (currentScreen != null && currentScreen == GameScr.instance) paintGameScreenExtras(g, layer, cy);
            EffectRegistry.paintBackgroundLayer(g, -((camX + bgDrift[i]) >> shift), Y[i] + H[i] - a, layer - 1);
        }
        catch (Exception e)
        {
            // Caught per layer, so one failing picture does not take the remaining layers from the
            // frame.
            DebugLog.logError("Loi ham paint bground: " + e.Message);
            DebugLog.logFailureOnce("background layer paint", e);
        }
    }

    private static void paintGameScreenExtras(Graphics g, int layer, int cy)
    {
        int camX = Camera.camX;
        // Only map 1 repeats the tree downwards: a map 960 pixels high and a picture of 100 give
        // nine copies.
        if (layer == 3 && TileMap.mapId == 1 && bgTreeImage != null)
        {
            int th = bgTreeImage.getHeight();
            if (th > 0)
                for (int j = 0; j < TileMap.pixelHeight / th; j++)
                    g.drawImage(bgTreeImage, 300 - (camX >> bgShift[2]), j * th - (cy >> 3), 0);
        }
        if (layer != 1) return;
        if (ScreenFx.bgType == 11 && bgSun2 != null)
            g.drawImage(bgSun2, 400 - (camX >> bgShift[0]), bgLayerY[0] - (cy >> 2) + 30, Graphics.HCENTER | Graphics.BOTTOM);
        // The row for type 13 lists only layer 1, so its second picture is painted here, once
        // plain and once through transform 2 directly to the right.
        if (ScreenFx.bgType == 13 && bgLayers.Length > 1 && bgLayers[1] != null)
        {
            var pic = bgLayers[1];
            int y = bgLayerY[0] + 30 - (cy >> 3);
            g.drawImage(pic, 200 - (camX >> bgShift[0]), y, 0);
            g.drawRegion(pic, 0, 0, pic.getWidth(), pic.getHeight(), 2, bgLayerW[1] - (camX >> bgShift[0]) + 200, y, 0);
        }
    }

    public static void paintBackground(Graphics g)
    {
        if (ModDisplayOptions.reduceGraphics)
        {
            g.setColor(999999999);
            g.fillRect(0, 0, Viewport.w, Viewport.h);
            return;
        }
        // Black goes down first and the method carries on, so layers that did load can still
        // appear over it.
        if (!bgLoadOk)
        {
            g.setColor(0);
            g.fillRect(0, 0, Viewport.w, Viewport.h);
        }
        if (Char.isLoadingMap) return;
        // The layers compute screen positions, so any translation is undone first. It is not put
        // back: a caller that needs one must set it again afterwards.
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        try
        {
            paintLayers(g);
        }
        catch (Exception e)
        {
            DebugLog.logFailureOnce("background paint", e);
            g.setColor(0);
            g.fillRect(0, 0, Viewport.w, Viewport.h);
        }
    }

    private static void paintLayers(Graphics g)
    {
        int camX = Camera.camX, camY = Camera.camY, viewW = Camera.viewW;
        if (!bgLayersLoaded)
        {
            g.setColor(0x235653);
            g.fillRect(0, 0, Viewport.w, Viewport.h);
            if (bgLowImage == null) return;
            int lw = bgLowImage.getWidth(), lh = bgLowImage.getHeight();
            int y = (camY >> 3) + Viewport.h / 2 - 50;
            for (int x = lw > 0 ? -((camX >> 2) % lw) : 0; x < viewW; x += lw)
            {
                g.drawImage(bgLowImage, x, y, 0);
                if (lw <= 0) break;
            }
            g.setColor(0x4D9677);
            g.fillRect(0, (camY >> 3) + Viewport.h / 2 + lh - 50, viewW, Viewport.h);
            return;
        }
        // These plain fills apply to the game screen only; other screens keep the landscape even
        // for the same map.
        if (currentScreen != null && currentScreen == GameScr.instance)
        {
            int m = TileMap.mapId;
            if (m is 115 or 117 or 118 or 120 or 137 || TileMap.mapInfoFlag)
            {
                g.setColor(0);
                g.fillRect(0, 0, Viewport.w, Viewport.h);
                return;
            }
            if (m == 138)
            {
                g.setColor(0x676767);
                g.fillRect(0, 0, Viewport.w, Viewport.h);
                return;
            }
        }
        int[] T = bgTopColor, B = bgBottomColor, Y = bgLayerY, H = bgLayerH;
        var gs = GameScr.getInstance();
        int baseY = Camera.viewH2of3;
        // Types found in the table end here, so a case for one of them in the switch below would
        // not be reached.
        if (layerRows.TryGetValue(ScreenFx.bgType, out var row))
        {
            paintRow(g, row, T, B);
            return;
        }
        switch (ScreenFx.bgType)
        {
            case 1:
                paintLayer(g, 4, 6, -1, -1);
                paintLayer(g, 3, 3, -1, -1);
                fillShifted(g, T[2], 0, -(camY >> 5), viewW, Y[2], 5);
                fillShifted(g, B[2], 0, Y[2] + H[2] - (camY >> 3), viewW, 70, 3);
                paintLayer(g, 2, 2, -1, -1);
                paintLayer(g, 1, 1, -1, B[0]);
                break;
            case 3:
            {
                int c = camY + baseY;
                // The translation takes in the full camera height, so layers 1 and 2, painted with
                // vShift 0, move with the map. It must be undone by the same amount at the end.
                g.translate(0, 325 - c);
                int sky = gs.isSummonDim || gs.isTickerShown ? gs.dimSkyColor : T[2];
                // c - 325 cancels the translation: the band starts at -(camY >> 3) on screen,
                // before fillShifted raises it further, and ends 100 pixels below the top of layer
                // 3.
                fillShifted(g, sky, 0, c - (camY >> 3) - 325, viewW, Y[2] + (camY >> 3) - c + 425, 2);
                paintLayer(g, 3, 2, -1, B[2]);
                paintLayer(g, 2, 0, -1, -1);
                paintLayer(g, 1, 0, -1, B[0]);
                g.translate(0, -(325 - c));
                break;
            }
            case 4:
                paintLayer(g, 4, 7, T[3], -1);
                paintLayer(g, 3, 3, -1, isZoomAbove1() ? B[2] : T[1]);
                paintLayer(g, 2, 2, T[1], B[1]);
                paintLayer(g, 1, 1, -1, B[0]);
                break;
            case 5:
                paintLayer(g, 4, 15, T[3], -1);
                paintSun1(g);
                g.translate(100, 10);
                paintSun1(g);
                g.translate(-100, -10);
                paintSun2(g);
                paintLayer(g, 3, 10, -1, -1);
                paintLayer(g, 2, 6, -1, -1);
                paintLayer(g, 1, 4, -1, -1);
                // Layer 1 is painted three times, moved down by 27 and then by 20 more; the sum of
                // 47 is taken back at the end. Only the last pass fills the ground below it.
                g.translate(0, 27);
                paintLayer(g, 1, 2, -1, -1);
                g.translate(0, 20);
                paintLayer(g, 1, 2, -1, B[0]);
                g.translate(0, -47);
                break;
            case 6:
                paintLayer(g, 5, 10, T[4], B[4]);
                paintSun1(g);
                paintSun2(g);
                g.translate(60, 40);
                paintSun2(g);
                g.translate(-60, -40);
                paintLayer(g, 4, 7, -1, B[3]);
                AmbientEffect.paintBackPass(g);
                paintLayer(g, 3, 4, -1, -1);
                paintLayer(g, 2, 3, -1, B[1]);
                paintLayer(g, 1, 2, -1, B[0]);
                break;
            case 8:
                paintLayer(g, 4, 8, T[3], B[3]);
                paintSun1(g);
                paintSun2(g);
                paintLayer(g, 3, 4, -1, B[2]);
                paintLayer(g, 2, 2, -1, B[1]);
                if (TileMap.mapId is not (51 or 52 or (>= 92 and <= 96)) || (currentScreen != null && currentScreen == loginScr))
                    paintLayer(g, 1, 1, -1, B[0]);
                break;
            case 9:
                paintLayer(g, 4, 8, T[3], B[3]);
                paintSun1(g);
                paintSun2(g);
                g.translate(-80, 20);
                paintSun2(g);
                g.translate(80, -20);
                AmbientEffect.paintBackPass(g);
                paintLayer(g, 3, 5, -1, -1);
                paintLayer(g, 2, 3, -1, -1);
                paintLayer(g, 1, 2, -1, B[0]);
                break;
            case 10:
            {
                int c = camY + baseY;
                g.translate(0, 380 - c);
                int sky = gs.isSummonDim ? gs.dimSkyColor : T[1];
                fillShifted(g, sky, 0, c - (camY >> 2) - 380, viewW, Y[1] + (camY >> 2) - c + 480, 2);
                paintLayer(g, 2, 2, -1, B[1]);
                paintSun1(g);
                paintSun2(g);
                paintLayer(g, 1, 0, -1, -1);
                g.translate(0, -(380 - c));
                break;
            }
            // Takes the types without a row or a case, such as 14 and ids from 17 up. It reads
            // index 3 and so needs the four layers of the default settings.
            default:
                fillShifted(g, B[3], 0, Y[3] + H[3], viewW, Y[2] + H[2], 6);
                paintLayer(g, 4, 6, T[3], B[3]);
                paintSun1(g);
                paintLayer(g, 3, 4, -1, B[2]);
                paintLayer(g, 2, 3, -1, B[1]);
                paintLayer(g, 1, 2, -1, B[0]);
                break;
        }
    }

    /// <summary>A colour a row gives a layer: none, the top or bottom colour of a layer, or a fixed one.</summary>
    private readonly record struct Tone(int kind, int value)
    {
        public static readonly Tone None = new(0, 0);
        public static Tone Top(int layer) => new(1, layer);
        public static Tone Bottom(int layer) => new(2, layer);
        public static Tone Fixed(int rgb) => new(3, rgb);

        public int of(int[] top, int[] bottom) => kind switch { 1 => top[value], 2 => bottom[value], 3 => value, _ => -1 };
    }

    /// <summary>One paintLayer call: the layer (from 1), its vertical shift and the fills above and below it.</summary>
    private readonly record struct LayerStep(int layer, int vShift, Tone above, Tone below);

    /// <summary>What a row paints between its first layer and the next.</summary>
    private enum AfterFirst { Nothing, Sun1, ExtraImages }

    /// <summary>The kinds that are a plain list of layers: an optional full-screen fill, then the layers back to front.</summary>
    private sealed record LayerRow(int fill, AfterFirst afterFirst, params LayerStep[] layers);

    private const int NoFill = -1;

    /// <summary>
    /// In a step the layer counts from 1 but a Tone indexes from 0: L(4, 6, Tone.Top(3),
    /// Tone.Bottom(3)) paints layer 4 with its own two edge colours.
    /// </summary>
    private static LayerStep L(int layer, int vShift, Tone above, Tone below) => new(layer, vShift, above, below);

    private static readonly Tone N = Tone.None;

    /// <summary>
    /// Keyed by ScreenFx.bgType. A row may only name layers within the count setLayerSettings gives
    /// that type, since Tone.of indexes the colour arrays directly.
    /// </summary>
    private static readonly Dictionary<int, LayerRow> layerRows = new()
    {
        [0] = new(NoFill, AfterFirst.Nothing,
            L(4, 6, Tone.Top(3), Tone.Bottom(3)), L(3, 4, N, Tone.Bottom(2)), L(2, 3, N, Tone.Bottom(1)), L(1, 2, N, Tone.Bottom(0))),
        [2] = new(NoFill, AfterFirst.Nothing,
            L(5, 10, Tone.Top(4), Tone.Bottom(4)), L(4, 8, N, Tone.Top(2)), L(3, 5, N, Tone.Bottom(2)), L(2, 2, N, Tone.Bottom(1)),
            L(1, 1, N, Tone.Bottom(0))),
        [7] = new(NoFill, AfterFirst.Nothing,
            L(4, 6, Tone.Top(3), Tone.Bottom(3)), L(3, 5, N, N), L(2, 4, N, N), L(1, 3, N, Tone.Bottom(0))),
        [11] = new(NoFill, AfterFirst.Sun1,
            L(3, 6, Tone.Top(2), Tone.Bottom(2)), L(2, 3, N, Tone.Bottom(1)), L(1, 2, N, Tone.Bottom(0))),
        [12] = new(0x8BCBFF, AfterFirst.Nothing,
            L(3, 4, N, Tone.Fixed(0xDBFFFF)), L(2, 3, N, Tone.Fixed(0xDBFFFF)), L(1, 2, N, Tone.Fixed(0xDBFFFF))),
        [13] = new(0xE8F8F8, AfterFirst.Nothing,
            L(1, 5, N, Tone.Fixed(0xE8F8F8))),
        [15] = new(0x282848, AfterFirst.Nothing,
            L(2, 3, N, Tone.Bottom(1)), L(1, 2, N, Tone.Bottom(0))),
        [16] = new(NoFill, AfterFirst.ExtraImages,
            L(4, 6, Tone.Top(3), Tone.Bottom(3)), L(3, 4, N, Tone.Bottom(2)), L(2, 3, N, Tone.Bottom(1)), L(1, 2, N, Tone.Bottom(0))),
    };

    private static void paintRow(Graphics g, LayerRow row, int[] top, int[] bottom)
    {
        if (row.fill != NoFill)
        {
            g.setColor(row.fill);
            g.fillRect(0, 0, Viewport.w, Viewport.h);
        }
        for (int k = 0; k < row.layers.Length; k++)
        {
            var s = row.layers[k];
            paintLayer(g, s.layer, s.vShift, s.above.of(top, bottom), s.below.of(top, bottom));
            // Suns and extra pictures go right after the farthest layer, so the nearer ones cover
            // them.
            if (k > 0) continue;
            if (row.afterFirst == AfterFirst.Sun1) paintSun1(g);
            else if (row.afterFirst == AfterFirst.ExtraImages) paintExtraImages(g);
        }
    }

    /// <summary>The extra pictures of kind 16, one at each cloud point.</summary>
    private static void paintExtraImages(Graphics g)
    {
        if (bgExtraImages == null) return;
        for (int j = 0; j < bgExtraImages.Length && j < ScreenFx.cloudX.Length && j < ScreenFx.cloudY.Length; j++)
            if (bgExtraImages[j] != null) g.drawImage(bgExtraImages[j], ScreenFx.cloudX[j], ScreenFx.cloudY[j], Graphics.HCENTER | Graphics.BOTTOM);
    }

    public static void paintPhoneBackground(Graphics g)
    {
        if (SystemUtil.clientType != Device.IP_APPSTORE) return;
        // The first call only loads the picture and paints nothing; later calls draw it. An odd or
        // even bgType picks the file at that time, and the choice stays while the picture is kept.
        if (phoneBgImage != null)
        {
            g.setColor(0);
            g.fillRect(0, 0, Viewport.w, Viewport.h);
            int pw = phoneBgImage.getWidth();
            for (int k = 0; k < 3; k++) g.drawImage(phoneBgImage, k * pw, Viewport.h / 2, Graphics.HCENTER | Graphics.VCENTER);
            return;
        }
        phoneBgImage = Image.loadImage("/bg/bg_ios_" + (TileMap.bgType % 2 != 0 ? 1 : 2) + ".png");
    }

    /// <summary>RGB of the picture's top-centre pixel.</summary>
    public static int topCentreColor(Image img) => pixelRgb(img, 0);

    /// <summary>RGB of the picture's bottom-centre pixel.</summary>
    public static int bottomCentreColor(Image img) => pixelRgb(img, img.texture.Height - 1);

    private static int pixelRgb(Image img, int rowFromTop)
    {
        var t = img.texture;
        // The texture counts rows from the bottom: in a picture 32 high, row 0 from the top is
        // read at 31. Red 0x23, green 0x56 and blue 0x53 give 0x235653; transparency is dropped.
        var c = t.GetPixel(t.Width / 2, t.Height - 1 - rowFromTop);
        return (c.R << 16) | (c.G << 8) | c.B;
    }
}
