namespace Valdora.Tests;

public sealed class AutoItemTests : AutoTestBase
{
    private string[] Uses() => Sent().Where(s => s.StartsWith("-43:")).ToArray();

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

    [Theory]
    [InlineData(5, 100, true)]
    [InlineData(6, 100, false)]
    [InlineData(3, 101, false)]
    public void GrapeAtLowStamina(int stamina, int tick, bool uses)
    {
        me.stamina = stamina;
        me.bag = [null, null, BagItem(211, 2), null, BagItem(212, 9)];
        GameCanvas.gameTick = tick;
        AutoItem.update();
        Assert.Equal(uses ? ["-43:000109"] : [], Uses());
    }

    [Fact]
    public void FailingGrapeStepLeavesTheListStepRunning()
    {
        me.stamina = 0;
        me.bag = null;
        GameCanvas.gameTick = 100;
        AutoItem.update();
        var file = Path.Combine(Platform.Storage.PersistentDataPath, "Data/Errors/AutoUseGrape.txt");
        Assert.False(File.Exists(file));
        Directory.CreateDirectory(Path.GetDirectoryName(file));
        AutoItem.update();
        Assert.True(File.Exists(file));
        Assert.False(File.Exists(Path.Combine(Platform.Storage.PersistentDataPath, "Data/Errors/AutoItem.txt")));
    }

    [Fact]
    public void MarkedBuffIsUsedWhenItsIconIsGoneOncePerTwoSeconds()
    {
        me.stamina = 100;
        var a = BagItem(100, 3, iconId: 50);
        var b = BagItem(101, 4, iconId: 60);
        me.bag = [null, null, null, a, b, BagItem(100, 7, iconId: 50)];
        AutoItem.toggleItem(a);
        AutoItem.toggleItem(b);
        Assert.True(AutoItem.autoUseOn);
        GameCanvas.gameTick = 5;
        AutoItem.update();
        AutoItem.update();
        Assert.Equal(["-43:000103"], Uses());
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
        Assert.True(AutoItem.isListed(50));
        AutoItem.toggleItem(a);
        Assert.False(AutoItem.isListed(50));
        Assert.Equal(["Đã thêm I100", "Đã xóa I100"], Feed());
    }
}
