/*
 * Checks how LayerBlend tints decoration images by tile set and layer and where it keeps the
 * copies. A test places decorations on the map, calls blendDecorations with an image, then looks
 * in the memory cache and the stored records. Both use keys made of image id, layer and tile set,
 * and record names also carry the zoom level. The constructor sets the tile set, zoom and an empty
 * cache, on which the literal keys in the tests depend.
 */
namespace Valdora.Tests;

/// <summary>Tinted decoration copies: the table, the memory cache and the stored records.</summary>
[Collection("Client")]
public sealed class LayerBlendTests : GfxTestBase
{
    private static readonly Color32 Grey = new(128, 128, 128, 255);

    public LayerBlendTests()
    {
        Graphics.zoomLevel = 2;
        TileMap.mapId = 0;
        TileMap.tileSetId = 1;
        TileMap.decorations = new ObjectVector();
        MapDecoration.imageCache = new ObjectHashtable();
    }

    private static void Place(short id, sbyte layer) => TileMap.decorations.addElement(new MapDecoration { imageId = id, layer = layer });

    /// <summary>
    /// A factor of 0 in these rows stands for no tint, for which tintFor returns null.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 0f, 0)]
    [InlineData(0, 1, 0f, 0)]
    [InlineData(11, 1, 0.2f, 0xE3F0C8)]
    [InlineData(11, 3, 0f, 0)]
    [InlineData(13, 2, 0.3f, 0x000000)]
    [InlineData(6, 3, 0.15f, 0x31E8F7)]
    public void TheTableGivesTheTintOfATileSetAndLayer(int tileSet, int layer, float factor, int color)
    {
        var tint = LayerBlend.tintFor(tileSet, layer);

        Assert.Equal(factor == 0 ? null : (factor, color), tint);
    }

    [Fact]
    public void AnUntintedImageIsReturnedAsItIsAndStillStored()
    {
        // Tile set 8 has no tint for layer 1, so the same image object comes back, yet a record is
        // still written.
        TileMap.tileSetId = 8;
        var img = Solid(4, 4, Grey);

        var result = LayerBlend.blendImage(img, 1, 12);

        Assert.Same(img, result);
        Assert.NotNull(Rms.loadRMS(LayerBlend.recordName(12, 1)));
    }

    [Fact]
    public void OneDecorationOnTwoTileSetsKeepsTwoTints()
    {
        Place(12, 1);
        var img = Solid(8, 8, Grey);

        LayerBlend.blendDecorations(12, img);
        // Without the tile set in the key, the second call would find the first tint and reuse it.
        TileMap.tileSetId = 12;
        LayerBlend.blendDecorations(12, img);

        var green = (Image)MapDecoration.imageCache.get("12blend1t1");
        var black = (Image)MapDecoration.imageCache.get("12blend1t12");
        Assert.NotEqual(green.texture.GetPixel(0, 0), black.texture.GetPixel(0, 0));
        Assert.NotEqual(Rms.loadRMS("x2blend12layer1t1"), Rms.loadRMS("x2blend12layer1t12"));
    }

    [Fact]
    public void AStoredCopyIsReadBackAndABrokenOneIsTintedAgain()
    {
        Place(12, 1);
        Place(13, 1);
        // The stored copy is 3 wide and the source 8, so the width shows which of them was used.
        var stored = Solid(3, 3, new Color32(1, 2, 3, 255));
        Rms.saveRMS("x2blend12layer1t1", stored.texture.EncodePng());
        Rms.saveRMS("x2blend13layer1t1", new byte[] { 1, 2, 3 });

        LayerBlend.blendDecorations(12, Solid(8, 8, Grey));
        LayerBlend.blendDecorations(13, Solid(8, 8, Grey));

        Assert.Equal(3, ((Image)MapDecoration.imageCache.get("12blend1t1")).texture.Width);
        Assert.Equal(8, ((Image)MapDecoration.imageCache.get("13blend1t1")).texture.Width);
        // The three unreadable bytes have been replaced by a PNG that decodes.
        Assert.NotNull(Image.createImageFromPng(Rms.loadRMS("x2blend13layer1t1")));
    }

    [Fact]
    public void DecorationsInLayersTwoAndFourOrOnExcludedImagesGetNoCopy()
    {
        Place(12, 2);
        Place(12, 4);
        // Layer 1 does get copies, so here it is image 80 itself that is left out.
        Place(80, 1);

        LayerBlend.blendDecorations(12, Solid(8, 8, Grey));
        LayerBlend.blendDecorations(80, Solid(8, 8, Grey));

        Assert.Equal(0, MapDecoration.imageCache.size());
    }
}
