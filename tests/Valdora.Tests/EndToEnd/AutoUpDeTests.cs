using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// "Auto Up Đệ" with the world's disciple: a low disciple gets a bean, the next one no sooner than the shared
/// 10-second bean spacing of the frame loop's clock; a disciple that is not low gets none.
/// </summary>
[Collection("Client")]
public sealed class AutoUpDeTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    private int Beans() => w.World.Peer.Frames.Count(f => f.Command == -43);

    private void SwitchOn(bool enter = true)
    {
        // Nothing else eats: the player stays unhurt.
        w.World.MonstersAttack = false;
        if (enter)
        {
            DiscipleScene.Enter(w);
            // The check reads what the world last said of the disciple: until its data is in, nothing says it is not low.
            w.Expect(() => Char.getMyPet().maxHp > 0 && Char.getMyPet().stamina > 149, "the client did not hear the disciple's data");
        }
        ModMenu.getInstance().perform(2, null);
        Assert.True(AutoTrainPet.getInstance().isOn);
    }

    /// <summary>The frame loop's clock: the headless host's fixed steps.</summary>
    private double SimulatedSeconds() => w.Client.Host.Loop.RealTime;

    private static void MakeLow(Disciple d) => d.Body.Hp = d.Body.MaxHp / 8;

    [Fact]
    public void ALowDiscipleGetsOneBeanAndTheNextOnlyAfterTheSharedSpacing()
    {
        SwitchOn();
        var pet = Char.getMyPet();
        var gs = GameScr.getInstance();
        DiscipleScene.Set(w, MakeLow);

        w.Expect(() => Beans() == 1, "no bean for the low disciple");
        long first = gs.lastBeanTime;
        // The world restores the disciple with the master's bean, and the client hears of it.
        w.Expect(() => pet.hp == pet.maxHp && pet.maxHp > 0, "the bean did not restore the disciple");
        Assert.Equal(DiscipleScene.InWorld(w).Body.MaxHp, DiscipleScene.InWorld(w).Body.Hp);

        // Low again at once: the next bean waits for the spacing of the client's clock.
        DiscipleScene.Set(w, MakeLow);
        w.Expect(() => pet.hp < pet.maxHp >> 2, "the client did not hear the disciple is low again");
        w.Expect(() => Beans() == 2, "no second bean");
        long second = gs.lastBeanTime;
        Assert.Equal(2, Beans());
        Assert.InRange(second - first, 10_000, 12_000);
    }

    [Fact]
    public void AKnockedOutDiscipleGetsNoBeanUntilItComesBack()
    {
        DiscipleScene.Enter(w);
        var me = Char.getMyChar();
        var mob = (Mob)Zone.mobs.elementAt(0);
        // Beside a monster with one HP left: its next blow knocks the disciple out.
        me.x = mob.x - GameWorld.DiscipleSide;
        Service.gI().charMove();
        DiscipleScene.Set(w, d => d.Body.Hp = 1);
        w.World.MonstersAttack = true;
        w.Expect(() => DiscipleScene.InWorld(w).Body.Dead, "the monster did not knock the disciple out");
        var pet = Char.getMyPet();
        w.Expect(() => pet.awaitingRevival, "the client did not hear the disciple is down");
        SwitchOn(enter: false);

        w.Expect(() => !DiscipleScene.InWorld(w).Body.Dead, "the disciple did not come back");
        w.Expect(() => !pet.awaitingRevival && pet.hp == pet.maxHp, "the client did not hear the disciple is back");
        Assert.Equal(0, Beans());
        Assert.Equal(DiscipleScene.OnMap().maxHp, DiscipleScene.OnMap().hp);
    }

    [Fact]
    public void ADiscipleThatIsNotLowGetsNoBean()
    {
        SwitchOn();
        double start = SimulatedSeconds();
        int asked = w.World.Peer.Frames.Count(f => f.Command == Commands.Request.DISCIPLE_INFO);
        w.Expect(() => SimulatedSeconds() - start >= 25, "the clock did not run");

        // The training ran all along: it kept asking for the disciple's data.
        Assert.True(w.World.Peer.Frames.Count(f => f.Command == Commands.Request.DISCIPLE_INFO) >= asked + 10);
        Assert.Equal(0, Beans());
        Assert.Equal(DiscipleScene.InWorld(w).Body.MaxHp, DiscipleScene.InWorld(w).Body.Hp);
    }
}
