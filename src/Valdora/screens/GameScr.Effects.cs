using Valdora.Map;
using Valdora.World;

namespace Valdora.Screens;

// The two short spark effects and the effects the dispatch adds through the screen of play.
public partial class GameScr
{
    /// <summary>The two short sprite effects: position, age (−1 free), frame and direction.</summary>
    public static int[] sparkX = new int[2], sparkY = new int[2], sparkAge = [-1, -1], sparkFrame = new int[2], sparkDir = new int[2];

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetEffectsStatics()
    {
        sparkX = new int[2];
        sparkY = new int[2];
        sparkAge = [-1, -1];
        sparkFrame = new int[2];
        sparkDir = new int[2];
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

    public static void addEffectEnd(int kind, int variant, int level, int x, int y, int layer, int direction, short duration,
        DirectionalSprite[] targets) =>
        EffectEndList.addEffectEnd(kind, variant, level, x, y, layer, direction, duration, targets);

    public static void addEffectEndOnChar(int kind, int variant, int level, Char owner, DirectionalSprite target, int layer,
        short duration, short spread) =>
        EffectEndList.addEffectEndOnChar(kind, variant, level, owner, target, layer, duration, spread);

    public static void loadWaterImages() => TileMap.loadWaterImages();
}
