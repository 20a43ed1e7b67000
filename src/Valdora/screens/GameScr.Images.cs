/*
 * Fills the static image fields that the play screen draws with, and sets the numbers that place
 * its head-up bars. loadImages does the one-time work: it loads the pictures, creates the
 * flying-text arrays in ScreenFx, reads the stored table versions, picks the touch layout and
 * creates the analog stick. prepareScreen is the lighter step for a map and ends in setHudLayout,
 * which needs the screen instance as well as the statics. resetImagesStatics undoes the static
 * part, so images are null again until loadImages has run.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.World;

namespace Valdora.Screens;

// Images and start-up state of the screen of play, loaded once; the per-map preparation of sparks and HUD layout.
public partial class GameScr
{
    public static Image imgBtnCapsule, imgBtnCapsulePressed, imgBtnEarring, imgBtnEarringPressed, imgBtnZone, imgBtnZonePressed;
    public static Image imgBtnToRight, imgBtnToRightPressed, imgBtnToLeft, imgBtnToLeftPressed, imgBtnToMiddle, imgBtnToMiddlePressed;
    /// <summary>
    /// Unlike the single images, these are cut into frames of fixed size by plainSheet, and stay
    /// null when their picture does not load.
    /// </summary>
    public static SpriteSheet sheetBattleBar, sheetBattleBadge;
    public static Image imgVersus, imgLife, imgCompactBars, imgCompactFrame;
    public static Image imgBtnLarge2, imgBtnLarge2Pressed, imgPowerBar, imgFocusButton, imgFocusButtonPressed, imgModButton;
    /// <summary>
    /// The two fire button images are loaded for touch devices only, so elsewhere loadImages leaves
    /// them null; imgDim is loaded for all devices.
    /// </summary>
    public static Image imgFireButton, imgFireButtonPressed, imgDim;
    /// <summary>Frames of the two short sprite effects, loaded at the first map entry.</summary>

    /// <summary>Width of the head-up bars.</summary>
    public int hudBarWidth;
    /// <summary>
    /// Static, so resetImagesStatics sets them to 0 and they hold no usable layout until
    /// setHudLayout has run; hudBarWidth belongs to the instance and is not touched by that reset.
    /// </summary>
    public static int hudBarX, hudBarY, hpBarW, spBarW, mpBarW, hudMpY;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetImagesStatics()
    {
        // Images and sheets go back to null, the layout numbers further down to 0. A static field
        // added to this part needs its own line here, or its old value survives the reset.
        imgBtnCapsule = default;
        imgBtnCapsulePressed = default;
        imgBtnEarring = default;
        imgBtnEarringPressed = default;
        imgBtnZone = default;
        imgBtnZonePressed = default;
        imgBtnToRight = default;
        imgBtnToRightPressed = default;
        imgBtnToLeft = default;
        imgBtnToLeftPressed = default;
        imgBtnToMiddle = default;
        imgBtnToMiddlePressed = default;
        sheetBattleBar = default;
        sheetBattleBadge = default;
        imgVersus = default;
        imgLife = default;
        imgCompactBars = default;
        imgCompactFrame = default;
        imgBtnLarge2 = default;
        imgBtnLarge2Pressed = default;
        imgPowerBar = default;
        imgFocusButton = default;
        imgFocusButtonPressed = default;
        imgModButton = default;
        imgFireButton = default;
        imgFireButtonPressed = default;
        imgDim = default;
        hudBarX = default;
        hudBarY = default;
        hpBarW = default;
        spBarW = default;
        mpBarW = default;
        hudMpY = default;
    }

    private static Image zoomed(string path) => Image.loadImage(path);

    /// <summary>
    /// Builds a sheet from an image loaded through loadImageNoZoom, so the frame width and height
    /// are given in the pixels of the picture as loaded that way. A null image gives a null sheet
    /// instead of a SpriteSheet without a picture, so a caller has to allow for null.
    /// </summary>
    private static SpriteSheet plainSheet(string path, int frameW, int frameH)
    {
        var img = Image.loadImageNoZoom(path);
        return img == null ? null : new SpriteSheet(img, frameW, frameH);
    }

    /// <summary>Loads the play screen's images once at start, creates the flying-text slots and reads the stored versions.</summary>
    public static void loadImages()
    {
        imgBtnCapsule = zoomed("/mainimage/btnCapsule.png");
        imgBtnCapsulePressed = zoomed("/mainimage/btnCapsuleF.png");
        imgBtnEarring = zoomed("/mainimage/btnVelquin.png");
        imgBtnEarringPressed = zoomed("/mainimage/btnVelquinF.png");
        imgBtnZone = zoomed("/mainimage/btnZone.png");
        imgBtnZonePressed = zoomed("/mainimage/btnZoneF.png");
        imgBtnToRight = zoomed("/mainimage/btnNextMap.png");
        imgBtnToRightPressed = zoomed("/mainimage/btnNextMapF.png");
        imgBtnToLeft = zoomed("/mainimage/btnPreMap.png");
        imgBtnToLeftPressed = zoomed("/mainimage/btnPreMapF.png");
        imgBtnToMiddle = zoomed("/mainimage/btnMidMap.png");
        imgBtnToMiddlePressed = zoomed("/mainimage/btnMidMapF.png");
        // The frame sizes must match the picture files: 6 by 15 for the bar, 38 by 21 for the
        // badge. Replacing a picture with one of another frame size means changing these numbers
        // too.
        sheetBattleBar = plainSheet("/mainImage/i_pve_bar_0.png", 6, 15);
        sheetBattleBadge = plainSheet("/mainImage/i_pve_bar_1.png", 38, 21);
        imgVersus = Image.loadImageNoZoom("/mainImage/i_vs.png");
        imgLife = Image.loadImageNoZoom("/mainImage/i_charlife.png");
        imgCompactBars = Image.loadImageNoZoom("/mainImage/i_hp.png");
        imgCompactFrame = Image.loadImageNoZoom("/mainImage/i_khung.png");
        imgBtnLarge = zoomed("/mainImage/myTexture2dbtnl.png");
        imgBtnLargePressed = zoomed("/mainImage/myTexture2dbtnlf.png");
        imgBtnLarge2 = zoomed("/mainImage/myTexture2dbtnl2.png");
        imgBtnLarge2Pressed = zoomed("/mainImage/myTexture2dbtnlf2.png");
        imgStatusPanel = zoomed("/mainImage/myTexture2dpanel.png");
        imgPowerPanel = zoomed("/mainImage/panel2.png");
        imgHpBar = zoomed("/mainImage/myTexture2dHP.png");
        imgPowerBar = zoomed("/mainImage/SP.png");
        imgHpLost = zoomed("/mainImage/myTexture2dhpLost.png");
        imgMpLost = zoomed("/mainImage/myTexture2dmpLost.png");
        imgMpBar = zoomed("/mainImage/myTexture2dMP.png");
        imgSkillSlot = zoomed("/mainImage/myTexture2dskill.png");
        imgSkillSlotSelected = zoomed("/mainImage/myTexture2dskill2.png");
        imgMenu = zoomed("/mainImage/myTexture2dmenu.png");
        attachMenuImage();
        imgFocusButton = zoomed("/mainImage/myTexture2dfocus.png");
        // The health bar pictures are kept in ActorBars but loaded here, so they depend on this
        // method having run.
        ActorBars.imgHpRed = zoomed("/mainImage/tm-do.png");
        ActorBars.imgHpYellow = zoomed("/mainImage/tm-vang.png");
        ActorBars.imgHpGrey = zoomed("/mainImage/tm-xam.png");
        ActorBars.imgHpGreen = zoomed("/mainImage/tm-xanh.png");
        imgPcChat = zoomed("/pc/chat.png");
        imgPcChatPressed = zoomed("/pc/chat2.png");
        imgModButton = zoomed("/mainImage/imgModFuc.png");
        // Without touch these fields keep the value they had. The normal focus button is loaded
        // above for all devices, but its pressed form only here, so code that draws the pressed
        // form must allow for null off touch.
        if (Device.isTouch)
        {
            imgChat = zoomed("/mainImage/myTexture2dchat.png");
            imgChatPressed = zoomed("/mainImage/myTexture2dchat2.png");
            imgFocusButtonPressed = zoomed("/mainImage/myTexture2dfocus2.png");
            imgBean0 = zoomed("/mainImage/myTexture2dPea0.png");
            imgBean1 = zoomed("/mainImage/myTexture2dPea1.png");
            imgAnalogBase = zoomed("/mainImage/myTexture2danalog1.png");
            imgAnalogKnob = zoomed("/mainImage/myTexture2danalog2.png");
            imgBeanButton = zoomed("/mainImage/myTexture2dPea2.png");
            imgBeanButtonPressed = zoomed("/mainImage/myTexture2dPea3.png");
            imgFireButton = zoomed("/mainImage/myTexture2dfirebtn0.png");
            imgFireButtonPressed = zoomed("/mainImage/myTexture2dfirebtn1.png");
        }

        // One flying text is spread over these parallel arrays: the same index, 0 to 4, gives its
        // position, speed, distances, hold and string. Changing the number of slots means changing
        // each size and the loop below together.
        ScreenFx.flyTextX = new int[5];
        ScreenFx.flyTextY = new int[5];
        ScreenFx.flyTextVx = new int[5];
        ScreenFx.flyTextVy = new int[5];
        ScreenFx.flyTextDist = new int[5];
        ScreenFx.flyTextStopDist = new int[5];
        ScreenFx.flyTextHold = new int[5];
        ScreenFx.flyText = new string[5];
        ScreenFx.flyTextStyle = new int[8];
        // New int arrays hold zeros, so the start distance of −1 has to be written into each slot;
        // the other arrays keep their zero or null entries.
        for (int i = 0; i < 5; i++) ScreenFx.flyTextDist[i] = -1;

        // Each version is passed by ref, so a missing record leaves the value already in
        // GameTables.
        readVersion("QZdataVersion", ref GameTables.dataVersion);
        readVersion("QZmapVersion", ref GameTables.mapVersion);
        readVersion("QZskillVersion", ref GameTables.skillVersion);
        readVersion("QZitemVersion", ref GameTables.itemVersion);

        imgKeyCap = zoomed("/mainImage/myTexture2dnut.png");
        imgKeyCapPressed = zoomed("/mainImage/myTexture2dnutF.png");
        MobCaptcha.loadImage();

        // A missing record reads as −1: phones then start with the stick.
        touchLayout = Rms.loadRMSInt("analog") == 0 ? 0 : Device.isIPhone ? 1 : 0;
        analogStick = new AnalogStick();

        ActorBars.imgEdgeArrow = zoomed("/mainImage/myTexture2darrow3.png");
        imgDim = zoomed("/bg/trans.png");
        loadEntryImages();
    }

    /// <summary>
    /// Takes only the first byte of the record as the version. A null or empty record fails the
    /// length pattern and writes nothing, so the caller's value stands.
    /// </summary>
    private static void readVersion(string key, ref sbyte version)
    {
        var data = Rms.loadRMS(key);
        if (data is { Length: > 0 }) version = (sbyte)data[0];
    }

    /// <summary>Prepares the screen for a map: sparks, trigonometric tables and the head-up layout.</summary>
    public static void prepareScreen()
    {
        ScreenFx.loadSparkImages();
        GameUtil.buildTables();
        setHudLayout();
    }


    /// <summary>
    /// Sets fixed sizes except for hudMpY, which follows the view: a Camera.viewW of 320 gives 259.
    /// After a change of view width the old value stays until this runs again.
    /// </summary>
    public static void setHudLayout()
    {
        getInstance().hudBarWidth = 84;
        hudBarX = 52;
        hudBarY = 10;
        hpBarW = 66;
        spBarW = 61;
        mpBarW = 59;
        hudMpY = Camera.viewW - 61;
    }
}
