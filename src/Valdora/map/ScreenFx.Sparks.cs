using Valdora.Gfx;

namespace Valdora.Map;

// The two short spark effects of a hit.
public static partial class ScreenFx
{
    /// <summary>The two short sprite effects: position, age (−1 free), frame and direction.</summary>
    public static int[] sparkX = new int[2], sparkY = new int[2], sparkAge = [-1, -1], sparkFrame = new int[2], sparkDir = new int[2];
    public static Image[] sparkImages;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetSparksStatics()
    {
        sparkX = new int[2];
        sparkY = new int[2];
        sparkAge = [-1, -1];
        sparkFrame = new int[2];
        sparkDir = new int[2];
        sparkImages = default;
    }

    /// <summary>Starts a spark in slot 0, else slot 1; false when the chosen slot is busy.</summary>
    public static bool startSpark(int x, int y, int dir)
    {
        int k = sparkAge[0] == -1 ? 0 : 1;
        if (sparkAge[k] != -1) return false;
        sparkAge[k] = 0;
        sparkDir[k] = dir;
        sparkX[k] = x;
        sparkY[k] = y;
        return true;
    }

    /// <summary>Loads the spark frames the first time; frees both spark slots every time.</summary>
    public static void loadSparkImages()
    {
        if (sparkImages == null || sparkImages.Length == 0)
        {
            sparkImages = new Image[3];
            for (int i = 0; i < 3; i++) sparkImages[i] = Image.loadImage("/e/sp" + i + ".png");
        }
        sparkX = new int[2];
        sparkY = new int[2];
        sparkAge = [-1, -1];
        sparkFrame = new int[2];
        sparkDir = new int[2];
    }

    public static void updateSparks()
    {
        for (int i = 0; i < sparkAge.Length; i++)
        {
            if (sparkAge[i] == -1) continue;
            sparkAge[i]++;
            sparkX[i] += 4 * sparkDir[i];
            sparkY[i]--;
            if (sparkAge[i] > 5) sparkAge[i] = -1;
            else sparkFrame[i] = sparkAge[i] / 2 % 3;
        }
    }

    public static void paintSparks(Graphics g)
    {
        if (sparkImages == null) return;
        for (int i = 0; i < 2; i++)
        {
            if (sparkAge[i] == -1) continue;
            int f = sparkFrame[i];
            if (f < 0 || f >= sparkImages.Length || sparkImages[f] == null) continue;
            const int centre = Graphics.HCENTER | Graphics.VCENTER;
            if (sparkDir[i] == 1) g.drawImage(sparkImages[f], sparkX[i], sparkY[i], centre);
            else g.drawRegion(sparkImages[f], 0, 0, Graphics.getImageWidth(sparkImages[f]), Graphics.getImageHeight(sparkImages[f]), 2,
                sparkX[i], sparkY[i], centre);
        }
    }
}
