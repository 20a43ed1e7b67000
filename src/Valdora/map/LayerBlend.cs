using Valdora.Gfx;

namespace Valdora.Map;

/// <summary>
/// Tinted copies of decoration images for layers 1 and 3, coloured by the map's tile set; each copy
/// is made once, kept in the decoration image cache and stored as a PNG record for later runs.
/// </summary>
public static class LayerBlend
{
    /// <summary>Tint colour and factors for layers 1, 2 and 3 by tile set; a factor of 0 means no tint.</summary>
    private static (int color, float f1, float f2, float f3) tintOf(int tileSet) => tileSet switch
    {
        1 => (0x0C5414, 0.3f, 0, 0),
        2 => (0x0B480B, 0.35f, 0, 0),
        3 => (0x3CB2F7, 0.1f, 0, 0),
        4 => (0xE8F0C8, 0.2f, 0, 0.1f),
        5 => (0x144C02, 0.3f, 0, 0.1f),
        6 => (0x31E8F7, 0.35f, 0, 0.15f),
        7 => (0x066A1E, 0.3f, 0, 0.15f),
        9 => (0x6C4100, 0.3f, 0, 0.15f),
        10 => (0xB8D6DB, 0.3f, 0, 0.15f),
        11 => (0xE3F0C8, 0.2f, 0, 0),
        12 => (0x000000, 0.3f, 0, 0.15f),
        >= 13 => (0x000000, 0.3f, 0.3f, 0.15f),
        _ => (0, 0, 0, 0),
    };

    /// <summary>The tint for (tile set, layer), or null when the image stays as it is.</summary>
    public static (float factor, int color)? tintFor(int tileSet, int layer)
    {
        var t = tintOf(tileSet);
        float f = layer switch { 1 => t.f1, 2 => t.f2, 3 => t.f3, _ => 0 };
        return f > 0 ? (f, t.color) : null;
    }

    // The tile set is part of both names: the same decoration on two tile sets has two tints.
    public static string cacheKey(int id, int layer) => id + "blend" + layer + "t" + TileMap.tileSetId;

    public static string recordName(int id, int layer) => "x" + Graphics.zoomLevel + "blend" + id + "layer" + layer + "t" + TileMap.tileSetId;

    public static Image blendImage(Image image, int layer, int id)
    {
        var tint = tintFor(TileMap.tileSetId, layer);
        if (tint != null) image = Graphics.tintImage(image, tint.Value.factor, tint.Value.color);
        var bytes = encodePng(image);
        if (bytes != null) Rms.saveRMS(recordName(id, layer), bytes);
        return image;
    }

    public static byte[] encodePng(Image image)
    {
        try
        {
            return image?.texture?.EncodePng();
        }
        catch (Exception e)
        {
            Platform.Log.Warning("picture not encoded", e);
            return null;
        }
    }

    /// <summary>The stored copy when it decodes; a record that does not decode is deleted and the image tinted again.</summary>
    public static Image storedOrBlended(Image image, int layer, int id)
    {
        string name = recordName(id, layer);
        var record = Rms.loadRMS(name);
        if (record != null)
        {
            var copy = Image.createImageFromBytes(record, 0, record.Length);
            if (copy != null) return copy;
            Rms.deleteRMS(name);
        }
        return blendImage(image, layer, id);
    }

    public static void blendDecorations(int id, Image image)
    {
        var list = TileMap.decorations;
        for (int i = 0; i < list.size(); i++)
        {
            if (list.elementAt(i) is not MapDecoration d) continue;
            if (d.imageId != id || d.isNoBlend() || d.layer is 2 or 4) continue;
            string key = cacheKey(id, d.layer);
            if (MapDecoration.imageCache.containsKey(key)) continue;
            MapDecoration.imageCache.put(key, storedOrBlended(image, d.layer, id));
        }
    }
}
