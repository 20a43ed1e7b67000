using Valdora.Gfx;

namespace Valdora.Map;

// The dust puffs raised by landings, runs and appearances.
public static partial class ScreenFx
{
    /// <summary>The dust puff pictures, one per stage.</summary>
    public static Image[] imgEffectW = new Image[3];
    /// <summary>The two dust puff slots (0 facing right, 1 left): a counter, -1 when free, and the point.</summary>
    public static int[] dustCounter = [-1, -1], dustX = new int[2], dustY = new int[2];

    /// <summary>Ticks each puff picture stays up; the puff ends after the last picture.</summary>
    public const int dustTicksPerFrame = 2;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetDustStatics()
    {
        imgEffectW = new Image[3];
        dustCounter = [-1, -1];
        dustX = new int[2];
        dustY = new int[2];
    }

    /// <summary>Starts a dust puff in the slot of that facing; false while the slot is busy or in low graphics.</summary>
    public static bool startDust(int dir, int x, int y)
    {
        int slot = dir == 1 ? 0 : 1;
        if (Device.lowGraphic || dustCounter[slot] != -1) return false;
        dustCounter[slot] = 0;
        dustX[slot] = x;
        dustY[slot] = y;
        return true;
    }

    /// <summary>Advances both puffs by one tick and frees a slot once its puff has run through its pictures.</summary>
    public static void updateDust()
    {
        for (int i = 0; i < dustCounter.Length; i++)
        {
            if (dustCounter[i] < 0) continue;
            if (++dustCounter[i] >= imgEffectW.Length * dustTicksPerFrame) dustCounter[i] = -1;
        }
    }

    /// <summary>Draws the running puffs at their map points (the caller has translated to the camera), the left one mirrored.</summary>
    public static void paintDust(Graphics g)
    {
        for (int i = 0; i < dustCounter.Length; i++)
        {
            if (dustCounter[i] < 0) continue;
            var img = imgEffectW[Math.Min(dustCounter[i] / dustTicksPerFrame, imgEffectW.Length - 1)];
            if (img == null) continue;
            g.drawRegion(img, 0, 0, Graphics.getImageWidth(img), Graphics.getImageHeight(img), i == 0 ? 0 : 2,
                dustX[i], dustY[i], Graphics.HCENTER | Graphics.BOTTOM);
        }
    }
}
