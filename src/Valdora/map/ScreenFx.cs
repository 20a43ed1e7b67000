using Valdora.Gfx;

namespace Valdora.Map;

/// <summary>
/// What is drawn over the map as feedback: the rising texts, the white flash, the sparks, the screen shake,
/// the dust puffs and the level auras, with what they follow: the characters' paint offset, the ground effects'
/// offset, the overhead banners, the effect counter of a paint, the actors' clip, and the sky the ambient
/// effects follow (the background kind, its lightning and its clouds). Actors and handlers start them; the
/// screen of play steps and paints them.
/// </summary>
public static partial class ScreenFx
{
    /// <summary>Paint passes of screen shake left, and the offsets a shaking pass takes in turn.</summary>
    public static int shakeTicks;
    public static readonly int[] shakeDx = [1, -1, 1, -1], shakeDy = [1, -1, -1, 1];
    /// <summary>Animations drawn in this paint at zoom level 1 (at most seven are).</summary>
    public static int effectCounter;
    /// <summary>How far characters and their effects are drawn below their map point, by background.</summary>
    public static int charOffsetY = 12;
    /// <summary>Vertical offset of ground effects (footprints, charge effects) for the map's background.</summary>
    public static int groundEffectOffset;
    /// <summary>The overhead banners by character id, as the server sent them.</summary>
    public static ObjectHashtable bannerTable = new();
    /// <summary>The level auras' frames.</summary>
    public static Image[] imgAuraBlue = new Image[7];
    public static Image[] imgAuraViolet = new Image[7];
    /// <summary>The background kind loaded, its lightning and its cloud points.</summary>
    public static int bgType = -1;
    public static bool isLightning;
    public static int[] cloudX = new int[5], cloudY = new int[5];

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        shakeTicks = default;
        effectCounter = default;
        charOffsetY = 12;
        groundEffectOffset = default;
        bannerTable = new();
        imgAuraBlue = new Image[7];
        imgAuraViolet = new Image[7];
        bgType = -1;
        isLightning = default;
        cloudX = new int[5];
        cloudY = new int[5];
        resetFlyTextsStatics();
        resetSparksStatics();
        resetDustStatics();
        resetScreenState();
    }

    /// <summary>What a new play screen started without: no flash running.</summary>
    public static void resetScreenState()
    {
        isFlash = default;
        flashReach = flashX = flashY = flashStep = default;
    }

    /// <summary>The clip of the world's actors: the view, stretched by the characters' offset above and below.</summary>
    public static void setActorClip(Graphics g) =>
        g.setClip(Camera.camX, Camera.camY - charOffsetY, Camera.viewW, Camera.viewH + 2 * charOffsetY);

    public static bool isActorClip(Graphics g) =>
        g.isClipSetTo(Camera.camX, Camera.camY - charOffsetY, Camera.viewW, Camera.viewH + 2 * charOffsetY);
}
