/*
 * Lets actors and the map change the play screen without knowing its fields or the panel, menu and
 * bubble classes. The members are explicit implementations, so callers reach them through an
 * IActorView reference. Most pass straight on to a field or a shared overlay, and several of those
 * tolerate a panel that does not exist yet. Only onTaskChanged carries real logic, setting soft
 * keys and tutorial marks from the task's id and step.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Panel;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// What the actors and the map ask of the screen they are shown in (their view port).
public partial class GameScr : IActorView
{
    void IActorView.resetAttackState() => attackState = 0;

    void IActorView.raiseSkill6Flag() => skill6Flag = true;

    void IActorView.clearWalkTargetFlag() => walkTargetFlag = false;

    void IActorView.clearBlindFlags() => blindFlags[0] = blindFlags[1] = false;

    int IActorView.keyRepeatTicks
    {
        get => keyRepeatTicks;
        set => keyRepeatTicks = value;
    }

    void IActorView.onRevived()
    {
        center = null;
        isFocusCommandShown = true;
    }

    void IActorView.addInfo(string text) => infoFeed.addInfo(text, 0);

    /// <summary>
    /// The figure is placed at (-100, -100) and serves as the speaker. The text is dropped, not
    /// kept for later, when another screen is showing.
    /// </summary>
    void IActorView.showGuideBubble(string text)
    {
        var figure = new Npc(5, 0, -100, -100, 5, guideAvatar());
        if (GameCanvas.currentScreen == this) SpeechBubble.queueServerPopup(text, figure);
    }

    /// <summary>The avatar of the own race's guide figure in the info feed's table, 0 when it has none.</summary>
    private int guideAvatar()
    {
        // The icon is the third entry of the race's row; a missing table, a race out of range or a
        // row shorter than three entries gives 0.
        var rows = infoFeed?.icons;
        int race = Char.getMyChar().race;
        return rows != null && race >= 0 && race < rows.Length && rows[race] is { Length: > 2 } row ? row[2] : 0;
    }

    /// <summary>
    /// Sets defaults first and lets the later blocks override them, so their order matters. Task 0
    /// hides the focus command and has no right key until step 5; later tasks get both soft keys.
    /// </summary>
    void IActorView.onTaskChanged(Task t)
    {
        isFocusCommandShown = true;
        left = null;
        if (t.id == 0)
        {
            QuestHintPointer.panelStepA = QuestHintPointer.panelStepB = false;
            right = null;
            isFocusCommandShown = false;
            if (t.stepIndex <= 3)
            {
                BeanTree.showTreePopup = false;
                tutorialMarker = -1;
            }
            else if (t.stepIndex == 4)
            {
                // Step 4 alone turns on the marker and the tree popup; steps up to 3 switch them
                // off, while later steps leave them as they are.
                tutorialMarker = 1;
                BeanTree.showTreePopup = true;
            }
            else
            {
                right = cmdMenu;
            }
        }
        if (t.id == 1) isFocusCommandShown = true;
        if (t.id > 0)
        {
            right = cmdMenu;
            left = cmdFocusNext;
        }
        if (t.id >= 0)
        {
            GamePanel.taskTabEnabled = true;
            // Tasks 0 to 11 use the first set of captions, 12 and above the second.
            GamePanel.taskTabTitles = t.id < 12 ? UiText.taskTabCaptions : UiText.taskTabCaptions2;
        }
    }

    bool IActorView.isPanelShown => Overlays.panel != null && Overlays.panel.isShow;

    void IActorView.hidePanels()
    {
        Overlays.panel?.hide();
        Overlays.panel2?.hide();
    }

    void IActorView.clearPanelSelection()
    {
        if (Overlays.panel != null) Overlays.panel.selection = null;
        if (Overlays.panel2 != null) Overlays.panel2.selection = null;
    }

    void IActorView.closePanelNow() => Overlays.panel?.closeNow();

    int IActorView.panelWidth => GamePanel.panelWidth;

    /// <summary>
    /// Falls back to the common width while the panel is absent or has no width of its own yet.
    /// </summary>
    int IActorView.shownPanelWidth => Overlays.panel is { W: > 0 } p ? p.W : GamePanel.panelWidth;

    int IActorView.compareWithWorn(Item item)
    {
        var panel = Overlays.panel;
        // Without a panel the item is compared directly with what the own character wears.
        return panel != null ? panel.compareWithWorn(item) : GamePanel.compareItem(item, Char.getMyChar().body);
    }

    Image IActorView.handImage => GamePanel.handImage;

    void IActorView.clearBubbleUnlessMenu()
    {
        // An open menu keeps its bubble; otherwise the current one is removed.
        if (Overlays.menu == null || !Overlays.menu.isShowing) SpeechBubble.currentBubble = null;
    }

    bool IActorView.isServerBubbleShown => SpeechBubble.serverBubble != null;

    void IActorView.showWait() => InfoDialog.showWait();

    void IActorView.hideWait() => InfoDialog.hide();

    void IActorView.clearKeyHold() => GameKeys.clearKeyHold();

    void IActorView.clearKeyPressed() => GameKeys.clearKeyPressed();

    void IActorView.clearAllPointerEvent() => Pointer.clearAllPointerEvent();

    void IActorView.setFeedEnabled(bool on) => infoFeed.enabled = on;

    bool IActorView.isPlayScreenShown => GameCanvas.currentScreen == this;

    IMapLabel IActorView.addMapLabel(string text, int x, int y, ActionListener listener, int actionId, object p)
    {
        // The popup added to the shared list is the same object the caller gets, so changes
        // through the returned label show on the map.
        var label = new Popup(text, x, y) { command = new Command("", listener, actionId, p) };
        Popup.addPopup(label);
        return label;
    }

    IActorCommand IActorView.newCommand(string caption, ActionListener listener, int actionId, object p) =>
        new Command(caption, listener, actionId, p);

    IActorBubble IActorView.newBubble() => new InfoBubble();

    void IActorView.paintPopupBox(Graphics g, int x, int y, int w, int h, int colour, bool isButton) =>
        Popup.paintPopup(g, x, y, w, h, colour, isButton);
}
