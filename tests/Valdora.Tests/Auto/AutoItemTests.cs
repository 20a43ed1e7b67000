/*
 * Checks AutoItem: its chat command, eating a grape at low stamina, and using marked items again
 * once their effect icon is gone. A test fills me.bag, sets Clock.gameTick, calls update and
 * compares the item messages in full. The marked list and Char.timedIcons are static state: an
 * item is due while its icon id is missing from the timed icons.
 */
namespace Valdora.Tests;

public sealed class AutoItemTests : AutoTestBase
{
    /// <summary>
    /// Sent() gives each message as its command, a colon and the payload in hex; the last byte of
    /// an item message is the item's bag index.
    /// </summary>
    private string[] Uses() => Sent().Where(s => s.StartsWith("-43:")).ToArray();

    /// <summary>
    /// The word must match exactly, in case and without spaces or arguments; other text is not
    /// taken, so it is left for others to handle.
    /// </summary>
    [Theory]
    [InlineData("autoitem", true)]
    [InlineData("Autoitem", false)]
    [InlineData(" autoitem", false)]
    [InlineData("autoitem 5", false)]
    public void ChatCommandWord(string text, bool taken)
    {
        Assert.Equal(taken, AutoItem.onChatCommand(text));
        Assert.Equal(taken ? ["Danh sách item đang trống.."] : [], Feed());
        Assert.False(AutoItem.autoUseOn);
    }

    /// <summary>
    /// Stamina 5 still eats and 6 does not. At tick 101 nothing happens even at 3, because the step
    /// runs only on some ticks.
    /// </summary>
    [Theory]
    [InlineData(5, 100, true)]
    [InlineData(6, 100, false)]
    [InlineData(3, 101, false)]
    public void GrapeAtLowStamina(int stamina, int tick, bool uses)
    {
        me.stamina = stamina;
        // Item 212 is chosen though 211 comes first. It sits at place 4 of the array but carries
        // index 9, and the message ends in 09.
        me.bag = [null, null, BagItem(211, 2), null, BagItem(212, 9)];
        Clock.gameTick = tick;
        AutoItem.update();
        Assert.Equal(uses ? ["-43:000109"] : [], Uses());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABagThatHasNotArrivedIsNoFailure(bool templateMissing)
    {
        // Stamina 0 at tick 100 and a listed item make both steps run against the missing bag or
        // template.
        me.stamina = 0;
        me.bag = templateMissing ? [new Item { template = null }] : null;
        Clock.gameTick = 100;
        AutoItem.autoUseList.Add(new IdNameItem(50, "a"));
        AutoItem.autoUseOn = true;
        AutoItem.update();
        Assert.Null(AutoItem.findInBag(212));
        Assert.Empty(Uses());
        // A caught exception would have created this folder for its error file.
        Assert.False(Directory.Exists(Path.Combine(Platform.Storage.PersistentDataPath, "Data")));
    }

    [Fact]
    public void AFailingStepWritesItsOwnErrorFileAndCreatesTheFolder()
    {
        // Full stamina, and a tick that is no multiple of 100, keep the grape step idle.
        me.stamina = 100;
        me.bag = [];
        AutoItem.autoUseList.Add(new IdNameItem(50, "a"));
        AutoItem.autoUseOn = true;
        Clock.gameTick = 5;
        // No icon list at all makes the list step throw; the grape step has nothing to do.
        var icons = Char.timedIcons;
        Char.timedIcons = null;
        try
        {
            AutoItem.update();
        }
        finally
        {
            // The list is static; left at null, it would make later tests fail.
            Char.timedIcons = icons;
        }
        string errors = Path.Combine(Platform.Storage.PersistentDataPath, "Data", "Errors");
        Assert.True(File.Exists(Path.Combine(errors, "AutoItem.txt")));
        Assert.NotEmpty(File.ReadAllText(Path.Combine(errors, "AutoItem.txt")));
        Assert.False(File.Exists(Path.Combine(errors, "AutoUseGrape.txt")));
    }

    [Fact]
    public void MarkedBuffIsUsedWhenItsIconIsGoneOncePerTwoSeconds()
    {
        me.stamina = 100;
        var a = BagItem(100, 3, iconId: 50);
        var b = BagItem(101, 4, iconId: 60);
        // Two items share template 100 and icon 50. Only the first, at index 3, is used.
        me.bag = [null, null, null, a, b, BagItem(100, 7, iconId: 50)];
        AutoItem.toggleItem(a);
        AutoItem.toggleItem(b);
        Assert.True(AutoItem.autoUseOn);
        Clock.gameTick = 5;
        AutoItem.update();
        // The second update falls within the two seconds and must send nothing.
        AutoItem.update();
        Assert.Equal(["-43:000103"], Uses());
        // With icon 50 showing, the first item is skipped; 2001 ms later the other one, at index
        // 4, is due.
        Char.timedIcons.addElement(new TimedEffectIcon { iconId = 50 });
        AutoItem.lastUseTime -= 2001;
        AutoItem.update();
        Assert.Equal(["-43:000103", "-43:000104"], Uses());
    }

    [Fact]
    public void ToggleMarksAndUnmarks()
    {
        var a = BagItem(100, 0, iconId: 50);
        AutoItem.toggleItem(a);
        // The list is keyed by the icon id, 50, and not by the template id, 100.
        Assert.True(AutoItem.isListed(50));
        AutoItem.toggleItem(a);
        Assert.False(AutoItem.isListed(50));
        Assert.Equal(["Đã thêm I100", "Đã xóa I100"], Feed());
    }
}
