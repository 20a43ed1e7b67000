/*
 * Feeds server messages for the lucky wheel and the radar through the dispatcher and checks the
 * screens they open. Each test sends an opening message first and, where the screen takes a
 * follow-up, a second one that changes the same singleton screen or its list.
 */
using Valdora.Tests.Dispatch;

namespace Valdora.Tests.Panel;

[Collection("Client")]
public class SideScreenTests : DispatchTestBase
{
    [Fact]
    public void TheWheelOpensWithItsPrizesAndTakesTheResult()
    {
        Send(Cmd.LUCKY_WHEEL, W().B(0).B(3).S(11).S(12).S(13).B(2).I(500).S(9));
        var wheel = LuckyWheelScr.getInstance();
        Assert.Same(wheel, GameCanvas.currentScreen);
        Assert.Equal(new short[] { 11, 12, 13 }, wheel.icons);
        Assert.Equal((2, 500, 9), ((int)wheel.kind, wheel.openInt, (int)wheel.openShort));
        Assert.Equal(LuckyWheelScr.STATE_READY, wheel.state);

        Send(Cmd.LUCKY_WHEEL, W().B(1).B(1).S(12));
        Assert.Equal(new short[] { 12 }, wheel.result);
        // The result message moves the same instance from ready to result, so the opening message
        // has to come first.
        Assert.Equal(LuckyWheelScr.STATE_RESULT, wheel.state);
    }

    [Fact]
    public void AShortWheelMessageOpensNothing()
    {
        Send(Cmd.LUCKY_WHEEL, Cut(W().B(0).B(3).S(11).S(12).S(13).B(2).I(500).S(9), 6));
        Assert.Null(GameCanvas.currentScreen);
        Send(Cmd.LUCKY_WHEEL, W().B(1).B(5).S(12));
        // Passes when there is no wheel, no result or an empty result; only a result with entries
        // fails.
        Assert.Null(LuckyWheelScr.instance?.result is { Length: > 0 } ? LuckyWheelScr.instance : null);
    }

    [Fact]
    public void TheRadarListMakesTheRadarCurrentWithTheFirstEntrySelected()
    {
        Send(Cmd.RADAR, W().B(0).S(1).S(3).S(20).B(0).B(1).B(2).B(0).S(44).T("a").T("info").B(1).B(0).B(0));
        var radar = RadarScr.getInstance();
        Assert.Same(radar, GameCanvas.currentScreen);
        Assert.Equal(1, RadarScr.shownList.size());
        Assert.Equal(0, radar.selected);
        Assert.NotNull(radar.selectedEntry.infoBubble);

        Send(Cmd.RADAR, W().B(1).S(3).B(1));
        // Read from the shown list again, so an update that missed the displayed entry would fail
        // here.
        Assert.Equal(1, ((PreviewListEntry)RadarScr.shownList.elementAt(0)).state);
    }
}
