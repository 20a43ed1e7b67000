/*
 * Calls the message box directly, without a running canvas, and follows its deadline in closeTime.
 * showWaitMessage sets that deadline, show replaces it with -1, and update compares it with the
 * clock to decide whether the box leaves Overlays.currentDialog.
 */
namespace Valdora.Tests;

/// <summary>The message box's wait message: no commands, and it ends itself five seconds after it was shown.</summary>
[Collection("Client")]
public sealed class MessageDialogTests : GfxTestBase
{
    public MessageDialogTests() : base(320, 240)
    {
        UiText.setLanguage(0);
    }

    [Fact]
    public void AWaitMessageHasNoCommandsAndIsShownAtOnce()
    {
        var d = new MessageDialog();
        d.setInfo("cũ", new Command("OK", 1, null), null, null);
        long before = SystemUtil.currentTimeMillis();
        d.showWaitMessage();
        Assert.Same(d, Overlays.currentDialog);
        Assert.Equal(new[] { "Xin chờ" }, d.lines);
        Assert.Equal((null, null, null), (d.left, d.center, d.right));
        // The clock is read before and after the call, so the deadline must fall between the two
        // readings plus 5000, however slowly the test runs.
        Assert.InRange(d.closeTime, before + 5000, SystemUtil.currentTimeMillis() + 5000);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4000, true)]
    [InlineData(5001, false)]
    public void AWaitMessageEndsItselfFiveSecondsLater(int shownMillisAgo, bool stillShown)
    {
        var d = new MessageDialog();
        d.showWaitMessage();
        // Move the moment of showing back in time instead of waiting.
        d.closeTime -= shownMillisAgo;
        d.update();
        Assert.Equal(stillShown, Overlays.currentDialog == d);
    }

    [Fact]
    public void ABoxShownAsAnOrdinaryMessageNeverEndsItself()
    {
        var d = new MessageDialog();
        // Gives the box a real deadline first, so the -1 below must come from show; update has to
        // take it as no deadline, not as a time long past.
        d.showWaitMessage();
        d.setInfo("Máy chủ tắt", new Command("OK", 1, null), null, null);
        d.show();
        Assert.Equal(-1, d.closeTime);
        d.update();
        Assert.Same(d, Overlays.currentDialog);
    }
}
