namespace Valdora.Dispatch;

// The second command switch: monsters, the map's characters and the own character's progress.
// Each command reads what it needs before it changes anything, so a short message changes nothing.
public partial class MessageHandler
{
    private const int STYLE_MONEY = 1, STYLE_EXP = 2, STYLE_CRIT = 3, STYLE_MISS = 4, STYLE_DAMAGE = 5;

    /// <summary>A drop that lands this close to the own character on both axes takes its character focus.</summary>
    public const int DROP_FOCUS_RANGE = 23;

    private void secondSwitchCommands(Message msg)
    {
        switch (msg.command)
        {
            case -13: onMobRespawn(msg); break;
            case -75: onMobMark(msg); break;
            case -9: onMobHurt(msg); break;
            case 45: onMobMiss(msg); break;
            case -12: onMobDeath(msg); break;
            case 74: onMobDrop(msg); break;
            case -11: onMobHitsMe(msg); break;
            case -10: onMobHitsChar(msg); break;
            case -7: onCharMove(msg); break;
            case 18: onCharPositions(msg); break;
            case -6: onCharLeaves(msg); break;
            case -5: onCharEnters(msg); break;
            case -8: onCharDies(msg); break;
            case 44: onChatLine(msg); break;
            case -73: onNpcShown(msg); break;
            case -17: onOwnDeath(msg); break;
            case -16: onOwnRevival(); break;
            case -3: onExperience(msg); break;
            case -1: onGoldFromReserve(msg); break;
            case 95: onGold(msg); break;
            case -2: onReserve(msg); break;
            case 19: onCounters(msg); break;
            case 96: onTaskStepAdded(msg); break;
            case 97: onTaskStepValue(msg); break;
        }
    }

    /// <summary>The monster at a ubyte index, null past the end; any other kind of element is a fault.</summary>
    private static Mob mobByIndex(ByteReader r)
    {
        var o = GameScr.mobs.elementAt(r.readUnsignedByte());
        return o == null ? null : o as Mob ?? throw new InvalidDataException("element is not a monster");
    }

    private static void flyText(string text, Mob m, int style, int dy = -2) =>
        GameScr.startFlyText(text, m.x, m.y - m.h, 0, dy, style);

    private static void flyText(string text, Char c, int style, int dy = -2) =>
        GameScr.startFlyText(text, c.x, c.y - c.height, 0, dy, style);

    private static string signed(long n) => n >= 1 ? "+" + n : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void dropNear(Mob m, short itemMapId, short templateId, short endX, short endY, int ownerId, bool hasOwner)
    {
        var item = ItemMap.dropped(itemMapId, templateId, m.x, m.y, endX, endY);
        if (hasOwner) item.ownerId = ownerId;
        GameScr.vecItems.addElement(item);
        var me = Char.getMyChar();
        // The item is judged where it lands.
        if (Math.Abs(item.targetY - me.y) <= DROP_FOCUS_RANGE && Math.Abs(item.targetX - me.x) <= DROP_FOCUS_RANGE)
            me.focusChar = null;
    }

    // ---- monsters ----

    private void onMobRespawn(Message msg)
    {
        var r = msg.reader;
        var m = mobByIndex(r);
        if (m == null) return;
        sbyte level = r.readByte(), mark = r.readByte();
        long hp = msg.readLong();
        m.level = level;
        m.eliteLevel = mark;
        if (mark != 0) m.eliteAura = GameUtil.random(0, 3);
        m.status = 5;
        m.isKilled = false;
        m.x = m.spawnX;
        m.y = m.spawnY;
        m.hp = m.maxHp = hp;
        m.updateHp();
        AnimEffect.addEffect(60, m.x, m.y, 1);
    }

    private void onMobMark(Message msg)
    {
        var r = msg.reader;
        var m = mobByIndex(r);
        if (m == null) return;
        m.eliteLevel = r.readByte();
        if (m.eliteLevel >= 1) m.eliteAura = GameUtil.random(0, 3);
    }

    private void onMobHurt(Message msg)
    {
        var r = msg.reader;
        var m = mobByIndex(r);
        if (m == null) return;
        long hp = msg.readLong();
        long damage = msg.readLong();
        if (damage == 1)
        {
            m.hp = hp;
            m.updateHp();
            return;
        }
        bool critical = r.readBoolean();
        sbyte effectId = r.readByte();
        m.hp = hp;
        m.updateHp();
        if (damage >= 2) m.startHurt();
        if (effectId != -1) EffectRegistry.addEffect(new DataEffect(effectId, m.x, m.y, 3, 1, -1));
        if (critical) flyText("-" + damage, m, STYLE_CRIT);
        else if (damage == 0)
        {
            m.x = m.spawnX;
            m.y = m.spawnY;
            flyText(UiText.miss, m, STYLE_MISS);
        }
        else if (damage >= 2) flyText("-" + damage, m, STYLE_DAMAGE);
    }

    private void onMobMiss(Message msg)
    {
        var m = mobByIndex(msg.reader);
        if (m == null) return;
        m.hp = msg.reader.readInt();
        m.updateHp();
        flyText(UiText.miss, m, STYLE_MISS);
    }

    private void onMobDeath(Message msg)
    {
        var r = msg.reader;
        var m = mobByIndex(r);
        if (m == null || m.status == 0) return;
        long damage = msg.readLong();
        bool critical = r.readBoolean();
        int n = r.readByte();
        var drops = new (short id, short template, short x, short y, int owner)[Math.Max(0, n)];
        if (n >= 1)
        {
            checkedCount(r, n, 12);
            for (int i = 0; i < n; i++) drops[i] = (r.readShort(), r.readShort(), r.readShort(), r.readShort(), r.readInt());
        }
        m.startDie();
        flyText("-" + damage, m, critical ? STYLE_CRIT : STYLE_DAMAGE);
        foreach (var d in drops) dropNear(m, d.id, d.template, d.x, d.y, d.owner, true);
    }

    private void onMobDrop(Message msg)
    {
        var r = msg.reader;
        var m = mobByIndex(r);
        if (m == null || m.status == 0) return;
        short id = r.readShort(), template = r.readShort(), x = r.readShort(), y = r.readShort();
        m.status = 0;
        m.dropOwnFocus();
        AnimEffect.addEffect(60, m.x, m.y, 1);
        dropNear(m, id, template, x, y, 0, false);
    }

    private void onMobHitsMe(Message msg)
    {
        var m = mobByIndex(msg.reader);
        if (m == null) return;
        long damage = msg.readLong();
        int mpLoss = msg.reader.readInt();
        var me = Char.getMyChar();
        me.dieOnNextHit = false;
        Char.myDeathByPlayer = false;
        if (m.hitPending)
        {
            me.doInjure(damage, mpLoss, false, true);
            return;
        }
        m.damage = damage;
        m.damageMp = mpLoss;
        m.setAttackChar(me);
    }

    private void onMobHitsChar(Message msg)
    {
        var m = mobByIndex(msg.reader);
        if (m == null) return;
        var c = zoneChar(msg.reader.readInt());
        if (c == null) return;
        long newHp = msg.readLong();
        int mp = msg.reader.readInt();
        m.damage = c.hp - newHp;
        c.cHpNew = newHp;
        c.mp = mp;
        if (m.hitPending) c.doInjure(m.damage, 0, false, true);
        else m.setAttackChar(c);
    }

    // ---- characters and NPCs ----

    /// <summary>The first character of the map's list with that id; an empty slot before it ends the search.</summary>
    private static Char firstZoneChar(int id)
    {
        var list = GameScr.vecChars;
        for (int i = 0; i < list.size(); i++)
        {
            if (list.elementAt(i) is not Char c) return null;
            if (c.id == id) return c;
        }
        return null;
    }

    private void onCharMove(Message msg)
    {
        var c = firstZoneChar(msg.reader.readInt());
        if (c == null) return;
        short x = msg.reader.readShort(), y = msg.reader.readShort();
        c.moveTo(x, y, 0);
        c.lastUpdate = SystemUtil.currentTimeMillis();
    }

    private void onCharPositions(Message msg)
    {
        var r = msg.reader;
        int n = r.readByte();
        if (n < 1) return;
        checkedCount(r, n, 12);
        var rows = new (int id, short x, short y, int hp)[n];
        for (int i = 0; i < n; i++) rows[i] = (r.readInt(), r.readShort(), r.readShort(), r.readInt());
        long now = SystemUtil.currentTimeMillis();
        foreach (var row in rows)
        {
            var c = zoneChar(row.id);
            if (c == null) continue;
            c.x = row.x;
            c.y = row.y;
            c.shownHp = c.hp = row.hp;
            c.lastUpdate = now;
        }
    }

    private void onCharLeaves(Message msg)
    {
        var c = firstZoneChar(msg.reader.readInt());
        // A passenger of a departing teleport ship leaves with the ship.
        if (c == null || c.leavingTeleportShip) return;
        AnimEffect.addEffect(60, c.x, c.y, 1);
        GameScr.vecChars.removeElement(c);
    }

    private void onCharEnters(Message msg)
    {
        var r = msg.reader;
        int charId = r.readInt();
        int clanId = r.readInt();
        Char c = clanId == -100 ? new CharBoss() : new Char();
        c.id = charId;
        c.clanId = clanId;
        if (clanId == -2) c.isSpecialClan = true;
        if (!readCharInfo(c, msg)) return;
        // The fixed part is read whole before the character joins the map.
        sbyte arrival = r.readByte();
        sbyte transform = r.readByte();
        short mount = r.readShort();
        sbyte flag = r.readByte();
        r.readByte();
        if (arrival != 0 && c.y <= 10)
        {
            if (arrival == 2) c.endLift();
            else
            {
                var ship = new TeleportShip(c.x, c.y, c.head, c.dir, 1, false, arrival == 1 ? c.race : arrival) { charId = c.id };
                c.isTeleporting = true;
                TeleportShip.add(ship);
            }
        }
        var mobs = GameScr.mobs;
        for (int i = 0; i < mobs.size(); i++)
        {
            if (mobs.elementAt(i) is not Mob m || !m.isBound || m.mobId != c.id) continue;
            c.boundMob = m;
            m.x = c.x;
            m.y = c.y - 40;
            break;
        }
        if (GameScr.findCharInMap(c.id) == null) GameScr.vecChars.addElement(c);
        c.transformKind = transform;
        readMount(c, mount);
        c.flagColor = flag;
        try
        {
            c.radarIcon = r.readShort();
            c.radarLevel = r.readByte();
            c.extraShort = r.readShort();
            if (c.backItem is >= 201 and <= 254)
                c.addDataEffect(new DataEffect(c.backItem, c, 2, -1, 10, 1) { kind = 5 });
            else
                for (int id = 201; id <= 254; id++) c.removeDataEffect(0, id);
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("entering character look", e);
        }
        try
        {
            c.flagA = r.readByte() == 1;
            c.flagB = r.readByte() == 1;
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("entering character flags", e);
        }
        GameScr.setCharFlag(charId, c.flagColor);
    }

    /// <summary>The mount short of an entering character: -1 none, else its kind by id.</summary>
    private static void readMount(Char c, short id)
    {
        if (id == -1)
        {
            c.hasMount = false;
            return;
        }
        c.hasMount = true;
        if (id == 396) c.mountKindB = true;
        else if (id == 532) c.mountKindC = true;
        else if (id is >= 346 and <= 348) c.mountKindA = false;
        else if (id is >= 349 and <= 351) c.mountKindA = true;
        else if (id >= Char.mountAltBase) c.mountId = id;
    }

    private void onCharDies(Message msg)
    {
        var r = msg.reader;
        var c = zoneChar(r.readInt());
        if (c == null) return;
        sbyte kind = r.readByte();
        short x = r.readShort(), y = r.readShort();
        c.deathKind = kind;
        c.setDeathPoint(x, y);
    }

    private void onChatLine(Message msg)
    {
        int charId = msg.reader.readInt();
        string text = msg.reader.readUTF();
        var c = charById(charId);
        if (c == null) return;
        c.addInfo(text);
    }

    private void onNpcShown(Message msg)
    {
        sbyte templateId = msg.reader.readByte();
        var npc = GameScr.findNpcInMap(templateId);
        if (npc == null) return;
        npc.isHidden = msg.reader.readByte() == 0;
    }

    // ---- the own character ----

    private void onOwnDeath(Message msg)
    {
        var r = msg.reader;
        sbyte kind = r.readByte();
        short x = r.readShort(), y = r.readShort();
        long power = r.readLong();
        var me = Char.getMyChar();
        me.awaitingRevival = true;
        me.deathKind = kind;
        me.startDeathFlight(x, y);
        me.power = power;
        me.computeLevel();
        me.counterA = 0;
    }

    private void onOwnRevival()
    {
        var me = Char.getMyChar();
        if (me.deathY != 0)
        {
            me.x = me.deathX;
            me.y = me.deathY;
            me.deathX = me.deathY = 0;
        }
        me.revive();
        me.keysLocked = false;
        me.awaitingRevival = false;
    }

    private void onExperience(Message msg)
    {
        sbyte kind = msg.reader.readByte();
        long amount = msg.readLong();
        var me = Char.getMyChar();
        if (kind is 0 or 2) me.power += amount;
        if (kind is 1 or 2) me.potentialPoints += amount;
        me.computeLevel();
        if (me.pkType == 3) return;
        string grouped = FormatUtil.groupThousands(amount);
        flyText(amount >= 1 ? "+" + grouped : grouped, me, STYLE_EXP, -4);
        var pet = me.followerPet;
        if (amount < 1 || pet == null || pet.imageId != 5002) return;
        AnimEffect.addEffect(55, pet.x, pet.y, 1);
        AnimEffect.addEffectOnChar(55, me, 1);
    }

    private void onGoldFromReserve(Message msg)
    {
        int n = msg.reader.readInt();
        var me = Char.getMyChar();
        me.gold += n;
        me.goldText = SystemUtil.abbreviateNumber(me.gold);
        me.storedGold -= n;
        flyText("+" + n, me, STYLE_MONEY);
    }

    private void onGold(Message msg)
    {
        int n = msg.reader.readInt();
        var me = Char.getMyChar();
        me.gold += n;
        me.goldText = SystemUtil.abbreviateNumber(me.gold);
        flyText(signed(n), me, STYLE_MONEY);
    }

    private void onReserve(Message msg)
    {
        int n = msg.reader.readInt();
        var me = Char.getMyChar();
        me.storedGold += n;
        flyText(signed(n), me, STYLE_MONEY);
    }

    private void onCounters(Message msg)
    {
        int a = msg.reader.readUnsignedShort(), b = msg.reader.readUnsignedShort();
        var me = Char.getMyChar();
        me.counterA = a;
        me.counterB = b;
    }

    private void onTaskStepAdded(Message msg)
    {
        var r = msg.reader;
        sbyte id = r.readByte();
        short a = r.readShort(), b = r.readShort();
        string name = r.readUTF(), detail = r.readUTF();
        sbyte c = r.readByte(), d = r.readByte();
        Char.getMyChar().taskSteps.addElement(new TaskStep(id, a, b, name, detail, c, d));
    }

    private void onTaskStepValue(Message msg)
    {
        sbyte id = msg.reader.readByte();
        var steps = Char.getMyChar().taskSteps;
        for (int i = 0; i < steps.size(); i++)
        {
            if (steps.elementAt(i) is not TaskStep step || step.kind != id) continue;
            step.progress = msg.reader.readShort();
            return;
        }
    }
}
