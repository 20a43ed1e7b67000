/*
 * Applies small status changes to the own character: death, revival, experience, gold, the reserve
 * and two counters. Each handler reads its fields, updates the object from Char.getMyChar() and,
 * for gains and losses, starts a flying text. Death sets awaitingRevival and revival clears it.
 */
using Valdora.Map;
using Valdora.Net;

namespace Valdora.Dispatch;

// The own character's status: death and revival, experience, gold, the reserve and the counters.
public partial class MessageHandler
{
    internal static void registerOwnStatus(DispatchRegistry r)
    {
        r.secondSwitch(Cmd.OWN_DEATH, static (h, msg) => h.onOwnDeath(msg));
        r.secondSwitch(Cmd.OWN_REVIVAL, static (h, _) => h.onOwnRevival());
        r.secondSwitch(Cmd.EXPERIENCE, static (h, msg) => h.onExperience(msg));
        r.secondSwitch(Cmd.GOLD_FROM_RESERVE, static (h, msg) => h.onGoldFromReserve(msg));
        r.secondSwitch(Cmd.GOLD, static (h, msg) => h.onGold(msg));
        r.secondSwitch(Cmd.GOLD_RESERVE, static (h, msg) => h.onReserve(msg));
        r.secondSwitch(Cmd.COUNTERS, static (h, msg) => h.onCounters(msg));
    }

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
        // A non-zero deathY marks a stored position to return to. It is reset afterwards, so a
        // later revival without a new position does not move the character back here.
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
        // Kind 0 raises power, 1 potential, and 2 both: 50 with kind 2 adds 50 to each.
        if (kind is 0 or 2) me.power += amount;
        if (kind is 1 or 2) me.potentialPoints += amount;
        me.computeLevel();
        // With pkType 3 the figures above still change, but no text or effect is shown.
        if (me.pkType == 3) return;
        string grouped = FormatUtil.groupThousands(amount);
        // Only amounts from 1 up get a plus sign; a negative one already carries its minus.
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
        // The same n is added here and taken from storedGold below, so their sum is unchanged.
        // goldText is rebuilt only after gold has changed.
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
        // Both are unsigned, from 0 to 65535, and both are read before either is stored.
        int a = msg.reader.readUnsignedShort(), b = msg.reader.readUnsignedShort();
        var me = Char.getMyChar();
        me.counterA = a;
        me.counterB = b;
    }
}
