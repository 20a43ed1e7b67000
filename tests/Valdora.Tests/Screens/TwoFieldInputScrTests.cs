/*
 * Exercises the serial and code entry screen through its singleton: the tests open it with Open(),
 * fill or steer the fields, then read the screen's state, the dialog or the captured request. The
 * instance survives a refused send but is dropped by a successful one, which is how the next
 * opening starts empty.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class TwoFieldInputScrTests : EntryScreenTestBase
{
    private static TwoFieldInputScr Open()
    {
        var s = TwoFieldInputScr.getInstance();
        s.switchToMe();
        return s;
    }

    /// <summary>
    /// With both fields empty the serial is the one named, so it takes precedence over the code.
    /// </summary>
    [Theory]
    [InlineData("", "", "Vui lòng nhập số serial")]
    [InlineData("", "123", "Vui lòng nhập số serial")]
    [InlineData("5555", "", "Vui lòng nhập mã code")]
    public void AMissingFieldIsNamedAndNothingIsSent(string serial, string code, string message)
    {
        var s = Open();
        s.serialField.setText(serial);
        s.codeField.setText(code);
        s.perform(TwoFieldInputScr.ACTION_SEND, null);
        Assert.Empty(sent.Sent);
        Assert.Contains(message, DialogText());
        Assert.Same(s, TwoFieldInputScr.instance);
    }

    [Fact]
    public void SendingGoesAsTypedAndTheNextOpeningIsEmpty()
    {
        var s = Open();
        // The spaces and the hyphen would reveal any trimming or clean-up before the send.
        s.serialField.setText(" 5555 ");
        s.codeField.setText("12-34");
        s.perform(TwoFieldInputScr.ACTION_SEND, null);
        var (command, r) = OnlySent();
        Assert.Equal((-28, 16), ((int)command, (int)r.readByte()));
        Assert.Equal(new[] { " 5555 ", "12-34" }, ReadTexts(r, 2));
        Assert.IsType<GameScr>(GameCanvas.currentScreen);
        Assert.Null(TwoFieldInputScr.instance);
        var again = Open();
        Assert.NotSame(s, again);
        Assert.Equal(("", ""), (again.serialField.text, again.codeField.text));
    }

    [Fact]
    public void DownStaysOnTheCodeFieldAndUpFromTheSerialWrapsToIt()
    {
        var s = Open();
        // Focus starts on the serial field, index 0: key 21 moves up and wraps to 1, while key 22
        // moves down and stops at 1.
        Press(21);
        s.updateKey();
        Assert.Equal(1, s.focusIndex);
        Press(22);
        s.updateKey();
        Assert.Equal(1, s.focusIndex);
        Assert.True(s.codeField.isFocused);
        Assert.False(s.serialField.isFocused);
        Press(21);
        s.updateKey();
        Assert.Equal(0, s.focusIndex);
        Assert.True(s.serialField.isFocused);
    }

    [Fact]
    public void TheBoxSitsAboveTheBottomWithTheTitleInside()
    {
        var s = Open();
        int lines = s.titleLines.Length;
        Assert.Equal(("Nạp thẻ Vina, Mobi, Viettel, Gate", 1), (string.Join(" ", s.titleLines), lines));
        // The panel's y is 240 - 20 - 130 = 90, so with a height of 110 it ends at 200; the fields
        // sit at 125 and 160.
        Assert.Equal((10, 300, 240 - 20 - 130, 110), (s.panelX, s.panelW, s.panelY, s.panelH));
        Assert.Equal((20, s.panelY + 35, s.panelY + 70), (s.serialField.x, s.serialField.y, s.codeField.y));
        Assert.Equal(("Đóng", "Nạp thẻ"), (s.left.caption, s.center.caption));
    }
}
