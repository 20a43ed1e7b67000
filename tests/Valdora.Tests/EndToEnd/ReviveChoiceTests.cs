/*
 * Knocks the player out through the world and checks what each revive choice does on both sides,
 * the client's Char and the world's w.Me. The Revival helpers open the menu, pick an entry and
 * finally prove that the player can walk and attack again. The tests tell what the client asked
 * for by counting its frames at the world, so a count has to be taken before the choice it is
 * compared with.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A player knocked out in the world opens "Kiệt sức", takes a revive choice and plays on.</summary>
[Collection("Client")]
public sealed class ReviveChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no theory row inherits gems, position or
    /// sent frames from another.
    /// </summary>
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The client's request that marks a map as loaded; a rise in its count shows that a new map
    /// was entered.
    /// </summary>
    private const sbyte MapShown = Commands.Request.FINISH_LOAD_MAP;

    [Theory]
    [InlineData("enter", "keys", Revival.Home)]
    [InlineData("click", "tap", Revival.Home)]
    [InlineData("tap", "keys", Revival.Now)]
    [InlineData("enter", "tap", Revival.Now)]
    [InlineData("quick tap", "quick tap", Revival.Home)]
    public void AChoiceRevivesThePlayerWhoThenWalksAndAttacks(string open, string pick, int choice)
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var home = WorldMaps.All[0];
        // Falling on the second map makes the two choices distinguishable: going home must change
        // the map id, reviving now must not.
        var away = WorldMaps.All[1];
        // Knocked out away from home, some way from where the map is entered.
        Service.gI().requestMagicTree(1);
        w.Expect(() => WorldSession.InGame && TileMap.mapId == away.Id, "the player did not reach the second map");
        var me = Char.getMyChar();
        int gems = w.Me.Gems;
        Assert.Equal(1, w.World.KnockOut());
        Revival.ExpectKnockedOut(w);
        int fellAt = me.x;
        // Entering the earlier maps has already sent this frame, so only a count above this one
        // belongs to the choice.
        int shown = Revival.Sent(w, MapShown);

        Revival.OpenMenu(w, open);
        Revival.Choose(w, choice, pick);

        if (choice == Revival.Home)
        {
            // InGame may still hold from before the choice, so the frame count and the map id must
            // confirm the move as well.
            w.Expect(() => Revival.Sent(w, MapShown) > shown && WorldSession.InGame && TileMap.mapId == home.Id,
                "going home did not lead to the first map");
            Assert.Equal((home.Id, home.StartX), (w.Me.MapId, w.Me.X));
            Assert.Equal(home.StartX, me.x);
            Assert.Equal(gems, w.Me.Gems);
        }
        else
        {
            w.Expect(() => me.state == Char.STATE_STAND, "reviving now did not revive");
            Assert.Equal((away.Id, fellAt), (TileMap.mapId, me.x));
            Assert.Equal(gems - GameWorld.ReviveGems, w.Me.Gems);
            // The world's count is checked at once, but the client's is waited for, as it may be
            // updated a little later.
            w.Expect(() => me.gems == gems - GameWorld.ReviveGems, "the gem the revival cost is not shown");
        }
        Assert.Equal(me.maxHp, me.hp);
        Assert.False(w.Me.Dead);
        Revival.PlaysOn(w);
    }

    [Fact]
    public void WaitingKeepsThePlayerKnockedOutUntilAnotherChoice()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        w.World.KnockOut();
        Revival.ExpectKnockedOut(w);

        Revival.OpenMenu(w, "enter");
        // Wait is entry 0, so the keys are Enter alone, with no arrow press.
        Revival.Choose(w, Revival.Wait, "keys");
        // Waiting asks the world for nothing: the command is still there to choose again.
        w.Client.Step(50);
        Assert.True(Revival.ShowsReviveCommand());
        Assert.True(w.Me.Dead);

        Revival.OpenMenu(w, "click");
        // Now is entry 2: two right arrows, then Enter.
        Revival.Choose(w, Revival.Now, "keys");
        w.Expect(() => !w.Me.Dead, "the second choice did not revive");
        // The frames come in order on one connection: waiting sent neither revival request before it.
        Assert.Equal((0, 1), (Revival.Sent(w, Commands.Request.RETURN_HOME), Revival.Sent(w, Commands.Request.REVIVE)));
        Revival.PlaysOn(w);
    }

    [Fact]
    public void WithoutAGemRevivingNowSaysSoAndTheOtherChoicesStayOpen()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        // The gems are taken away in the world, whose count pays for the revival.
        w.World.With(_ => w.Me.Gems = 0);
        w.World.KnockOut();
        Revival.ExpectKnockedOut(w);

        Revival.OpenMenu(w, "enter");
        Revival.Choose(w, Revival.Now, "keys");
        w.Expect(() => FeedTexts.of(GameScr.getInstance().infoFeed).Contains(GameWorld.NoReviveGemsText), "no word about the missing gem");
        Assert.True(Revival.ShowsReviveCommand());

        // Counted after the refused attempt, so the rise below can only come from going home.
        int shown = Revival.Sent(w, MapShown);
        Revival.OpenMenu(w, "tap");
        Revival.Choose(w, Revival.Home, "tap");
        w.Expect(() => Revival.Sent(w, MapShown) > shown && WorldSession.InGame, "going home showed no map");
        Revival.PlaysOn(w);
    }

    [Fact]
    public void TheMenuButtonStillOpensThePanelWhileKnockedOut()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        w.World.KnockOut();
        Revival.ExpectKnockedOut(w);
        var menu = GameScr.cmdMenu;
        // The click lands 3 pixels inside the button's right edge, at half its height.
        w.Client.Click(menu.x + menu.w - 3, menu.y + menu.h / 2);
        w.Expect(() => Overlays.panel.isShow, "the menu button does nothing while knocked out");
    }
}
