/*
 * Runs the moving scenery of a map: falling leaves and snow, stars, drifting dots, a passing ship,
 * water sparkles, clouds and a fog band. Each object is one effect whose kind selects what the
 * constructor prepares, what update moves and which paint pass draws it. The effects list holds
 * the running ones; updateAll advances them, and the static paint passes draw them in layers
 * without moving anything. Images, cloud settings and the fog band are static and shared by the
 * effects, while cloud positions live in ScreenFx. Map size, viewport and camera should be set
 * before an effect is created, since start positions are drawn from them.
 */
using Valdora.Gfx;
using Valdora.World;

namespace Valdora.Map;

/// <summary>Weather and scenery motion over the current map: leaves, snow, stars, a ship, dots, sparkles, clouds, fog, rain.</summary>
public partial class AmbientEffect
{
    /// <summary>The active effects, in the order they were added.</summary>
    public static readonly ObjectVector effects = new();

    /// <summary>
    /// Loaded by the first effect that needs them and then reused through ??=, so creating a second
    /// effect of a kind does not load them again.
    /// </summary>
    public static Image rainImage, rainImage1, rainImage2, starImage, shipImage, flameImage, flameImage2, dotImage1, dotImage2;
    public static Image waterImage1 = Image.loadImage("/mainImage/myTexture2dwater1.png");
    public static Image waterImage2 = Image.loadImage("/mainImage/myTexture2dwater2.png");
    public static Image cloudImage, fogBandImage;
    /// <summary>Image and frame height of every particle effect: the last one created decides.</summary>
    public static Image leafImage;
    public static int frameSize = 16;
    /// <summary>The small image the server names for the ambient icon (command 24, kind 3).</summary>
    public static int iconImageId;
    /// <summary>Dot kinds of the last kind-9 or kind-10 effect.</summary>
    public static int[] dotTypes;
    public static bool fogBandOn, cloudsBehind;
    /// <summary>
    /// cloudWidth is measured when the cloud image is loaded and decides when a cloud has fully
    /// left on the left. fogBandX is the band's scroll offset, running from 0 down to -fogBandStep.
    /// </summary>
    public static int cloudCount, cloudWidth, fogBandX;
    /// <summary>Height of the fog band, set by the background loader.</summary>
    public static int fogBandY;
    /// <summary>
    /// Distance between two copies of the fog band. It stays 0 until refreshFogImages sets it, and
    /// paintFogBand refuses to draw at 0 because its loop would not advance.
    /// </summary>
    public static int fogBandStep;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        // The water images are loaded again here instead of being cleared, because the kind-10
        // constructor branch does not load them. The images set to null below are loaded when an
        // effect or refreshFogImages next needs them.
        waterImage2 = Image.loadImage("/mainImage/myTexture2dwater2.png");
        waterImage1 = Image.loadImage("/mainImage/myTexture2dwater1.png");
        effects.removeAllElements();
        rainImage = default;
        rainImage1 = default;
        rainImage2 = default;
        starImage = default;
        shipImage = default;
        flameImage = default;
        flameImage2 = default;
        dotImage1 = default;
        dotImage2 = default;
        cloudImage = default;
        fogBandImage = default;
        leafImage = default;
        // Not zero, because kind 11 has no height of its own and takes over the value it finds.
        frameSize = 16;
        iconImageId = default;
        dotTypes = default;
        fogBandOn = default;
        cloudsBehind = default;
        cloudCount = default;
        cloudWidth = default;
        fogBandX = default;
        fogBandY = default;
        fogBandStep = default;
    }

    /// <summary>
    /// Index into SmallImage.entries of the picture used by kind 15. The table may be absent or
    /// shorter, so uses are preceded by a range check.
    /// </summary>
    public const int LEAF_ICON = 11120;

    public int kind;
    /// <summary>The play screen's sky image may show while this effect runs; the map data gives no effect that forbids it.</summary>
    public bool allowsSky = true;
    /// <summary>
    /// Number of particles or stars; kinds 9 and 10 count in dotCount instead.
    /// </summary>
    public int count;
    /// <summary>
    /// Parallel arrays: index i is the same particle, star or dot in each. They remain null for
    /// kinds that do not call allocate, such as rain and the ship.
    /// </summary>
    public int[] xs, ys, vx, vy, frames, ticks;
    /// <summary>
    /// True while a particle rests on the ground; ticks then counts the rest instead of the
    /// animation.
    /// </summary>
    public bool[] landed;
    public int[] twinkle;
    /// <summary>
    /// Per star, the position 0 to 5 within twinkle, which in turn gives the frame to draw.
    /// </summary>
    public int[] twinklePhase;
    public int dotCount;
    /// <summary>
    /// shipDir 1 flies right, any other value left. shipTransform mirrors that choice for drawing,
    /// and shipPeriod is the tick interval at which a waiting ship may start.
    /// </summary>
    public int shipX, shipY, shipDir, shipTransform, shipSpeed, shipPeriod;
    public bool shipActive;
    public int flameFrame, flameTicks;
    /// <summary>
    /// The sparkles' ys are offsets from surfaceY. Both values are filled in by addWaterSurface
    /// after the constructor has finished.
    /// </summary>
    public int surfaceY, surfaceColour;

    /// <summary>
    /// Prepares one effect but does not register it; addEffect and addWaterSurface put it into the
    /// list.
    /// </summary>
    public AmbientEffect(int kind)
    {
        twinkle = [0, 1, 2, 1, 0, 0];
        // Runs for each kind, so creating leaves or stars also turns the shared fog band on and,
        // where fog is allowed, loads its image.
        fogBandOn = true;
        refreshFogImages();
        this.kind = kind;
        switch (kind)
        {
            case 0:
            case 12:
                rainImage ??= load("/bg/mua.png");
                rainImage1 ??= load("/bg/mua1.png");
                rainImage2 ??= load("/bg/mua2.png");
                count = GameUtil.random(0, 0);
                break;
            case 1: case 2: case 5: case 6: case 7: case 11: case 15:
                initParticles();
                break;
            case 3:
                ScreenFx.isLightning = true;
                break;
            case 4:
                starImage ??= load("/bg/sao.png");
                count = GameUtil.random(5, 10);
                allocate(count);
                twinklePhase = new int[count];
                for (int j = 0; j < count; j++)
                {
                    xs[j] = GameUtil.random(0, Viewport.w);
                    ys[j] = GameUtil.random(0, 50);
                    ticks[j] = GameUtil.random(0, 10);
                    // Spreads the start phases so the stars do not change in step: even j gets 0,
                    // an odd multiple of 3 gets 1, the rest 3. For j = 0 to 5 that is 0, 3, 0, 1,
                    // 0, 3.
                    twinklePhase[j] = j % 2 == 0 ? 0 : j % 3 == 0 ? 1 : 3;
                }
                break;
            case 8:
                shipPeriod = GameUtil.random(100, 300);
                shipImage ??= load("/bg/ship.png");
                flameImage ??= load("/bg/fire1.png");
                flameImage2 ??= load("/bg/fire2.png");
                shipActive = false;
                resetShip();
                break;
            case 9:
                dotImage1 ??= load("/bg/cham-tron1.png");
                dotImage2 ??= load("/bg/cham-tron2.png");
                dotCount = 20;
                dotTypes = new int[20];
                allocate(20);
                for (int i = 0; i < 20; i++)
                {
                    xs[i] = GameUtil.abs(GameUtil.random(0, Viewport.w));
                    ys[i] = GameUtil.abs(GameUtil.random(10, 80));
                    dotTypes[i] = GameUtil.abs(GameUtil.random(1, 3));
                    // The type doubles as speed in pixels per update, and type 1 also selects the
                    // first dot image.
                    vx[i] = dotTypes[i];
                }
                break;
            case 10:
                dotCount = 30;
                dotTypes = new int[30];
                allocate(30);
                for (int i = 0; i < 30; i++)
                {
                    // Adds the camera position because sparkles live in map units, whereas the
                    // dots of kind 9 are kept in screen units.
                    xs[i] = GameUtil.abs(GameUtil.random(0, Viewport.w)) + Camera.camX;
                    // The first 15 sparkles lie nearer the surface line and are slower.
                    // paintWaterPass uses the same limit of 15 to choose the image, so change both
                    // together.
                    if (i < 15)
                    {
                        ys[i] = GameUtil.abs(GameUtil.random(0, 20));
                        dotTypes[i] = 7;
                    }
                    else
                    {
                        ys[i] = GameUtil.abs(GameUtil.random(20, 60));
                        dotTypes[i] = 10;
                    }
                    // Integer division gives type 7 a speed of 7 / 2 - 2 = 1 and type 10 a speed
                    // of 10 / 2 - 2 = 3.
                    vx[i] = dotTypes[i] / 2 - 2;
                }
                break;
            case 13:
                // A roll of 0 leaves the cloud statics as they were; the effect object still
                // exists.
                if (GameUtil.random(0, 2) == 0) break;
                cloudsBehind = GameUtil.abs(GameUtil.random(0, 2)) == 0;
                cloudCount = GameUtil.abs(GameUtil.random(2, 5));
                // Needed a second time: the call at the top saw the previous cloudCount, and with
                // a count of 0 it dropped the cloud image.
                refreshFogImages();
                break;
            case 14:
                if (GameUtil.random(0, 2) == 0) break;
                fogBandOn = true;
                refreshFogImages();
                break;
        }
    }

    private static Image load(string path) => Image.loadImageOrRecord(path);

    /// <summary>
    /// New arrays start at zero and false, so vertical speed, frame and landed state need no
    /// setting where a branch leaves them out.
    /// </summary>
    private void allocate(int n)
    {
        xs = new int[n];
        ys = new int[n];
        vx = new int[n];
        vy = new int[n];
        frames = new int[n];
        ticks = new int[n];
        landed = new bool[n];
    }

    /// <summary>
    /// Lists the same kinds as the particle branches of the constructor and update. A new particle
    /// kind has to be added in all three places, or it would be moved without being drawn, or the
    /// reverse.
    /// </summary>
    public static bool isParticleKind(int kind) => kind is 1 or 2 or 5 or 6 or 7 or 11 or 15;

    private void initParticles()
    {
        switch (kind)
        {
            case 15:
                var entries = SmallImage.entries;
                // Requests the icon only if the table has room for it and no image is there yet.
                // If it is still missing afterwards, leafImage keeps its old value and
                // paintParticles looks again on each draw.
                if (entries != null && LEAF_ICON < entries.Length && entries[LEAF_ICON]?.image == null) SmallImage.createImage(LEAF_ICON);
                if (smallLeafImage() is Image icon) leafImage = icon;
                break;
            default:
                leafImage = load(kind switch
                {
                    1 => "/bg/lacay.png",
                    2 => "/bg/lacay2.png",
                    5 => "/bg/lacay3.png",
                    6 => "/bg/lacay4.png",
                    7 => "/bg/lacay5.png",
                    _ => "/bg/tuyet.png",
                });
                break;
        }
        // Height of one animation frame in the vertical image strip. Kind 11 falls to the last arm
        // and keeps the current value.
        frameSize = kind switch { 1 => 10, 2 => 18, 5 or 6 => 14, 7 => 12, 15 => 16, _ => frameSize };
        count = kind == 11 ? 100 : GameUtil.random(15, 25);
        allocate(count);
        for (int i = 0; i < count; i++)
        {
            xs[i] = GameUtil.random(-10, TileMap.pixelWidth + 10);
            ys[i] = GameUtil.random(0, TileMap.pixelHeight);
            // These two kinds get a random frame that updateParticles never advances, and speeds
            // made positive by abs, so they drift right while falling. The other kinds start at
            // frame 0 and may drift either way.
            if (kind is 11 or 15)
            {
                frames[i] = GameUtil.random(0, 2);
                vx[i] = GameUtil.abs(GameUtil.random(1, 3));
                vy[i] = GameUtil.abs(GameUtil.random(1, 3));
            }
            else
            {
                vx[i] = GameUtil.random(-3, 3);
                vy[i] = GameUtil.random(1, 4);
            }
        }
    }

    private static Image smallLeafImage()
    {
        var entries = SmallImage.entries;
        return entries != null && LEAF_ICON < entries.Length ? entries[LEAF_ICON]?.image : null;
    }

    private void resetShip()
    {
        shipDir = GameUtil.random(1, 3);
        shipActive = false;
        shipSpeed = GameUtil.random(3, 5);
        int top = Camera.camY;
        // Math.Max keeps the range from turning round on a low viewport: with h = 80 the upper
        // bound would be top - 20, and it is raised to top.
        shipY = GameUtil.random(top, Math.Max(top, top + Viewport.h - 100));
        if (shipDir == 1)
        {
            shipX = -50;
            shipTransform = 0;
        }
        else
        {
            // Starts 50 pixels outside the map, as the other direction does, so the ship enters
            // and leaves out of sight.
            shipX = TileMap.pixelWidth + 50;
            shipTransform = 2;
        }
    }

    private static bool fogAllowed() => SystemUtil.clientType != 1 && !Device.lowGraphic;

    /// <summary>
    /// Brings the two fog images in line with the settings: loads what is wanted and missing, drops
    /// what is not. Call it after changing cloudCount, fogBandOn or the graphics setting; repeated
    /// calls keep images already loaded.
    /// </summary>
    public static void refreshFogImages()
    {
        if (!fogAllowed())
        {
            cloudImage = fogBandImage = null;
            return;
        }
        if (cloudCount < 1) cloudImage = null;
        else
        {
            cloudImage ??= Image.loadImage("/bg/fog1.png");
            cloudWidth = Graphics.getImageWidth(cloudImage);
        }
        if (fogBandOn)
        {
            fogBandImage ??= Image.loadImage("/bg/fog0.png");
            fogBandStep = 287;
        }
        else fogBandImage = null;
    }

    /// <summary>Adds an effect of the kind unless low graphics is on.</summary>
    public static void addEffect(int kind)
    {
        // Checked before construction, since the constructor loads images and changes shared
        // statics.
        if (Device.lowGraphic) return;
        effects.addElement(new AmbientEffect(kind));
    }

    /// <summary>Starts the sparkles on a water surface line (also in low graphics).</summary>
    public static void addWaterSurface(int colour, int y)
    {
        var e = new AmbientEffect(10) { surfaceY = y, surfaceColour = colour };
        effects.addElement(e);
    }

    /// <summary>Resets the map's water surface line.</summary>
    public static void resetWaterSurface()
    {
        // Touches just the map's value; sparkle effects already in the list stay there.
        TileMap.waterSurfaceY = 0;
    }

    public static bool hasRain()
    {
        for (int i = 0; i < effects.size(); i++)
            if (effects.elementAt(i) is AmbientEffect { kind: 0 or 12 }) return true;
        return false;
    }

    public static void updateAll()
    {
        for (int i = 0; i < effects.size(); i++) (effects.elementAt(i) as AmbientEffect)?.update();
    }

    public void update()
    {
        switch (kind)
        {
            case 1: case 2: case 5: case 6: case 7: case 11: case 15:
                updateParticles();
                break;
            case 4:
                for (int j = 0; j < count; j++)
                {
                    // Lets a star change on its 11th count: ticks goes from 0 to 11 before the
                    // test passes. The random start value shortens the first wait.
                    if (++ticks[j] <= 10) continue;
                    ticks[j] = 0;
                    if (++twinklePhase[j] > 5) twinklePhase[j] = 0;
                    frames[j] = twinkle[twinklePhase[j]];
                }
                break;
            case 8:
                // The test uses the value before the increment, so 0, 1, 2 makes the flame switch
                // frame on each third update, also while the ship is waiting.
                if (flameTicks++ == 2)
                {
                    flameFrame ^= 1;
                    flameTicks = 0;
                }
                // The check for a positive period protects the remainder from division by zero. A
                // ship already under way is not affected.
                if (shipPeriod > 0 && Clock.gameTick % shipPeriod == 0) shipActive = true;
                if (!shipActive) break;
                if (shipDir == 1)
                {
                    shipX += shipSpeed;
                    if (shipX > TileMap.pixelWidth + 50) resetShip();
                }
                else
                {
                    shipX -= shipSpeed;
                    if (shipX <= -51) resetShip();
                }
                break;
            case 9:
                for (int i = 0; i < dotCount; i++)
                {
                    xs[i] -= vx[i];
                    // A dot leaves once it is more than its own step beyond the left edge: with
                    // speed 2 it goes at -3. It then gets a new type and speed and returns at the
                    // right edge, at the same height.
                    if (xs[i] >= -vx[i]) continue;
                    dotTypes[i] = GameUtil.abs(GameUtil.random(1, 3));
                    vx[i] = dotTypes[i];
                    xs[i] = vx[i] + Viewport.w;
                }
                break;
            case 10:
                for (int i = 0; i < dotCount; i++)
                {
                    xs[i] -= vx[i];
                    // Wraps relative to the camera rather than to 0, and unlike kind 9 keeps the
                    // sparkle's type and speed.
                    if (xs[i] < Camera.camX - vx[i]) xs[i] = vx[i] + Viewport.w + Camera.camX;
                }
                break;
            case 13:
                if (!fogAllowed() || cloudCount < 1) break;
                // Without a view the comparison is false, and the right screen edge is used
                // instead of the map's width.
                int right = ActorPorts.view?.isPlayScreenShown == true
                    ? TileMap.pixelWidth
                    : Camera.camX + Viewport.w;
                int[] cx = ScreenFx.cloudX;
                for (int i = 0; i < cloudCount && i < cx.Length; i++)
                {
                    // Writes straight into ScreenFx's array. Cloud 0 moves 1 pixel, cloud 1 moves
                    // 2, and so on, which gives a sense of depth.
                    cx[i] -= i + 1;
                    if (cx[i] < -cloudWidth) cx[i] = right + 100;
                }
                break;
            case 14:
                if (!fogAllowed() || !fogBandOn) break;
                // Runs from 0 to -287 and returns to 0. At -287 the copies lie where they lay at
                // 0, so the jump does not show.
                if (--fogBandX < -fogBandStep) fogBandX = 0;
                break;
        }
    }

    /// <summary>
    /// Places a particle above the map's top edge with a new column; its speed and frame are kept.
    /// </summary>
    private void restart(int i)
    {
        xs[i] = GameUtil.random(-10, TileMap.pixelWidth + 50);
        ys[i] = GameUtil.random(-50, 0);
    }

    private void updateParticles()
    {
        int frameTicks = kind == 2 ? 4 : 2;
        for (int i = 0; i < count; i++)
        {
            // Two of three particles settle on ground tiles. Those with an index divisible by 3
            // ignore the ground, fall past the map's bottom and start again; they are also the
            // ones painted in front of the characters.
            if (i % 3 != 0)
            {
                if (TileMap.tileTypeAt(xs[i], TileMap.tileSetId == 15 ? ys[i] + 10 : ys[i], TileMap.T_GROUND)) landed[i] = true;
            }
            else if (ys[i] > TileMap.pixelHeight) restart(i);

            if (landed[i])
            {
                // The rest counter goes on from the value ticks had in flight, so a pause lasts
                // slightly under or exactly 100 updates before the particle restarts at the top.
                if (++ticks[i] != 100) continue;
                ticks[i] = 0;
                landed[i] = false;
                restart(i);
                continue;
            }
            for (int s = 0; s < TeleportShip.ships.size(); s++)
            {
                if (TeleportShip.ships.elementAt(s) is not TeleportShip ship || !ship.moving) continue;
                // A moving ship pushes particles within 80 pixels on both axes 10 pixels away from
                // its centre: with the ship at 200, one at 190 goes to 180 and one at 200 goes to
                // 210.
                if (Math.Abs(xs[i] - ship.x) < 80 && Math.Abs(ys[i] - ship.y) < 80) xs[i] += xs[i] < ship.x ? -10 : 10;
            }
            xs[i] += vx[i];
            ys[i] += vy[i];
            // A frame lasts frameTicks + 1 updates: 5 for kind 2 and 3 for the other animated
            // kinds. The frames then cycle 0 to 3.
            if (++ticks[i] <= frameTicks) continue;
            ticks[i] = 0;
            if (kind is 11 or 15) continue;
            if (++frames[i] > 3) frames[i] = 0;
        }
    }

    // ---- painting ----------------------------------------------------------------------------

    private static bool hidden() => ModDisplayOptions.hideScenery;

    /// <summary>Stars and dots, in screen units; run by the background painter.</summary>
    public static void paintBackPass(Graphics g)
    {
        if (hidden()) return;
        // Cancels the camera translation and does not restore it, so the caller has to set it
        // again before drawing in map units.
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        for (int n = 0; n < effects.size(); n++)
        {
            if (effects.elementAt(n) is not AmbientEffect e) continue;
            if (e.kind == 4)
                for (int j = 0; j < e.count; j++) g.drawRegion(starImage, 0, e.frames[j] * 16, 16, 16, 0, e.xs[j], e.ys[j], 0);
            else if (e.kind == 9)
            {
                g.setColor(0xFFFFFF);
                // dotTypes is static and may be missing or have another length than this effect's
                // dots; an index outside it falls back to the second image.
                for (int i = 0; i < e.dotCount; i++)
                    g.drawImage(dotTypes != null && i < dotTypes.Length && dotTypes[i] == 1 ? dotImage1 : dotImage2, e.xs[i], e.ys[i],
                        Graphics.HCENTER | Graphics.VCENTER);
            }
        }
    }

    /// <summary>Clouds behind the map and the crossing ship; before the tiles.</summary>
    public static void paintEarlyPass(Graphics g)
    {
        if (hidden()) return;
        for (int n = 0; n < effects.size(); n++)
        {
            if (effects.elementAt(n) is not AmbientEffect e) continue;
            // Clouds are shared, so each kind-13 effect draws the whole set. paintFrontPass tests
            // the opposite flag, which keeps them in one layer.
            if (e.kind == 8) e.paintShip(g);
            else if (e.kind == 13 && cloudsBehind) paintClouds(g);
        }
    }

    public static void paintWaterPass(Graphics g)
    {
        if (hidden()) return;
        for (int n = 0; n < effects.size(); n++)
        {
            if (effects.elementAt(n) is not AmbientEffect { kind: 10 } e) continue;
            g.setColor(e.surfaceColour);
            for (int i = 0; i < e.dotCount; i++) g.drawImage(i < 15 ? waterImage2 : waterImage1, e.xs[i], e.surfaceY + e.ys[i], 0);
        }
    }

    /// <summary>The particles whose index is not a multiple of 3; before the characters.</summary>
    public static void paintMidPass(Graphics g)
    {
        if (hidden()) return;
        for (int n = 0; n < effects.size(); n++) (effects.elementAt(n) as AmbientEffect)?.paintParticles(g, false);
    }

    /// <summary>The other third of the particles and the clouds in front; after the characters.</summary>
    public static void paintFrontPass(Graphics g)
    {
        if (hidden()) return;
        for (int n = 0; n < effects.size(); n++)
        {
            if (effects.elementAt(n) is not AmbientEffect e) continue;
            e.paintParticles(g, true);
            if (e.kind == 13 && !cloudsBehind) paintClouds(g);
        }
    }

    private void paintParticles(Graphics g, bool front)
    {
        if (!isParticleKind(kind)) return;
        // Looks the icon up again because its image may become available after the effect was
        // created.
        if (kind == 15 && smallLeafImage() is Image icon) leafImage = icon;
        var img = leafImage;
        if (img == null) return;
        int camX = Camera.camX, camY = Camera.camY;
        for (int i = 0; i < count; i++)
        {
            // The mid pass takes indexes 1, 2, 4, 5 and so on, the front pass 0, 3, 6, so together
            // they draw each particle once.
            if ((i % 3 == 0) != front) continue;
            int x = xs[i], y = ys[i];
            if (x < camX || x > camX + Viewport.w || y < camY || y > camY + Viewport.h) continue;
            // Skips frames that start beyond the strip: with a height of 36 and frames of 18,
            // frames 2 and 3 are not drawn.
            if (Graphics.getImageHeight(img) < frameSize || frames[i] * frameSize >= img.getHeight()) continue;
            g.drawRegion(img, 0, frames[i] * frameSize, img.getWidth(), frameSize, 0, x, y, 0);
        }
    }

    private void paintShip(Graphics g)
    {
        var ship = shipImage;
        if (ship != null) g.drawRegion(ship, 0, 0, ship.getWidth(), ship.getHeight(), shipTransform, shipX, shipY, Graphics.HCENTER | Graphics.VCENTER);
        // The flame sits 25 pixels behind the hull, on the left when flying right. A waiting ship
        // is drawn too, but its position is outside the map.
        g.drawRegion(flameImage, 0, flameFrame * 8, 20, 8, shipTransform, shipTransform == 0 ? shipX - 25 : shipX + 25, shipY + 5,
            Graphics.HCENTER | Graphics.VCENTER);
    }

    private static void paintClouds(Graphics g)
    {
        if (!fogAllowed() || cloudCount == 0 || cloudImage == null) return;
        int[] cx = ScreenFx.cloudX, cy = ScreenFx.cloudY;
        for (int i = 0; i < cloudCount && i < cx.Length && i < cy.Length; i++)
            g.drawImage(cloudImage, cx[i], cy[i], Graphics.HCENTER | Graphics.VCENTER);
    }

    /// <summary>The fog band, repeated along the map from its scroll offset; once per frame.</summary>
    public static void paintFogBand(Graphics g)
    {
        if (hidden() || !fogAllowed() || !fogBandOn || fogBandImage == null || fogBandStep <= 0) return;
        // Skips copies that end left of the camera. With offset -10, step 287 and camera at 600
        // the limit is 313, so -10 and 277 are passed over and drawing begins at 564.
        for (int a = fogBandX; a < TileMap.pixelWidth; a += fogBandStep)
            if (a >= Camera.camX - fogBandStep) g.drawImageWhole(fogBandImage, a, fogBandY);
    }
}
