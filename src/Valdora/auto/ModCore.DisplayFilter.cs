using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Auto;

// The pictures the display options hide: drawing asks through the hook the automation installs.
public partial class ModCore
{
    /// <summary>Gives drawing the test for hidden pictures; the automation does it when it starts.</summary>
    public static void installDisplayFilter() => Graphics.hiddenByDisplayOptions = hidesImage;

    /// <summary>True for a picture that an option on hides; never for null, which drawing skips itself.</summary>
    public static bool hidesImage(Image image)
    {
        if (ModDisplayOptions.hideHud && IsHudImage(image)) return true;
        // The switches first: with all of them off no picture is compared.
        if ((ModDisplayOptions.hideMapItems || ModDisplayOptions.hideEffects) && image == ItemMap.flareImage) return true;
        return ModDisplayOptions.hideScenery && image == TileMap.lightImage;
    }

    private static bool IsHudImage(Image i) =>
        i == GameScr.imgStatusPanel || i == GameScr.imgPowerPanel || i == GameScr.imgPcChat || i == GameScr.imgPcChatPressed
        || i == GameScr.imgChat || i == GameScr.imgChatPressed || i == GameScr.imgHpBar || i == GameScr.imgMpBar
        || i == GameScr.imgHpLost || i == GameScr.imgMpLost || i == GameScr.imgBean0 || i == GameScr.imgBean1
        || i == GameScr.imgBeanButton || i == GameScr.imgBeanButtonPressed || i == GameScr.imgMenu
        || i == GameScr.imgSkillSlot || i == GameScr.imgSkillSlotSelected;
}
