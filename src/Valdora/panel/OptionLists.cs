/*
 * Builds the text rows that GamePanel shows for its settings, automation and main-menu lists, and
 * flips the settings behind the first of them. Each set method makes a complete new array from the
 * current state and stores it in a GamePanel static. The toggles write a record through Rms and
 * then call setGameOptionList, because the marks are baked into the texts and would otherwise go
 * stale. Rows are plain texts without ids, so their order here has to match whatever acts on a
 * chosen row.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Net;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

/// <summary>The settings, automation and main-menu lists of the game panel, and the toggles behind the settings list.</summary>
public static class OptionLists
{
    /// <summary>
    /// Both prefixes end in spaces, since the label is appended directly: mark(true) + "Sound"
    /// gives "[x]   Sound".
    /// </summary>
    public const string ON = "[x]   ", OFF = "[  ]   ";

    public static string mark(bool on) => on ? ON : OFF;

    /// <summary>Phones, and the desktop build that behaves as one.</summary>
    private static bool isPhone => !Device.isPC || Device.isIPhone;

    /// <summary>
    /// Gives five rows on a phone and four elsewhere. On the desktop the last row changes label as
    /// well as mark: zoom level 1 shows OFF with the large-screen text, level 2 shows ON with the
    /// small-screen text.
    /// </summary>
    public static void setGameOptionList()
    {
        // Before the texts are loaded the previous array stays in place, which is null after a
        // reset.
        if (!UiText.textsLoaded) return;
        var list = new List<string>
        {
            mark(Char.isPaintAura) + UiText.specialAura,
            mark(Char.isPaintAura2) + UiText.powerAura,
            mark(SoundManager.isPlaySound) + UiText.sound,
        };
        if (isPhone)
        {
            list.Add(mark(Device.lowGraphic) + UiText.lowConfig);
            // This fifth row has two meanings, and toggleFifthOption must branch on the same
            // conditions or a tap would change the other setting.
            list.Add(Device.isTouch
                ? mark(GameScr.touchLayout != 0) + UiText.virtualKeyboard
                : mark(GameScr.isServerChat) + UiText.serverNotice);
        }
        else list.Add(Graphics.zoomLevel < 2 ? OFF + UiText.largeScreen : ON + UiText.smallScreen);
        GamePanel.gameOptionTexts = list.ToArray();
    }

    public static void setModOptionList()
    {
        if (!UiText.textsLoaded) return;
        var options = GamePanel.automation?.modOptions;
        // Without an automation hook, or without switches from it, the old array stays.
        if (options == null) return;
        // Conversion keeps the order, so row i is the switch that chooseModOption(i) turns.
        GamePanel.modOptionTexts = Array.ConvertAll(options, o => mark(o.on) + o.label);
    }

    /// <summary>
    /// Optional entries shift those after them: the flag entry is at index 5 with both automation
    /// and a disciple, but at 3 with neither. The own character must exist, as it is read
    /// unchecked.
    /// </summary>
    public static void setToolMenuList()
    {
        var me = Char.getMyChar();
        var list = new List<string> { UiText.collectionBook, UiText.noticeTitle, UiText.luckyNumber };
        if (GamePanel.automation != null) list.Add(GamePanel.automation.labelModFunctions);
        if (me.hasDisciple) list.Add(UiText.disciple);
        list.AddRange([UiText.changeFlag, UiText.changeZone, UiText.worldChat, UiText.account, UiText.configTitle, UiText.changeAccountTitle]);
        var login = GameCanvas.loginScr;
        // Offered only to a quick-play login whose task id has reached 2; a missing login screen
        // or task leaves it out.
        if (login != null && login.isQuickPlay && me.task != null && me.task.id >= 2) list.Add(UiText.registerToProtect);
        GamePanel.toolMenuTexts = list.ToArray();
    }

    public static void soundOff() => SoundManager.stopAll();

    public static void toggleSound()
    {
        bool wasOn = SoundManager.isPlaySound;
        SoundManager.isPlaySound = !wasOn;
        if (wasOn)
        {
            soundOff();
            Rms.saveRMSInt("isPlaySound", 0);
        }
        else
        {
            SoundManager.gI().init(0);
            Rms.saveRMSInt("isPlaySound", 1);
        }
        setGameOptionList();
    }

    /// <summary>Takes effect at the next start: only the record changes now.</summary>
    public static void toggleLowGraphic()
    {
        Rms.saveRMSInt("lowGraphic", Device.lowGraphic ? 0 : 1);
        GameCanvas.startOK(UiText.restartToUpdate, 8885, null);
        setGameOptionList();
    }

    public static void togglePaintAura()
    {
        Char.isPaintAura = !Char.isPaintAura;
        Rms.saveRMSInt("isPaintAura", Char.isPaintAura ? 1 : 0);
        setGameOptionList();
    }

    public static void togglePaintAura2()
    {
        Char.isPaintAura2 = !Char.isPaintAura2;
        Rms.saveRMSInt("isPaintAura2", Char.isPaintAura2 ? 1 : 0);
        setGameOptionList();
    }

    public static void toggleFifthOption()
    {
        if (isPhone)
        {
            // Both toggles rebuild the list themselves, hence the early return.
            if (Device.isTouch) toggleAnalog();
            else toggleServerChat();
            return;
        }
        setGameOptionList();
    }

    public static void toggleAnalog()
    {
        // Any non-zero layout counts as on and goes to 0; only 0 becomes 1. The skill bar is laid
        // out after the change.
        GameScr.touchLayout = GameScr.touchLayout != 0 ? 0 : 1;
        Rms.saveRMSInt("analog", GameScr.touchLayout);
        GameScr.layoutSkillBar();
        setGameOptionList();
    }

    public static void toggleServerChat()
    {
        bool was = GameScr.isServerChat;
        GameScr.isServerChat = !was;
        Rms.saveRMSInt("serverchat", was ? 1 : 0);
        setGameOptionList();
    }

    public static void backToLogin()
    {
        // The session closes before the screens change; a panel or login screen that does not
        // exist is skipped.
        Session_Main.gI().close();
        Overlays.panel?.hide();
        GameCanvas.loginScr?.enterRegisterMode();
    }
}
