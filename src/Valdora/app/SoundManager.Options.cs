/*
 * Builds the text rows of the game panel's lists and carries out the choices made on its settings
 * rows. Each list method copies the current flags into a fresh array and hands it to a GamePanel
 * static, so a row shows a changed flag only once its list is built again. A toggle that changes a
 * setting therefore writes its record through Rms and then calls setGameOptionList. Until UiText
 * has loaded its texts, the settings and automation lists keep their previous content.
 */
using Valdora.Auto;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Screens;

namespace Valdora.App;

// The settings, automation and main-menu lists of the game panel, and the toggles behind the settings list.
public partial class SoundManager
{
    public const string ON = "[x]   ", OFF = "[  ]   ";

    public static string mark(bool on) => on ? ON : OFF;

    /// <summary>Phones, and the desktop build that behaves as one.</summary>
    private static bool isPhone => !Device.isPC || Device.isIPhone;

    /// <summary>
    /// A phone gets five rows and the desktop four. What the phone's fifth row stands for depends
    /// on Device.isTouch; toggleFifthOption tests the same conditions, so the two must change
    /// together.
    /// </summary>
    public void setGameOptionList()
    {
        if (!UiText.textsLoaded) return;
        var list = new List<string>
        {
            mark(Char.isPaintAura) + UiText.specialAura,
            mark(Char.isPaintAura2) + UiText.powerAura,
            mark(GameCanvas.isPlaySound) + UiText.sound,
        };
        if (isPhone)
        {
            list.Add(mark(Device.lowGraphic) + UiText.lowConfig);
            list.Add(Device.isTouch
                ? mark(GameScr.touchLayout != 0) + UiText.virtualKeyboard
                : mark(GameScr.isServerChat) + UiText.serverNotice);
        }
        else list.Add(Graphics.zoomLevel < 2 ? OFF + UiText.largeScreen : ON + UiText.smallScreen);
        GamePanel.gameOptionTexts = list.ToArray();
    }

    public void setModOptionList()
    {
        if (!UiText.textsLoaded) return;
        var core = ModCore.getInstance();
        GamePanel.modOptionTexts =
        [
            mark(TouchButtons.getInstance().isEnabled) + ModCore.labelShortcuts,
            mark(ModMenu.getInstance().showPetInfo) + ModCore.labelPetInfo,
            mark(core.showZoneChars) + ModCore.labelZoneChars,
            mark(ModCore.showBossNotices) + ModCore.labelBossNotices,
            mark(AutoPlaySettings.isAutoPick) + ModCore.labelAutoPickUp,
            mark(ModCore.autoCrystallize) + ModCore.labelAutoCrystallize,
            mark(AutoPlaySettings.isKillMobs) + ModCore.labelAutoKill,
            mark(ModCore.autoLogin) + ModCore.labelAutoLogin,
            mark(core.highFps) + ModCore.labelHighFps,
            mark(ModCore.autoLuckyWheel) + ModCore.labelAutoLuckyWheel,
            mark(core.autoRevive) + ModCore.labelAutoRevive,
        ];
    }

    /// <summary>
    /// Optional rows move the ones after them: changeFlag is at index 4 without a disciple and at
    /// index 5 with one. A chosen row therefore cannot be told by a fixed index. The offer to
    /// register goes last, so it moves nothing, and needs a quick-play login and a task id of at
    /// least 2.
    /// </summary>
    public void setToolMenuList()
    {
        var me = Char.getMyChar();
        var list = new List<string> { UiText.collectionBook, UiText.noticeTitle, UiText.luckyNumber, ModCore.labelModFunctions };
        if (me.hasDisciple) list.Add(UiText.disciple);
        list.AddRange([UiText.changeFlag, UiText.changeZone, UiText.worldChat, UiText.account, UiText.configTitle, UiText.changeAccountTitle]);
        var login = GameCanvas.loginScr;
        if (login != null && login.isQuickPlay && me.task != null && me.task.id >= 2) list.Add(UiText.registerToProtect);
        GamePanel.toolMenuTexts = list.ToArray();
    }

    public void soundOff() => stopAll();

    public void toggleSound()
    {
        bool wasOn = GameCanvas.isPlaySound;
        GameCanvas.isPlaySound = !wasOn;
        if (wasOn)
        {
            // Switching off stops what is playing now; switching on goes through init(0), the same
            // call the start-up makes.
            soundOff();
            Rms.saveRMSInt("isPlaySound", 0);
        }
        else
        {
            init(0);
            Rms.saveRMSInt("isPlaySound", 1);
        }
        setGameOptionList();
    }

    /// <summary>Takes effect at the next start: only the record changes now.</summary>
    public void toggleLowGraphic()
    {
        // The record gets the opposite of the running value. Device.lowGraphic itself stays, so
        // the rebuilt row keeps its mark until the restart.
        Rms.saveRMSInt("lowGraphic", Device.lowGraphic ? 0 : 1);
        GameCanvas.startOK(UiText.restartToUpdate, 8885, null);
        setGameOptionList();
    }

    public void togglePaintAura()
    {
        Char.isPaintAura = !Char.isPaintAura;
        Rms.saveRMSInt("isPaintAura", Char.isPaintAura ? 1 : 0);
        setGameOptionList();
    }

    public void togglePaintAura2()
    {
        Char.isPaintAura2 = !Char.isPaintAura2;
        Rms.saveRMSInt("isPaintAura2", Char.isPaintAura2 ? 1 : 0);
        setGameOptionList();
    }

    public void toggleFifthOption()
    {
        if (isPhone)
        {
            if (Device.isTouch) toggleAnalog();
            else toggleServerChat();
            return;
        }
        setGameOptionList();
    }

    public void toggleAnalog()
    {
        // Any layout other than 0 counts as on and goes back to 0; the skill bar is then laid out
        // again for the new value.
        GameScr.touchLayout = GameScr.touchLayout != 0 ? 0 : 1;
        Rms.saveRMSInt("analog", GameScr.touchLayout);
        GameScr.layoutSkillBar();
        setGameOptionList();
    }

    public void toggleServerChat()
    {
        bool was = GameScr.isServerChat;
        GameScr.isServerChat = !was;
        Rms.saveRMSInt("serverchat", was ? 1 : 0);
        setGameOptionList();
    }

    /// <summary>
    /// Closes the main session before the login screen changes mode; a panel or login screen that
    /// does not exist yet is skipped.
    /// </summary>
    public void backToLogin()
    {
        Session_Main.gI().close();
        GameCanvas.panel?.hide();
        GameCanvas.loginScr?.enterRegisterMode();
    }
}
