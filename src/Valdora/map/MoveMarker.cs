/*
 * Keeps timed marks in the shared markLayer. addMarker appends one with a clock deadline,
 * OverlayEffect.updateAll lets it remove itself once that has passed, and paintMarks draws it.
 * Each paint may narrow the clip around the mark's tile, then sets the actors' clip again so later
 * drawing is not cut.
 */
using Valdora.Gfx;

namespace Valdora.Map;

/// <summary>The footprint left under the own character while it runs.</summary>
public class MoveMarker : OverlayEffect
{
    public static Image image1 = Image.loadImage("/mainImage/myTexture2dmove-1.png");
    public static Image image2 = Image.loadImage("/mainImage/myTexture2dmove-3.png");

    /// <summary>The packed pictures loaded again, as at start (a test may have replaced them).</summary>
    internal static new void resetStatics()
    {
        image1 = Image.loadImage("/mainImage/myTexture2dmove-1.png");
        image2 = Image.loadImage("/mainImage/myTexture2dmove-3.png");
    }

    public int x, y;
    public int transform;
    public long endTime;
    public bool variant;

    public static void addMarker(int x, int y, int transform, int seconds, bool variant) =>
        markLayer.addElement(new MoveMarker
        {
            x = x, y = y, transform = transform, variant = variant,
            endTime = SystemUtil.currentTimeMillis() + seconds * 1000L,
        });

    public override void update()
    {
        if (SystemUtil.currentTimeMillis() > endTime) markLayer.removeElement(this);
    }

    public override void paint(Graphics g)
    {
        if (ModDisplayOptions.hideEffects) return;
        int t = TileMap.tileSize, h = t / 2;
        // Integer division snaps to the tile grid: if t is 24, x 100 and y 240 give cx 96 and cy
        // 192, so a clip from there cuts what hangs over the column's left edge.
        int cx = x / t * t, cy = (y - 30) / t * t;
        if (typeAt(x + h, y + 1, 4)) g.setClip(cx, cy, t, 100);
        else if (TileMap.tileTypeAtTile((x - h) / t, (y + 1) / t) == 0) g.setClip(cx, cy, 100, 100);
        else if (TileMap.tileTypeAtTile((x + h) / t, (y + 1) / t) == 0) g.setClip(cx, cy, t, 100);
        else if (typeAt(x - h, y + 1, 8)) g.setClip(cx, cy, t, 100);
        // The size of image1 is used for both pictures, so image2 is drawn as a region of that
        // size.
        var first = image1;
        var img = variant ? image1 : image2;
        if (first != null) g.drawRegion(img, 0, 0, first.getWidth(), first.getHeight(), transform, x, y, Graphics.HCENTER | Graphics.BOTTOM);
        int o = ScreenFx.charOffsetY;
        g.setClip(Camera.camX, Camera.camY - o, Camera.viewW, Camera.viewH + 2 * o);
    }

    private static bool typeAt(int px, int py, int mask) =>
        (TileMap.tileTypeAtTile(px / TileMap.tileSize, py / TileMap.tileSize) & mask) == mask;
}
