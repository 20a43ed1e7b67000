/*
 * Covers how the play screen is built, loaded, prepared and brought on screen. getInstance creates
 * the single screen with commands that depend on the device, resetMapState readies it for a map,
 * and switchToMe shows it, which may tell the server and start the weather sound. Much of this
 * state is static or stored, so the constructor and Dispose set the device, camera and shown flags
 * back and delete the saved stick choice.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrCoreTests : GfxTestBase
{
    private readonly CapturingSession sent = new();

    public GameScrCoreTests() : base(480, 320)
    {
        Char.clearOwnChar();
        Service.gI().session = sent;
        Device.isTouch = false;
        Camera.isCameraFrozen = false;
        UiText.setLanguage(0);
    }

    public override void Dispose()
    {
        Device.isTouch = false;
        Camera.isCameraFrozen = false;
        GameScr.hasBeenShown = false;
        Rms.deleteRMS("analog");
        Char.clearOwnChar();
        base.Dispose();
    }

    [Fact]
    public void GetInstanceBuildsOneScreen()
    {
        var a = GameScr.getInstance();
        Assert.Same(a, GameScr.getInstance());
        Assert.Same(a.cmdFocusNext, a.right);
    }

    [Fact]
    public void OnATouchDeviceThereIsNoRightSoftKeyAndTheMenuSitsAt0_50()
    {
        // Must be set before getInstance, because the soft keys are chosen when the screen is
        // built.
        Device.isTouch = true;
        var scr = GameScr.getInstance();
        Assert.Null(scr.right);
        Assert.Null(scr.cmdFocusNext);
        Assert.Equal((0, 50), (GameScr.cmdMenu.x, GameScr.cmdMenu.y));
        Assert.Equal(GameScr.ACTION_MENU, GameScr.cmdMenu.actionId);
    }

    /// <summary>
    /// The revive command needs both 0 hp and the awaitingRevival flag. With 0 hp alone, neither it
    /// nor the skill commands show; with 100 hp the skill commands do.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false)]
    [InlineData(0, false, false, false)]
    [InlineData(100, false, false, true)]
    public void EnteringAMapKnockedOutShowsTheReviveCommand(long hp, bool dead, bool revive, bool skills)
    {
        var me = Char.getMyChar();
        me.hp = hp;
        me.state = 1;
        me.awaitingRevival = dead;
        var scr = GameScr.getInstance();
        // Both start empty, so a match afterwards can only come from resetMapState.
        scr.cmdRevive = null;
        scr.center = null;
        ChatInputPopup.getInstance().listener = scr;
        scr.resetMapState();
        Assert.Null(ChatInputPopup.getInstance().listener);
        // The null check is needed because two empty fields would also compare equal in the rows
        // without a revive command.
        Assert.Equal(revive, scr.center == scr.cmdRevive && scr.cmdRevive != null);
        Assert.Equal(skills, GameScr.isFocusCommandShown);
        if (revive) Assert.Equal("Kiệt sức", scr.cmdRevive.caption);
        Assert.Equal(-1, GameScr.selectIndex);
    }

    [Fact]
    public void ComingBackFromAFrozenSideScreenSendsNoSecondMapLoadedNotice()
    {
        var scr = GameScr.getInstance();
        Char.getMyChar().hp = 10;
        scr.switchToMe();
        // Counted before the second switch, to show that the one notice came from the first.
        int first = sent.Sent.Count(m => m.command == -39);
        // A frozen camera marks the return from a side screen over the same map. The switch then
        // lifts the freeze and leaves out the notice.
        Camera.isCameraFrozen = true;
        scr.switchToMe();
        Assert.Equal(1, first);
        Assert.Equal(1, sent.Sent.Count(m => m.command == -39));
        Assert.False(Camera.isCameraFrozen);
        Assert.True(GameScr.hasBeenShown);
        Assert.Same(scr, GameCanvas.currentScreen);
    }

    [Fact]
    public void ComingOnScreenEndsTheMapLoadingWait()
    {
        Char.isLoadingMap = true;
        Char.getMyChar().hp = 10;
        GameScr.getInstance().switchToMe();
        Assert.False(Char.isLoadingMap);
    }

    /// <summary>
    /// Effects 0 and 12 bring the rain sound and effect 1 does not; -1 means that no effect is
    /// added at all.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(12, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void ComingOnScreenOverRainLoopsTheWeatherSoundOnce(int kind, bool heard)
    {
        AudioPlayer.reset();
        SoundManager.isPlaySound = true;
        SoundManager.gI().init(0);
        // The effect list is static, so it is emptied before the test and again in the finally
        // block, even if an assertion fails.
        AmbientEffect.effects.removeAllElements();
        if (kind >= 0) AmbientEffect.addEffect(kind);
        Char.getMyChar().hp = 10;
        try
        {
            // A side screen hands the screen back over the same map: the loop is not started twice.
            GameScr.getInstance().switchToMe();
            GameScr.getInstance().switchToMe();
            // Only entries that start playback are compared, so other calls to the player do not
            // matter. One entry after two switches proves that the loop began once.
            Assert.Equal(heard ? ["play 1 res/music/2 loop 0.3"] : [], host.Audio.Played.Where(p => p.StartsWith("play ", StringComparison.Ordinal)));
        }
        finally
        {
            AmbientEffect.effects.removeAllElements();
            AudioPlayer.reset();
        }
    }

    /// <summary>
    /// -1 means nothing is stored, and then a phone gets layout 1 and other devices 0. A stored 0
    /// wins over the phone's default.
    /// </summary>
    [Theory]
    [InlineData(-1, true, 1)]
    [InlineData(0, true, 0)]
    [InlineData(-1, false, 0)]
    public void TheStoredAnalogChoicePicksTheTouchLayout(int stored, bool phone, int layout)
    {
        if (stored >= 0) Rms.saveRMSInt("analog", stored);
        Device.isIPhone = phone;
        GameScr.loadImages();
        Assert.Equal(layout, GameScr.touchLayout);
        Assert.NotNull(GameScr.analogStick);
        Device.isIPhone = false;
    }

    [Fact]
    public void OnDesktopTheTouchOnlyImagesStayEmpty()
    {
        // Emptied first, so images loaded earlier in the run cannot be mistaken for a result of
        // this call.
        GameScr.imgFireButton = GameScr.imgAnalogBase = null;
        GameScr.loadImages();
        Assert.Null(GameScr.imgFireButton);
        Assert.Null(GameScr.imgAnalogBase);
        // A distance of -1 marks a flying text slot as free.
        Assert.All(ScreenFx.flyTextDist, d => Assert.Equal(-1, d));
        Assert.Equal(8, ScreenFx.flyTextStyle.Length);
    }

    [Fact]
    public void PreparingTwiceKeepsTheSparkImagesButFreesTheSlots()
    {
        Camera.viewW = 720;
        GameScr.prepareScreen();
        var images = ScreenFx.sparkImages;
        // An age of 4 makes slot 0 busy. The second call must set it back to -1 while it keeps the
        // same image array.
        ScreenFx.sparkAge[0] = 4;
        GameScr.prepareScreen();
        Assert.Same(images, ScreenFx.sparkImages);
        Assert.Equal([-1, -1], ScreenFx.sparkAge);
        Assert.Equal(659, GameScr.hudMpY);
        Assert.Equal(84, GameScr.getInstance().hudBarWidth);
    }
}
