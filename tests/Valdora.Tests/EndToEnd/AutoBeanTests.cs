using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>Monsters wear the HP down; under the automatic beans' threshold a bean goes at once and the world heals.</summary>
[Collection("Client")]
public sealed class AutoBeanTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    private bool BeanRequestSince(int frames) =>
        w.World.Peer.Frames.Skip(frames).Any(f => f.Command == -43);

    [Fact]
    public void HpUnderTheThresholdUsesABeanWithinOneLogicStep()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();
        AutoPlaySettings.hpBeanPercent = 50;
        int beans = GameScr.beanCount;
        Assert.True(beans > 0);

        // Standing next to a monster, which hits once a second of world time.
        var mob = (Mob)Zone.mobs.elementAt(0);
        me.x = mob.x - 30;
        int before = 0;
        bool low() => me.hp <= me.maxHp * AutoPlaySettings.hpBeanPercent / 100;
        var end = DateTime.UtcNow + WorldSession.Timeout;
        while (!low() && DateTime.UtcNow < end)
        {
            Assert.False(BeanRequestSince(0), "a bean went before the HP fell under the threshold");
            before = w.World.Peer.Frames.Length;
            w.Step();
            Thread.Sleep(1);
        }
        Assert.True(low(), "the monster never wore the HP down\n" + w.Trace());
        Assert.True(me.hp < me.maxHp);

        // The step that saw the HP fall, or the next one, sends the bean.
        if (!BeanRequestSince(before)) w.Client.Step();
        Assert.True(w.World.Peer.WaitFor(p => BeanRequestSince(before), WorldSession.Timeout), "no bean was used\n" + w.Trace());

        w.WorldTicks = false;
        w.Expect(() => me.hp == me.maxHp && GameScr.beanCount == beans - 1, "the bean did not heal");
        Assert.Equal(w.Me.MaxHp, w.Me.Hp);
        Assert.Equal(beans - 1, w.Me.Bag.Where(s => s?.TemplateId == WorldContent.BeanItem).Sum(s => s.Quantity));
    }
}
