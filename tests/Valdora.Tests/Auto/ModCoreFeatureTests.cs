/*
 * Checks the features that ModCore.updateAutomation runs, where one call stands for one tick. A
 * test sets static switches and the state of the character, ticks, and then reads the outgoing
 * messages from Sent() or the notices from Feed(). Time is not waited for: the tests move the
 * stored "last time" fields back by an interval instead. Since this state is static and outlives a
 * test, Dispose puts the frame rate back and resets screens, popups and automation.
 */
namespace Valdora.Tests;

/// <summary>The core's own feature ticks, driven through the automation's per-tick driver.</summary>
public sealed class ModCoreFeatureTests : AutoTestBase
{
    private readonly int frameRate;

    public ModCoreFeatureTests()
    {
        frameRate = Platform.Device.TargetFrameRate;
    }

    public override void Dispose()
    {
        Platform.Device.TargetFrameRate = frameRate;
        LuckyWheelScr.instance = null;
        GameCanvas.currentScreen = null;
        Overlays.menu.isShowing = false;
        ChatInputPopup.getInstance().isShow = false;
        AutoStatics.reset();
        base.Dispose();
    }

    /// <summary>
    /// Sent() gives each message as its command number, a colon and the payload in hex, so a prefix
    /// ending in the colon counts one command whatever its payload.
    /// </summary>
    private int Count(string prefix) => Sent().Count(s => s.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void TheDiscipleIsAskedForAtMostEveryThreeSecondsWhileItsPanelShows()
    {
        me.hasDisciple = true;
        ModCore.updateAutomation();
        Assert.Equal(0, Count("-107:"));

        ModMenu.getInstance().showPetInfo = true;
        ModCore.updateAutomation();
        ModCore.updateAutomation();
        Assert.Equal(1, Count("-107:"));
        // Moving the stamp back by a whole interval makes the next request due without a wait.
        ModCore.lastPetInfoTime -= ModCore.PET_INFO_INTERVAL_MS;
        ModCore.updateAutomation();
        Assert.Equal(2, Count("-107:"));

        me.hasDisciple = false;
        // A stamp of 0 rules out the interval as the reason for silence, so the missing disciple
        // alone holds the request back.
        ModCore.lastPetInfoTime = 0;
        ModCore.updateAutomation();
        Assert.Equal(2, Count("-107:"));
    }

    [Fact]
    public void ThePetPanelLinesShowTheDisciplesNameAndHealth()
    {
        var pet = Char.getMyPet();
        pet.name = "Đệ";
        pet.hp = 1500;
        pet.maxHp = 2000;
        Assert.Equal(["Đệ tử: Đệ", "HP: " + SystemUtil.abbreviateNumber(1500) + "/" + SystemUtil.abbreviateNumber(2000)],
            ModMenu.petPanelLines(pet).Take(2));
    }

    /// <summary>
    /// "c 9" is stored and applied. "c 0" and "c abc" are refused, which leaves no stored run
    /// speed, and the tick then leaves the speed of 4 alone.
    /// </summary>
    [Theory]
    [InlineData("c 9", 9)]
    [InlineData("c 0", 4)]
    [InlineData("c abc", 4)]
    public void ARunSpeedGivenInTheChatBecomesTheOwnSpeed(string line, int speed)
    {
        me.speed = 4;
        GameScr.getInstance().onChatSubmit(line, "");
        // The line reports the speed the character runs at now; the new one is given on the next tick.
        Assert.Contains("Tốc độ phóng: 4", Feed());
        ModCore.updateAutomation();
        Assert.Equal(speed, me.speed);
        // Nor does a speed the server sets outlast the next tick.
        me.speed = 4;
        ModCore.updateAutomation();
        Assert.Equal(speed, me.speed);
    }

    [Fact]
    public void InitializeGivesTheStoredRunSpeedToTheCharacter()
    {
        ModCore.runSpeed = 7;
        // The time scale is saved around initialize and put back, so this call cannot change the
        // pace of later tests.
        float scale = Platform.Host.TimeScale;
        ModCore.getInstance().initialize();
        Platform.Host.TimeScale = scale;
        Assert.Equal(7, me.speed);
    }

    [Fact]
    public void HighFpsChangesTheFrameRateOnlyWhenSwitched()
    {
        // An outside value of 75 must survive a tick while highFps is unchanged: the tick writes
        // the frame rate when the switch flips, not on each pass.
        Platform.Device.TargetFrameRate = 75;
        ModCore.updateAutomation();
        Assert.Equal(75, Platform.Device.TargetFrameRate);
        ModCore.getInstance().highFps = true;
        ModCore.updateAutomation();
        Assert.Equal(ModCore.HIGH_FPS, Platform.Device.TargetFrameRate);
        ModCore.getInstance().highFps = false;
        ModCore.updateAutomation();
        Assert.Equal(ModCore.NORMAL_FPS, Platform.Device.TargetFrameRate);
    }

    /// <summary>
    /// With a base of 900, a target of 1000 leaves room for one step of 100, so one request goes
    /// out. A target of 500 is already passed and stat 7 is not handled; both send nothing and
    /// switch the loop off.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1)]
    [InlineData(0, 500, 0)]
    [InlineData(7, 5000, 0)]
    public void TheStatLoopAddsAHundredUntilTheTargetIsReached(int stat, int target, int sends)
    {
        me.baseHp = 900;
        ModCore.statTarget = stat;
        ModCore.statTarget2 = target;
        ModCore.statRunning = true;
        ModCore.updateAutomation();
        ModCore.updateAutomation();
        Assert.Equal(sends, Count("-30:1000"));
        // No reply raises baseHp here, so it stays at 900 below the target and the loop keeps
        // running after its one request.
        Assert.Equal(sends == 1, ModCore.statRunning);
        // The payload ends in 0064, which is hex for the 100 points being added.
        if (sends == 1) Assert.Equal("-30:10000064", Sent().Single(s => s.StartsWith("-30:")));
    }

    [Fact]
    public void TheWheelSpinsWhileShownAndIdleAndAFullChestHoldsIt()
    {
        var wheel = LuckyWheelScr.getInstance();
        GameCanvas.currentScreen = wheel;
        wheel.state = LuckyWheelScr.STATE_READY;
        // The wheel is on screen and ready, yet nothing spins until autoLuckyWheel is on.
        ModCore.updateAutomation();
        Assert.Equal(0, Count("-127:"));

        ModCore.autoLuckyWheel = true;
        ModCore.updateAutomation();
        ModCore.updateAutomation();
        Assert.Equal(1, Count("-127:"));

        wheel.state = LuckyWheelScr.STATE_RESULT;
        // Clearing the spin time and showing a result leaves chestFull as the one thing that can
        // stop the next spin.
        ModCore.lastSpinTime = 0;
        // The flag is set from the text of the feed line, so a change to how feed texts are
        // matched would break this hold.
        GameScr.getInstance().infoFeed.addInfo("Rương đồ đã đầy", 0);
        Assert.True(ModCore.chestFull);
        ModCore.updateAutomation();
        Assert.Equal(1, Count("-127:"));

        ModCore.autoLuckyWheel = false;
        // A tick with the switch off clears chestFull, so a later switch-on does not start out
        // blocked.
        ModCore.updateAutomation();
        Assert.False(ModCore.chestFull);
    }

    [Fact]
    public void RunningNoticesScrollOneAfterAnother()
    {
        Viewport.w = 400;
        ModCore.addRunningNotice("một");
        ModCore.addRunningNotice("hai");
        // The first notice is shown at once and the second waits its turn; a view 400 wide gives a
        // starting x of 300.
        Assert.Equal(("một", 300), (ModCore.runningNotice, ModCore.runningNoticeX));
        ModCore.updateAutomation();
        Assert.Equal(300 - ModCore.RUNNING_NOTICE_STEP, ModCore.runningNoticeX);
        // Far left of the view the text has scrolled out, so the next tick takes the waiting
        // notice back at x 300, or null once none is left.
        ModCore.runningNoticeX = -1000;
        ModCore.updateAutomation();
        Assert.Equal(("hai", 300), (ModCore.runningNotice, ModCore.runningNoticeX));
        ModCore.runningNoticeX = -1000;
        ModCore.updateAutomation();
        Assert.Null(ModCore.runningNotice);
    }

    [Fact]
    public void TheAloginCommandAndTheOptionRowAreOneSwitch()
    {
        ModCore.onChatCommand("alogin");
        Assert.True(ModCore.autoLogin);
        // Writing one name and reading the other shows that both reach the same stored value.
        ModCore.autoLogin = false;
        Assert.False(ModCore.isAutoLogin);
    }

    [Fact]
    public void AutoChatSaysItsLineInTheChosenChannelAfterFiveSeconds()
    {
        var chat = AutoChat.getInstance();
        ModMenu.getInstance().perform(ModMenu.ACTION_AUTO_CHAT, null);
        Assert.True(Overlays.menu.isShowing);
        chat.perform(AutoChat.ACTION_TEXT, null);
        Assert.True(ChatInputPopup.getInstance().isShow);
        // The submitted line is trimmed before it is stored, and submitting closes the popup.
        chat.onChatSubmit("  chào cả nhà ", "");
        Assert.Equal("chào cả nhà", chat.text);
        Assert.False(ChatInputPopup.getInstance().isShow);

        chat.perform(AutoChat.ACTION_TOGGLE, null);
        ModCore.updateAutomation();
        // Switching on does not speak at once; the first line waits a full interval from the
        // switch.
        Assert.Empty(Sent());
        chat.lastChatTime -= AutoChat.INTERVAL_MS + 1;
        ModCore.updateAutomation();
        Assert.Equal(1, Count("44:"));

        // The same text now leaves as command -71 instead of 44, so this action changes the
        // channel and not the repeat timer.
        chat.perform(AutoChat.ACTION_GLOBAL, null);
        chat.lastChatTime -= AutoChat.INTERVAL_MS + 1;
        ModCore.updateAutomation();
        Assert.Equal(1, Count("-71:"));
        Assert.Equal(["|6|Auto Chat\nBật", "|6|Chat thế giới\nBật"], Feed());
    }

    /// <summary>
    /// The limit of 880 is inclusive and measured on the diagonal: 500 and 700 give about 860, in
    /// range, while 700 and 600 give about 922, out of range although each axis alone is below 880.
    /// </summary>
    [Theory]
    [InlineData(0, 880, true)]
    [InlineData(0, 881, false)]
    [InlineData(500, 700, true)]
    [InlineData(700, 600, false)]
    public void TheRangeCheckComparesTheStraightDistance(int dx, int dy, bool inRange)
    {
        var other = new Char { x = me.x + dx, y = me.y + dy, race = 0 };
        Assert.Equal(inRange, PkRangeCheck.isInRange(other));
    }

    /// <summary>
    /// The zone number goes out as one byte in hex, so 12 becomes 0C, and extra spaces are allowed.
    /// 256 does not fit a byte; it, -1 and text that is no number send nothing.
    /// </summary>
    [Theory]
    [InlineData("k 3", "21:03")]
    [InlineData("k  12 ", "21:0C")]
    [InlineData("k 256", null)]
    [InlineData("k -1", null)]
    [InlineData("k x", null)]
    public void TheZoneCommandAsksForThatZone(string line, string sent)
    {
        ModCore.onChatCommand(line);
        Assert.Equal(sent == null ? [] : [sent], Sent());
    }

    /// <summary>
    /// Zero health counts as down even in state 1, and states 5 and 14 count as down even with 500
    /// health. One point of health in state 4 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(500, 5, 1)]
    [InlineData(500, 14, 1)]
    [InlineData(500, 1, 0)]
    [InlineData(1, 4, 0)]
    public void TheReviveCheckAsksOnceASecondWhileTheCharacterIsDown(int hp, int state, int perSecond)
    {
        ModCore.getInstance().autoRevive = true;
        me.hp = hp;
        me.state = state;
        ModCore.updateAutomation();
        // The second tick falls within the same second and must not repeat the request.
        ModCore.updateAutomation();
        Assert.Equal(perSecond, Count("-16:"));
        ModCore.lastReviveTime -= ModCore.REVIVE_INTERVAL_MS;
        ModCore.updateAutomation();
        Assert.Equal(2 * perSecond, Count("-16:"));
    }

    /// <summary>
    /// The border is 30 seconds after the last revive on the spot. At 29,999 ms the second
    /// knock-out sends -15, leaving one -16 in total; at 30,000 ms it sends a second -16 and no
    /// -15.
    /// </summary>
    [Theory]
    [InlineData(10_000, 1, 1)]
    [InlineData(29_999, 1, 1)]
    [InlineData(30_000, 2, 0)]
    public void AKnockOutSoonAfterAReviveOnTheSpotGoesHomeInstead(long later, int onTheSpot, int home)
    {
        ModCore.getInstance().autoRevive = true;
        me.hp = 0;
        me.state = 14;
        ModCore.updateAutomation();
        Assert.Equal(1, Count("-16:"));
        // Revived, fighting again, and knocked out again some time later.
        me.hp = 500;
        me.state = 1;
        ModCore.updateAutomation();
        // Both stamps are aged alike: lastReviveHereTime decides between the spot and home, while
        // lastReviveTime has to be past its one-second limit for any request to go out.
        ModCore.lastReviveHereTime -= later;
        ModCore.lastReviveTime -= later;
        me.hp = 0;
        me.state = 14;
        ModCore.updateAutomation();
        Assert.Equal(onTheSpot, Count("-16:"));
        Assert.Equal(home, Count("-15:"));
    }
}
