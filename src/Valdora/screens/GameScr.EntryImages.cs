using Valdora.Gfx;
using Valdora.Map;
using Valdora.World;

namespace Valdora.Screens;

// Images of the play screen that the entry screens also draw: the start screen's status light and
// download bars, the large boxes and the arrow of character creation.
public partial class GameScr
{
    /// <summary>Status light: three 7 × 7 rows (0 red, 7 yellow, 14 green).</summary>
    public static Image imgStat;
    public static Image imgLineColor00, imgLineColor01, imgLineColor02, imgLineColor20, imgLineColor21, imgLineColor22;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetEntryImagesStatics()
    {
        imgStat = default;
        imgLineColor00 = default;
        imgLineColor01 = default;
        imgLineColor02 = default;
        imgLineColor20 = default;
        imgLineColor21 = default;
        imgLineColor22 = default;
    }

    public static void loadEntryImages()
    {
        imgBtnLarge = Image.loadImage("/mainImage/myTexture2dbtnl.png");
        imgBtnLargePressed = Image.loadImage("/mainImage/myTexture2dbtnlf.png");
        ActorBars.imgEdgeArrow = Image.loadImage("/mainImage/myTexture2darrow3.png");
        imgStat = Image.loadImage("/mainImage/myTexture2dstat.png");
        imgLineColor20 = Image.loadImage("/mainImage/myTexture2dlineColor20.png");
        imgLineColor21 = Image.loadImage("/mainImage/myTexture2dlineColor21.png");
        imgLineColor22 = Image.loadImage("/mainImage/myTexture2dlineColor22.png");
        imgLineColor00 = Image.loadImage("/mainImage/myTexture2dlineColor00.png");
        imgLineColor01 = Image.loadImage("/mainImage/myTexture2dlineColor01.png");
        imgLineColor02 = Image.loadImage("/mainImage/myTexture2dlineColor02.png");
    }

    /// <summary>A bar of 15-wide pieces, shown up to fillWidth; the clip goes back to the view afterwards.</summary>
    public static void paintBarFrame(Image left, Image middle, Image right, float x, float y, int width, float fillWidth, Graphics g)
    {
        int ix = (int)x, iy = (int)y;
        g.setClip(ix, iy, (int)fillWidth, 13);
        if (width > 44)
        {
            int n = width / 15 < 4 ? 1 : width / 15 - 2;
            for (int i = 1; i <= n; i++) g.drawImage(middle, ix + 15 * i, iy, 0);
        }
        g.drawImage(left, ix, iy, 0);
        g.drawImage(middle, ix + width - 30, iy, 0);
        g.drawImage(right, ix + width - 15, iy, 0);
        g.setClip(Camera.camX, Camera.camY, Camera.viewW, Camera.viewH);
    }
}
