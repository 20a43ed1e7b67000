/*
 * Chooses orders on the disciple view as a player would and checks both ends: what the world
 * received or holds, and what the client's map, panel and pet data then show. Each test turns
 * monster attacks off, enters through DiscipleScene, opens the view and picks a row by its
 * caption. Results arrive over the connection, so they are polled with w.Expect, and values to
 * compare are read before the order changes them.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>An order chosen on the disciple view reaches the world, and the client shows what the disciple then does.</summary>
[Collection("Client")]
public sealed class DiscipleOrderTests : IDisposable
{
    /// <summary>
    /// Captions are looked up among the shown tab's rows only, so Choose switches to this index
    /// first.
    /// </summary>
    private const int OrderTab = 2;
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Matches a payload of exactly one byte, among the frames the peer has recorded so far.
    /// </summary>
    private bool OrderSent(int order) => w.World.Peer.Frames.Any(f => f.Command == Commands.Request.DISCIPLE_ORDER && f.Payload is [var b] && b == order);

    [Fact]
    public void GoingHomeTakesTheDiscipleOffTheMapAndFollowingBringsItBack()
    {
        w.World.MonstersAttack = false;
        DiscipleScene.Enter(w);
        var panel = DiscipleScene.OpenTab(w);

        DiscipleScene.Choose(panel, OrderTab, UiText.goHome);
        w.Expect(() => DiscipleScene.InWorld(w).Order == DiscipleOrder.GoHome, "the world did not get the order");
        w.Expect(() => DiscipleScene.OnMap() == null, "the disciple is still on the map");
        // Comparing with a one-element list also proves that no other order kept its mark.
        Assert.Equal([UiText.goHome], panel.buildRows().Where(r => r.highlight).Select(r => r.text));
        w.Expect(() => Char.getMyPet().infoText == "Đang ở nhà nghỉ ngơi", "the disciple's data did not say it is home");

        DiscipleScene.Choose(panel, OrderTab, UiText.follow);
        // Looked up anew at each poll, since it is null until the disciple returns.
        w.Expect(() => DiscipleScene.OnMap() is { } d && Math.Abs(d.x - Char.getMyChar().x) <= GameWorld.DiscipleSide,
            "the disciple did not come back beside the player");
    }

    [Fact]
    public void AttackingSendsTheDiscipleAtAMonsterWhichLosesHpAndTheDiscipleItsKiAndStamina()
    {
        w.World.MonstersAttack = false;
        var disciple = DiscipleScene.Enter(w);
        var me = Char.getMyChar();
        // A monster of the first map, within the disciple's reach of the player.
        var mob = Enumerable.Range(0, Zone.mobs.size()).Select(i => (Mob)Zone.mobs.elementAt(i))
            .OrderBy(m => Math.Abs(m.x - me.x)).First();
        me.x = mob.x - GameWorld.DiscipleReach / 2;
        Service.gI().charMove();
        w.Expect(() => w.Me.X == me.x, "the world did not see the move");
        long fullHp = mob.hp;

        DiscipleScene.Choose(DiscipleScene.OpenTab(w), OrderTab, UiText.attack);
        w.Expect(() => OrderSent((int)DiscipleOrder.Attack), "the order did not reach the world");
        w.Expect(() => mob.hp < fullHp || mob.status is 0 or 1, "the monster lost no HP");
        // The player stands exactly this far from where the monster was, so a disciple still at
        // the player's x fails the strict comparison if the monster has not moved.
        Assert.True(Math.Abs(disciple.x - mob.x) < GameWorld.DiscipleReach / 2, "the disciple did not go to the monster");
        var pet = Char.getMyPet();
        w.Expect(() => pet.mp < pet.maxMp && pet.stamina < pet.maxStamina && pet.infoText.StartsWith("Đang đánh", StringComparison.Ordinal),
            "the disciple's data does not show the fight");
    }

    [Fact]
    public void TheDisciplesKillGivesItThePowerAKillGivesItsMasterAndItsMasterNone()
    {
        w.World.MonstersAttack = false;
        DiscipleScene.Enter(w);
        var me = Char.getMyChar();
        var map = w.World.Map(w.Me.MapId);
        // Picked from the world's own monsters, because its Alive flag decides below when the kill
        // has happened.
        var mob = w.World.With(_ => map.Mobs.Where(m => m.Alive).OrderBy(m => Math.Abs(m.HomeX - me.x)).First());
        me.x = mob.HomeX - GameWorld.DiscipleReach / 2;
        Service.gI().charMove();
        w.Expect(() => w.Me.X == me.x, "the world did not see the move");
        long power = DiscipleScene.InWorld(w).Body.Power, masterPower = w.Me.Power;

        DiscipleScene.Choose(DiscipleScene.OpenTab(w), OrderTab, UiText.attack);
        w.Expect(() => w.World.With(_ => !mob.Alive), "the disciple did not kill the monster");

        long won = WorldContent.KillPower(mob.TemplateId);
        // Both powers are read in one With call, so they belong to the same moment. If the
        // disciple had 1000 and the kill gives 50, it must hold 1050; a second kill before this
        // read would break the equality.
        Assert.Equal((power + won, masterPower), w.World.With(_ => (DiscipleScene.InWorld(w).Body.Power, w.Me.Power)));
        w.Expect(() => Char.getMyPet().power == power + won, "the master's client was not told the disciple's power");
    }

    [Fact]
    public void FusingForEverAsksFirstThenTheDiscipleIsGoneAndItsPowerBecomesPotential()
    {
        w.World.MonstersAttack = false;
        DiscipleScene.Enter(w);
        var panel = DiscipleScene.OpenTab(w);
        // Read now, because the disciple no longer exists in the world after the fusion.
        long power = DiscipleScene.InWorld(w).Body.Power, potential = w.Me.Potential;

        DiscipleScene.Choose(panel, OrderTab, UiText.fusePermanent);
        // The question first; nothing is sent before its yes.
        var dialog = Assert.IsType<MessageDialog>(Overlays.currentDialog);
        // The dialog holds its text split into lines, so spaces are dropped on both sides to make
        // the break positions irrelevant.
        Assert.Equal(UiText.askFuseDisciple.Replace(" ", ""), string.Concat(dialog.lines).Replace(" ", ""));
        Assert.False(OrderSent((int)DiscipleOrder.FuseForever));
        dialog.left.performAction();

        w.Expect(() => !Char.getMyChar().hasDisciple && DiscipleScene.OnMap() == null, "the disciple is still there");
        Assert.Null(DiscipleScene.InWorld(w));
        Assert.Equal(potential + power, w.Me.Potential);
    }
}
