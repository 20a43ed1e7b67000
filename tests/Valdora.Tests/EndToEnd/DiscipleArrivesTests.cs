/*
 * Runs the client against a local world and checks where the disciple stands relative to its
 * master. Each test works in its own WorldSession, which Dispose closes. A step sets the client's
 * character x, sends it with charMove and waits until the world holds the same x; only then is the
 * disciple judged, because its place depends on where the world sees the master.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The demo character's disciple stands and walks beside it; another character gets one at the world's level 2.</summary>
[Collection("Client")]
public sealed class DiscipleArrivesTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheDemoCharactersDiscipleIsDrawnBesideItAndFollowsIt()
    {
        w.World.MonstersAttack = false;
        var disciple = DiscipleScene.Enter(w);
        var me = Char.getMyChar();
        var body = DiscipleScene.InWorld(w).Body;

        Assert.Equal((GameWorld.DiscipleName, body.Head, body.Body, body.Leg),
            (disciple.name, (short)disciple.head, (short)disciple.bodyPart, (short)disciple.leg));
        // The lower bound of 1 rejects a disciple standing on its master's exact x.
        Assert.InRange(Math.Abs(disciple.x - me.x), 1, GameWorld.DiscipleSide);
        var r = w.Client.Renderer;
        w.Expect(() => DrawRecord.HeadBodyLegDrawn(r, disciple), "the disciple is not drawn from its parts");

        // The player walks off; the disciple walks after it and stands at its side again.
        int from = disciple.x;
        me.x += 150;
        Service.gI().charMove();
        w.Expect(() => w.Me.X == me.x, "the world did not see the move");
        // Both halves are needed: the first proves it walked, the second that it caught up. From x
        // 300 it must pass 400.
        w.Expect(() => disciple.x > from + 100 && Math.Abs(disciple.x - me.x) <= GameWorld.DiscipleSide, "the disciple did not follow");
        w.Expect(() => DrawRecord.HeadBodyLegDrawn(r, disciple), "the disciple is not drawn where it went");
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-10)]
    [InlineData(40)]
    public void BesideAnNpcTheDiscipleStandsOnTheFarSideClearOfIt(int fromNpc)
    {
        w.World.MonstersAttack = false;
        var disciple = DiscipleScene.Enter(w);
        var me = Char.getMyChar();
        var shop = WorldMaps.All[0].Npcs.Single(n => n.TemplateId == WorldContent.NpcShop);
        // The sign picks the side: with 10 the player is right of the shop, so the disciple must
        // be right of the player; -10 mirrors it.
        me.x = (short)(shop.X + fromNpc);
        Service.gI().charMove();
        w.Expect(() => w.Me.X == me.x, "the world did not see the move");
        // Its name and the shopkeeper's would cross closer than the clearance.
        w.Expect(() => Math.Abs(disciple.x - shop.X) >= GameWorld.NpcClearance && Math.Sign(disciple.x - me.x) == Math.Sign(fromNpc),
            "the disciple does not stand clear of the shop on the master's far side");
    }

    [Fact]
    public void ANewCharacterGetsItsDiscipleWhenItsPowerReachesTheWorldsLevelTwo()
    {
        w.World.MonstersAttack = false;
        w.EnterAs("hocvo", "matkhau");
        var me = Char.getMyChar();
        long start = w.World.Tick;
        // Without this wait the two checks below could pass merely because the world had not
        // ticked yet.
        w.Expect(() => w.World.Tick >= start + 2 * GameWorld.TicksPerSecond, "the world did not tick");
        Assert.False(me.hasDisciple);
        Assert.Null(DiscipleScene.OnMap());

        // Set to exactly the threshold, so reaching it must be enough.
        w.World.With(world => world.Playing.Power = GameWorld.DisciplePower);
        w.Expect(() => me.hasDisciple && DiscipleScene.OnMap() != null, "no disciple at the level");
        Assert.Equal(GameWorld.DiscipleName, DiscipleScene.OnMap().name);
        w.Expect(() => FeedTexts.of(GameScr.getInstance().infoFeed).Contains(GameWorld.DiscipleArrivedText), "its arrival was not told");
    }
}
