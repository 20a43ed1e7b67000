/*
 * Checks AutoPean: when it eats a bean, how it reads typed thresholds, how its settings are saved,
 * and how it asks for, donates and harvests beans. Its settings are static and its records are
 * read through getInstance, so tests call that first and set the fields afterwards. The tests then
 * set the tick and the player's state, run a step and read the messages or feed lines.
 */
namespace Valdora.Tests;

public sealed class AutoPeanTests : AutoTestBase
{
    private bool Ate() => capture.Sent.Any(m => m.command == -43);

    /// <summary>
    /// Holds what every eating test needs: a bean in the count and in the bag, and a tick on which
    /// the step runs. Hit points and thresholds must be set before the call.
    /// </summary>
    private void Tick20()
    {
        GameScr.beanCount = 1;
        me.bag = [BagItem(13, 0, type: 6)];
        Clock.gameTick = 20;
        AutoPean.update();
    }

    /// <summary>
    /// The percentage is cut to a whole number: 309 of 1000 counts as 30 and eats, 310 counts as 31
    /// and does not. The fixed minimum works only with a percentage above 0, and 5000 is not below
    /// 5000. At 0 hit points nothing is eaten, and a maximum of 0 must not cause a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 300, 1000, true)]
    [InlineData(30, 0, 309, 1000, true)]
    [InlineData(30, 0, 310, 1000, false)]
    [InlineData(0, 5000, 100, 100000, false)]
    [InlineData(1, 5000, 4999, 100000, true)]
    [InlineData(1, 5000, 5000, 100000, false)]
    [InlineData(30, 0, 0, 1000, false)]
    [InlineData(30, 0, 5, 0, true)]
    public void HpThresholds(int percent, int min, long hp, long maxHp, bool eats)
    {
        AutoPean.getInstance();
        AutoPean.percentHP = percent;
        AutoPean.minHP = min;
        me.hp = hp;
        me.maxHp = maxHp;
        Tick20();
        Assert.Equal(eats, Ate());
    }

    private void Answer(string title, string text)
    {
        // The popup's title tells onChatSubmit which setting the answer belongs to, so it must be
        // set before the call.
        var popup = ChatInputPopup.getInstance();
        popup.title = title;
        popup.textField.text = text;
        AutoPean.getInstance().onChatSubmit(text, "");
    }

    /// <summary>
    /// A number is trimmed and held between 1 and 99: 150 becomes 99, and 0 and -5 become 1. Text
    /// that is no number leaves the setting at 0.
    /// </summary>
    [Theory]
    [InlineData("150", 99, "Auto pean khi HP dưới: 99%")]
    [InlineData("0", 1, "Auto pean khi HP dưới: 1%")]
    [InlineData(" -5 ", 1, "Auto pean khi HP dưới: 1%")]
    [InlineData("abc", 0, "%HP không hợp lệ, vui lòng nhập lại")]
    public void PercentAnswer(string text, int value, string message)
    {
        Answer("Nhập %HP Pean", text);
        Assert.Equal(value, AutoPean.percentHP);
        Assert.Equal([message], Feed());
        // Any answer, valid or not, hands the shared popup back to ordinary chat.
        Assert.Equal("Chat", ChatInputPopup.getInstance().title);
        Assert.Equal("chat", ChatInputPopup.getInstance().textField.placeholder);
    }

    [Fact]
    public void ValueAnswerAndMenuClear()
    {
        Answer("Nhập HP Pean", "5000");
        // Menu and messages show 5000 with a dot as 5.000, but typed like that it is refused and
        // the earlier value stays.
        Answer("Nhập HP Pean", "5.000");
        Assert.Equal(5000, AutoPean.minHP);
        AutoPean.showMenu();
        Assert.Equal("Ăn Đậu Khi HP Dưới: 5.000HP", ((Command)Overlays.menu.items.elementAt(3)).caption);
        AutoPean.getInstance().perform(4, null);
        Assert.Equal(0, AutoPean.minHP);
        Assert.Equal(["Auto pean khi HP dưới: 5.000HP", "HP không hợp lệ, vui lòng nhập lại", "Auto đậu: 0HP"], Feed());
    }

    [Fact]
    public void AnswerUnderAnotherTitleIsIgnored()
    {
        Answer("Something", "5");
        // The title is left alone as well, since the popup may belong to another feature.
        Assert.Equal("Something", ChatInputPopup.getInstance().title);
        Assert.Empty(Feed());
    }

    [Fact]
    public void SettingsComeBackOnlyWhileSavingIsOn()
    {
        var p = AutoPean.getInstance();
        p.perform(1, null);
        Answer("Nhập %MP Pean", "40");
        // Saving is switched on last, so this has to write the values already set and not only
        // later changes.
        p.perform(8, null);
        // Drops the settings held in memory; the next getInstance must read them from the records.
        AutoPean.reset();
        AutoPean.getInstance();
        Assert.True(AutoPean.isAutoRequestPean);
        Assert.Equal(40, AutoPean.percentMP);
        AutoPean.getInstance().perform(8, null);
        AutoPean.getInstance().perform(1, null);
        AutoPean.reset();
        AutoPean.getInstance();
        Assert.False(AutoPean.isSaveRms);
        Assert.False(AutoPean.isAutoRequestPean);
    }

    [Fact]
    public void DamagedRecordsFallBackToZero()
    {
        // The saving flag has to be 1, or the damaged records would not be read at all. Then come
        // text that is no number, a record of a single byte and a percentage above the range; each
        // gives 0.
        Rms.saveRMSInt("AutoPeanIsSaveRms", 1);
        Rms.saveRMSString("AutoPeanHP", "12x");
        Rms.saveRMS("AutoPeanMP", [1]);
        Rms.saveRMSInt("AutoPeanPercentHP", 120);
        AutoPean.getInstance();
        Assert.Equal((0, 0, 0), (AutoPean.minHP, AutoPean.minMP, AutoPean.percentHP));
        // Switches saving off again, so that a later getInstance doesn't load these records.
        Rms.saveRMSInt("AutoPeanIsSaveRms", 0);
    }

    [Fact]
    public void DonationGoesToTheFirstOpenRequestOfAnother()
    {
        me.name = "Me";
        // The first request is the player's own and the second already has 5 of 5, so the third
        // gets the bean: the payload is its id, 3, in four bytes.
        ClanMessage.messages.addElement(new ClanMessage { id = 1, playerName = "Me", requested = 5 });
        ClanMessage.messages.addElement(new ClanMessage { id = 2, playerName = "B", requested = 5, received = 5 });
        ClanMessage.messages.addElement(new ClanMessage { id = 3, playerName = "C", requested = 5, received = 1 });
        AutoPean.getInstance().perform(2, null);
        Clock.gameTick = 40;
        AutoPean.update();
        Assert.Equal(["-54:00000003"], Sent());
    }

    [Fact]
    public void RequestGoesOutOncePerSpacing()
    {
        AutoPean.getInstance().perform(1, null);
        AutoPean.update();
        // The second update comes within the spacing and must send nothing.
        AutoPean.update();
        Assert.Equal(["-51:01"], Sent());
    }

    [Theory]
    [InlineData(19, 5, true)]
    [InlineData(20, 10, false)]
    public void HarvestOnTheHomeMap(int boxBeans, int bagBeans, bool harvests)
    {
        TileMap.mapId = 21;
        me.box = [BagItem(13, 0, type: 6, quantity: boxBeans)];
        me.bag = [null];
        GameScr.beanCount = bagBeans;
        Zone.beanTree = new BeanTree(0, 0, 0, 0, 0, 0) { beansOnTree = 3 };
        AutoPean.isAutoHarvestPean = true;
        AutoPean.getInstance();
        // The first getInstance can load settings over the flag, so it is set once more.
        AutoPean.isAutoHarvestPean = true;
        Clock.gameTick = 200;
        AutoPean.harvestBeans();
        Assert.Equal(harvests, capture.Sent.Any(m => m.command == 33));
    }
}
