/*
 * Takes one message whose leading byte selects a sub-command and hands the rest to the matching
 * reader, which consumes the fields in wire order. The readers share the own character from
 * Char.getMyChar(), the statics of GameScr and ActorBars, and the panel. The full record rebuilds
 * that character field by field, while smaller messages replace single figures such as money, HP,
 * MP or the fight type. HP and MP changes are compared with the old value to choose the flying
 * text, the sound and the pet's spark. A reader that throws ends only its own message, because
 * onCharMessage logs the failure and cleans the message up.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// Command -30: the own character and short updates of the characters around it.
public partial class MessageHandler
{
    internal static void registerOwnChar(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.MY_CHAR, onCharMessage);
    }

    /// <summary>
    /// The inner try catches whatever a sub-command's reader throws, so values stored before the
    /// failure stay. The outer catch mainly serves the first byte read, and its filter lets
    /// failures that are not malformed input travel on to the caller. The finally block runs on
    /// each of these paths.
    /// </summary>
    public static void onCharMessage(Message msg)
    {
        try
        {
            sbyte sub = msg.reader.readByte();
            DebugLog.log("byte: " + sub);
            try
            {
                // A sub-command without an arm here does nothing, and its remaining bytes are
                // dropped with the message.
                switch (sub)
                {
                    case Cmd.MyCharSub.OWN_RECORD: readOwnCharRecord(msg); break;
                    case Cmd.MyCharSub.OWN_CLASS: onOwnClass(msg); break;
                    case Cmd.MyCharSub.OWN_SKILLS: onOwnSkillList(msg); break;
                    case Cmd.MyCharSub.MONEY_AND_BARS: onOwnMoneyAndBars(msg); break;
                    case Cmd.MyCharSub.OWN_HP: onOwnHp(msg); break;
                    case Cmd.MyCharSub.OWN_MP: onOwnMp(msg); break;
                    // One arm takes a whole range of sub-commands, so sub is passed along: its
                    // byte has already been consumed from the reader.
                    case >= Cmd.MyCharSub.CHAR_RECORD and <= Cmd.MyCharSub.CHAR_REVIVE: onOtherCharStatus(msg, sub); break;
                    case Cmd.MyCharSub.BOX_SORT: Char.getMyChar().boxSort(); break;
                    case Cmd.MyCharSub.STORED_GOLD: onStoredGold(msg); break;
                    case Cmd.MyCharSub.LEARNED_SKILL: onLearnedSkill(msg); break;
                    case Cmd.MyCharSub.FIGHT_TYPE: onFightType(msg); break;
                    case Cmd.MyCharSub.SKILL_KEY_LAYOUT: onSkillKeyLayout(msg); break;
                    case Cmd.MyCharSub.SKILL_UPDATE: updateMySkill(msg); break;
                    case Cmd.MyCharSub.PLAYER_COMMANDS: onPlayerCommands(msg); break;
                }
            }
            catch (Exception e)
            {
                DebugLog.logLine("Loi tai Sub : " + e.Message);
                DebugLog.logWarningOnce("own character message", e);
            }
        }
        catch (Exception e) when (ReadFailure.isMalformed(e))
        {
            // An empty message carries no sub-command.
            DebugLog.logWarningOnce("own character message without a sub-command", e);
        }
        finally
        {
            msg.cleanup();
        }
    }

    /// <summary>
    /// These equal ITEM_TYPE_SHIRT and ITEM_TYPE_TROUSERS, which the worn-items message uses; both
    /// sets must agree or the two messages would dress the character differently.
    /// </summary>
    private const int ITEM_TYPE_SHIRT_PART = 0, ITEM_TYPE_TROUSERS_PART = 1;

    /// <summary>
    /// An item slot of the own record; the body list counts options in a ubyte, bag and box in a byte. A template
    /// this client does not hold leaves the slot empty (its fields are read all the same, so the record goes on),
    /// with one log line.
    /// </summary>
    private static Item readOwnSlot(ByteReader r, bool unsignedCount)
    {
        short templateId = r.readShort();
        // An empty slot consists of these two bytes alone, so reading on would eat the next slot's
        // data.
        if (templateId == -1) return null;
        var it = new Item { template = ItemTemplates.get(templateId), quantity = r.readInt() };
        it.info = r.readUTF();
        it.content = r.readUTF();
        // The signedness matters from 128 up: a byte of 200 is 200 options when unsigned, but -56
        // when signed, which then counts as no options.
        int n = unsignedCount ? r.readUnsignedByte() : r.readByte();
        it.options = n > 0 ? readOptions(r, n) : [];
        if (it.template != null) return it;
        Platform.Log.Warning("own character record: item template " + templateId + " is unknown; its slot stays empty");
        return null;
    }

    /// <summary>A list of the record: the count, then each slot stored in the list as soon as it is read.</summary>
    private static Item[] readOwnSlots(ByteReader r, bool unsignedCount, Action<Item[]> store, Action<int, Item> each)
    {
        // The 2 is the size of the smallest possible slot, an empty one holding only its template
        // id.
        var slots = new Item[checkedCount(r, r.readByte(), 2)];
        // The array is handed over before it is filled. If slot 5 fails to read, slots 0 to 4 are
        // already in place and the rest are null.
        store(slots);
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = readOwnSlot(r, unsignedCount);
            // The callback sees only filled slots, and readOwnSlot returns no item without a
            // template, so callbacks may use it.template without a check.
            if (slots[i] != null) each(i, slots[i]);
        }
        return slots;
    }

    /// <summary>
    /// Sub-command 0, step by step: each field is stored as it is read, so a record that ends early or holds a value
    /// out of range keeps what came before the failure.
    /// </summary>
    private static void readOwnCharRecord(Message msg)
    {
        var r = msg.reader;
        // These lists are emptied before the first field is read, so even a record that fails at
        // once leaves the old zone contents gone.
        RadarScr.entries = new ObjectVector();
        TeleportShip.ships.removeAllElements();
        Zone.vecChars.removeAllElements();
        Zone.vecItems.removeAllElements();
        Char.staticList.removeAllElements();
        GameScr.loadWaterImages();
        var me = Char.getMyChar();
        GameScr.lastInfoChar = me;

        me.id = r.readInt();
        me.charKind = r.readByte();
        me.race = r.readByte();
        me.head = r.readShort();
        me.name = r.readUTF();
        me.statusByte = r.readByte();
        me.pkType = r.readByte();
        me.power = r.readLong();
        me.computeLevel();
        me.hpRegen = r.readShort();
        me.mpRegen = r.readShort();
        int classIndex = r.readByte();
        var classes = GameTables.charClasses;
        // A bad index stops here with identity, power and regeneration already replaced, while
        // class, skills, money and items are still the old ones.
        if (classIndex < 0 || classIndex >= classes.Length) throw new InvalidDataException("class index " + classIndex);
        me.charClass = classes[classIndex];

        // addMySkill only appends, so a second record would double both lists without this.
        // selectedSkill is kept and is swapped when a skill of the same template arrives.
        me.skills.removeAllElements();
        me.fightSkills.removeAllElements();
        var scr = GameScr.getInstance();
        // The record has no field for current HP or MP, so the bars take the figures the character
        // already holds.
        ActorBars.displayedHp = me.hp;
        ActorBars.displayedMp = me.mp;
        int nSkills = checkedCount(r, r.readByte(), 2);
        // Ids missing from the skill table are skipped inside addMySkill, so the list can end up
        // shorter than nSkills.
        for (int i = 0; i < nSkills; i++) addMySkill(Skills.get(r.readShort()));
        GameTables.sortSkills();

        // Here gemsExtra comes before gems, the reverse of the two money messages. Both are ints,
        // so swapping the reads would exchange the balances without any error.
        me.gold = r.readLong();
        me.gemsExtra = r.readInt();
        me.gems = r.readInt();
        updateMoneyTexts(me);

        // The race look is applied when the empty array is stored, before the first slot is read,
        // so a worn shirt or trousers has the last word on bodyPart and leg.
        readOwnSlots(r, true, slots =>
        {
            me.body = slots;
            me.applyRaceLook();
        }, (_, it) =>
        {
            if (it.template.type == ITEM_TYPE_SHIRT_PART) me.bodyPart = it.template.partId;
            else if (it.template.type == ITEM_TYPE_TROUSERS_PART) me.leg = it.template.partId;
        });
        // The count is built up slot by slot and must start from zero; stacks of 10 and 5 beans
        // give 15.
        GameScr.beanCount = 0;
        readOwnSlots(r, false, slots => me.bag = slots, (i, it) =>
        {
            it.slotIndex = i;
            it.updateCompare();
            if (it.template.type == ITEM_TYPE_BEAN) GameScr.beanCount += it.quantity;
        });
        // boxCount counts filled slots, not quantities. Without a panel the box is still stored
        // and only the count is skipped.
        if (Overlays.panel != null) Overlays.panel.boxCount = 0;
        readOwnSlots(r, false, slots => me.box = slots, (_, it) =>
        {
            it.updateCompare();
            if (Overlays.panel != null) Overlays.panel.boxCount++;
        });

        me.state = Char.STATE_FALL;
        // The saved setting is keyed by character name, so this has to come after me.name is read.
        GameScr.isAutoFightAllowed = Rms.loadRMSInt(me.name + "vci") > 0;
        // A pair is two shorts, hence 4 bytes; index i joins pairKeys and pairValues, which keep
        // equal lengths.
        int nPairs = checkedCount(r, r.readShort(), 4);
        me.pairKeys = new short[nPairs];
        me.pairValues = new short[nPairs];
        for (int i = 0; i < nPairs; i++)
        {
            me.pairKeys[i] = r.readShort();
            me.pairValues[i] = r.readShort();
        }
        var feed = scr.infoFeed;
        for (int i = 0; i < feed.icons.Length; i++) feed.icons[i] = new int[3];
        // All three shorts are read whatever the race is, which keeps the following fields
        // aligned; only a race inside the table stores them.
        var icons = new[] { (int)r.readShort(), r.readShort(), r.readShort() };
        if (me.race >= 0 && me.race < feed.icons.Length) feed.icons[me.race] = icons;
        me.infoFlagA = r.readByte() == 1;
        // The offset is client time minus server time in milliseconds: a clock at 5000 and a
        // received 3 give 2000. The long factor keeps large second counts from overflowing an int.
        GameScr.serverTimeOffset = SystemUtil.currentTimeMillis() - r.readInt() * 1000L;
        GameScr.pkState = r.readByte();
        me.isPkStateOne = GameScr.pkState == 1;

        // Both requests go out only once the mandatory fields have been read, so a record that
        // fails earlier sends neither.
        Service.gI().reportRace(me.race);
        Service.gI().sendClientText();

        // Older servers end the record before the sprite ids, or before the last flag.
        readSpriteIds(me, r);
        if (r.available() >= 1) me.infoFlagB = r.readByte() == 1;
    }

    /// <summary>The optional aura, set effect and hat ids at a record's end: each read only while the record holds it.</summary>
    private static void readSpriteIds(Char c, ByteReader r)
    {
        // Reading stops at the first id that does not fit, and later ids keep their old values.
        // With 3 bytes left, auraId and setEffectId are set and hatId is untouched.
        if (r.available() < 2) return;
        c.auraId = r.readShort();
        if (r.available() < 1) return;
        c.setEffectId = r.readByte();
        if (r.available() < 2) return;
        c.hatId = r.readShort();
    }

    /// <summary>
    /// The texts are stored copies of the balances, so they must be refreshed after each change to
    /// the numbers.
    /// </summary>
    private static void updateMoneyTexts(Char me)
    {
        me.goldText = SystemUtil.abbreviateNumber(me.gold);
        me.gemsText = SystemUtil.abbreviateNumber(me.gems);
        me.gemsExtraText = SystemUtil.abbreviateNumber(me.gemsExtra);
    }

    /// <summary>
    /// The whole message is read into locals first, so one that ends early changes neither money
    /// nor bars.
    /// </summary>
    private static void onOwnMoneyAndBars(Message msg)
    {
        var r = msg.reader;
        long gold = r.readLong();
        int gems = r.readInt();
        long hp = msg.readLong(), mp = msg.readLong();
        int gems2 = r.readInt();
        var me = Char.getMyChar();
        me.gold = gold;
        me.gems = gems;
        Mob.landHitsOn(me);
        me.hp = hp;
        me.mp = mp;
        me.gemsExtra = gems2;
        updateMoneyTexts(me);
    }

    private static void onOwnHp(Message msg)
    {
        var me = Char.getMyChar();
        long hp = msg.readLong();
        // The server's figure counts every blow it reported: those still in the air land first.
        Mob.landHitsOn(me);
        // Taken after the pending hits have landed, so the text shows only the remaining
        // difference. If they bring HP from 100 to 70 and the server says 90, "+20 HP" flies up.
        long old = me.hp;
        me.hp = hp;
        // A gain under PK_ALL_4 matches neither branch: HP and the bar still change, but without
        // text, sound or spark.
        if (me.hp > old && me.pkType != Char.PK_ALL_4)
        {
            flyOwnChange("+" + (me.hp - old) + " HP", 20, -1, GameFont.hpFlyFont);
            SoundManager.gI().cue20();
            petHealsOwner(5003);
        }
        else if (me.hp < old)
        {
            flyOwnChange("-" + (old - me.hp) + " HP", 20, -1, GameFont.hpFlyFont);
        }
        ActorBars.displayedHp = me.hp;
    }

    private static void onOwnMp(Message msg)
    {
        var me = Char.getMyChar();
        // A dead character keeps its MP; the value stays unread and goes with the message.
        if (me.state is Char.STATE_DEAD or Char.STATE_DEATH_FLIGHT) return;
        long old = me.mp;
        me.mp = msg.readLong();
        if (me.mp > old)
        {
            flyOwnChange("+" + (me.mp - old) + " KI", 23, -2, GameFont.mpFlyFont);
            SoundManager.gI().cue20();
            petHealsOwner(5001);
        }
        else if (me.mp < old)
        {
            flyOwnChange("-" + (old - me.mp) + " KI", 23, -2, GameFont.mpFlyFont);
        }
        GameUtil.log("curr MP= " + me.mp);
        ActorBars.displayedMp = me.mp;
    }

    /// <summary>
    /// The text starts above the head: y 300, height 32 and above 20 give 248. MP passes 23 against
    /// 20 for HP, so its text starts 3 pixels higher.
    /// </summary>
    private static void flyOwnChange(string text, int above, int dy, int style)
    {
        var me = Char.getMyChar();
        ScreenFx.startFlyText(text, me.x, me.y - me.height - above, 0, dy, style);
    }

    /// <summary>A follower pet of that picture sends a healing spark from its side to the owner.</summary>
    private static void petHealsOwner(int petImageId)
    {
        var me = Char.getMyChar();
        var pet = me.followerPet;
        if (pet == null || pet.imageId != petImageId) return;
        // The spark leaves 10 pixels ahead of the pet: from x 200 it starts at 210 when facing is
        // 1, otherwise at 190.
        int x = pet.facing == 1 ? pet.x + 10 : pet.x - 10;
        HomingProjectile.addProjectile(x, pet.y + 10, true, -1, -1, me, 29);
    }

    /// <summary>
    /// Gold moves from the store to the purse, so the sum of both stays the same; a negative amount
    /// moves it back.
    /// </summary>
    private static void onStoredGold(Message msg)
    {
        int amount = msg.reader.readInt();
        var me = Char.getMyChar();
        me.storedGold -= amount;
        me.gold += amount;
        me.goldText = SystemUtil.abbreviateNumber(me.gold);
    }

    private static void onFightType(Message msg)
    {
        var r = msg.reader;
        int id = r.readInt();
        GameUtil.log("CID = " + id);
        var scr = GameScr.getInstance();
        // On map 130 the countdown starts whichever character the message names; elsewhere it
        // needs the own id, the duel view and a non-zero type.
        if (TileMap.mapId == 130) scr.startDuelCountdown();
        var me = Char.getMyChar();
        if (id == me.id)
        {
            me.pkType = r.readByte();
            if (GameScr.isDuelView() && me.pkType != 0) scr.startDuelCountdown();
            GameUtil.log("type pk= " + me.pkType);
            me.focusNpc = null;
            if (!Zone.canAttackMob(me.focusMob)) me.focusMob = null;
            me.focusItem = null;
        }
        else
        {
            // If the character is not found in the zone, its type byte stays unread and only the
            // focus check below still runs.
            var c = zoneChar(id);
            if (c != null)
            {
                GameUtil.log("type pk= " + c.pkType);
                c.pkType = r.readByte();
                if (c.fightsEveryone()) me.focusChar = c;
            }
        }
        // Looks for one character with the same non-zero type as the own one. The first match
        // clears the focus and ends the search. It relies on me.pkType being updated above.
        var list = Zone.vecChars;
        for (int i = 0; i < list.size(); i++)
        {
            if (list.elementAt(i) is not Char c || c.pkType == 0 || c.pkType != me.pkType) continue;
            if (me.focusMob != null && !me.focusMob.keepsFocus) me.focusMob = null;
            me.focusNpc = null;
            me.focusItem = null;
            break;
        }
        GameUtil.log("update type pk= ");
    }

    private static void onPlayerCommands(Message msg)
    {
        var r = msg.reader;
        int n = r.readByte();
        // The count is signed, so a byte of 200 reads as -56 and also returns here, before the
        // panel is touched.
        if (n < 1) return;
        // Each entry is two texts and a short at least; the whole list is read before the panel changes.
        checkedCount(r, n, 6);
        var captions = new string[n];
        var texts = new string[n];
        var numbers = new short[n];
        for (int i = 0; i < n; i++)
        {
            captions[i] = r.readUTF();
            texts[i] = r.readUTF();
            numbers[i] = r.readShort();
        }
        var panel = Overlays.panel;
        if (panel == null) return;
        // Read once so that each command of this list gets the same target.
        var focus = Char.getMyChar().focusChar;
        panel.playerCommandTexts.removeAllElements();
        InfoDialog.showWait();
        for (int i = 0; i < n; i++)
        {
            // The invariant culture keeps the number's text independent of the device's language
            // settings.
            panel.playerCommandTexts.addElement(numbers[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (focus != null) focus.menuNumber = numbers[i];
            panel.playerCommands.addElement(new Command(captions[i], 11115, focus) { subCaption = texts[i] });
        }
        InfoDialog.hide();
        panel.showPlayerCommands();
    }
}
