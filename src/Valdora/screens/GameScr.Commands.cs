/*
 * Carries out the numbered commands that reach the play screen from keys, menus, dialogs and walks
 * that end in an action. perform first passes the number to the mod menu, then its switch sends a
 * request, opens or closes a window, or calls a helper. The argument p holds what the command was
 * built with, such as a character, a skill or an NPC, and its type is tested before use. Skill
 * commands lead through useSkillFromMenu into doFire or castSelfSkill, and the slot commands use a
 * skill bar that holds each skill once.
 */
using Valdora.App;
using Valdora.Auto;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The play screen's command handler: soft keys, its popup menus, timed questions and every command without a listener.
public partial class GameScr
{
    public const string alreadyInZoneText = "Bạn đang ở khu vực này";

    public virtual void perform(int idAction, object p)
    {
        GameUtil.log("PERFORM WITH ID = " + idAction);
        // The mod menu sees each number first, including those handled below, so its own numbers
        // must not clash with these.
        ModMenu.getInstance().perform(idAction, p);
        var me = Char.getMyChar();
        var svc = Service.gI();
        // The focus is read when the command runs, not when its menu was built. Cases that take
        // their character from p are not affected by a focus change in between.
        var focused = me.focusChar;
        switch (idAction)
        {
            case 1 or 2001 or 12001:
                GameCanvas.endDlg();
                break;
            case 2 or 110004:
                Overlays.menu.closeMenu();
                break;
            case 2000:
                timedDialog = null;
                GameCanvas.endDlg();
                // An argument that is no character sends -1 as the id, and the move is then left
                // out.
                svc.sendCmdNeg59(1, 3, (p as Char)?.id ?? -1);
                if (p is Char) svc.charMove();
                break;
            case 2003:
                GameCanvas.endDlg();
                InfoDialog.showWait();
                if (focused != null) svc.sendCmdNeg59(0, 3, focused.id);
                break;
            case 2004:
                GameCanvas.endDlg();
                if (focused != null) svc.sendCmdNeg59(0, 4, focused.id);
                break;
            case 2005:
                GameCanvas.endDlg();
                timedDialog = null;
                svc.sendCmdNeg59(1, 4, (p as Char)?.id ?? -1);
                break;
            case 2006:
                GameCanvas.endDlg();
                if (focused != null) svc.sendCmdNeg59(2, 4, focused.id);
                break;
            case 2007:
                GameCanvas.endDlg();
                GameMidlet.exit();
                break;
            case 2009:
                timedDialog = null;
                break;
            case ACTION_FIRE:
                // The waypoint is skipped so that a walk ending on one attacks instead of leaving
                // the map. Clearing the keys afterwards keeps the same press from firing twice.
                doFire(false, true);
                GameKeys.clearKeyHold();
                GameKeys.clearKeyPressed();
                break;
            case ACTION_MENU or 110001:
                openPanelMain();
                break;
            case ACTION_FOCUS_NEXT:
                me.buildFocusList();
                break;
            case 11002:
                Overlays.panel?.hide();
                break;
            case ACTION_REVIVE:
                showReviveMenu();
                break;
            case ACTION_NPC_OPTION:
                performNpcOption(p as Npc);
                break;
            case 11059:
                // A slot outside the bar, such as the -1 that means none, uses nothing; the centre
                // command is removed either way.
                if (selectedSkillSlot >= 0 && selectedSkillSlot < onScreenSkills.Length)
                    useSkillFromMenu(onScreenSkills[selectedSkillSlot], false);
                center = null;
                break;
            case 11067:
                // Asking for the zone one is already in only shows a notice and sends no request.
                if (TileMap.zoneId == selectedZone) infoFeed.addInfo(alreadyInZoneText, 0);
                else svc.requestChangeZone(selectedZone, -1);
                break;
            case 11111:
                if (focused == null) break;
                InfoDialog.showWait();
                if (Overlays.panel != null)
                {
                    // The list is built only when empty, and before the panel is shown.
                    if (Overlays.panel.playerCommands.size() == 0) buildCharMenu();
                    Overlays.panel.setChar(focused);
                    Overlays.panel.show();
                }
                svc.requestPlayerInfo(focused.id);
                svc.sendCmdNeg30Sub63(focused.id);
                break;
            case 11112:
                if (p is Char friend) svc.friendAction(1, friend.id);
                break;
            case 11113:
                if (p is Char partner) svc.tradeAction(0, partner.id, -1, -1);
                break;
            case ACTION_TRADE_ACCEPT:
                // A wrong argument leaves the timed question standing, because the test comes
                // before it is cleared.
                if (p is not Char inviter) break;
                timedDialog = null;
                GameCanvas.endDlg();
                svc.tradeAction(1, inviter.id, -1, -1);
                break;
            case 11115:
                if (focused == null) break;
                InfoDialog.showWait();
                svc.sendCmdNeg30Sub64(focused.id, focused.detailValue);
                break;
            case ACTION_ON_SCREEN_SLOT:
                assignSkillSlot(false, p);
                break;
            case ACTION_KEY_SLOT:
                assignSkillSlot(true, p);
                break;
            case 12000:
                svc.sendCmdNeg46(1, -1, null);
                break;
            case ACTION_SERVER_YES or ACTION_SERVER_NO:
                if (p is not ConfirmParam cp) break;
                GameCanvas.endDlg();
                // The answer is sent as 1 for yes and 2 for no, with the two values the question
                // came with.
                svc.sendCmdNeg57(idAction == ACTION_SERVER_YES ? 1 : 2, -1, cp.first, cp.second);
                timedDialog = null;
                break;
            case 12004:
                if (p is Skill buff) useSkillFromMenu(buff, true);
                break;
            case 12005:
                // The screen is created at first use and kept for later calls.
                GameCanvas.serverGridScr ??= new ServerGridScr();
                GameCanvas.serverGridScr.switchToMe();
                GameCanvas.endDlg();
                break;
            case 110382:
                svc.sendCmdNeg15();
                break;
            case 110383:
                svc.revive();
                break;
            case 110391:
                if (focused != null) svc.sendCmdNeg57(0, focused.id, -1, -1);
                break;
            case 888351:
                svc.orderDisciple(5);
                GameCanvas.endDlg();
                break;
        }
    }

    private static void performNpcOption(Npc npc)
    {
        // Both effect layers are emptied even when no NPC was passed.
        OverlayEffect.sceneLayer.removeAllElements();
        OverlayEffect.frontLayer.removeAllElements();
        if (npc == null) return;
        int chosen = Overlays.menu.selected;
        // For an NPC that stands for an item, only the first entry picks it up; other entries do
        // nothing and no menu answer is sent.
        if (npc.pickItemId != 0)
        {
            if (chosen == 0) Service.gI().pickItem(npc.pickItemId);
            return;
        }
        // The server gets the position of the chosen entry, so the menu order must match the order
        // the server expects.
        Service.gI().confirmMenu(npc.template?.id ?? 0, chosen);
    }

    /// <summary>Moves the skill of a [skill, slot text] parameter into that slot; each skill is at most once in a bar.</summary>
    /// <returns>Whether the bar changed: a malformed parameter or a slot outside the bar changes nothing.</returns>
    public static bool placeSkillInSlot(Skill[] bar, object p)
    {
        if (bar == null || p is not object[] { Length: 2 } pair || pair[0] is not Skill sk) return false;
        // Plain digits only: "3" is accepted for a bar of ten, while "-1", " 3" and "10" are
        // refused. All checks come before the first write, so a refusal leaves the bar as it was.
        if (!int.TryParse(pair[1] as string, System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int slot) || slot < 0 || slot >= bar.Length)
            return false;
        // The old place is emptied before the new one is set. Moving a skill from slot 2 to 5
        // leaves 2 empty, and the skill that was in 5 drops off the bar; the two are not swapped.
        for (int i = 0; i < bar.Length; i++)
            if (bar[i] == sk) bar[i] = null;
        bar[slot] = sk;
        return true;
    }

    /// <summary>The revive menu: wait, go home, revive now for a gem.</summary>
    public void showReviveMenu()
    {
        var list = new ObjectVector();
        list.addElement(new Command(UiText.deadOptions[1], 110381));
        list.addElement(new Command(UiText.deadOptions[2], 110382));
        list.addElement(new Command(UiText.deadOptions[3], 110383));
        Overlays.menu.startAt(list, 3);
    }

    /// <summary>The main panel on its first tab.</summary>
    public void openPanelMain()
    {
        var panel = Overlays.panel;
        if (panel == null) return;
        // The type is set first so that the panel opens with the main content.
        panel.setTypeMain();
        panel.show();
    }

    /// <summary>Makes a skill current from a menu and uses it.</summary>
    public void useSkillFromMenu(Skill skill, bool fire)
    {
        var me = Char.getMyChar();
        // On maps 112 and 113 a character with pkType 0 can use no skill from here; castSelfSkill
        // has the same rule.
        if (TileMap.mapId is 112 or 113 && me.pkType == 0) return;
        if (me.isSkillType3())
        {
            GameUtil.log("HERE");
            castSelfSkill(skill);
            return;
        }
        selectedSkillSlot = -1;
        if (skill == null) return;
        // The server learns of the new skill before doFire can start an attack with it.
        if (skill.template != null) Service.gI().selectSkill(skill.template.id);
        resetMapState();
        me.selectedSkill = skill;
        // fire goes in as skipWaypoint. Command 12004 passes true, while 11059 passes false, so
        // the on-screen slot may enter a waypoint instead of attacking. doFire reads the current
        // skill from the character, so it has to be set above.
        doFire(false, fire);
    }
}
