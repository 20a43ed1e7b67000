using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>Kills bring gold and power until a level is reached; the level names arrive; gold pays for a purchase.</summary>
[Collection("Client")]
public sealed class GoldAndLevelTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void KillsBringGoldAndPowerUpToTheNextLevelAndGoldPaysForAPurchase()
    {
        w.World.MonstersAttack = false;
        w.EnterAs("vosi1", "matkhau2");
        // Beside the monsters it beats: the gold they drop stays on the ground, so the purse holds what the kills give.
        AutoPlaySettings.isAutoPick = false;
        var me = Char.getMyChar();
        w.Expect(() => me.levelNames != null, "no level names");
        Assert.Equal(WorldContent.LevelNames, me.levelNames);
        int level = me.level;
        Assert.Equal(WorldContent.LevelOf(me.power), level);
        long maxHp = me.maxHp;

        while (me.level == level)
        {
            long gold = me.gold, power = me.power;
            int index = PlaySteps.KillOne(w);
            var template = ((Mob)Zone.mobs.elementAt(index)).templateId;
            w.Expect(() => me.gold == gold + WorldContent.KillGold(template) && me.power == power + WorldContent.KillPower(template),
                "the kill's gold and power did not arrive");
        }
        Assert.Equal(level + 1, me.level);
        Assert.Equal((me.level, me.power, me.gold), (w.Me.Level, w.Me.Power, w.Me.Gold));
        Assert.StartsWith(WorldContent.LevelNames[me.level] + "+", me.levelText());
        w.Expect(() => PlaySteps.Feed().Contains(GameWorld.LevelUpText + WorldContent.LevelNames[me.level]), "no level-up notice");
        w.Expect(() => me.maxHp > maxHp && me.hp == me.maxHp, "the new level's numbers did not arrive");
        Assert.Equal(w.Me.MaxHp, (int)me.maxHp);

        long before = me.gold;
        PlaySteps.BuyOne(w, WorldContent.BeanItem);
        w.Expect(() => me.gold < before, "the purchase did not cost gold");
        Assert.Equal(w.Me.Gold, me.gold);
    }
}
