/*
 * Checks that OptionLists fills the static text arrays of GamePanel with the right captions and
 * marks, and that its toggles write their records through Rms. The flags behind the marks are
 * static and outlive a test, so the constructor puts them into one known state and nulls the
 * option list. A test then picks the platform through Device, calls OptionLists and compares the
 * texts and records. Dispose resets the touch settings before the base class does its own
 * clean-up.
 */
namespace Valdora.Tests;

/// <summary>The game settings list and its toggles.</summary>
[Collection("Client")]
public sealed class OptionListsTests : GfxTestBase
{
    private readonly SoundManager sound = SoundManager.gI();

    public OptionListsTests()
    {
        UiText.setLanguage(0);
        Char.isPaintAura = Char.isPaintAura2 = false;
        SoundManager.isPlaySound = true;
        Device.lowGraphic = false;
        GameScr.touchLayout = 0;
        GameScr.isServerChat = true;
        GamePanel.gameOptionTexts = null;
    }

    public override void Dispose()
    {
        GameScr.touchLayout = 0;
        Device.isTouch = false;
        base.Dispose();
    }

    [Fact]
    public void OnATouchPhoneTheFifthEntryTogglesTheStickRecordAndItsMark()
    {
        Device.isPC = false;
        Device.isTouch = true;
        OptionLists.setGameOptionList();
        Assert.Equal("[  ]   Bàn phím ảo", GamePanel.gameOptionTexts[4]);

        // No second setGameOptionList call comes before the mark is read, so the toggle has to
        // refresh the texts itself.
        OptionLists.toggleFifthOption();
        Assert.Equal("[x]   Bàn phím ảo", GamePanel.gameOptionTexts[4]);
        Assert.Equal(1, Rms.loadRMSInt("analog"));

        OptionLists.toggleFifthOption();
        Assert.Equal("[  ]   Bàn phím ảo", GamePanel.gameOptionTexts[4]);
        Assert.Equal(0, Rms.loadRMSInt("analog"));
    }

    [Fact]
    public void OnAPhoneWithoutTouchTheFifthEntryTogglesServerNotices()
    {
        Device.isPC = false;
        Device.isTouch = false;

        // The list is still null here, so the toggle also builds it. Server chat starts on: one
        // toggle clears the mark while the record becomes 1, the reverse of the stick record,
        // where 1 goes with a set mark.
        OptionLists.toggleFifthOption();

        Assert.Equal("[  ]   Thông báo từ máy chủ", GamePanel.gameOptionTexts[4]);
        Assert.Equal(1, Rms.loadRMSInt("serverchat"));
    }

    [Theory]
    [InlineData(1, "[  ]   Màn hình lớn")]
    [InlineData(2, "[x]   Màn hình nhỏ")]
    public void OnTheDesktopTheFourthEntryFollowsTheZoomLevel(int zoom, string expected)
    {
        Device.isPC = true;
        Graphics.zoomLevel = zoom;

        OptionLists.setGameOptionList();
        // The desktop list has four entries and the toggle must not add a fifth. The stick record
        // still reads -1, where a toggle on a touch phone leaves 1 or 0.
        OptionLists.toggleFifthOption();

        Assert.Equal(new[] { "[  ]   Hào quang đặc biệt", "[  ]   Hào quang sức mạnh", "[x]   Âm thanh", expected }, GamePanel.gameOptionTexts);
        Assert.Equal(-1, Rms.loadRMSInt("analog"));
    }

    [Fact]
    public void SwitchingLowGraphicsStoresTheRecordButKeepsTheOldMarkUntilRestart()
    {
        Device.isPC = false;

        OptionLists.toggleLowGraphic();

        Assert.Equal(1, Rms.loadRMSInt("lowGraphic"));
        Assert.Equal("[  ]   Cấu hình thấp", GamePanel.gameOptionTexts[3]);
    }

    [Fact]
    public void BeforeTheTextsAreLoadedTheListStaysAsItWas()
    {
        var before = new[] { "old" };
        GamePanel.gameOptionTexts = before;
        UiText.textsLoaded = false;

        OptionLists.setGameOptionList();

        Assert.Same(before, GamePanel.gameOptionTexts);
    }

    /// <summary>
    /// Under quick play, task ids 1 and 2 mark the border for the register entry; id 5 without
    /// quick play shows that a later task alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(false, false, 5, false)]
    [InlineData(true, false, 5, false)]
    [InlineData(true, true, 1, false)]
    [InlineData(false, true, 2, true)]
    [InlineData(true, true, 2, true)]
    public void TheToolMenuAddsTheDiscipleAndTheRegisterEntryOnlyWhenTheyApply(bool disciple, bool quickPlay, int taskId, bool register)
    {
        var me = Char.getMyChar();
        // These live on shared objects, so they are put back in the finally block, before the
        // asserts can fail.
        var (savedDisciple, savedTask, savedLogin) = (me.hasDisciple, me.task, GameCanvas.loginScr);
        me.hasDisciple = disciple;
        me.task = new Valdora.World.Task { id = (short)taskId };
        GameCanvas.loginScr = new LoginScr { isQuickPlay = quickPlay };
        try
        {
            OptionLists.setToolMenuList();
        }
        finally
        {
            (me.hasDisciple, me.task, GameCanvas.loginScr) = (savedDisciple, savedTask, savedLogin);
        }

        var menu = GamePanel.toolMenuTexts;
        // With both extra entries the length is 12: the disciple at index 4, the six common
        // entries at 5 to 10, the register entry at 11.
        Assert.Equal(10 + (disciple ? 1 : 0) + (register ? 1 : 0), menu.Length);
        Assert.Equal(new[] { "Sổ sưu tầm", "Thông Báo", "Con số may mắn", "Chức Năng MOD" }, menu[..4]);
        Assert.Equal(disciple, menu[4] == "Đệ tử");
        Assert.Equal(new[] { "Đổi cờ", "Đổi khu vực", "Chat thế giới", "Tài khoản", "Cấu Hình", "Đổi Tài Khoản" },
            menu[(disciple ? 5 : 4)..(disciple ? 11 : 10)]);
        Assert.DoesNotContain("Nạp tiền", menu);
        Assert.Equal(register, menu[^1] == "Đăng kí để bảo vệ tài khoản");
    }
}
