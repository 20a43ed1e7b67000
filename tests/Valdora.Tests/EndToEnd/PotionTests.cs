/*
 * Takes one client through buying a potion, being refused its use at full HP, and drinking it
 * after a monster's hits. PlaySteps drives the client's shop and bag menus, and the outcome is
 * read both from the client's Char and from the world's record, w.Me. The order matters: the
 * refusal relies on the full HP the player enters with, and the exact healing check relies on the
 * attacks being stopped first.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A bought potion heals a hurt player and is used up; at full HP it is kept.</summary>
[Collection("Client")]
public sealed class PotionTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The selection is set first because the item menu is opened for the panel's selected item.
    /// </summary>
    private static void Use(short templateId)
    {
        Overlays.panel.selection = PlaySteps.InBag(templateId);
        Overlays.panel.showInventoryItemMenu();
        PlaySteps.Choose(UiText.use);
    }

    [Fact]
    public void APotionHealsAHurtPlayerAndIsUsedUp()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();
        short potion = WorldContent.PotionItem;
        PlaySteps.BuyOne(w, potion);
        int potions = PlaySteps.Carried(potion);

        // At full HP the potion stays.
        Use(potion);
        w.Expect(() => PlaySteps.Feed().Contains(GameWorld.HpFullText), "no word at full HP");
        Assert.Equal(potions, PlaySteps.Carried(potion));

        // A monster's hits, then the potion.
        var bunny = w.World.Map(WorldMaps.Harbour).Mobs.First(m => m.TemplateId == WorldContent.MobBunny);
        me.x = bunny.HomeX;
        Service.gI().charMove();
        w.Expect(() => me.hp < me.maxHp - 100, "the bunny did not hit");
        // Further hits would spoil the exact sum below, so HP is read only once both sides agree
        // on it.
        w.World.MonstersAttack = false;
        w.Expect(() => w.Me.Hp == me.hp, "the world and the client disagree on the HP");
        long hurt = me.hp;
        Use(potion);
        w.Expect(() => me.hp > hurt && PlaySteps.Carried(potion) == potions - 1, "the potion did not heal, or was not used up");
        // Healing stops at the maximum: with 500 at most, 350 left and a potion worth 200, the
        // result is 500, not 550.
        Assert.Equal(Math.Min(me.maxHp, hurt + WorldContent.OptionValue(WorldContent.Stack(potion, 1), WorldContent.OptionHealsHp)), me.hp);
        w.Expect(() => PlaySteps.Feed().Any(l => l.StartsWith(GameWorld.UsedText + Catalogue.NameOf(potion), StringComparison.Ordinal)), "the use was not told");
        Assert.Equal(w.Me.Hp, (int)me.hp);
    }
}
