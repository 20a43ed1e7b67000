/*
 * Turns messages about characters, monsters, bosses, item details and effects into changes on the
 * map's objects and the open panel. registerActors puts one reader per command into the dispatch
 * table; onMessage looks the reader up, runs it and logs what it throws. A reader takes its fields
 * from msg.reader in wire order and finds its target through charById, Zone or Mob, where a
 * missing target commonly ends the work quietly. The boss attacks share readTargetList, readBosses
 * hands actions 10 to 29 on to readFrameBoss, and readHoldsAndStatus leaves characters to
 * applyCharStatus.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// Second-reader commands about characters, monsters, bosses, items and effects.
public static partial class ExtMessageHandler
{
    /// <summary>
    /// Called by DispatchRegistry.withEveryFeature right after registerSessionAndScreens. The table
    /// keeps the first handler of a command, so a command already taken there would stay with that
    /// reader, and the one given here would only leave an error in the log.
    /// </summary>
    internal static void registerActors(DispatchRegistry r)
    {
        r.secondReader(Cmd.CHAR_EFFECT, readCharEffect);
        r.secondReader(Cmd.HOLDS_AND_STATUS, readHoldsAndStatus);
        r.secondReader(Cmd.NPC_VALUES, readNpcValues);
        r.secondReader(Cmd.CHAR_FLAGS, readCharFlags);
        r.secondReader(Cmd.PAGED_ITEM_LIST, readPagedItemList);
        r.secondReader(Cmd.FOLLOWER_PET, readFollowerPet);
        r.secondReader(Cmd.CHAR_BOSS_ATTACK, readCharBossAttack);
        r.secondReader(Cmd.CHAR_BOSS_STATE, readCharBossState);
        r.secondReader(Cmd.ITEM_DETAILS, readItemDetails);
        r.secondReader(Cmd.TYPED_BOSS, readTypedBoss);
        r.secondReader(Cmd.BOSSES, readBosses);
        r.secondReader(Cmd.POINT_EFFECT, readPointEffect);
        r.secondReader(Cmd.CHAR_JUMP, readCharJump);
        r.secondReader(Cmd.NPC_SPEECH, readNpcSpeech);
        r.secondReader(Cmd.SPECIAL_STATE, readSpecialState);
    }

    /// <summary>A count byte, then per entry a character id (resolved, possibly null) and a damage.</summary>
    private static (Char[] chars, int[] damages) readTargetList(ByteReader r)
    {
        // An entry is two ints, 8 bytes, so three targets need 24 bytes after the count.
        // checkedCount gets that size to hold the count against the payload before the arrays are
        // made.
        int n = MessageHandler.checkedCount(r, r.readByte(), 8);
        var chars = new Char[n];
        var damages = new int[n];
        for (int i = 0; i < n; i++)
        {
            // An id that is not found leaves null at this index, which keeps chars and damages
            // aligned; whoever receives the arrays has to expect such gaps.
            chars[i] = charById(r.readInt());
            damages[i] = r.readInt();
        }
        return (chars, damages);
    }

    /// <summary>Data effects on a character: add one, remove one, or remove them all.</summary>
    public static void readCharEffect(Message msg)
    {
        // The catch below takes every exception, also one thrown by the effect code, so a direct
        // caller of this public method gets none and onMessage has nothing left to log.
        try
        {
            var r = msg.reader;
            sbyte action = r.readByte();
            // The character may be null. The fields of actions 0 and 1 are still read then, and
            // only the change itself is skipped.
            var c = charById(r.readInt());
            switch (action)
            {
                case 0:
                    short effectId = r.readShort();
                    sbyte layer = r.readByte(), loops = r.readByte();
                    short loopDelay = r.readShort();
                    sbyte showAlways = r.readByte();
                    c?.addDataEffect(new DataEffect(effectId, c, layer, loops, loopDelay, showAlways));
                    break;
                case 1:
                    short id = r.readShort();
                    c?.removeDataEffect(0, id);
                    break;
                case 2:
                    c?.removeDataEffect(-1, 0);
                    break;
            }
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("character effect message", e);
        }
    }

    /// <summary>A data effect at a map point; a short form still places it, the rest at defaults.</summary>
    private static void readPointEffect(Message msg)
    {
        var r = msg.reader;
        // The values a cut message falls back on. One that ends after effectId 12 gives effect 12
        // at point 0,0 with a loopDelay of -1.
        int loops = 0, layer = 0, effectId = 0, x = 0, y = 0, loopDelay = -1;
        try
        {
            loops = r.readByte();
            layer = r.readByte();
            // Read unsigned: byte 200 stays 200, where readByte would give -56.
            effectId = r.readUnsignedByte();
            x = r.readShort();
            y = r.readShort();
            loopDelay = r.readShort();
        }
        catch (Exception e) when (ReadFailure.isMalformed(e))
        {
            // A cut message keeps the values read so far; the layout allows it.
            r.acceptShortTail();
            DebugLog.logWarningOnce("point effect message", e);
        }
        // Reached after a full read and after a cut one. A failure that isMalformed does not
        // accept skips it and goes up to onMessage.
        EffectRegistry.addEffect(new DataEffect(effectId, x, y, layer, loops, loopDelay));
    }

    /// <summary>
    /// Shows an effect on a character and queues its jump to a point. Kind 0 picks effect 60, any
    /// other kind effect 173, and queueTeleport gets the kind as well.
    /// </summary>
    private static void readCharJump(Message msg)
    {
        var r = msg.reader;
        var c = charById(r.readInt());
        short x = r.readShort(), y = r.readShort();
        sbyte kind = r.readByte();
        if (c == null) return;
        AnimEffect.addEffectOnChar(kind == 0 ? 60 : 173, c, 1);
        c.queueTeleport(x, y, kind);
    }

    private static void readNpcSpeech(Message msg)
    {
        short templateId = msg.reader.readShort();
        // Read into a local because the arguments of a null-conditional call are not evaluated on
        // null; this way the text is consumed whether or not the NPC is on the map.
        string text = msg.reader.readUTF();
        Zone.findNpcInMap(templateId)?.addInfo(text);
    }

    private static void readSpecialState(Message msg)
    {
        // The state comes before the character id here, while readCharJump and readFollowerPet
        // start with the id. Swapping the two reads would build the id from the wrong bytes.
        sbyte state = msg.reader.readByte();
        charById(msg.reader.readInt())?.startTransform(state);
    }

    /// <summary>
    /// Gives an NPC its status images, a stage and a number of seconds. When the NPC is not on the
    /// map, the rest of the payload stays unread.
    /// </summary>
    private static void readNpcValues(Message msg)
    {
        var r = msg.reader;
        short templateId = r.readShort();
        var npc = Zone.findNpcInMap(templateId);
        if (npc == null) return;
        int n = MessageHandler.checkedCount(r, r.readByte(), 2);
        var values = new int[n];
        for (int i = 0; i < n; i++) values[i] = r.readShort();
        sbyte stage = r.readByte();
        int seconds = r.readInt();
        // The NPC is first touched here, after the last field, so a cut message leaves its old
        // images and status. The images go in before setStatus, which therefore already finds the
        // new ones.
        npc.statusImages = values;
        npc.setStatus(stage, seconds);
    }

    /// <summary>A character's follower pet: a new one with optional frames, or the pet leaves.</summary>
    private static void readFollowerPet(Message msg)
    {
        var r = msg.reader;
        var c = charById(r.readInt());
        sbyte present = r.readByte();
        // Any value but 1 means that the pet leaves. The vanishing is started while the reference
        // still exists, and only then is the reference cleared.
        if (present != 1)
        {
            if (c == null) return;
            c.followerPet?.playVanish();
            c.followerPet = null;
            return;
        }
        short imageId = r.readShort();
        int frameCount;
        int[] frames = null;
        int width = 0, height = 0;
        try
        {
            // The optional tail: frameCount and, when it is at least 1, a separate count n, n
            // frame numbers of one byte each, width and height. A frameCount of 0 or less ends the
            // message here.
            frameCount = r.readByte();
            if (frameCount >= 1)
            {
                int n = MessageHandler.checkedCount(r, r.readByte(), 1);
                frames = new int[n];
                for (int i = 0; i < n; i++) frames[i] = r.readByte();
                width = r.readShort();
                height = r.readShort();
            }
        }
        catch (Exception e) when (ReadFailure.isMalformed(e))
        {
            // Without its frame part the pet keeps its default frames.
            r.acceptShortTail();
            // Marks the whole frame part as unusable. A message with frameCount 3 that is cut
            // before height has already filled frames and width; -1 keeps that half-read set from
            // reaching setFrames.
            frameCount = -1;
        }
        if (c == null) return;
        // A pet that arrives is a new object put in place of the former one, which goes without
        // playVanish; only the leaving branch above plays that.
        var pet = new FollowerPet { imageId = imageId };
        if (frameCount > 0) pet.setFrames(frameCount, frames, width, height);
        c.followerPet = pet;
    }

    /// <summary>Holds and status effects that skills put on characters (kind 0) and monsters (kind 1).</summary>
    private static void readHoldsAndStatus(Message msg)
    {
        var r = msg.reader;
        sbyte mode = r.readByte();
        sbyte targetKind = r.readByte();
        if (targetKind == 0)
        {
            Char cleared = null;
            // For characters, mode 2 carries one more id ahead of the skill: the character whose
            // binds are cleared. The monster form has no such field.
            if (mode == 2) cleared = charById(r.readInt());
            int skillId = r.readUnsignedByte();
            int targetId = r.readInt();
            // The holder id is on the wire only for skill 32 with mode 1. In the other cases 0
            // fills the parameter, and applyCharStatus does not look at it.
            int holderId = skillId == 32 && mode == 1 ? r.readInt() : 0;
            // Waits until the last field is read. The status change still follows: mode 2 with
            // skill 40 clears the binds of the first character and then the stun of the target.
            cleared?.clearBinds();
            applyCharStatus(mode, skillId, targetId, holderId);
        }
        else if (targetKind == 1)
        {
            int skillId = r.readUnsignedByte();
            sbyte index = r.readByte();
            int holderId = skillId == 32 && mode == 1 ? r.readInt() : 0;
            // The byte is a position for Zone.getMobAt, not an id.
            var mob = Zone.getMobAt(index);
            if (mob == null) return;
            switch (skillId)
            {
                case 32:
                    if (mode == 1)
                    {
                        // The monster is marked as held even when the holder is not found; then
                        // only bindMob is left out.
                        mob.holdEffectId = 32;
                        charById(holderId)?.bindMob(mob);
                    }
                    else mob.clearHold();
                    break;
                case 40:
                    if (mode == 1) mob.isStunned = true;
                    else mob.clearStun();
                    break;
                case 41:
                    if (mode == 1) mob.isHypnotized = true;
                    else mob.clearHypnosis();
                    break;
            }
        }
    }

    /// <summary>
    /// Mode 1 puts a status on; any other mode, 2 included, takes it off. A skillId without a case
    /// changes nothing, and neither does a target that is not found.
    /// </summary>
    private static void applyCharStatus(sbyte mode, int skillId, int targetId, int holderId)
    {
        var me = Char.getMyChar();
        var target = charById(targetId);
        if (target == null) return;
        switch (skillId)
        {
            case 32:
                if (mode != 1)
                {
                    target.releaseHold();
                    break;
                }
                target.boundType = 32;
                // Three cases: the own character is held, the own character holds, or both are
                // others. With own id 7, target 9 and holder 7 the second applies and
                // me.bindChar(target) runs. A holder other than the own character is searched on
                // the map, and without one only boundType is set.
                if (target == me) Zone.findCharInMap(holderId)?.bindChar(me);
                else if (holderId == me.id) me.bindChar(target);
                else Zone.findCharInMap(holderId)?.bindChar(target);
                break;
            case 33:
                if (mode == 1) target.hasShield = true;
                else target.clearShield();
                break;
            case 39:
                if (mode == 1) target.effect39 = true;
                else target.clearEffect39();
                break;
            case 40:
                if (mode == 1) target.isStunned = true;
                else target.clearStun();
                break;
            case 41:
                if (mode == 1) target.isHypnotized = true;
                else target.clearHypnosis();
                break;
            case 42:
                // Concerns the own character alone; for another target the message has no effect.
                if (target == me) me.isPetrified = mode == 1;
                break;
        }
    }

    /// <summary>The flag view's item list, one character's flag, or the icon of a flag value.</summary>
    private static void readCharFlags(Message msg)
    {
        var r = msg.reader;
        sbyte action = r.readByte();
        switch (action)
        {
            case 0:
            {
                // The shortest entry is a lone template id of -1, two bytes. It becomes an Item
                // without a template, so the entries after it keep their positions.
                int n = MessageHandler.checkedCount(r, r.readByte(), 2);
                var items = new Item[n];
                for (int i = 0; i < n; i++)
                {
                    var item = new Item();
                    short templateId = r.readShort();
                    if (templateId != -1)
                    {
                        item.template = ItemTemplates.get(templateId);
                        sbyte optionCount = r.readByte();
                        if (optionCount != -1) item.options = MessageHandler.readOptions(r, optionCount);
                    }
                    items[i] = item;
                }
                var panel = Overlays.panel;
                // The list is complete at this point, so a cut message never empties flagItems.
                // Without a panel the list is dropped.
                if (panel == null) return;
                panel.flagItems.removeAllElements();
                foreach (var item in items) panel.flagItems.addElement(item);
                panel.showType18();
                panel.show();
                break;
            }
            case 1:
            {
                int charId = r.readInt();
                sbyte flag = r.readByte();
                var c = charById(charId);
                if (c != null) c.flagColor = flag;
                // Also runs when the character was not found, which is why it takes the id and not
                // the object.
                GameScr.setCharFlag(charId, flag);
                break;
            }
            case 2:
            {
                sbyte flag = r.readByte();
                short imageId = r.readShort();
                // The image is kept for the flag value and then given to those who already carry
                // that flag. With flag 3 and image 500, characters whose flagColor is 3 get
                // flagIcon 500 and the others keep theirs.
                Zone.vecFlags.addElement(new FlagImage { flag = flag, imageId = imageId });
                var list = Zone.vecChars;
                for (int i = 0; i < list.size(); i++)
                    if (list.elementAt(i) is Char c && c.flagColor == flag) c.flagIcon = imageId;
                // The own character is handled apart from the walk, so its icon does not depend on
                // being in vecChars.
                var me = Char.getMyChar();
                if (me.flagColor == flag) me.flagIcon = imageId;
                break;
            }
        }
    }

    /// <summary>Details of one worn or carried item of the own character.</summary>
    private static void readItemDetails(Message msg)
    {
        var r = msg.reader;
        sbyte where = r.readByte();
        sbyte index = r.readByte();
        short templateId = r.readShort();
        if (templateId == -1) return;
        var me = Char.getMyChar();
        // 1 picks the bag and 0 the worn items. Another value, an index outside the array and an
        // empty slot all end in the exception below, which onMessage logs.
        var slots = where switch { 1 => me.bag, 0 => me.body, _ => null };
        var item = slots != null && index >= 0 && index < slots.Length ? slots[index] : null;
        if (item == null) throw new InvalidDataException("no item at " + where + "/" + index);
        int quantity = r.readInt();
        string info = r.readUTF(), content = r.readUTF();
        sbyte optionCount = r.readByte();
        // An option count of 0 gives null, which means that the item keeps the options it has.
        var options = optionCount != 0 ? MessageHandler.readOptions(r, optionCount) : null;
        // The fields are all read, and the existing item is changed in place, so code that holds a
        // reference to it sees the new values.
        item.template = ItemTemplates.get(templateId);
        item.quantity = quantity;
        item.info = info;
        item.content = content;
        if (options != null) item.options = options;
    }

    /// <summary>One page of a shop tab's items; the page replaces the tab's items.</summary>
    private static void readPagedItemList(Message msg)
    {
        var r = msg.reader;
        // Runs before the first read, so the dialog closes even when the page is refused below.
        InfoDialog.hide();
        sbyte tab = r.readByte();
        sbyte pages = r.readByte(), page = r.readByte();
        int n = r.readUnsignedByte();
        var me = Char.getMyChar();
        var panel = Overlays.panel;
        // The tab has to fit the own character's shopItems and, when there is a panel, its
        // pageCount too. With 5 shop tabs and a pageCount of length 4, tab 4 is refused while a
        // panel exists.
        if (me.shopItems == null || tab < 0 || tab >= me.shopItems.Length
            || (panel != null && tab >= panel.pageCount.Length))
            throw new InvalidDataException("paged list for unknown tab " + tab);
        MessageHandler.checkedCount(r, n, 2);
        var items = new Item[n];
        for (int j = 0; j < n; j++)
        {
            short templateId = r.readShort();
            // -1 is an empty place: nothing more follows for it, hence the minimum of 2 bytes per
            // entry, and items[j] stays null. Code that walks the page has to test for that.
            if (templateId == -1) continue;
            var item = new Item { template = ItemTemplates.get(templateId) };
            item.itemId = r.readShort();
            item.buyGold = r.readInt();
            item.buyGem = r.readInt();
            item.consignState = r.readByte();
            item.quantity = r.readInt();
            item.highlight = r.readByte();
            sbyte optionCount = r.readByte();
            if (optionCount != -1) item.options = MessageHandler.readOptions(r, optionCount);
            sbyte extra = r.readByte();
            // Arguments are evaluated left to right, so the order of the four reads is the order
            // on the wire. An extra other than 1 or 2 has no further data.
            if (extra == 1) item.setPreviewParts(r.readShort(), r.readShort(), r.readShort(), r.readShort());
            else if (extra == 2) item.reason = r.readUTF();
            items[j] = item;
        }
        // Stored before the panel is checked, so the page is kept even when no panel exists to
        // show it.
        me.shopItems[tab] = items;
        GamePanel.shopPrompt = UiText.shopBuyPrompt;
        if (panel == null) return;
        panel.pageCount[tab] = pages;
        panel.pageIndex[tab] = page;
        foreach (var item in items)
            if (item?.options != null && item.options.Length > 0) item.compare = panel.compareWithWorn(item);
        // The second panel is laid out only when two panel widths leave room to spare: with a
        // panelWidth of 180, a screen width of 360 is not enough and 361 is.
        if (2 * GamePanel.panelWidth < Viewport.w) Overlays.panel2?.layoutItemList2();
        panel.layoutItemList();
        panel.scrollA = panel.scrollB = 0;
    }

    // ---- bosses ----

    private static void readCharBossAttack(Message msg)
    {
        var r = msg.reader;
        int bossId = r.readInt();
        sbyte kind = r.readByte();
        short x = r.readShort(), y = r.readShort();
        var (chars, damages) = readTargetList(r);
        // Turns away a missing character and also an ordinary one that has this id.
        if (Zone.findCharInMap(bossId) is not CharBoss boss) return;
        boss.setAttack(kind, x, y, chars, damages);
    }

    private static void readCharBossState(Message msg)
    {
        var r = msg.reader;
        sbyte action = r.readByte();
        switch (action)
        {
            case 1:
            {
                int charId = r.readInt();
                short x = r.readShort(), y = r.readShort();
                var c = charById(charId);
                if (c == null) return;
                // Sets the mark that action 0 lifts again. The lookup goes through charById, so it
                // can hit the own character, while action 2 accepts only a CharBoss found on the
                // map.
                c.isSpecialHold = true;
                c.x = x;
                c.y = y;
                break;
            }
            case 2:
            {
                int bossId = r.readInt();
                int value = r.readInt();
                if (Zone.findCharInMap(bossId) is not CharBoss boss) return;
                boss.grab(value);
                break;
            }
            case 3:
                GameScr.eventBarFill = r.readByte();
                break;
            case 0:
            {
                var c = charById(r.readInt());
                if (c != null) c.isSpecialHold = false;
                break;
            }
        }
    }

    /// <summary>
    /// Drives the boss that Mob.findTypedEffectBoss returns; the message carries no id or index for
    /// it. Without such a boss not even the action is read.
    /// </summary>
    private static void readTypedBoss(Message msg)
    {
        var boss = Mob.findTypedEffectBoss();
        if (boss == null) return;
        var r = msg.reader;
        sbyte action = r.readByte();
        switch (action)
        {
            case 0:
            case 1:
            case 2:
            case 4:
            {
                var (chars, damages) = readTargetList(r);
                // The action itself, 0, 1, 2 or 4, is passed on as the kind of attack.
                boss.setAttack(chars, damages, action);
                break;
            }
            case 3:
            case 8:
            {
                short x = r.readShort(), y = r.readShort();
                // The spawn point moves along with the goal. Action 3 then starts a jump, and
                // action 8 only sets status 2.
                boss.goalX = boss.spawnX = x;
                boss.goalY = boss.spawnY = y;
                if (action == 3) boss.startJump();
                else boss.status = 2;
                break;
            }
            case 5:
                boss.flying = true;
                boss.status = 2;
                break;
            case 6:
            {
                short x = r.readShort(), y = r.readShort();
                // Loaded before the position is written, so the coordinates of the message are the
                // ones that remain.
                boss.loadFormData();
                boss.x = x;
                boss.y = y;
                break;
            }
            case 7:
                // This action has no target list, so setAttack has to accept null for both arrays.
                boss.setAttack(null, null, 7);
                break;
            case 9:
                boss.vanish();
                break;
        }
    }

    /// <summary>
    /// The first byte selects the boss as well as the action: 0, 1, 2 and 6 go to the magic boss,
    /// 3, 4, 5 and 7 to the effect boss, 10 to 29 to a frame boss. Other values, such as 8, do
    /// nothing.
    /// </summary>
    private static void readBosses(Message msg)
    {
        var r = msg.reader;
        sbyte a = r.readByte();
        switch (a)
        {
            case 0:
            case 1:
            case 2:
            case 6:
            {
                var boss = Mob.findMagicBoss();
                if (boss == null) return;
                if (a == 6) boss.vanish();
                else
                {
                    var (chars, damages) = readTargetList(r);
                    boss.setAttack(chars, damages, a);
                }
                break;
            }
            case 3:
            case 4:
            case 5:
            case 7:
            {
                var boss = Mob.findEffectBoss();
                if (boss == null) return;
                // Action 5 reads a single short and action 7 reads nothing; 3 and 4 are left for
                // the target list.
                if (a == 5) boss.setMove(r.readShort());
                else if (a == 7) boss.vanish();
                else
                {
                    var (chars, damages) = readTargetList(r);
                    boss.setAttack(chars, damages, a);
                }
                break;
            }
            default:
                // readFrameBoss reads on from the same reader, where the boss index comes next.
                if (a is >= 10 and <= 29) readFrameBoss(msg, a);
                break;
        }
    }

    /// <summary>A frame boss picked by its index: move, attack, rest at a point, or leave the fight.</summary>
    public static void readFrameBoss(Message msg, int action)
    {
        try
        {
            var r = msg.reader;
            var boss = Mob.getFrameBoss(r.readByte());
            if (boss == null) return;
            // Actions without a branch below, such as 22 or 24, have read only the index and
            // change nothing.
            if (action == 10)
            {
                short x = r.readShort(), y = r.readShort();
                boss.setMove(x, y);
            }
            else if (action is >= 11 and <= 20)
            {
                var (chars, damages) = readTargetList(r);
                sbyte direction = r.readByte();
                // Actions 11 to 20 become attack kinds 1 to 10, so action 14 is kind 4. The
                // direction byte stands after the target list and has to be read after it.
                boss.setAttack(chars, damages, action - 10, direction);
            }
            else if (action == 21)
            {
                short x = r.readShort(), y = r.readShort();
                boss.goalX = x;
                boss.goalY = y;
                boss.setResting();
            }
            else if (action == 23)
            {
                boss.setInactive();
            }
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("boss frame message", e);
        }
    }
}
