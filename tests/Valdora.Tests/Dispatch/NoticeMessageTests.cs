/*
 * Covers teleports, a map mark and NPC notices. A teleport of the own character makes
 * MessageHandler hold messages for a number of ticks, while one of another character only sends a
 * ship for it. These effects live in static fields, which Dispose puts back after each test.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class NoticeMessageTests : DispatchTestBase
{
    /// <summary>
    /// Left set, the holding flag or the skip setting would change how later tests' messages are
    /// handled, so both are cleared before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        MessageHandler.isHoldingMessages = false;
        GameScr.connectionGraceTicks = 0;
        AutoPlaySettings.autoSkipNotices = false;
        TeleportShip.ships.removeAllElements();
        base.Dispose();
    }

    [Fact]
    public void KindZeroTeleportHoldsNothing()
    {
        Send(Cmd.TELEPORT, W().I(1).B(0));
        Assert.False(MessageHandler.isHoldingMessages);
    }

    /// <summary>
    /// Kinds 1 and 3 launch a ship and wait 500 ticks; kind 2 has no ship and waits only 50.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 1)]
    [InlineData(2, 50, 0)]
    [InlineData(3, 500, 1)]
    public void OwnTeleportHoldsMessagesForItsTicks(int kind, int ticks, int ships)
    {
        Send(Cmd.TELEPORT, W().I(1).B(kind));
        Assert.True(MessageHandler.isHoldingMessages);
        Assert.Equal(ticks, GameScr.connectionGraceTicks);
        Assert.Equal(ships, TeleportShip.ships.size());
    }

    [Fact]
    public void AnotherCharactersShipCarriesIt()
    {
        var c = AddZoneChar(6);
        Send(Cmd.TELEPORT, W().I(6).B(1));
        Assert.True(c.leavingTeleportShip);
        Assert.Equal(6, ((TeleportShip)TeleportShip.ships.elementAt(0)).charId);
        Assert.False(MessageHandler.isHoldingMessages);
    }

    [Fact]
    public void MarkOfAnotherMapReadsItsFieldsAndStoresTheMark()
    {
        TileMap.mapId = 1;
        Send(Cmd.MAP_MARK, W().B(0).S(20).S(3).B(4).I(99).T("x").S(10).S(11).B(1));
        var scr = GameScr.getInstance();
        Assert.Equal((20, 3, 4, 10, 11, true), (Zone.mapEntryId, Zone.markValue, Zone.mapEntryZone, scr.summonX, scr.summonY, scr.isBigSummon));
        // The mark names map 20 while the character is on map 1, so the transition does not start.
        Assert.False(scr.isSummonTransition);
    }

    [Fact]
    public void SkippedNoticesShowNothing()
    {
        SpeechBubble.scrollBubble = null;
        AutoPlaySettings.autoSkipNotices = true;
        Send(Cmd.NPC_NOTICE, W().S(1).T("hi").B(0));
        Assert.Null(SpeechBubble.scrollBubble);
    }
}
