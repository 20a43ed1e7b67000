using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A new guest is told the keys once and stands unhurt at the spawn and by the shop.</summary>
[Collection("Client")]
public sealed class SafeLandingTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    /// <summary>Moves the own character to x and waits until the world has it there.</summary>
    private void StandAt(int x)
    {
        var me = Char.getMyChar();
        me.x = x;
        Service.gI().charMove();
        w.Expect(() => w.Me.X == x, "the world did not see the move to " + x);
    }

    [Fact]
    public void ANewGuestIsToldTheKeysOnceAndNothingHitsItAtTheSpawnOrByTheShop()
    {
        w.Connect();
        Service.gI().login2("");
        w.Expect(() => GameCanvas.currentScreen is CreateCharScr, "the guest account did not reach character creation");
        Service.gI().createChar("khachmoi", 0, WorldContent.RaceHead(0));
        w.Expect(() => WorldSession.InGame, "the guest's character did not enter");
        w.Expect(() => GameWorld.KeyLines.All(PlaySteps.Chat().Contains), "the keys were not told in the chat");
        string guest = Rms.loadRMSString("userAo" + ServerListScreen.ipSelect);

        var me = Char.getMyChar();
        var start = WorldMaps.All[0];
        Assert.Equal((start.StartX, (int)start.StartY), (me.x, me.y));
        PlaySteps.Stand(w, 60);
        Assert.Equal(me.maxHp, me.hp);
        StandAt(PlaySteps.NpcOnMap(GameWorld.ShopNpc).x + 20);
        PlaySteps.Stand(w, 60);
        Assert.Equal(me.maxHp, me.hp);
        Assert.Equal(w.Me.MaxHp, w.Me.Hp);

        // A monster does hit a player who walks up to it.
        var bunny = w.World.Map(start.Id).Mobs.First(m => m.TemplateId == WorldContent.MobBunny);
        StandAt(bunny.HomeX + 10);
        w.Expect(() => me.hp < me.maxHp, "the bunny did not hit");

        // The next entry greets without the keys.
        w.RestartClient();
        w.Connect();
        w.LogInAndEnter(guest, "", guest: true);
        w.Expect(() => PlaySteps.Feed().Contains(GameWorld.WelcomeText), "no welcome on the second entry");
        Assert.DoesNotContain(PlaySteps.Chat(), GameWorld.KeyLines.Contains);
    }
}
