/*
 * Covers wearing and taking off items from both sides: refused items must change nothing, and
 * bought armour must change the slot, the look and the maximum HP. The client's view is awaited
 * first and then compared with the world's character. In the long test the order matters, because
 * each step starts from what the previous one left in the bag and on the body.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>Bought armour is worn from the bag, changes the body and the numbers, and comes off again piece by piece.</summary>
[Collection("Client")]
public sealed class WearArmourTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The item must already be in the bag, and the selection must be set before the menu is built
    /// for it. Returns without waiting for the world, so callers wait for the slot to change.
    /// </summary>
    private static void Wear(short templateId)
    {
        Overlays.panel.selection = PlaySteps.InBag(templateId);
        Overlays.panel.showInventoryItemMenu();
        PlaySteps.Choose(UiText.equip);
    }

    private static Item WornAt(int slot) => Char.getMyChar().body[slot];

    /// <summary>
    /// One case for each reason to refuse: another race's shirt, a shirt that needs more power, and
    /// an item that is not worn at all.
    /// </summary>
    public static TheoryData<short, string> Refusals => new()
    {
        { WorldContent.RaceShirt(1), GameWorld.OtherRaceText },
        { WorldContent.FirstArmourShirt + 1, GameWorld.NeedPowerText + "5.000 để mặc " + Catalogue.NameOf(WorldContent.FirstArmourShirt + 1) },
        { WorldContent.SkillBookItem, GameWorld.NotWornText },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void WhatTheCharacterMayNotWearStaysInTheBagWithAWord(short templateId, string word)
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        // The item goes straight into the world's bag, so the request below names the slot number
        // instead of using the bag panel.
        int slot = w.World.With(_ =>
        {
            int free = w.Me.FreeBagSlot();
            w.Me.Bag[free] = WorldContent.Stack(templateId, 1);
            return free;
        });
        // ToArray takes a snapshot; without the copy, the last assertion would compare the live
        // array with itself.
        var worn = w.World.With(_ => w.Me.Worn.ToArray());

        Service.gI().getItem(GameWorld.BagToBody, slot);
        w.Expect(() => PlaySteps.Feed().Contains(word), "no word for " + Catalogue.NameOf(templateId));
        Assert.Equal(templateId, w.World.With(_ => w.Me.Bag[slot].TemplateId));
        Assert.Equal(worn, w.World.With(_ => w.Me.Worn.ToArray()));
    }

    [Fact]
    public void BoughtArmourIsWornThenTakenOffPieceByPiece()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();
        short shirt = WorldContent.FirstArmourShirt, trousers = WorldContent.FirstArmourPants;
        // Read before anything is bought or worn, because these pieces leave their slots and are
        // later looked for in the bag.
        short oldShirt = (short)WornAt(Catalogue.Shirt).template.id, oldTrousers = (short)WornAt(Catalogue.Trousers).template.id;
        PlaySteps.BuyOne(w, shirt);
        PlaySteps.BuyOne(w, trousers);
        long hp = me.maxHp;

        Wear(shirt);
        w.Expect(() => WornAt(Catalogue.Shirt)?.template.id == shirt && PlaySteps.Carried(shirt) == 0 && me.maxHp > hp,
            "the armour was not worn, or its HP did not count");
        Assert.Equal(Catalogue.PartOf(shirt, -1), (short)me.bodyPart);
        Assert.Equal(1, PlaySteps.Carried(oldShirt));
        Assert.Equal(w.Me.MaxHp, (int)me.maxHp);
        Wear(trousers);
        w.Expect(() => WornAt(Catalogue.Trousers)?.template.id == trousers, "the trousers were not worn");
        Assert.Equal(Catalogue.PartOf(trousers, -1), (short)me.leg);

        // Taking off the trousers leaves the shirt on.
        Overlays.panel.perform(GamePanel.ACTION_TAKE_OFF, WornAt(Catalogue.Trousers));
        w.Expect(() => WornAt(Catalogue.Trousers) == null && PlaySteps.Carried(trousers) == 1, "the trousers did not come off");
        Assert.Equal(shirt, WornAt(Catalogue.Shirt)?.template.id);
        // One client value is held against two expectations: the race's bare legs and the legs the
        // world reports.
        Assert.Equal((WorldContent.BareLeg(me.race), w.Me.Leg), ((short)me.leg, (short)me.leg));
        Overlays.panel.perform(GamePanel.ACTION_TAKE_OFF, WornAt(Catalogue.Shirt));
        w.Expect(() => WornAt(Catalogue.Shirt) == null && PlaySteps.Carried(shirt) == 1 && me.maxHp == w.Me.MaxHp,
            "the shirt did not come off, or its HP did not go");
        Assert.Equal((WorldContent.BareBody(me.race), w.Me.Body), ((short)me.bodyPart, (short)me.bodyPart));
        // Exactly one of each piece: the swaps and removals neither lost nor doubled an item.
        Assert.Equal((1, 1, 1), (PlaySteps.Carried(shirt), PlaySteps.Carried(oldShirt), PlaySteps.Carried(oldTrousers)));
        // With both pieces off, maximum HP must be back to the plain value for the level, with no
        // armour bonus left behind.
        Assert.Equal(WorldContent.LevelStats(w.Me.Level).MaxHp, w.Me.MaxHp);
    }
}
