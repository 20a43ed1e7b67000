using Valdora.App;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Ui;

namespace Valdora.Panel;

// Keys, pointer and wheel: tabs across the top, a scrolled list of rows below, a close button in the corner.
public partial class GamePanel
{
    public const int TAB_H = 26, ROW_H = 26, CLOSE_W = 24, FOOT_H = 28;
    public const int ACTION_CLOSE = 10030;

    /// <summary>The close button in the tab strip's right corner.</summary>
    public Command cmdClose;
    /// <summary>Drag, flick and tap on the list of rows.</summary>
    public ScrollController listScroll = new();
    /// <summary>While the lock counter is 1 or more, a close only clears the pending-close flag.</summary>
    public int lockCount;
    public bool pendingClose;

    public int listY => Y + TAB_H + 2;
    public int listH => Math.Max(0, H - TAB_H - 2 - footH);
    private int tabW => Math.Max(1, (W - CLOSE_W) / tabCount);

    /// <summary>The first panel stands at the left edge, the second at the right, both the full height.</summary>
    public void layout()
    {
        W = panelWidth;
        H = Viewport.h;
        X = this == Overlays.panel2 ? Viewport.w - W : 0;
        Y = 0;
        // y is kept off 0 so that the tap test is the button's own, not the soft keys'.
        cmdClose = new Command("X", this, ACTION_CLOSE, null, X + W - CLOSE_W, Y + 1) { w = CLOSE_W, h = TAB_H - 1 };
        refreshRows(true);
    }

    /// <summary>Rebuilds the rows; the scroll limits follow a changed count, and a new tab starts at the top.</summary>
    public void refreshRows(bool toTop)
    {
        rows = buildRows();
        if (toTop || listScroll.itemCount != rows.Count || listScroll.h != listH)
        {
            int keepY = toTop ? 0 : listScroll.scrollYTarget;
            listScroll.setStyle(rows.Count, ROW_H, X, listY, W, listH, true, 1);
            listScroll.scrollYTarget = Math.Clamp(keepY, 0, listScroll.limitY);
            if (toTop) listScroll.scrollY = 0;
        }
        if (selected >= rows.Count) selected = rows.Count - 1;
    }

    public void scroll(int value)
    {
        if (!isShow) return;
        // One wheel notch (10) moves one row; up is positive.
        listScroll.scrollYTarget = Math.Clamp(listScroll.scrollYTarget - value * ROW_H / 10, 0, listScroll.limitY);
    }

    public void updateKey()
    {
        // An open prompt takes the keys and taps (updateChatInput).
        if (!isShow || chatPopup is { isShow: true } || Overlays.panel?.chatPopup is { isShow: true }) return;
        if (emblemChooser != null)
        {
            emblemChooser.updateKey();
            return;
        }
        refreshRows(false);
        var keys = GameKeys.keyPressedState;
        if (openRequestBox != null)
        {
            // The box closes on the back key or a tap and takes the input meanwhile.
            if (keys[13] || keys[14] || keys[Screen.FireKey] || Pointer.isPointerJustRelease)
            {
                keys[13] = keys[14] = keys[Screen.FireKey] = false;
                Pointer.isPointerJustRelease = false;
                openRequestBox = null;
            }
            return;
        }
        if (keys[13] || keys[14] || Screen.isCmdPressed(cmdClose))
        {
            keys[13] = keys[14] = false;
            back();
            return;
        }
        if (keys[23] || keys[24])
        {
            int step = keys[23] ? -1 : 1;
            keys[23] = keys[24] = false;
            setTab((currentTabIndex + step + tabCount) % tabCount);
        }
        if (keys[21] || keys[22])
        {
            int step = keys[21] ? -1 : 1;
            keys[21] = keys[22] = false;
            moveSelection(step);
        }
        if (keys[Screen.FireKey] || keys[15])
        {
            keys[Screen.FireKey] = keys[15] = false;
            activate(selected);
            return;
        }
        if (Pointer.isPointerJustRelease && Pointer.isPointerClick && Pointer.isPointerHoldIn(X, Y, W - CLOSE_W, TAB_H))
        {
            Pointer.isPointerJustRelease = false;
            setTab(Math.Clamp((Pointer.px - X) / tabW, 0, tabCount - 1));
            return;
        }
        bool wasDragging = listScroll.dragging;
        int pulledTo = listScroll.scrollY;
        var r = listScroll.updateKey();
        if (!r.fired) pullForPage(wasDragging, pulledTo);
        if (r.fired)
        {
            if (r.selected >= 0 && r.selected < rows.Count)
            {
                selected = r.selected;
                activate(selected);
            }
        }
        else if (r.isDragging && r.selected >= 0 && r.selected < rows.Count) selected = r.selected;
    }

    /// <summary>The back key and the close button: a tools sub-list goes back to the menu, anything else closes.</summary>
    private void back()
    {
        if (currentView() == VIEW_TOOLS && toolsList != TOOLS_MENU)
        {
            toolsList = toolsList == TOOLS_NEWS_TEXT ? TOOLS_NEWS : TOOLS_MENU;
            resetSelection();
            refreshRows(true);
            return;
        }
        hide();
    }

    public void setTab(int tab)
    {
        if (tab < 0 || tab >= tabCount) return;
        if (isPeopleView(panelType))
        {
            choosePeopleTab(tab);
            return;
        }
        currentTabIndex = tab;
        toolsList = TOOLS_MENU;
        resetSelection();
        refreshRows(true);
        if (panelType == TYPE_SHOP) layoutItemList();
    }

    /// <summary>Moves the selection by a step, wrapping at the ends, and scrolls it into view.</summary>
    public void moveSelection(int step)
    {
        int n = rows.Count;
        if (n == 0)
        {
            selected = -1;
            return;
        }
        selected = selected < 0 ? (step > 0 ? 0 : n - 1) : (selected + step + n) % n;
        int top = selected * ROW_H;
        if (top < listScroll.scrollYTarget) listScroll.scrollYTarget = top;
        else if (top + ROW_H > listScroll.scrollYTarget + listH) listScroll.scrollYTarget = Math.Min(listScroll.limitY, top + ROW_H - listH);
    }

    public void resetTabs()
    {
        currentTabIndex = 0;
        toolsList = TOOLS_MENU;
        selected = -1;
        listScroll.clear();
    }

    /// <summary>While the panel's prompt is open: its commands by key or tap, typed keys into its field.</summary>
    public void updateChatInput()
    {
        var popup = chatPopup;
        if (popup == null || !popup.isShow) return;
        var keys = GameKeys.keyPressedState;
        if (keys[12] || Screen.isCmdPressed(popup.cmdOk))
        {
            keys[12] = false;
            popup.cmdOk?.performAction();
        }
        else if (keys[13] || Screen.isCmdPressed(popup.cmdCancel))
        {
            keys[13] = false;
            popup.cmdCancel?.performAction();
        }
        else if (keys[Device.isPC ? 25 : 5] || Screen.isCmdPressed(popup.cmdCenter))
        {
            keys[Device.isPC ? 25 : 5] = false;
            popup.cmdCenter?.performAction();
        }
        if (GameKeys.lastKeyCode != 0)
        {
            popup.keyPressed(GameKeys.lastKeyCode);
            GameKeys.lastKeyCode = 0;
        }
        // A tap on the prompt (its field has taken it already) is not a tap beside the panel, which would close it.
        if (Pointer.isPointerJustRelease && Pointer.isPointerHoldIn(popup.x, popup.y, popup.w, popup.h))
            Pointer.isPointerJustRelease = false;
    }

    /// <summary>Opens the first panel's prompt with a title and a hint; a numeric prompt takes digits only.</summary>
    public static void openPrompt(string title, string placeholder, int inputType)
    {
        var panel = Overlays.panel;
        if (panel == null) return;
        if (panel.chatPopup == null)
        {
            var popup = new ChatInputPopup();
            popup.textField.y = Viewport.h - popup.textField.height - 35;
            popup.initCommands();
            popup.listener = panel;
            panel.chatPopup = popup;
        }
        var p = panel.chatPopup;
        p.title = title;
        p.textField.placeholder = placeholder ?? "";
        p.recipient = "";
        p.isShow = true;
        p.listener = panel;
        p.textField.setInputType(inputType);
        // A prompt opens ready for typing, also after the click on the last one's OK took the focus off its field.
        p.textField.setFocus(true);
        if (Device.isTouch) p.textField.clearKeyState();
        if (!Device.isPC) p.startChat(panel, "");
    }

    /// <summary>The clan name typed for a new clan, kept until its emblem is chosen.</summary>
    public string newClanName;

    public void onChatSubmit(string text, string to)
    {
        var popup = chatPopup;
        string title = popup?.title;
        if (popup != null)
        {
            popup.isShow = false;
            popup.textField.setText("");
        }
        if (string.IsNullOrEmpty(text)) return;
        if (onConsignPrompt(title, text)) return;
        if (title == UiText.worldChat)
        {
            Service.gI().chatGlobal(text);
            // The chat box is not drawn over an open panel: the line would come back unseen.
            hide();
        }
        else if (title == ChatInputPopup.SpeedPromptTitle) automation?.setGameSpeedText(text);
        else if (chatTo != null && title == UiText.chatWith + " " + chatTo.name) Service.gI().chatPlayer(text, chatTo.id);
        else if (title == UiText.enterClanName) Service.gI().searchClan(text);
        else if (title == UiText.enterNewClanName)
        {
            newClanName = text;
            openEmblemChooser(ClanEmblemPopup.CREATE);
        }
        else if (title == UiText.enterClanSlogan && Char.getMyChar().clan is { } clan)
            Service.gI().sendCmdNeg46(4, clan.emblemId, text);
    }

    public void onChatCancel()
    {
        consignItem = null;
        chatPopup?.textField.setInputType(TextField.INPUT_ANY);
    }
}
