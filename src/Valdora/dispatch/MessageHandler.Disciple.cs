using Valdora.App;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Ui;

namespace Valdora.Dispatch;

// The own disciple (flag, information and view, base values), the own activity points and character looks.
public partial class MessageHandler
{
    internal static void registerDisciple(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.DISCIPLE, onOwnDisciple);
        r.mainSwitch(Cmd.DISCIPLE_BASE_VALUES, onDiscipleBaseValues);
        r.mainSwitch(Cmd.ACTIVITY_POINTS, onActivityPoints);
        r.mainSwitch(Cmd.UPDATE_BODY, onCharLook);
    }

    /// <summary>Command -107: whether the player has a disciple, or the disciple's information.</summary>
    private static void onOwnDisciple(Message msg)
    {
        var r = msg.reader;
        sbyte sub = r.readByte();
        switch (sub)
        {
            case 0:
                Char.getMyChar().hasDisciple = false;
                return;
            case 1:
                Char.getMyChar().hasDisciple = true;
                return;
            case 2:
                break;
            default:
                return;
        }
        InfoDialog.hide();
        var pet = Char.getMyPet();
        applyDiscipleInfo(pet, readDiscipleInfo(msg));
        // Nothing in the information says the disciple is down but its HP: at 0 it waits to come back, and no bean helps.
        pet.awaitingRevival = pet.hp <= 0;

        // Unasked information (the automation's refresh) changes the disciple only.
        if (automationNotices is not { petPanelRequested: true }) return;
        var panel = Overlays.panel;
        if (panel != null)
        {
            if (isWideScreen)
            {
                var second = Overlays.panel2 = new GamePanel();
                second.tabNamesByType[GamePanel.TYPE_7] = [[""]];
                second.showType7();
                second.show();
            }
            else panel.tabNamesByType[GamePanel.TYPE_OWN_DISCIPLE] = discipleStatusTabs();
            panel.showType21();
            panel.show();
        }
        automationNotices.petPanelRequested = false;
    }

    /// <summary>Command -109: the disciple's base values.</summary>
    private static void onDiscipleBaseValues(Message msg)
    {
        long hp = msg.readLong(), mp = msg.readLong(), damage = msg.readLong();
        int defense = msg.reader.readInt(), critical = msg.reader.readInt();
        var d = Char.getMyPet();
        d.baseHp = hp;
        d.baseMp = mp;
        d.baseDamage = damage;
        d.baseDefense = defense;
        d.baseCritical = critical;
    }

    /// <summary>Command -97: the own activity points.</summary>
    private static void onActivityPoints(Message msg) => Char.getMyChar().ownValueLong = msg.reader.readInt();

    /// <summary>Command -90: a character's changed look, or (kind -1) its normal form again.</summary>
    private static void onCharLook(Message msg)
    {
        var r = msg.reader;
        sbyte kind = r.readByte();
        int charId = r.readInt();
        GameUtil.log("===> UPDATE_BODY:    type = " + kind);
        var c = charById(charId);
        if (kind == -1)
        {
            if (c == null) return;
            c.isLookChanged = false;
            c.transformKind = 0;
            return;
        }
        short head = r.readShort(), body = r.readShort(), leg = r.readShort();
        sbyte form = r.readByte();
        GameUtil.logError("head " + head + " body " + body + " leg " + leg + " form " + form);
        if (c == null) return;
        c.isLookChanged = true;
        c.transformKind = form;
        c.formLocked = false;
        c.keysLocked = false;
        if (head != -1) c.head = head;
        if (body != -1) c.bodyPart = body;
        if (leg != -1) c.leg = leg;
    }
}
