/*
 * Checks the player-facing services around ModCore: boss notices, speed lines, hotkeys, item
 * shortcuts, boss travel and the chat commands. Each test prepares static fields or the
 * character's bag, calls an entry point directly, and reads the result from Sent(), Feed() or the
 * fields that changed. No tick driver is involved, so repeated work such as AutoChatCommand.update
 * is called by hand. Dispose restores the time scale and the desktop flag, and clears the key and
 * the chat popup.
 */
using Valdora.Travel;

namespace Valdora.Tests;

public sealed class ModCoreServicesTests : AutoTestBase
{
    private readonly float timeScale;
    private readonly bool wasPC;

    public ModCoreServicesTests()
    {
        timeScale = Platform.Host.TimeScale;
        wasPC = Device.isPC;
    }

    public override void Dispose()
    {
        Platform.Host.TimeScale = timeScale;
        Device.isPC = wasPC;
        GameKeys.lastKeyCode = 0;
        ChatInputPopup.getInstance().isShow = false;
        base.Dispose();
    }

    /// <summary>
    /// The map name is cut out between the appearance phrase and the zone part and trimmed, and
    /// lower case still finds map 36. An unknown map keeps its name with id -1; a text without a
    /// place, or null, gives empty strings instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("BOSS Vua Nhện vừa xuất hiện tại Làng Cây Sồi khu vực 3", "Vua Nhện", "Làng Cây Sồi", 0)]
    [InlineData("BOSS Vua Nhện vừa xuất hiện tại  rừng đá  khu vực 3", "Vua Nhện", "rừng đá", 36)]
    [InlineData("BOSS Kẻ Lạ vừa xuất hiện tại Nơi Không Có khu vực 1", "Kẻ Lạ", "Nơi Không Có", -1)]
    [InlineData("BOSS Kẻ Lạ", "Kẻ Lạ", "", -1)]
    [InlineData("Boss", "", "", -1)]
    [InlineData(null, "", "", -1)]
    public void BossNoticeReadsNameAndMap(string text, string boss, string map, int mapId)
    {
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var n = new BossNotice(text);
        Assert.Equal(boss, n.bossName);
        Assert.Equal(map, n.mapName);
        Assert.Equal(mapId, n.mapId);
        // The time is in whole Unix seconds; the margin of five allows for a slow run.
        Assert.InRange(n.time, before, before + 5);
    }

    [Fact]
    public void TickerKeepsTheNewestFiveBossNotices()
    {
        var scr = GameScr.getInstance();
        scr.addTickerText("Chào mừng đến máy chủ");
        scr.addTickerText("!  BOSS Không Tên   ");
        scr.addTickerText("BOSS Lớn VỪA XUẤT HIỆN");
        Assert.Single(ModCore.bossNotices);
        ModCore.bossNotices.Clear();
        // Seven notices leave B2 to B6, so the oldest are dropped from the front. The leading "!"
        // does not end up in the name, and the differing zone numbers do not affect the map id.
        for (int i = 0; i < 7; i++) scr.addTickerText("!BOSS B" + i + " vừa xuất hiện tại Rừng Nấm khu vực " + i);
        Assert.Equal(["B2", "B3", "B4", "B5", "B6"], ModCore.bossNotices.Select(b => b.bossName));
        Assert.All(ModCore.bossNotices, b => Assert.Equal(3, b.mapId));
    }

    /// <summary>
    /// The result says whether the line was a speed command, not whether its number was good: "s
    /// 21" is taken and answered with the allowed range, while "s5", lacking the space, is left for
    /// others to handle.
    /// </summary>
    [Theory]
    [InlineData("s 5", true, 5f, 0, "Tốc độ game: 5")]
    [InlineData("s 21", true, -1f, 0, "Chỉ nhập số từ 1 đến 20")]
    [InlineData("s x", true, -1f, 0, "Chỉ nhập số từ 1 đến 20")]
    [InlineData("c 100", true, -1f, 100, "Tốc Chạy: 100")]
    [InlineData("c 0", true, -1f, 0, "Chỉ nhập số từ 1 đến 100")]
    [InlineData("c -5", true, -1f, 0, "Chỉ nhập số từ 1 đến 100")]
    [InlineData("s5", false, -1f, 0, null)]
    [InlineData("", false, -1f, 0, null)]
    public void SpeedLines(string text, bool taken, float scale, int run, string shown)
    {
        // The value -1 lies outside the accepted 1 to 20, so finding it afterwards proves that the
        // line did not touch the time scale.
        Platform.Host.TimeScale = -1f;
        Assert.Equal(taken, ModCore.loadSkillSlots(text));
        Assert.Equal(scale, Platform.Host.TimeScale);
        Assert.Equal(run, ModCore.runSpeed);
        Assert.Equal(shown == null ? [] : [shown], Feed());
    }

    [Fact]
    public void ChatRunSpeedIsStoredAndSpeedLinesAreNotSaid()
    {
        var scr = GameScr.getInstance();
        me.speed = 7;
        scr.onChatSubmit("c 42", "");
        Assert.Equal(42, ModCore.runSpeed);
        scr.onChatSubmit("s 3", "");
        Assert.Equal(3f, Platform.Host.TimeScale);
        // Command 44 carries spoken chat, so its absence shows that the speed lines were consumed
        // before being said aloud.
        Assert.DoesNotContain(Sent(), s => s.StartsWith("44:"));
        // Through onChatSubmit the "c" line reports the current speed 7, not the stored 42, and
        // its wording differs from the reply of loadSkillSlots.
        Assert.Equal(["Tốc độ phóng: 7", "Tốc độ game: 3"], Feed());
    }

    /// <summary>
    /// Code 110 turns auto pick off and 109 sends command 29; both set lastKeyCode to 0 so that the
    /// key acts once. Code 120 has no action here and stays in place for other readers.
    /// </summary>
    [Theory]
    [InlineData(110, true, false)]
    [InlineData(109, true, true)]
    [InlineData(120, false, true)]
    public void DesktopHotkeys(int code, bool taken, bool autoPick)
    {
        Device.isPC = true;
        GameKeys.lastKeyCode = code;
        ModCore.updateHotkeys();
        Assert.Equal(autoPick, AutoPlaySettings.isAutoPick);
        Assert.Equal(taken ? 0 : code, GameKeys.lastKeyCode);
        Assert.Equal(code == 109 ? ["29:"] : [], Sent());
        Assert.Equal(code == 110 ? ["Tự động nhặt: Tắt"] : [], Feed());
    }

    [Fact]
    public void HotkeysRestWhileChattingOrOffDesktop()
    {
        Device.isPC = true;
        ChatInputPopup.getInstance().isShow = true;
        GameKeys.lastKeyCode = 110;
        // The first call is held back by the open chat and the second by the missing desktop flag.
        // The key is still 110 at the end, so neither call consumed it.
        ModCore.updateHotkeys();
        ChatInputPopup.getInstance().isShow = false;
        Device.isPC = false;
        ModCore.updateHotkeys();
        Assert.True(AutoPlaySettings.isAutoPick);
        Assert.Equal(110, GameKeys.lastKeyCode);
    }

    /// <summary>
    /// The last payload byte is the bag index. Template 193 at index 2 wins over 194 at index 1, so
    /// the template order counts and not the bag order; without either, the name decides.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 194, 193 }, "-43:000102")]
    [InlineData(new[] { 5, 194 }, "-43:000101")]
    [InlineData(new[] { 5, 0 }, "-43:000101")]
    public void CapsuleByTemplateThenName(int[] templates, string sent)
    {
        me.bag = templates.Select((t, i) => BagItem(t, i)).ToArray();
        // Just the case with template 0 is renamed, which leaves the name as its one way to be
        // found.
        me.bag[1].template.name = templates[1] == 0 ? "Cap Sun" : me.bag[1].template.name;
        ModMenu.useCapsule();
        Assert.Equal([sent], Sent());
    }

    [Fact]
    public void NoCapsuleOrEarringIsReported()
    {
        // The bag holds an empty slot and later is null itself; both must end in the notice and
        // not in an exception.
        me.bag = [BagItem(5, 0), null];
        ModMenu.useCapsule();
        ModMenu.getInstance().useEarring();
        me.bag = null;
        ModMenu.useCapsule();
        Assert.Empty(Sent());
        Assert.Equal(["|6|Bạn không có capsule", "Không Có Bông Tai", "|6|Bạn không có capsule"], Feed());
    }

    [Fact]
    public void EarringByListThenName()
    {
        var menu = ModMenu.getInstance();
        me.bag = [BagItem(5, 0), BagItem(9, 1), BagItem(8, 2)];
        me.bag[0].template.name = "Bông tai Ngọc Lam";
        menu.earringTemplates = [7, 8];
        // The list comes first: template 8 at index 2 is used although index 0 has a matching
        // name. With the list cut to 7 nothing in the bag matches, so the name picks index 0.
        menu.useEarring();
        menu.earringTemplates = [7];
        menu.useEarring();
        // The menu is a shared instance, so the list is emptied for later tests.
        menu.earringTemplates = new();
        Assert.Equal(["-43:000102", "-43:000100"], Sent());
    }

    [Theory]
    [InlineData("12", "Di chuyển đến boss ở MAP 12", 12)]
    [InlineData("x1", "Địa điểm không hợp lệ!", -1)]
    [InlineData(null, "Địa điểm không hợp lệ!", -1)]
    public void BossMapTravel(string id, string shown, int destination)
    {
        XmapController.isRunning = false;
        // Starting from -1 makes a refused id visible: the destination is still -1 and the
        // controller was not started.
        XmapRunner.destination = -1;
        try
        {
            ModCore.getInstance().perform(ModCore.ACTION_BOSS_TRAVEL, id);
            Assert.Equal([shown], Feed());
            Assert.Equal(destination >= 0, XmapController.isRunning);
            Assert.Equal(destination, XmapRunner.destination);
        }
        finally
        {
            XmapController.isRunning = false;
        }
    }

    [Fact]
    public void BossMapOfferCommands()
    {
        ModCore.offerBossMapTravel(42);
        var items = Overlays.menu.items;
        var go = (Command)items.elementAt(0);
        var cancel = (Command)items.elementAt(1);
        // The map id is handed on as a string, the form in which BossMapTravel passes it to
        // perform.
        Assert.Equal(("Đi tới\nMAP 42", 1, (object)"42"), (go.caption, go.actionId, go.parameter));
        Assert.Equal(("Huỷ", 2), (cancel.caption, cancel.actionId));
    }

    [Fact]
    public void AutoChatRepeatsEveryFiveSeconds()
    {
        ModCore.onChatCommand("/atc|xin chào");
        Assert.True(AutoChatCommand.isOn);
        AutoChatCommand.update();
        Assert.Empty(Sent());
        AutoChatCommand.lastChatTime -= 5001;
        AutoChatCommand.update();
        // The second update follows at once and is held back, because the first one restarted the
        // interval.
        AutoChatCommand.update();
        Assert.Single(Sent(), s => s.StartsWith("44:"));
        // An empty text switches the repeat off but keeps the stored line, as the check on text
        // below shows.
        ModCore.onChatCommand("/atc|");
        AutoChatCommand.lastChatTime -= 6000;
        AutoChatCommand.update();
        Assert.Single(Sent());
        Assert.Equal("xin chào", AutoChatCommand.text);
        Assert.Equal(["|6|Auto Chat: [Bật]", "|6|Auto Chat: [Tắt]"], Feed());
    }

    [Fact]
    public void AutoLoginToggle()
    {
        ModCore.onChatCommand("alogin");
        Assert.True(ModCore.isAutoLogin);
        ModCore.onChatCommand("alogin");
        Assert.False(ModCore.isAutoLogin);
        Assert.Equal(["|6|Tự Động Đăng Nhập: [Bật]", "|6|Tự Động Đăng Nhập: [Tắt]"], Feed());
    }
}
