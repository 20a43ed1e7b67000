/*
 * Runs the companion monsters that belong to characters, and also handles the icon form of
 * monsters and the remaining cool-downs of the own skills. A companion is a Mob with isBound set
 * and the owner's character id as its own id; it sits in Zone.mobs and is linked from the owner's
 * boundMob. onCompanion picks the action by the first byte: arrival, attacks, death or removal.
 * Arrival sets up the list entry and the link, and removal has to undo both.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// Companion monsters of characters, the icon form of monsters and the own skills' cool-downs.
public partial class MessageHandler
{
    internal static void registerCompanions(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.COMPANIONS, onCompanion);
        r.mainSwitch(Cmd.MOB_HIT_STATE, onMobIconForm);
        r.mainSwitch(Cmd.SKILL_COOL_DOWNS, onSkillCoolDowns);
    }

    /// <summary>Command -95: a character's companion monster arrives, fights, dies or leaves.</summary>
    private static void onCompanion(Message msg)
    {
        var r = msg.reader;
        sbyte kind = r.readByte();
        GameUtil.log("type= " + kind);
        var me = Char.getMyChar();
        // A kind without a case, such as 4, has no effect.
        switch (kind)
        {
            case 0:
                companionArrives(msg, me);
                break;
            case 1:
            {
                int ownerId = r.readInt();
                // The target id is a single signed byte here, while kinds 3 and 5 send it as an
                // int.
                int targetId = r.readByte();
                GameUtil.log("mod attack id= " + ownerId);
                var target = Zone.findMobInMap(targetId);
                if (target == null) return;
                var owner = ownerId == me.id ? me : Zone.findCharInMap(ownerId);
                if (owner == null) return;
                companionOf(owner)?.setAttackMob(target);
                break;
            }
            case 2:
                companionHitsChar(msg, me);
                break;
            case 3:
            {
                int ownerId = r.readInt(), mobId = r.readInt();
                long hpLeft = msg.readLong(), damage = msg.readLong();
                var owner = charById(ownerId);
                if (owner == null) return;
                var target = Zone.findMobInMap(mobId);
                // No target: the attack has nothing to aim at, and the message ends.
                if (target == null) return;
                // An owner without a companion shows no attack, but the target still loses its hit
                // points below.
                owner.boundMob?.setAttackMob(target);
                target.hp = hpLeft;
                target.updateHp();
                showHitText(target, damage);
                break;
            }
            case 5:
            {
                // In this kind the character itself strikes the monster with a skill; no companion
                // takes part.
                int charId = r.readInt();
                int skillId = r.readByte();
                int mobId = r.readInt(), damage = r.readInt(), hpLeft = r.readInt();
                var c = charById(charId);
                if (c == null) return;
                var target = Zone.findMobInMap(mobId);
                if (target == null) return;
                var paints = GameTables.skillPaints;
                // A skill outside the table throws before the character or the monster has been
                // changed.
                if (skillId < 0 || skillId >= paints.Length) throw new InvalidDataException("skill paint " + skillId + " outside the table");
                // Bit 2 of the tile type at the character's position picks the variant: type 6 has
                // it and gives 0, type 4 does not and gives 1.
                c.setSkillPaint(paints[skillId], (TileMap.tileTypeAtPixel(c.x, c.y) & 2) != 0 ? 0 : 1);
                c.focusMob = target;
                // The character turns towards the target, facing 1 when both share the same x.
                c.dir = c.x <= target.x ? 1 : -1;
                target.hp = hpLeft;
                target.updateHp();
                showHitText(target, damage);
                break;
            }
            case 6:
            {
                var owner = charById(r.readInt());
                if (owner == null) return;
                companionOf(owner)?.startDie();
                break;
            }
            case 7:
            {
                int charId = r.readInt();
                var mobs = Zone.mobs;
                // The walk goes backwards because a removal shifts the later elements down; going
                // forwards, the neighbour of a removed monster would be skipped.
                for (int i = mobs.size() - 1; i >= 0; i--)
                    if (mobs.elementAt(i) is Mob m && m.isBound && m.mobId == charId)
                    {
                        // A hit still waiting has to land before the monster leaves the list, or
                        // it would be lost with it.
                        m.landPendingHit();
                        mobs.removeElementAt(i);
                    }
                var owner = charById(charId);
                // The link is cleared even when no monster was found, so the owner does not keep a
                // companion that has left.
                if (owner != null) owner.boundMob = null;
                break;
            }
        }
    }

    /// <summary>The owner's companion; null when it has none (it left), and the message has nothing to act on.</summary>
    private static Mob companionOf(Char owner) => owner.boundMob;

    /// <summary>
    /// The owner's character id doubles as the monster's id, which is how later messages find it in
    /// the zone. The one hp value serves as both current and maximum hit points.
    /// </summary>
    private static Mob newCompanion(int charId, short templateId, long hp, int x, int y) =>
        new(charId, false, false, false, false, false, templateId, 1, hp, 0, hp, (short)x, (short)y, 4, 0) { isBound = true, maxHp = hp };

    private static void companionArrives(Message msg, Char me)
    {
        var r = msg.reader;
        int charId = r.readInt();
        short templateId = r.readShort();
        long hp = msg.readLong();
        // Sound 18, the rising saw sweep (SoundManager.playSummonSound).
        SoundManager.gI().playSummonSound();
        Mob mob;
        if (charId == me.id)
        {
            // The own companion starts 40 pixels in front of the player: at x 200, direction 1
            // gives 240 and the other direction 160.
            mob = newCompanion(charId, templateId, hp, me.dir == 1 ? me.x + 40 : me.x - 40, me.y);
            me.boundMob = mob;
            EffectRegistry.addEffect(new DataEffect(18, mob.x, mob.y, 2, 10, -1));
            me.boundMobTicks = 30;
        }
        else if (Zone.findCharInMap(charId) is { } owner)
        {
            mob = newCompanion(charId, templateId, hp, owner.x, owner.y);
            owner.boundMob = mob;
        }
        else
        {
            // The owner is elsewhere: one placeholder, off the map, until it comes.
            if (Zone.findMobInMap(charId) != null) return;
            // The placeholder is not linked to anyone yet; onCharEnters finds it by the owner's
            // id, then links and moves it.
            mob = newCompanion(charId, templateId, hp, -100, -100);
        }
        Zone.mobs.addElement(mob);
    }

    private static void companionHitsChar(Message msg, Char me)
    {
        var r = msg.reader;
        int ownerId = r.readInt(), targetId = r.readInt();
        long damage = msg.readLong(), hpLeft = msg.readLong();
        Mob attacker;
        Char target;
        // The own companion is reached through its link. Another player's is searched in the zone
        // by the owner's id, which also finds one whose owner is not on the map.
        if (ownerId == me.id)
        {
            GameUtil.log("mob dame= " + damage);
            target = Zone.findCharInMap(targetId);
            if (target == null) return;
            attacker = companionOf(me);
            if (attacker == null) return;
        }
        else
        {
            attacker = Zone.findMobInMap(ownerId);
            if (attacker == null) return;
            target = charById(targetId);
            if (target == null) return;
        }
        // Stored before the branch, so the new value is ready whether the hit lands now or with
        // the attack.
        target.cHpNew = hpLeft;
        // A companion still busy with its last attack lands this hit at once.
        if (attacker.hitPending) target.doInjure(damage, 0, false, true);
        else
        {
            // The damage has to be on the attacker before the attack starts, because setAttackChar
            // receives only the target.
            attacker.damage = damage;
            attacker.setAttackChar(target);
        }
    }

    private static void showHitText(Mob target, long damage)
    {
        if (damage != 0)
        {
            ScreenFx.startFlyText("-" + damage, target.x, target.y - target.h, 0, -2, 5);
            return;
        }
        // Zero damage counts as a miss: the monster goes back to its spawn point first, so the
        // text appears there.
        target.x = target.spawnX;
        target.y = target.spawnY;
        ScreenFx.startFlyText(UiText.miss, target.x, target.y - target.h, 0, -2, 4);
    }

    /// <summary>Command -112: a monster's icon form starts (with its icon) or ends.</summary>
    private static void onMobIconForm(Message msg)
    {
        var r = msg.reader;
        sbyte kind = r.readByte();
        if (kind == 0) mobAt(r.readByte())?.endIconForm();
        else if (kind == 1)
        {
            var mob = mobAt(r.readByte());
            // The icon is read even when no monster is found, and only then is the start skipped.
            short icon = r.readShort();
            mob?.startIconForm(icon);
        }
    }

    /// <summary>Command -94: remaining cool-downs; each moves the skill's last use so it ends that many ms from now.</summary>
    private static void onSkillCoolDowns(Message msg)
    {
        var r = msg.reader;
        // Whole entries of a short id and an int only; a cut entry leaves every skill as it was.
        int n = r.available() / 6;
        // An entry is 2 + 4 = 6 bytes. With 20 bytes left, three entries fit and 2 bytes remain,
        // so the message is refused before any skill changes.
        if (r.available() % 6 != 0) throw r.pastEnd("cool-down list cut inside an entry");
        var ids = new short[n];
        var lefts = new int[n];
        for (int k = 0; k < n; k++)
        {
            ids[k] = r.readShort();
            lefts[k] = r.readInt();
        }
        var skills = Char.getMyChar().skills;
        long now = SystemUtil.currentTimeMillis();
        for (int k = 0; k < n; k++)
        {
            for (int i = 0; i < skills.size(); i++)
            {
                // An entry is passed over when its remaining time is not shorter than the skill's
                // full cool-down, which keeps the computed last use in the past. The loop goes on
                // after a match, so each skill with that id is updated.
                if (skills.elementAt(i) is not Skill s || s.skillId != ids[k] || s.coolDown <= lefts[k]) continue;
                // With a cool-down of 10000 and 4000 left, the last use becomes 6000 ms ago, so
                // the skill is ready 4000 ms from now.
                s.lastUseTime = now - (s.coolDown - lefts[k]);
                GameUtil.log("1 chieu id= " + (s.template?.id ?? -1) + " cooldown= " + lefts[k] + " curr cool down= " + s.coolDown);
            }
        }
    }
}
