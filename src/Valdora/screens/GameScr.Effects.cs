/*
 * Passes effect requests and the loading of water images on to EffectEndList and TileMap with
 * their arguments unchanged, so a caller needs only the screen of play. The methods are static and
 * hold no state here.
 */
using Valdora.Map;
using Valdora.World;

namespace Valdora.Screens;

// The effects the dispatch adds through the screen of play.
public partial class GameScr
{
    public static void addEffectEnd(int kind, int variant, int level, int x, int y, int layer, int direction, short duration,
        DirectionalSprite[] targets) =>
        EffectEndList.addEffectEnd(kind, variant, level, x, y, layer, direction, duration, targets);

    public static void addEffectEndOnChar(int kind, int variant, int level, Char owner, DirectionalSprite target, int layer,
        short duration, short spread) =>
        EffectEndList.addEffectEndOnChar(kind, variant, level, owner, target, layer, duration, spread);

    public static void loadWaterImages() => TileMap.loadWaterImages();
}
