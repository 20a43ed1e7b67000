using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>An item lying on the map; type-22 items shine and have a point running round them.</summary>
public partial class ItemMap : MapObject
{
    public const int AURA_TYPE = 22;

    /// <summary>The flare drawn under map items; the graphics wrapper recognises it by identity.</summary>
    public static Image flareImage = Image.loadImage("/mainImage/myTexture2dflare.png");
    public static Image auraImage1 = Image.loadImage("/mainImage/myTexture2ditemaura1.png");
    public static Image auraImage2 = Image.loadImage("/mainImage/myTexture2ditemaura2.png");
    public static Image auraImage3 = Image.loadImage("/mainImage/myTexture2ditemaura3.png");

    /// <summary>The packed pictures loaded again, as at start (a test may have replaced them).</summary>
    internal static void resetStatics()
    {
        flareImage = Image.loadImage("/mainImage/myTexture2dflare.png");
        auraImage1 = Image.loadImage("/mainImage/myTexture2ditemaura1.png");
        auraImage2 = Image.loadImage("/mainImage/myTexture2ditemaura2.png");
        auraImage3 = Image.loadImage("/mainImage/myTexture2ditemaura3.png");
    }

    public int mapItemId;
    /// <summary>Null when the server named a template the client does not know.</summary>
    public ItemTemplate template;
    /// <summary>The character the item belongs to.</summary>
    public int ownerId;
    /// <summary>Pick requests the automation has sent for this item.</summary>
    public int pickTries;
    public int x, y;
    public int targetX, targetY;
    public int vx, vy;
    /// <summary>0 down to -12: the rise after a drop; 1 lying; 2 flying to the character who picked it up.</summary>
    public sbyte status;
    public int auraRadius;
    public int auraX, auraY;
    public int auraAngle;
    public int auraAngleStep;
    public int auraPointCount;
    public int[] auraDx, auraDy;
    public int[] auraPointX, auraPointY;
    public int auraPointIndex;
    public int auraBlink;

    public ItemMap()
    {
    }

    /// <summary>An item that lies on the map; the radius matters only for type-22 items.</summary>
    public ItemMap(int ownerId, int mapItemId, int templateId, int x, int y, int auraRadius)
    {
        template = ItemTemplates.get((short)templateId);
        this.x = targetX = x;
        this.y = targetY = y;
        this.ownerId = ownerId;
        this.mapItemId = mapItemId;
        status = 1;
        if (!hasAura) return;
        this.auraRadius = auraRadius;
        buildAura();
    }

    /// <summary>
    /// An item dropped at (fromX, fromY) that falls to (x, y). A factory, because its six ints would
    /// collide with the lying item's constructor.
    /// </summary>
    public static ItemMap dropped(int mapItemId, int templateId, int fromX, int fromY, int x, int y) =>
        new()
        {
            template = ItemTemplates.get((short)templateId),
            mapItemId = mapItemId,
            x = fromX,
            y = fromY,
            targetX = x,
            targetY = y,
            vx = (x - fromX) >> 2,
            vy = 5,
            status = 0,
        };

    public bool hasAura => template != null && template.type == AURA_TYPE;

    public int getX() => x;
    public int getY() => y;
    public int getW() => 20;
    public int getH() => 20;
    public void stopMove() { }
    public bool isDead() => false;

    /// <summary>The item was picked up: it flies to (x, y) and then removes itself.</summary>
    public void moveTo(int x, int y)
    {
        targetX = x;
        targetY = y;
        status = 2;
        vx = (x - this.x) >> 2;
        vy = (y - this.y) >> 2;
    }

    private void buildAura()
    {
        auraPointCount = 120;
        auraAngle = 0;
        auraX = x;
        auraY = y;
        if (Device.lowGraphic) return;
        auraAngleStep = 3;
        auraDx = new int[auraPointCount];
        auraDy = new int[auraPointCount];
        auraPointX = new int[auraPointCount];
        auraPointY = new int[auraPointCount];
        for (int i = 0; i < auraPointCount; i++)
        {
            auraDx[i] = Math.Abs(auraRadius * GameUtil.cos(auraAngle) / 1024);
            auraDy[i] = Math.Abs(auraRadius * GameUtil.sin(auraAngle) / 1024);
            int a = auraAngle;
            (auraPointX[i], auraPointY[i]) = a switch
            {
                < 90 => (auraX + auraDx[i], auraY - auraDy[i]),
                < 180 => (auraX - auraDx[i], auraY - auraDy[i]),
                < 270 => (auraX - auraDx[i], auraY + auraDy[i]),
                _ => (auraX + auraDx[i], auraY + auraDy[i]),
            };
            auraAngle += auraAngleStep;
        }
    }

    public void update()
    {
        if (status == 2 && x == targetX && y == targetY)
        {
            Zone.vecItems.removeElement(this);
            var me = Char.getMyChar();
            if (me.focusItem == this) me.focusItem = null;
            return;
        }
        if (status < 1)
        {
            status -= 4;
            if (status <= -13)
            {
                status = 1;
                y -= 12;
            }
        }
        else
        {
            if (vx == 0) x = targetX;
            if (vy == 0) y = targetY;
            if (x != targetX)
            {
                x += vx;
                if ((vx > 0 && x > targetX) || (vx < 0 && x < targetX)) x = targetX;
            }
            if (y != targetY)
            {
                y += vy;
                if ((vy > 0 && y > targetY) || (vy < 0 && y < targetY)) y = targetY;
            }
        }
        if (hasAura) updateAura();
    }

    private void updateAura()
    {
        auraPointIndex++;
        if (++auraBlink >= 40) auraBlink = 0;
        bool wrapped = auraPointIndex >= auraPointCount;
        if (wrapped) auraPointIndex = 0;
        if ((wrapped || auraPointIndex % 10 == 0) && !Device.lowGraphic) AnimEffect.addEffect(114, x - 5, y - 30, 1);
    }

    /// <summary>The icon's foot: it follows the rise after a drop, then sits 3 below the item's y.</summary>
    private int iconY => status < 1 ? y + status + 3 : y + 3;

    public void paint(Graphics g)
    {
        if (ModDisplayOptions.hideMapItems) return;
        const int bottomCentre = Graphics.HCENTER | Graphics.BOTTOM;
        if (hasAura)
        {
            g.drawImage(TileMap.shadowImage, x + 3, y, Graphics.HCENTER | Graphics.VCENTER);
            g.drawImage(auraBlink < 10 ? auraImage1 : auraImage2, x, iconY, bottomCentre);
            return;
        }
        if ((Clock.gameTick & 3) == 0) g.drawImage(flareImage, x, y + status + 13, bottomCentre);
        if (template != null) SmallImage.drawSmallImage(g, template.iconId, x, iconY, 0, bottomCentre);
        if (Char.getMyChar().focusItem == this && status != 2 && Mob.arrowImage != null)
            g.drawRegion(Mob.arrowImage, 0, 24, 9, 6, 0, x, y - 17, Graphics.HCENTER | Graphics.VCENTER);
    }

    /// <summary>The point running round a type-22 item; painted with the tile map, before the actors.</summary>
    public void paintAura(Graphics g)
    {
        if (Device.lowGraphic || !hasAura || auraPointX == null) return;
        int px = auraPointX[auraPointIndex], py = auraPointY[auraPointIndex] + 3;
        if (auraBlink < 21) g.drawImage(auraImage3, px, py, Graphics.HCENTER | Graphics.BOTTOM);
        else SmallImage.drawSmallImage(g, template.iconId, px, py, 0, Graphics.HCENTER | Graphics.BOTTOM);
    }
}
