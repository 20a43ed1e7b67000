/*
 * Loads the client's pictures and built-in backgrounds through its own loaders and fails with a
 * list of those that do not come back. Two fixed path lists cover the single pictures, with and
 * without the zoom folder, while the background test walks ids 0 to 16 under several variants and
 * inspects the static fields that loadBackground fills. A last test compares sampled sky colours
 * with the built-in colour table. The variant and the loaded ids are shared static state, so tests
 * reset them before a load and Dispose resets them at the end.
 */
namespace Valdora.Tests;

/// <summary>Every packed picture and clip that the client loads is found in the generated resource folder.</summary>
[Collection("Client")]
public sealed class ResourceManifestTests : GfxTestBase
{
    /// <summary>Pictures loaded by path through the zoom folder.</summary>
    public static readonly string[] Pictures =
    [
        "/mainImage/myTexture2df.png", "/mainImage/wait.png", "/mainImage/12+.png",
        "/mainImage/myTexture2dbd0.png", "/mainImage/myTexture2dbd1.png", "/mainImage/myTexture2dbd2.png", "/mainImage/myTexture2dbd3.png",
        "/mainImage/myTexture2dimgPopup.png", "/mainImage/myTexture2dimgPopup2.png",
        "/mainImage/myTexture2dbtMenu1.png", "/mainImage/myTexture2dbtMenu2.png",
        "/mainImage/btn0left.png", "/mainImage/btn0mid.png", "/mainImage/btn0right.png",
        "/mainImage/btn1left.png", "/mainImage/btn1mid.png", "/mainImage/btn1right.png",
        "/mainImage/myTexture2dpanel.png", "/mainImage/panel2.png", "/pc/chat.png", "/pc/chat2.png",
        "/mainImage/myTexture2dchat.png", "/mainImage/myTexture2dchat2.png", "/mainImage/myTexture2dHP.png", "/mainImage/myTexture2dMP.png",
        "/mainImage/myTexture2dhpLost.png", "/mainImage/myTexture2dmpLost.png", "/mainImage/tm-xam.png", "/mainImage/tm-do.png", "/mainImage/tm-vang.png", "/mainImage/tm-xanh.png", "/mainImage/myTexture2dPea0.png", "/mainImage/myTexture2dPea1.png",
        "/mainImage/myTexture2dPea2.png", "/mainImage/myTexture2dPea3.png", "/mainImage/myTexture2dmenu.png", "/mainImage/myTexture2dskill.png",
        "/mainImage/myTexture2dskill2.png", "/mainImage/myTexture2danalog1.png", "/mainImage/myTexture2danalog2.png",
        "/mainImage/myTexture2dflare.png", "/mainImage/myTexture2dbong.png", "/mainImage/new.png", "/logo/logo.png",
        "/mainImage/myTexture2dtf.png", "/mainImage/myTexture2der.png",
        "/mainImage/myTexture2dnut.png", "/mainImage/myTexture2dnutF.png", "/mainImage/myTexture2dcheck.png", "/mainImage/myTexture2dmobHP.png",
        "/bg/caycot.png", "/bg/light.png", "/bg/b63.png", "/bg/bg_ios_1.png", "/bg/bg_ios_2.png",
        .. Enumerable.Range(1, 6).Select(n => "/mainImage/myTexture2dgoc" + n + ".png"),
        .. Enumerable.Range(0, 7).SelectMany(i => new[] { "/effectdata/blue/" + i + ".png", "/effectdata/violet/" + i + ".png" }),
        .. Enumerable.Range(0, 3).Select(i => "/e/w" + i + ".png"),
        .. Enumerable.Range(0, 20).SelectMany(n => new[] { "/tick/tick_" + n, "/red_ticks/tick_" + n }),
        .. Enumerable.Range(0, 5).Select(n => "/img/Big" + n + ".png"),
        .. Enumerable.Range(1, 15).Select(n => "/t/" + n + ".png"), "/tWater/wtf.png", "/tWater/twtf.png", "/tWater/wts.png", "/tWater/wtsN.png", "/tWater/wtsN2.png",
        .. new[] { "lacay", "lacay2", "lacay3", "lacay4", "lacay5", "tuyet", "mua", "mua1", "mua2", "sao", "ship", "fire1", "fire2", "cham-tron1", "cham-tron2", "fog0", "fog1" }.Select(n => "/bg/" + n + ".png"), "/mainImage/myTexture2dwater1.png", "/mainImage/myTexture2dwater2.png",
        .. new[] { "10", "20", "21", "30", "11", "22", "23", "31" }.Select(n => "/mainImage/myTexture2dthucuoi" + n + ".png"),
        "/mainImage/myTexture2dmat-trai-dat.png", "/mainImage/myTexture2dmat-osmari.png", "/mainImage/myTexture2drong.png",
        "/mainImage/myTexture2dcanhrong.png", "/redeye.png",
        "/mainImage/myTexture2dmove-1.png", "/mainImage/myTexture2dmove-3.png",
        .. Enumerable.Range(0, 29).Select(n => "/e/e_" + n + ".png"),
        .. new[] { 20, 41, 106, 107 }.Select(id => "/effectdata/" + id + "/img.png"),
        "/mainImage/shadowBig.png", .. new[] { 19, 22, 100, 101, 102, 103, 105, 108, 109 }.Select(id => "/effectdata/" + id + "/img.png"),
        .. new[] { "itemaura1", "itemaura2", "itemaura3", "hatdau", "mobCapcha", "futherShip", "maybay1", "maybay2", "maybay3", "maybay4a", "maybay4b" }.Select(n => "/mainImage/myTexture2d" + n + ".png"),
        "/mainImage/taungam.png", "/mainImage/hole.png",
        "/mainImage/myTexture2dstat.png", "/mainImage/myTexture2dbtnl.png", "/mainImage/myTexture2dbtnlf.png", "/mainImage/myTexture2darrow3.png",
        .. Enumerable.Range(0, 3).SelectMany(i => new[] { "/mainImage/myTexture2dlineColor0" + i + ".png", "/mainImage/myTexture2dlineColor2" + i + ".png" }),
        .. new[] { "btnCapsule", "btnVelquin", "btnZone", "btnPreMap", "btnNextMap", "btnMidMap" }.SelectMany(n => new[] { "/mainimage/" + n + ".png", "/mainimage/" + n + "F.png" }),
        "/mainImage/myTexture2dfirebtn0.png", "/mainImage/myTexture2dfirebtn1.png", "/mainImage/myTexture2dfocus.png", "/mainImage/myTexture2dfocus2.png",
        "/mainImage/SP.png", "/mainImage/imgModFuc.png",
    ];

    /// <summary>Pictures loaded without the zoom folder.</summary>
    public static readonly string[] PlainPictures =
        ["/mainImage/i_pve_bar_0.png", "/mainImage/i_pve_bar_1.png", "/mainImage/i_vs.png", "/mainImage/i_charlife.png", "/mainImage/i_hp.png", "/mainImage/i_khung.png"];

    [Fact]
    public void EveryPlainPictureLoads()
    {
        // The loader gives null for a picture it cannot find. The failing paths are gathered
        // first, so one run names all of them and not just the first.
        var missing = PlainPictures.Where(p => Image.loadImageNoZoom(p) == null).ToArray();
        Assert.Empty(missing);
    }

    public static TheoryData<int> Zooms => new() { 1, 2 };

    /// <summary>
    /// Gives six rows, zoom 1 and 2 with variants 0, 1 and 2. Variant 100 is not a row of its own;
    /// the test adds it to the rows of variants 1 and 2.
    /// </summary>
    public static TheoryData<int, int> BackgroundsAndVariants()
    {
        var d = new TheoryData<int, int>();
        foreach (int z in new[] { 1, 2 })
            foreach (int v in new[] { 0, 1, 2 })
                d.Add(z, v);
        return d;
    }

    public ResourceManifestTests() : base(1024, 600)
    {
        // The view is measured in units: 512 by 300 is the 1024 by 600 screen at zoom 2, and 200
        // is two thirds of the height.
        Camera.viewW = 512;
        Camera.viewH = 300;
        Camera.viewH2of3 = 200;
        TileMap.mapId = 0;
        Device.lowGraphic = false;
    }

    public override void Dispose()
    {
        TileMap.backgroundVariant = 0;
        // With no background marked as loaded, the next test's first load does real work and does
        // not keep the layers left here.
        TileMap.loadedBackgroundId = TileMap.loadedBackgroundVariant = -1;
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(Zooms))]
    public void EveryNamedPictureLoads(int zoom)
    {
        // The loader looks in the folder of the current zoom, so this has to be set before the
        // first path is tried.
        Graphics.zoomLevel = zoom;

        // The list mixes paths with and without the .png ending, so the loader has to accept both
        // forms.
        var missing = Pictures.Where(p => Image.loadImage(p) == null).ToArray();

        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(BackgroundsAndVariants))]
    public void EveryBuiltInBackgroundLoadsAllItsLayersAndSuns(int zoom, int variant)
    {
        Graphics.zoomLevel = zoom;
        var problems = new List<string>();
        // Variant 0 is tried alone. Variants 1 and 2 are each followed by 100, so a row of variant
        // 1 makes 34 loads: 17 ids under 1, then the same 17 under 100.
        foreach (int v in variant == 0 ? new[] { 0 } : new[] { variant, 100 })
            for (int id = 0; id <= 16; id++)
            {
                TileMap.backgroundVariant = v;
                // Loading the pair that is already loaded keeps its layers and would prove
                // nothing; -1 matches no id, so each pass loads afresh.
                TileMap.loadedBackgroundId = TileMap.loadedBackgroundVariant = -1;
                // Emptied first, because a sun left over from the previous id would hide one that
                // failed to load.
                GameCanvas.bgSun1 = GameCanvas.bgSun2 = null;
                GameCanvas.loadBackground(id);
                // Problems are collected under an id-variant label, such as "11-2: tower", and
                // asserted once after the loops, so one missing picture does not hide the rest.
                if (!GameCanvas.bgLoadOk) problems.Add($"{id}-{v}: load failed");
                // Under variant 100 only the first four layers are checked. The null test comes
                // first, so a missing layer is reported before its texture is read; the name test
                // then makes sure that the layer is a strip from the bg folder and not some other
                // picture.
                for (int i = 0; i < GameCanvas.bgLayerCount && (v != 100 || i < 4); i++)
                    if (GameCanvas.bgLayers[i] == null || !GameCanvas.bgLayers[i].texture.Name.Contains("/bg/b")) problems.Add($"{id}-{v}: layer {i}");
                // Ids 0, 12 and 16 are not expected to have a sun. For the others it is required
                // under variants 0, 1 and 2 but not under 100.
                bool hasSun = id is not (0 or 12 or 16);
                if (v != 100 && hasSun && GameCanvas.bgSun1 == null) problems.Add($"{id}-{v}: sun");
                // Id 11 also needs its second sun slot filled, again except under variant 100.
                if (id == 11 && v != 100 && GameCanvas.bgSun2 == null) problems.Add($"{id}-{v}: tower");
                // The extra images of id 16 are checked under each variant, 100 included.
                if (id == 16 && GameCanvas.bgExtraImages.Any(e => e == null)) problems.Add($"{id}-{v}: lanterns");
            }

        Assert.Empty(problems);
    }

    [Fact]
    public void TheLayerPicturesCarryTheSkyAtTheTopOfTheFarthestStrip()
    {
        Graphics.zoomLevel = 2;
        TileMap.backgroundVariant = 0;
        // Makes the load below read the pictures at zoom 2, even if id 0 was loaded by an earlier
        // test.
        TileMap.loadedBackgroundId = TileMap.loadedBackgroundVariant = -1;

        GameCanvas.loadBackground(0);

        // Index 3 is the farthest strip. The colour sampled from its top row must match the
        // table's entry for id 0, which ties the packed picture to the built-in sky colour.
        Assert.Equal(GameConst.bgColors[0], GameCanvas.bgTopColor[3]);
        // The bottom sample has to differ; if it matched too, the check above could not tell the
        // top row from the bottom one, and a strip read upside down would pass.
        Assert.NotEqual(GameConst.bgColors[0], GameCanvas.bgBottomColor[3]);
    }
}
