namespace Valdora.Tests;

/// <summary>A speech line that begins with the disciple's call to its master eats a bean while "Auto Buff Đậu Cho Đệ" is on.</summary>
public sealed class DiscipleCallTests : AutoTestBase
{
    [Theory]
    [InlineData(true, "Sư phụ ơi, cho con hạt đậu thần!", true)]
    [InlineData(false, "Sư phụ ơi, cho con hạt đậu thần!", false)]
    [InlineData(true, "Con chào sư phụ ơi", false)]
    public void TheCallEatsABeanOnlyWithTheSwitchOn(bool switchOn, string text, bool eats)
    {
        me.bag = [BagItem(13, 0, type: 6)];
        Char.discipleCallAlert = switchOn;
        var disciple = new Char { id = -me.id };
        disciple.addInfo(text);

        Assert.Equal(eats, capture.Sent.Any(m => m.command == -43));
        // The line is spoken either way.
        Assert.NotNull(disciple.infoBubble);
    }
}
