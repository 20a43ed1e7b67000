using Valdora.Gfx;
using Valdora.World;

namespace Valdora.Map;

/// <summary>A teleport ship that brings a character onto the map or takes one away.</summary>
public partial class TeleportShip
{
    /// <summary>The running ships, in the order they were added.</summary>
    public static readonly ObjectVector ships = new();
    /// <summary>The three small ships, then the two frames of the large one; loaded on first use.</summary>
    public static readonly Image[] shipImages = new Image[5];
    public static Image holeImage;

    /// <summary>Head offsets (x, y) from the ship's bottom centre of the passenger of each small ship.</summary>
    private static readonly int[][] headOffsets = [[15, -40], [7, -55], [18, -52]];

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        ships.removeAllElements();
        Array.Clear(shipImages);
        holeImage = default;
    }

    /// <summary>Map position of the ship's bottom centre; x never changes.</summary>
    public int x, y;
    public int headId;
    /// <summary>1: the passenger rides in and gets out on landing; 0: the ship comes empty and takes it away.</summary>
    public int arriving;
    public bool isMine;
    public int landingY;
    /// <summary>The passenger when it is another character.</summary>
    public int charId;
    /// <summary>1 draws the ship mirrored.</summary>
    public int dir;
    /// <summary>0 to 2: a small ship by race; 3 and above: the large ship.</summary>
    public int kind;
    public bool descending, ascending;
    /// <summary>The ship is in flight this tick (falling leaves are blown aside).</summary>
    public bool moving;
    public bool carrying;
    public int tick;
    public int speed;
    public int hoverTicks;
    public bool landed;
    public bool impactShown;

    public TeleportShip()
    {
    }

    public TeleportShip(int x, int y, int headId, int dir, int arriving, bool isMine, int kind)
    {
        this.x = x;
        this.headId = headId;
        this.dir = dir;
        this.arriving = arriving;
        this.isMine = isMine;
        this.kind = kind;
        this.y = 5;
        landingY = y;
        tick = 0;
        speed = 1;
        descending = true;
        for (int i = 0; i < 100; i++)
        {
            landingY += 12;
            if (TileMap.tileTypeAt(x, landingY, 2))
            {
                landingY -= landingY % 24;
                break;
            }
        }
        if (isLarge)
        {
            landingY += 4;
            shipImages[3] ??= Image.loadImage("/mainImage/myTexture2dmaybay4a.png");
            shipImages[4] ??= Image.loadImage("/mainImage/myTexture2dmaybay4b.png");
            holeImage ??= Image.loadImage("/mainImage/hole.png");
        }
        else if (hasSmallImage)
        {
            shipImages[kind] ??= Image.loadImage("/mainImage/myTexture2dmaybay" + (kind + 1) + ".png");
        }
        if (Camera.camX < x && x < Camera.camX + Viewport.w && landingY > 100 && !SoundManager.isShipSoundPlaying())
            SoundManager.gI().shipSound();
    }

    private bool isLarge => kind >= 3;

    // A kind from the server outside 0..2 that is not large (a negative byte) has no picture of its own.
    private bool hasSmallImage => kind is >= 0 and <= 2;

    public static void add(TeleportShip ship) => ships.addElement(ship);

    /// <summary>The passenger: the own character, or the other character when it is still on the map.</summary>
    private Char passenger() => isMine ? Char.getMyChar() : Zone.findCharInMap(charId);

    private void followWithCamera()
    {
        Camera.camTargetX = x - Camera.viewHalfW;
        Camera.camTargetY = y - Camera.viewH2of3;
    }

    private static void setFeedEnabled(bool on) => ActorPorts.view?.setFeedEnabled(on);

    public void update()
    {
        int counter = Clock.gameTick;
        if (isLarge && moving && y != -80)
        {
            if (descending && tick == 0)
            {
                if (counter % 3 == 0) AnimEffect.addEffectTransformed(1, x, y, 1, 0);
            }
            else if (ascending && counter % 3 == 0)
            {
                AnimEffect.addEffectTransformed(1, x, y + 16, 1, 1);
            }
        }
        if (descending) updateDescent(counter);
        if (ascending) updateAscent();
        if (!isLarge && moving && Math.Abs(y - landingY) <= 50 && counter % 5 == 0)
            EffectRegistry.addEffect(new DataEffect(19, x, landingY + 20, 2, 1, -1));
    }

    private void updateDescent(int counter)
    {
        moving = true;
        carrying = arriving != 0;
        if (!isLarge)
        {
            int d = landingY - y;
            if (d > 7)
            {
                y += d >> 3;
            }
            else
            {
                y += 1;
                moving = false;
            }
        }
        else
        {
            if (counter % 2 == 0) speed++;
            if (landingY - y < speed)
            {
                y = landingY;
                moving = false;
            }
            else
            {
                y += speed;
            }
        }

        if (arriving == 1)
        {
            var c = passenger();
            if (c != null && c.isTeleporting)
            {
                c.x = x;
                c.y = y - 30;
                c.state = 4;
                if (isMine)
                {
                    followWithCamera();
                    setFeedEnabled(false);
                }
            }
        }

        if (Math.Abs(y - landingY) > 49 || !TileMap.tileTypeAt(x, y, 2)) return;
        landed = true;
        int stay;
        if (!isLarge)
        {
            y -= y % 24;
            stay = 11;
        }
        else
        {
            y = landingY;
            if (!impactShown)
            {
                impactShown = true;
                AnimEffect.addEffectTransformed(92, x + 4, landingY + 14, 1, 0);
                ScreenFx.shakeTicks = 10;
            }
            stay = 31;
        }
        tick++;
        if (tick == stay)
        {
            tick = 0;
            ascending = true;
            descending = false;
            moving = false;
        }
        if (arriving == 1)
        {
            var c = passenger();
            if (c != null) c.isTeleporting = false;
            carrying = false;
        }
    }

    private void updateAscent()
    {
        tick++;
        if (tick >= 31)
        {
            moving = true;
            int s = landingY - y + 24;
            y -= s < 248 ? s >> 3 : 30;
        }
        else if (arriving == 0)
        {
            var c = passenger();
            if (c != null)
            {
                c.isTeleporting = false;
                if (c.state != 14) c.state = 3;
                c.vy = -3;
                carrying = false;
                if (tick >= 13)
                {
                    c.isTeleporting = true;
                    carrying = true;
                    if (!isMine)
                    {
                        c.x = x;
                        c.y = y;
                    }
                }
            }
        }

        if (isMine)
        {
            if (arriving == 0) followWithCamera();
            else if (arriving == 1) setFeedEnabled(true);
        }

        if (y > -80) return;
        if (arriving == 0)
        {
            if (isMine)
            {
                MapHooks.hook?.releaseMessages();
                Char.moveLocked = true;
            }
            else
            {
                var c = Zone.findCharInMap(charId);
                if (c != null) Zone.vecChars.removeElement(c);
            }
        }
        if (!isLarge)
        {
            ships.removeElement(this);
            return;
        }
        y = -80;
        if (++hoverTicks == 81)
        {
            hoverTicks = 0;
            ships.removeElement(this);
        }
    }

    /// <summary>The ground hole of a landed large ship, painted before the characters.</summary>
    public void paintHole(Graphics g)
    {
        if (isLarge && landed) g.drawImage(holeImage, x, landingY + 20, Graphics.HCENTER | Graphics.BOTTOM);
    }

    /// <summary>The ship and its passenger's head, painted after the characters.</summary>
    public void paint(Graphics g)
    {
        if (Char.isLoadingMap || x < Camera.camX || x > Camera.camX + Viewport.w) return;
        if (hasSmallImage && carrying) paintHead(g);
        int transform = dir == 1 ? 2 : 0;
        if (!isLarge)
        {
            if (hasSmallImage) drawWhole(g, shipImages[kind], transform, x, y);
            return;
        }
        bool first = descending ? tick < 11 : tick > 19;
        if (first) drawWhole(g, shipImages[3], transform, x, y);
        else drawWhole(g, shipImages[4], transform, dir == 1 ? x - 11 : x + 11, y + 2);
    }

    private void paintHead(Graphics g)
    {
        var parts = GameTables.partTemplates;
        if (headId < 0 || headId >= parts.Length) return;
        var images = parts[headId]?.images;
        int index = Char.partFrames[0][0][0];
        if (images == null || index >= images.Length || images[index] == null) return;
        int[] o = headOffsets[kind];
        SmallImage.drawSmallImage(g, images[index].imageId, dir == 1 ? x + o[0] : x - o[0], y + o[1], dir == 1 ? 0 : 2,
            Graphics.HCENTER | Graphics.TOP);
    }

    private static void drawWhole(Graphics g, Image img, int transform, int px, int py)
    {
        if (img == null) return;
        g.drawRegion(img, 0, 0, Graphics.getImageWidth(img), Graphics.getImageHeight(img), transform, px, py,
            Graphics.HCENTER | Graphics.BOTTOM);
    }
}
