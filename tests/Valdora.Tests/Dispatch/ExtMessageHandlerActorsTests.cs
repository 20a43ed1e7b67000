/*
 * Follows the second reader's commands from payload to the objects they change: effects and pets,
 * holds and statuses, flags, items, bosses and NPC values. A test places its actors in the static
 * Zone lists or on the own character, sends a message and inspects those same objects. Many
 * payloads open with a mode byte that decides which fields follow, so the bytes after it can only
 * be read together with it. Several tests send absent targets or cut payloads, which must leave
 * the state as it was.
 */
namespace Valdora.Tests.Dispatch;

/// <summary>The second reader's commands on characters, monsters, bosses, items and effects.</summary>
[Collection("Client")]
public sealed class ExtMessageHandlerActorsTests : DispatchTestBase
{
    public ExtMessageHandlerActorsTests()
    {
        // These lists and the item templates are static, so they are emptied here as well as in
        // Dispose. Item 12 is the one template that the item payloads refer to.
        EffectRegistry.effects.removeAllElements();
        Zone.vecFlags.removeAllElements();
        ItemTemplates.clear();
        ItemTemplates.put(new ItemTemplate { id = 12, name = "Áo" });
    }

    public override void Dispose()
    {
        EffectRegistry.effects.removeAllElements();
        Zone.vecFlags.removeAllElements();
        ItemTemplates.clear();
        GameScr.eventBarFill = 0;
        base.Dispose();
    }

    [Fact]
    public void ACharacterEffectIsAddedRemovedAndCleared()
    {
        var c = AddZoneChar(5);

        // Mode 0 adds an effect: character, effect id, layer, loops, delay and the show-always
        // flag. Loops is a signed byte, so -1 arrives as -1 and not as 255.
        Send(Cmd.CHAR_EFFECT, W().B(0).I(5).S(201).B(2).B(-1).S(10).B(1));
        var e = Assert.IsType<DataEffect>(c.dataEffects.elementAt(0));
        Assert.Equal((201, 2, -1, 10, 1), (e.id, e.layer, e.loops, e.loopDelay, e.showAlways));

        Send(Cmd.CHAR_EFFECT, W().B(0).I(5).S(202).B(2).B(1).S(0).B(0));
        // Mode 1 removes by effect id, so 202, added second, moves to index 0.
        Send(Cmd.CHAR_EFFECT, W().B(1).I(5).S(201));
        Assert.Equal(202, ((DataEffect)c.dataEffects.elementAt(0)).id);

        // Mode 2 clears the effects of the named character. Character 9 is absent, so character 5
        // keeps its effect until the next message names it.
        Send(Cmd.CHAR_EFFECT, W().B(2).I(9));
        Assert.Equal(1, c.dataEffects.size());
        Send(Cmd.CHAR_EFFECT, W().B(2).I(5));
        Assert.Equal(0, c.dataEffects.size());
    }

    [Fact]
    public void APointEffectCutAfterThreeBytesStillStartsWithDefaults()
    {
        // The second byte is the layer and the third the id, read unsigned as 200. Position and
        // loop delay have no bytes here, so running out of data must not cancel the effect.
        Send(Cmd.POINT_EFFECT, W().B(2).B(3).B(200));

        var e = Assert.IsType<DataEffect>(EffectRegistry.effects.elementAt(0));
        Assert.Equal((200, 0, 0, 3, 2, -1), (e.id, e.x, e.y, e.layer, e.loops, e.loopDelay));
    }

    [Fact]
    public void APetWithoutItsFramePartKeepsTheDefaultFrames()
    {
        var c = AddZoneChar(5);

        // The payload ends after the image id. The pet is still created, with frameCount left at
        // -1.
        Send(Cmd.FOLLOWER_PET, W().I(5).B(1).S(5002));

        Assert.Equal((short)5002, c.followerPet.imageId);
        Assert.Equal(-1, c.followerPet.frameCount);
    }

    [Fact]
    public void APetWithFramesTakesThemAndAnotherPresenceRemovesIt()
    {
        var me = Char.getMyChar();

        // After the image id come the frame count 3, the length 2 of the frame list, its entries 4
        // and 5, then width and height.
        Send(Cmd.FOLLOWER_PET, W().I(1).B(1).S(7).B(3).B(2).B(4).B(5).S(30).S(40));
        Assert.Equal((3, 30, 40), (me.followerPet.frameCount, me.followerPet.frameWidth, me.followerPet.frameHeight));
        Assert.Equal([4, 5], me.followerPet.frames);

        // A presence byte other than 1, here 0, removes the pet, and nothing follows it.
        Send(Cmd.FOLLOWER_PET, W().I(1).B(0));
        Assert.Null(me.followerPet);
    }

    [Fact]
    public void ClearingStatusEffectsStillEndsTheNamedOne()
    {
        var me = Char.getMyChar();
        // Set beforehand together with character 5's flag, so a handler that returned right after
        // clearing the own character would leave character 5 hypnotized and fail.
        me.hasShield = me.isStunned = true;
        var other = AddZoneChar(5);
        other.isHypnotized = true;

        // Mode 2 clears the own character, then ends skill 41 on character 5.
        Send(Cmd.HOLDS_AND_STATUS, W().B(2).B(0).I(1).B(41).I(5));

        Assert.False(me.hasShield || me.isStunned);
        Assert.False(other.isHypnotized);
    }

    [Theory]
    [InlineData(33)]
    [InlineData(39)]
    [InlineData(40)]
    [InlineData(41)]
    public void StartingAStatusSetsItsFlagOnTheTarget(int skill)
    {
        var c = AddZoneChar(5);
        // Mode 1 starts a status, the next 0 says that the target is a character, then come the
        // skill and the character id.
        Send(Cmd.HOLDS_AND_STATUS, W().B(1).B(0).B(skill).I(5));
        // The last arm stands for 41, the remaining value in the data.
        bool on = skill switch { 33 => c.hasShield, 39 => c.effect39, 40 => c.isStunned, _ => c.isHypnotized };
        Assert.True(on);
    }

    [Fact]
    public void Skill42IsOnlyForTheOwnCharacter()
    {
        var c = AddZoneChar(5);
        // The same message goes to character 5 and then to the own character; skill 42 is ignored
        // for the first.
        Send(Cmd.HOLDS_AND_STATUS, W().B(1).B(0).B(42).I(5));
        Send(Cmd.HOLDS_AND_STATUS, W().B(1).B(0).B(42).I(1));
        Assert.False(c.isPetrified);
        Assert.True(Char.getMyChar().isPetrified);
    }

    [Fact]
    public void AHoldOnAMonsterBindsItToTheHolder()
    {
        var mob = new Mob();
        Zone.mobs.addElement(mob);

        // Target kind 1 selects a monster. Skill 32 is a hold and carries the holder's character
        // id after the monster, and the link is stored on both sides: holdEffectId on the monster,
        // heldMob on the holder. Skill 41 below has no holder and ends after the monster.
        Send(Cmd.HOLDS_AND_STATUS, W().B(1).B(1).B(32).B(0).I(1));
        Assert.Equal(32, mob.holdEffectId);
        Assert.Same(mob, Char.getMyChar().heldMob);

        Send(Cmd.HOLDS_AND_STATUS, W().B(1).B(1).B(41).B(0));
        Assert.True(mob.isHypnotized);
    }

    [Fact]
    public void AFlagImageReachesEveryCharacterWithThatFlagIncludingTheOwn()
    {
        var me = Char.getMyChar();
        me.flagColor = 4;
        var a = AddZoneChar(5);
        a.flagColor = 4;
        var b = AddZoneChar(6);
        b.flagColor = 3;

        // Mode 2 maps flag 4 to image 880 and applies it to characters already wearing that flag.
        // The own character is not in Zone.vecChars here, so it has to be updated separately.
        Send(Cmd.CHAR_FLAGS, W().B(2).B(4).S(880));

        Assert.Equal((880, 880, 0), (me.flagIcon, a.flagIcon, b.flagIcon));
        Assert.Equal(1, Zone.vecFlags.size());
    }

    [Fact]
    public void TheFlagItemListKeepsEmptyEntriesAndOptionlessItems()
    {
        // A leftover entry: the size of 3 below shows that the list is replaced and not extended.
        Overlays.panel.flagItems.addElement(new Item());
        // Three entries: -1 is an item without template and has no further bytes; item 12 with
        // option count -1 gets null options; item 12 with one option reads id 7 and param 9.
        Send(Cmd.CHAR_FLAGS, W().B(0).B(3).S(-1).S(12).B(-1).S(12).B(1).B(7).S(9));

        var list = Overlays.panel.flagItems;
        Assert.Equal(3, list.size());
        Assert.Null(((Item)list.elementAt(0)).template);
        Assert.Null(((Item)list.elementAt(1)).options);
        Assert.Equal(9, ((Item)list.elementAt(2)).options[0].param);
        Assert.Equal(GamePanel.TYPE_18, Overlays.panel.panelType);
    }

    [Fact]
    public void ItemDetailsFillTheBagSlotAndAZeroOptionCountKeepsItsOptions()
    {
        var me = Char.getMyChar();
        var item = new Item { options = [new ItemOption(1, 2)] };
        me.bag = [null, item];

        // Slot 1 of the bag gets template 12, quantity 3 and two texts. The closing option count
        // of 0 leaves the existing option in place instead of clearing it.
        Send(Cmd.ITEM_DETAILS, W().B(1).B(1).S(12).I(3).T("info").T("nd").B(0));

        Assert.Equal(("Áo", 3, "info", "nd"), (item.template.name, item.quantity, item.info, item.content));
        Assert.Equal(2, item.options[0].param);
    }

    [Fact]
    public void ItemDetailsWithTemplateMinusOneOrAnEmptySlotChangeNothing()
    {
        var me = Char.getMyChar();
        var item = new Item { quantity = 8 };
        me.bag = [item];

        Send(Cmd.ITEM_DETAILS, W().B(1).B(0).S(-1).I(3).T("x").T("y").B(0));
        // Slot 4 lies outside the bag, which has a single slot; the message before it names a real
        // slot but template -1.
        Send(Cmd.ITEM_DETAILS, W().B(1).B(4).S(12).I(3).T("x").T("y").B(0));

        Assert.Equal(8, item.quantity);
        Assert.Null(item.template);
    }

    [Fact]
    public void APagedListReplacesTheTabItemsAndReadsTheirExtras()
    {
        var me = Char.getMyChar();
        me.shopItems = [[], []];
        Overlays.panel.scrollA = 5;

        // The header is tab 1, 4 pages, page 2 and 3 items. Item -1 is an empty place. After an
        // item's options comes a byte that chooses the extra: 1 brings four look parts, 2 a reason
        // text.
        Send(Cmd.PAGED_ITEM_LIST, W().B(1).B(4).B(2).B(3)
            .S(-1)
            .S(12).S(77).I(100).I(5).B(1).I(2).B(0).B(-1).B(1).S(1).S(2).S(3).S(4)
            .S(12).S(78).I(0).I(0).B(0).I(1).B(1).B(0).B(2).T("lý do"));

        var items = me.shopItems[1];
        Assert.Equal(3, items.Length);
        Assert.Null(items[0]);
        Assert.Equal((77, 100, 5, 2), (items[1].itemId, items[1].buyGold, items[1].buyGem, items[1].quantity));
        // Option count -1 gives null, while a count of 0, as in the next item, gives an empty
        // array.
        Assert.Null(items[1].options);
        Assert.Equal((1, 2, 3, 4), (items[1].headTemp, items[1].bodyTemp, items[1].legTemp, items[1].bagTemp));
        Assert.Equal("lý do", items[2].reason);
        Assert.Empty(items[2].options);
        Assert.Equal((4, 2, 0), (Overlays.panel.pageCount[1], Overlays.panel.pageIndex[1], Overlays.panel.scrollA));
        Assert.Equal("Cậu muốn mua gì?", GamePanel.shopPrompt);
    }

    [Fact]
    public void APagedListForAnUnknownTabOrCutShortLeavesTheTabs()
    {
        var me = Char.getMyChar();
        var old = new Item[0];
        me.shopItems = [old];

        // Tab 3 does not exist when there is one tab. The second message names a real tab but ends
        // inside its item, so the old array must stay in place, which Assert.Same checks by
        // reference.
        Send(Cmd.PAGED_ITEM_LIST, W().B(3).B(1).B(0).B(0));
        Send(Cmd.PAGED_ITEM_LIST, W().B(0).B(1).B(0).B(1).S(12).S(77));

        Assert.Same(old, me.shopItems[0]);
    }

    [Fact]
    public void ATypedBossCommandWithoutTheBossReadsNothing()
    {
        var c = AddZoneChar(5);
        Send(Cmd.TYPED_BOSS, W().B(0).B(1).I(5).I(10));
        Assert.Equal(5, c.id);
    }

    [Fact]
    public void MagicBossLeavesTheScreenOnAction6()
    {
        var boss = new MagicBoss(1, 100, 200, 72, 10, 10, 1);
        Zone.mobs.addElement(boss);

        Send(Cmd.BOSSES, W().B(6));

        // The goal and spawn point move along with the position; if they stayed on the map, they
        // would still hold the old place.
        Assert.Equal((-1000, -1000, -1000, -1000), (boss.x, boss.y, boss.goalX, boss.spawnX));
    }

    [Fact]
    public void MagicBossAttackTakesItsTargetList()
    {
        var boss = new MagicBoss(1, 100, 200, 72, 10, 10, 1);
        Zone.mobs.addElement(boss);
        var c = AddZoneChar(5);

        // Action 1 is followed by a count and pairs of character id and damage. Character 99 is
        // absent and leaves null in its place, so targets and damages keep matching by index: null
        // belongs to 40.
        Send(Cmd.BOSSES, W().B(1).B(2).I(5).I(30).I(99).I(40));

        Assert.Equal([c, null], boss.attackTargets);
        Assert.Equal([30, 40], boss.attackDamages);
        Assert.Equal(1, boss.attackKind);
    }

    [Fact]
    public void ATargetListLongerThanItsPayloadStartsNoAttack()
    {
        var boss = new MagicBoss(1, 100, 200, 72, 10, 10, 1);
        Zone.mobs.addElement(boss);
        // Remembered because a list of 100 targets with a single pair must leave the boss in the
        // state it was in.
        int status = boss.status;

        Send(Cmd.BOSSES, W().B(1).B(100).I(5).I(30));

        Assert.Equal(status, boss.status);
        Assert.Empty(boss.attackTargets);
    }

    [Fact]
    public void CharacterBossStateHoldsACharacterAndFillsTheBar()
    {
        var c = AddZoneChar(5);

        // Action 1 holds the character and places it at the sent point, action 3 sets the bar's
        // fill, and action 0 below lets the character go.
        Send(Cmd.CHAR_BOSS_STATE, W().B(1).I(5).S(70).S(80));
        Send(Cmd.CHAR_BOSS_STATE, W().B(3).B(33));

        Assert.True(c.isSpecialHold);
        Assert.Equal((70, 80), (c.x, c.y));
        Assert.Equal(33, GameScr.eventBarFill);

        Send(Cmd.CHAR_BOSS_STATE, W().B(0).I(5));
        Assert.False(c.isSpecialHold);
    }

    [Fact]
    public void NpcSpeechAndValuesNeedTheNpcOnTheMap()
    {
        Npc.templates = [new NpcTemplate { id = 0 }, new NpcTemplate { id = 1 }];
        var npc = new Npc(1, 0, 10, 10, 1, 0);
        Zone.npcs.addElement(npc);

        Send(Cmd.NPC_VALUES, W().S(1).B(2).S(7).S(8).B(3).I(60));
        // NPC 9 is not on the map, so its image 5 must not reach the NPC that is, which keeps 7
        // and 8.
        Send(Cmd.NPC_VALUES, W().S(9).B(1).S(5).B(0).I(1));

        Assert.Equal([7, 8], npc.statusImages);
        // The templates are static and Dispose does not clear them, so the test does it here.
        Npc.templates = [];
    }
}
