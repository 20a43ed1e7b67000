using System.Globalization;
using Valdora.Gfx;

namespace Valdora.Map;

/// <summary>A decoration placed on the map (tree, rock, house), drawn in one of four layers.</summary>
public partial class MapDecoration
{
    /// <summary>Paints the map's decorations of one layer (a decoration with image id −1 is left out).</summary>
    public static void paintDecorationLayer(Graphics g, int layer)
    {
        var list = TileMap.decorations;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is MapDecoration d && d.imageId != -1 && d.layer == layer) d.paint(g);
    }

    /// <summary>Plain decoration images under their id as text; tinted copies under <see cref="LayerBlend.cacheKey"/>.</summary>
    public static ObjectHashtable imageCache = new();
    /// <summary>Image ids (decimal text) that the current map uses.</summary>
    public static ObjectVector mapImageIds = new();
    /// <summary>Image ids whose plain image has been put into the cache.</summary>
    public static ObjectVector cachedImageIds = new();
    /// <summary>Version of each server-sent image by image id; null until the version message.</summary>
    public static sbyte[] imageVersions;

    /// <summary>Image ids that never get a tinted copy.</summary>
    public static readonly int[] noBlendImageIds =
    {
        79, 80, 81, 82, 83, 84, 85, 86, 87, 88, 89, 90, 91, 92, 95, 144, 99, 100, 101, 102, 103, 104, 105, 106, 107, 108,
        109, 110, 111, 112, 113, 114, 115, 117, 118, 119, 120, 121, 122, 123, 124, 125, 126, 127, 132, 133, 134, 139, 140,
        141, 142, 143, 144, 145, 146, 147, 171, 121, 122, 229, 218,
    };

    public static readonly int[] parallaxImageIds = { 79, 80, 81, 85, 86, 90, 91, 92, 99, 100, 101, 102, 103, 104, 105, 106, 107, 108 };

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        imageCache = new();
        mapImageIds = new();
        cachedImageIds = new();
        imageVersions = default;
    }

    /// <summary>Template id; a placed decoration keeps its template's.</summary>
    public int id;
    /// <summary>0, or 2 for a mirrored drawing.</summary>
    public int transform;
    public short imageId;
    /// <summary>Top-left on the map in game units (0 in templates).</summary>
    public int x, y;
    /// <summary>Offset of the image from (x, y).</summary>
    public int dx, dy;
    public sbyte layer;
    /// <summary>Parallax offsets; kept from the last paint that changed them.</summary>
    public int parallaxX, parallaxY;

    public bool isNoBlend() =>
        Graphics.zoomLevel == 1 || TileMap.isMapIdGroup2() || Array.IndexOf(noBlendImageIds, (int)imageId) >= 0;

    public bool isParallaxImage() => Array.IndexOf(parallaxImageIds, (int)imageId) >= 0;

    public static bool isNameListed(string id)
    {
        for (int i = 0; i < mapImageIds.size(); i++)
            if (mapImageIds.elementAt(i) is string s && s == id) return true;
        return false;
    }

    /// <summary>Prepares the tinted copy of this decoration's image for its layer (stored copy first).</summary>
    public void makeBlendImage()
    {
        if (isNoBlend() || layer is 2 or 4) return;
        string key = LayerBlend.cacheKey(imageId, layer);
        if (imageCache.containsKey(key)) return;
        // The 1 × 1 placeholder of an image still on its way from the server is not tinted.
        if (imageCache.get(imageId.ToString(CultureInfo.InvariantCulture)) is not Image plain || plain.width < 5) return;
        imageCache.put(key, LayerBlend.storedOrBlended(plain, layer, imageId));
    }

    private string imageKey() =>
        layer is 2 or 4 || isNoBlend() ? imageId.ToString(CultureInfo.InvariantCulture) : LayerBlend.cacheKey(imageId, layer);

    public void paint(Graphics g)
    {
        if (ModDisplayOptions.hideScenery || Char.isLoadingMap) return;
        if (imageCache.get(imageKey()) is not Image img || imageId == 96) return;
        int camX = Camera.camX, camY = Camera.camY, sw = Viewport.w, sh = Viewport.h;

        if (layer == 4) parallaxX = -camX / 2 + 100;
        else if (layer == 3 && imageId is 28 or (>= 67 and <= 70)) parallaxX = -camX / 3 + 200;
        if (isParallaxImage() && layer <= 3)
        {
            parallaxX = 50 - (camX >> 4);
            parallaxY = (camY >> 5) - 15;
        }

        int px = x + dx + parallaxX, py = y + dy + parallaxY;
        int w = img.getWidth(), h = img.getHeight();
        if (px + w >= camX && px <= camX + sw && py + h >= camY && py <= camY + sh)
        {
            g.drawRegion(img, 0, 0, w, h, transform, px, py, 0);
            if (imageId == 11 && TileMap.mapId != 122)
            {
                g.setClip(px, py + 24, 48, 14);
                int f = Clock.gameTick % 8 / 4;
                for (int k = 0; k <= 24; k += 24) g.drawRegion(TileMap.surfaceImage, 0, 24 * f, 24, 24, 0, px + k, py + 24, 0);
                g.setClip(camX, camY, Camera.viewW, Camera.viewH);
            }
        }

        if (!TileMap.hasMirroredScenery() || imageId < 138 || imageId is 156 or 157 or 159 or 165 or 167 or 168 or 169 or 170 or 238
            || imageId is >= 241 and <= 265)
            return;
        int mx = TileMap.pixelWidth - x - dx - parallaxX;
        if (mx < camX || mx - w > camX + sw || py + h < camY || py > camY + sh) return;
        g.drawRegion(img, 0, 0, w, h, 2, mx, py, Graphics.RIGHT | Graphics.TOP);
    }
}
