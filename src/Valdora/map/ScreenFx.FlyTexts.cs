using Valdora.Gfx;

namespace Valdora.Map;

// The five rising texts (damage, gains) that float up from a world point.
public static partial class ScreenFx
{
    /// <summary>The five rising texts: text, world position, state (-1 for a free slot) and colour code.</summary>
    public static string[] flyText = new string[5];
    public static int[] flyTextX = new int[5], flyTextY = new int[5];
    public static int[] flyTextDist = [-1, -1, -1, -1, -1];
    public static int[] flyTextStyle = new int[5];

    /// <summary>Step, hold and stop distance of the rising texts.</summary>
    public static int[] flyTextVx = new int[5], flyTextVy = new int[5], flyTextHold = new int[5], flyTextStopDist = new int[5];

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetFlyTextsStatics()
    {
        flyText = new string[5];
        flyTextX = new int[5];
        flyTextY = new int[5];
        flyTextDist = [-1, -1, -1, -1, -1];
        flyTextStyle = new int[5];
        flyTextVx = new int[5];
        flyTextVy = new int[5];
        flyTextHold = new int[5];
        flyTextStopDist = new int[5];
    }

    /// <summary>Starts a rising text in the first free slot; texts started at one spot stack 10 units apart.</summary>
    public static void startFlyText(string text, int x, int y, int dx, int dy, int style)
    {
        int k = Array.IndexOf(flyTextDist, -1);
        if (k < 0) return;
        flyTextStyle[k] = style;
        flyText[k] = text;
        flyTextX[k] = x;
        flyTextY[k] = y;
        flyTextVx[k] = dx;
        flyTextVy[k] = dy < 0 ? -5 : 5;
        flyTextDist[k] = 0;
        flyTextHold[k] = 0;
        flyTextStopDist[k] = 10;
        for (int i = 0; i < k; i++)
            if (flyTextDist[i] != -1 && flyTextVy[k] < 0 && Math.Abs(flyTextX[i] - flyTextX[k]) <= 20
                && flyTextStopDist[i] == flyTextStopDist[k])
                flyTextStopDist[k] += 10;
    }

    /// <summary>One tick of the rising texts: each rises to its stop distance, holds 24 ticks and frees its slot.</summary>
    public static void updateFlyTexts()
    {
        for (int i = 0; i < flyTextDist.Length; i++)
        {
            if (flyTextDist[i] == -1) continue;
            if (flyTextStopDist[i] < flyTextDist[i])
            {
                if (++flyTextHold[i] > 24)
                {
                    flyTextHold[i] = 0;
                    flyTextDist[i] = -1;
                    flyTextStopDist[i] = 0;
                    flyTextVx[i] = 0;
                    flyTextX[i] = 0;
                }
            }
            else
            {
                flyTextDist[i] += Math.Abs(flyTextVy[i]);
                flyTextX[i] += flyTextVx[i];
                flyTextY[i] += flyTextVy[i];
            }
        }
    }

    public static void paintFlyingTexts(Graphics g)
    {
        for (int i = 0; i < 5; i++)
        {
            if (flyTextDist[i] == -1) continue;
            int x = flyTextX[i], y = flyTextY[i];
            if (!Camera.isInCameraView(x, y)) continue;
            var (font, border) = GameFont.flyFonts(flyTextStyle[i]);
            if (font == null) continue;
            string text = flyText[i];
            if (border == null) font.drawStringByZoom(g, text, x, y, GameFont.CENTER);
            else font.drawStringBorder(g, text, x, y, GameFont.CENTER, border);
        }
    }
}
