using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.App;

// Members that moved to their owners, forwarded while the callers move (this file goes when they have).
public partial class GameCanvas
{
    public static ref int charOffsetY => ref ScreenFx.charOffsetY;
    public static ref int groundEffectOffset => ref ScreenFx.groundEffectOffset;
    public static ref ObjectHashtable bannerTable => ref ScreenFx.bannerTable;
    public static ref Image[] imgAuraBlue => ref ScreenFx.imgAuraBlue;
    public static ref Image[] imgAuraViolet => ref ScreenFx.imgAuraViolet;
    public static ref Image[] imgEffectW => ref ScreenFx.imgEffectW;
    public static ref int[] dustCounter => ref ScreenFx.dustCounter;
    public static ref int[] dustX => ref ScreenFx.dustX;
    public static ref int[] dustY => ref ScreenFx.dustY;
    public const int dustTicksPerFrame = ScreenFx.dustTicksPerFrame;
    public static bool startDust(int dir, int x, int y) => ScreenFx.startDust(dir, x, y);
    public static void updateDust() => ScreenFx.updateDust();
    public static void paintDust(Graphics g) => ScreenFx.paintDust(g);
    public static ref int bgType => ref ScreenFx.bgType;
    public static ref bool isLightning => ref ScreenFx.isLightning;
    public static ref int[] cloudX => ref ScreenFx.cloudX;
    public static ref int[] cloudY => ref ScreenFx.cloudY;
}
