using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;

namespace Valdora.App;

// Named images, sprite sheets from server pictures, the rising texts of the game screen and the shadow box.
public static partial class SystemUtil
{
    public static Image createImage(string name) => GameCanvas.loadImage(name);

    /// <summary>The server picture of that name cut into its frames; null until it has arrived.</summary>
    public static SpriteSheet loadSpriteSheet(string name)
    {
        var entry = ImgByName.getImgByName(name, ImgByName.images);
        var img = entry.image;
        if (img == null) return null;
        int frames = entry.frames < 2 ? 1 : entry.frames;
        int frameHeight = img.getHeight() / frames;
        if (frameHeight < 2) frameHeight = 1;
        return new SpriteSheet(img, img.getWidth(), frameHeight);
    }

    public static void paintFlyingTexts(Graphics g)
    {
        for (int i = 0; i < 5; i++)
        {
            if (GameScr.flyTextDist[i] == -1) continue;
            int x = GameScr.flyTextX[i], y = GameScr.flyTextY[i];
            if (!GameCanvas.isInCameraView(x, y)) continue;
            var (font, border) = flyFonts(GameScr.flyTextStyle[i]);
            if (font == null) continue;
            string text = GameScr.flyText[i];
            if (border == null) font.drawStringByZoom(g, text, x, y, GameFont.CENTER);
            else font.drawStringBorder(g, text, x, y, GameFont.CENTER, border);
        }
    }

    /// <summary>The font and border font of a rising-text colour code; no font for an unknown code.</summary>
    public static (GameFont font, GameFont border) flyFonts(int code) => code switch
    {
        GameFont.FLY_RED => (GameFont.outlinedRed, null),
        GameFont.FLY_YELLOW => (GameFont.outlinedYellow, null),
        GameFont.FLY_GREEN => (GameFont.outlinedGreen, null),
        GameFont.FLY_YELLOW_BORDER or GameFont.FLY_YELLOW_BORDER2 => (GameFont.outlinedYellow, GameFont.outlinedBlack),
        GameFont.FLY_WHITE_GREY => (GameFont.outlinedWhite, GameFont.tahoma7Grey),
        GameFont.FLY_ORANGE => (GameFont.outlinedOrange, null),
        GameFont.FLY_WHITE_BORDER => (GameFont.outlinedWhite, GameFont.outlinedBlack),
        GameFont.FLY_GREEN_BORDER => (GameFont.outlinedGreen, GameFont.outlinedBlack),
        GameFont.FLY_RED_BORDER => (GameFont.outlinedRed, GameFont.outlinedBlack),
        GameFont.FLY_BLUE_BORDER => (GameFont.outlinedBlue, GameFont.outlinedBlack),
        _ => (null, null),
    };

    /// <summary>A half-transparent black box, 10 units wider than asked.</summary>
    public static void paintShadowBox(Graphics g, int x, int y, int w, int h) => g.fillRectTransparent(x, y, w + 10, h, 0, 90);
}
