namespace Valdora.Tests;

public sealed class TimedAutoItemTests : AutoTestBase
{
    private static void Answer(string text)
    {
        var popup = ChatInputPopup.getInstance();
        popup.textField.text = text;
        TimedAutoItem.getInstance().onChatSubmit(text, "");
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void BuysTheQuantityThenSaysDone(int quantity, int requests)
    {
        TimedAutoItem.stepMillis = 1;
        me.bag = [null];
        var e = new TimedAutoItemEntry(300, -1, false, false) { quantity = quantity };
        TimedAutoItem.buyMany(e);
        Assert.Equal(Enumerable.Repeat("6:01012C", requests), Sent());
        TimedAutoItem.drainNotices();
        Assert.Equal(["Xong!"], Feed());
    }

    [Fact]
    public void FullBagStopsAtOnce()
    {
        me.bag = [BagItem(1, 0)];
        TimedAutoItem.buyMany(new TimedAutoItemEntry(300, -1, false, false) { quantity = 5 });
        Assert.Empty(Sent());
    }

    [Theory]
    [InlineData(" 7 ", true)]
    [InlineData("+7", true)]
    [InlineData("7.5", false)]
    [InlineData("1,000", false)]
    [InlineData("abc", false)]
    [InlineData("12345678901", false)]
    public void QuantityAnswer(string text, bool accepted)
    {
        TimedAutoItem.stepMillis = 1;
        me.bag = [BagItem(1, 0)];
        var e = new TimedAutoItemEntry(300, -1, false, false);
        TimedAutoItem.getInstance().perform(3, e);
        Assert.Equal("Nhập số lượng mua", ChatInputPopup.getInstance().title);
        Answer(text);
        Assert.Equal(accepted ? 7 : 0, e.quantity);
        Assert.Equal(accepted ? [] : ["Số Lượng Không Hợp Lệ, Vui Lòng Nhập Lại!"], Feed());
        Assert.Equal("Chat", ChatInputPopup.getInstance().title);
    }

    [Fact]
    public void EmptyAnswerKeepsThePrompt()
    {
        TimedAutoItem.getInstance().askQuantity(new TimedAutoItemEntry(1, -1, false, false));
        Answer("");
        Assert.False(ChatInputPopup.getInstance().isShow);
        Assert.Equal("Nhập số lượng mua", ChatInputPopup.getInstance().title);
    }
}
