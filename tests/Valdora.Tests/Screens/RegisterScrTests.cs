/*
 * Checks the registration form without a visible client. Filled builds a RegisterScr and sets its
 * three fields, the tests hand it commands through perform, and the outcome is read from the
 * captured messages, the dialog text or the current screen. Key handling and layout are tested on
 * a bare screen through updateKey and paint. GameCanvas and Viewport are static, so the shared
 * "Client" collection keeps these tests from running in parallel with others in it.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class RegisterScrTests : EntryScreenTestBase
{
    private static RegisterScr Filled(string account, string password, string referral)
    {
        var s = new RegisterScr();
        s.accountField.setText(account);
        s.passwordField.setText(password);
        s.referralField.setText(referral);
        return s;
    }

    [Theory]
    [InlineData("", "pw")]
    [InlineData("user1", "")]
    public void AnEmptyNameOrPasswordSendsNothing(string account, string password)
    {
        Filled(account, password, "").perform(RegisterScr.ACTION_OK, null);
        Assert.Empty(sent.Sent);
        Assert.Contains("Vui lòng điền đầy đủ thông tin", DialogText());
    }

    /// <summary>
    /// Only an empty referral is replaced, by "-1". Outer and inner spaces travel unchanged, in the
    /// name and password too.
    /// </summary>
    [Theory]
    [InlineData("", "-1")]
    [InlineData("x", "x")]
    [InlineData(" ma 7 ", " ma 7 ")]
    public void TheFormGoesAsNineTextsAsTyped(string referral, string sentReferral)
    {
        Filled(" user1", "Pw 1 ", referral).perform(RegisterScr.ACTION_OK, null);
        var (command, r) = OnlySent();
        Assert.Equal(42, command);
        Assert.Equal(new[] { "1", "1", "1", "1", "1", "1", sentReferral, " user1", "Pw 1 " }, ReadTexts(r, 9));
        // Nothing may follow the ninth text; a surplus field would pass the comparison above and
        // fail here.
        Assert.Equal(0, r.available());
        Assert.Contains(UiText.pleaseWait, DialogText());
    }

    [Fact]
    public void ExitShowsTheStartScreenWithoutSending()
    {
        var start = GameCanvas.serverScreen = new ServerListScreen();
        Filled("user1", "pw", "").perform(RegisterScr.ACTION_EXIT, null);
        Assert.Empty(sent.Sent);
        Assert.Same(start, GameCanvas.currentScreen);
    }

    [Theory]
    [InlineData(259, 9)]
    [InlineData(300, 30)]
    public void TheFormBoxFollowsTheScreenWidth(int width, int frameX)
    {
        // Both widths fit a centred box 240 wide, rounded down: (259 - 240) / 2 = 9 and (300 -
        // 240) / 2 = 30.
        Viewport.w = width;
        var s = new RegisterScr();
        s.paint(new Graphics());
        Assert.Equal(frameX, s.frameX);
        Assert.Equal((frameX + 10, s.frameY + 15, s.frameY + 45, s.frameY + 75),
            (s.accountField.x, s.accountField.y, s.passwordField.y, s.referralField.y));
        Assert.Equal(TextField.INPUT_PASSWORD, s.passwordField.inputType);
    }

    [Fact]
    public void UpAndDownWalkTheThreeFieldsRoundAndRound()
    {
        var s = new RegisterScr();
        s.show();
        var seen = new List<int>();
        foreach (int key in new[] { 21, 21, 22, 22 })
        {
            Press(key);
            s.updateKey();
            seen.Add(s.focusIndex);
        }
        // Key 21 steps back and 22 steps forward. From field 0 the first 21 wraps to 2, the next
        // gives 1, then 22 gives 2 and wraps to 0.
        Assert.Equal(new[] { 2, 1, 2, 0 }, seen);
        Assert.True(s.accountField.isFocused);
        Assert.False(s.passwordField.isFocused || s.referralField.isFocused);
    }
}
