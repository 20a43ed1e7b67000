/*
 * Draws the controls of play at the bottom of the screen, in screen coordinates. paintSkillBar is
 * the entry for the bar: a running captcha takes its place, otherwise the bean button comes first,
 * then the skill slots and the touch controls while isFocusCommandShown is set. The code here only
 * reads state: Screen.touchedKey and touchedKey2, the slot highlights and numberInputDigits are
 * set by the pointer handling, and choose the pressed pictures. Positions such as beanButtonX,
 * skillBarLeft and skillButtonX also serve the hit tests there, so a shift made only in the
 * drawing separates a picture from its touch area.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The controls at the bottom of the screen of play: bean button, skill slots, touch controls, chat button, captcha keys.
public partial class GameScr
{

    /// <summary>
    /// Indexed by slot. paintSkillSlots takes the ten-entry set when TextField.hasQwertyKeys is
    /// set, else the five-entry one, and a slot past the end of its set gets no label.
    /// </summary>
    private static readonly string[] desktopLabelsFull = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"];
    private static readonly string[] desktopLabels = ["7", "8", "9", "10", "11"];
    private static readonly string[] keypadLabelsFull = ["Q", "W", "E", "R", "T"];
    private static readonly string[] keypadLabels = ["7", "8", "9", "1", "3"];

    /// <summary>The hand pointer marker: a piece of the monster bar sheet.</summary>
    public static void paintPointer(Graphics g, int x, int y, int anchor)
    {
        if (Mob.arrowImage != null) g.drawRegion(Mob.arrowImage, 0, 24, 9, 6, 0, x, y, anchor);
    }

    private static bool isDesktopDevice => Device.isPC && !Device.isIPhone;

    /// <summary>True when the bar of the skill bar, the panels or a popup must not be painted now.</summary>
    private bool isSkillBarHidden()
    {
        // Without a task, or with task id 0, the bar stays hidden.
        var task = Char.getMyChar().task;
        return ModDisplayOptions.hideHud || Overlays.currentDialog != null || SpeechBubble.scrollBubble != null
            || Overlays.menu.isShowing || isOverlayOpen() || (Overlays.panel?.isShow ?? false)
            || task == null || task.id == 0 || ChatInputPopup.getInstance().isShow
            || GameCanvas.currentScreen is TwoFieldInputScr;
    }

    public void paintSkillBar(Graphics g)
    {
        // Tested ahead of isSkillBarHidden, so the captcha is painted even when a dialog or the
        // hideHud option hides the bar.
        if (Zone.captchaMob != null)
        {
            paintCaptchaInput(g);
            return;
        }
        if (isSkillBarHidden()) return;
        var me = Char.getMyChar();
        paintBeanButton(g, me);
        if (!isFocusCommandShown) return;
        paintSkillSlots(g, me);
        paintTouchControls(g);
    }

    private void paintBeanButton(Graphics g, Char me)
    {
        // Ten-second recharge: m rises from 0 to 20 pixels with the milliseconds since
        // lastBeanTime, so 5000 ms gives 10. A clock behind lastBeanTime gives 0.
        long t = SystemUtil.currentTimeMillis() - lastBeanTime;
        int m = t > 9999 ? 20 : (int)Math.Max(0, t * 20 / 10000);
        int o = t > 9999 ? 0 : m;
        int P = beanButtonX, Q = beanButtonY, S = skillBarLeft;
        bool p = Screen.touchedKey == 10;
        // && binds tighter than ||, so this reads: no touch, or a PC that is not an iPhone. That
        // branch draws before the state 14 test, which therefore hides only the touch versions of
        // the button.
        if (!Device.isTouch || Device.isPC && !Device.isIPhone)
        {
            paintKeypadBean(g, P, Q, S, t, m, p, -3, 15);
            return;
        }
        if (me.state == 14) return;
        bool small = analogStick != null && analogStick.isSmall;
        if (small && touchLayout == 1) paintKeypadBean(g, P, Q, S, t, m, p, -1, 13);
        else if (small)
        {
            g.setColor(0x939090);
            g.fillRect(P + 9, Q + 10, 22, 20);
            g.setColor(0xFFFFFF);
            // The white fill rises from the bottom edge. With o = 10 it starts at Q + 20 and is 10
            // high, ending at Q + 30 like the grey ground; o = 0 selects the full 20 pixels.
            g.fillRect(P + 9, Q + (o != 0 ? 30 - o : 10), 22, o != 0 ? o : 20);
            g.drawImage(p ? imgBean1 : imgBean0, P, Q, 0);
            GameFont.tahoma7Red.drawString(g, beanCount.ToString(), P + 20, Q + 15, 2);
        }
        else if (touchLayout == 0)
        {
            g.setColor(0x939090);
            g.fillRect(P + 9, Q + 4, 22, 20);
            g.setColor(0xFFFFFF);
            g.fillRect(P + 9, Q + (o != 0 ? 24 - o : 4), 22, o != 0 ? o : 20);
            g.drawImage(p ? imgBean1 : imgBean0, P, Q - 6, 0);
            GameFont.tahoma7Red.drawString(g, beanCount.ToString(), P + 21, Q + 9, 2);
        }
        else
        {
            g.setColor(0x939090);
            g.fillRect(P + 10, Q + 4, 20, 18);
            g.setColor(0xFFFFFF);
            g.fillRect(P + 10, Q + (o != 0 ? 24 - o : 4), 20, o != 0 ? o : 18);
            g.drawImage(p ? imgBeanButtonPressed : imgBeanButton, P + 20, Q + 14, Graphics.HCENTER | Graphics.VCENTER);
            GameFont.tahoma7Red.drawString(g, beanCount.ToString(), P + 21, Q + 9, 2);
        }
    }

    /// <summary>
    /// The keypad look sits in the slot row, at skillBarLeft from the bean position. Both callers
    /// share it and differ only in frameDx and countDy, the offsets of frame and count.
    /// </summary>
    private static void paintKeypadBean(Graphics g, int P, int Q, int S, long t, int m, bool p, int frameDx, int countDy)
    {
        g.drawImage(p ? imgSkillSlotSelected : imgSkillSlot, P + S + frameDx, Q - 1, 0);
        SmallImage.drawSmallImage(g, 542, P + S + 3, Q + 3, 0, 0);
        GameFont.numberGray.drawString(g, beanCount.ToString(), P + S + 22, Q + countDy, 1);
        if (t <= 9999)
        {
            // The cover shrinks downward: its bottom stays at Q + 23 while its top sinks by m. At
            // m = 10 the lower 10 pixels are still covered, and after 9999 ms it is not drawn.
            g.setColor(0x298861);
            g.fillRect(P + S + 3, Q + 3 + m, 20, 20 - m);
        }
    }

    private void paintSkillSlots(Graphics g, Char me)
    {
        // On-screen slots count only up to onScreenSkillCount, capped by the array length; key
        // slots use their whole array.
        var slots = Device.isTouch && !isDesktopDevice ? onScreenSkills : keySkills;
        if (slots == null) return;
        int count = Device.isTouch && !isDesktopDevice ? Math.Min(onScreenSkillCount, slots.Length) : slots.Length;
        int P = beanButtonX, Q = beanButtonY, S = skillBarLeft;
        bool keypad = !Device.isTouch && !isDesktopDevice;
        if (!Device.isTouch || isDesktopDevice)
        {
            g.setColor(0xAA2C11);
            g.fillRect(S + P + 2, Q - 4, 20, 10);
            GameFont.tahoma7White.drawString(g, "*", P + S + 12, Q - 2, 2);
        }
        // The position arrays bound the loop too, so slots without a position are skipped instead
        // of failing.
        for (int i = 0; i < count && i < skillButtonX.Length && i < skillButtonY.Length; i++)
        {
            var skill = slots[i];
            if (skill == null) continue;
            // X is relative to skillBarLeft, while Y is already a screen position.
            int X = S + skillButtonX[i], Y = skillButtonY[i];
            if (isDesktopDevice)
            {
                var labels = TextField.hasQwertyKeys ? desktopLabelsFull : desktopLabels;
                if (i < labels.Length)
                {
                    // Slots from index 5 form the upper row and carry their label above; with six
                    // or more slots the lower row is labelled below, which keeps labels out of the
                    // gap between the rows. A bar of fewer than six has its labels above.
                    int d = i > 4 || count < 6 ? -13 : 27;
                    // Brown goes first and white one pixel lower on top, leaving a brown edge.
                    GameFont.tahoma7bBrown.drawString(g, labels[i], X + 14, Y + d, 2);
                    GameFont.tahoma7bWhite.drawString(g, labels[i], X + 14, Y + d + 1, 2);
                }
            }
            else if (keypad)
            {
                var labels = TextField.hasQwertyKeys ? keypadLabelsFull : keypadLabels;
                if (i < labels.Length)
                {
                    g.setColor(0xAA2C11);
                    g.fillRect(X + 2, Y - 2, 20, 10);
                    GameFont.tahoma7White.drawString(g, labels[i], X + 12, Y - 4, 2);
                }
            }
            bool current = skill == me.selectedSkill;
            g.drawImage(current ? imgSkillSlotSelected : imgSkillSlot, X - 1, Y - 1, 0);
            if (current && Device.isIPhone && Device.isTouch && Mob.arrowImage != null)
                g.drawRegion(Mob.arrowImage, 0, 12, 9, 6, 0, X + 8, Y - 7, 0);
            skill.paintIcon(X + 13, Y + 13, g);
            // The highlighted slot shows the pointer steadily. The selected one blinks, visible on
            // ticks 6 to 9 of every ten, and only while no key is held.
            if (i == highlightedSkillSlot || i == selectedSkillSlot && !isKeyHeld() && Clock.gameTick % 10 > 5)
                paintPointer(g, X + 13, Y + 14, Graphics.HCENTER | Graphics.VCENTER);
        }
    }

    /// <summary>True while any held-key flag of the canvas is set.</summary>
    public static bool isKeyHeld()
    {
        foreach (bool b in GameKeys.keyHoldState)
            if (b) return true;
        return false;
    }

    public void paintTouchControls(Graphics g)
    {
        if (touchLayout != 1 || Char.getMyChar().state == 14) return;
        const int centre = Graphics.HCENTER | Graphics.VCENTER;
        // Key 5 may come from a touch (touchedKey) or from the mouse hovering (touchedKey2).
        bool fire = Screen.touchedKey == 5 || Screen.touchedKey2 == 5;
        g.drawImage(fire ? imgFireButtonPressed : imgFireButton, touchFireX + 20, touchFireY + 20, centre);
        analogStick?.paint(g);
        g.drawImage(Screen.touchedKey == 13 ? imgFocusButtonPressed : imgFocusButton, touchFocusX + 20, touchFocusY + 20, centre);
        TouchButtons.getInstance().paint(g, touchFocusX, touchFocusY);
    }

    /// <summary>The chat button of touch canvases with room for the touch buttons.</summary>
    public void paintChatButton(Graphics g)
    {
        // The same test that stops the touch input hides the button.
        if (isTouchInputBlocked()) return;
        resetTranslate(g);
        if (TileMap.isListedMap() || isDuelView()) return;
        bool p = Screen.touchedKey == 15 || Screen.touchedKey2 == 15;
        var img = Device.isPC ? (p ? imgPcChatPressed : imgPcChat) : (p ? imgChatPressed : imgChat);
        // The 17 centres the picture in the 34-pixel touch area; keyboardOffset moves the picture
        // vertically.
        g.drawImage(img, touchChatX + 17, touchChatY + Graphics.keyboardOffset + 17, Graphics.HCENTER | Graphics.VCENTER);
    }

    public void paintCaptchaInput(Graphics g)
    {
        var me = Char.getMyChar();
        MobCaptcha.paint(g, me.x, me.y);
        // Undoes the current translation, since the keys below are placed by Viewport size.
        // MobCaptcha.paint has to run before this, under the translation it was called with.
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        if (!Device.isTouch || Overlays.menu.isShowing || (Overlays.panel?.isShow ?? false)
            || SpeechBubble.scrollBubble != null) return;
        string keys = numberInput ?? "";
        int c = numberInputWidth, n = keys.Length;
        for (int i = 0; i < n; i++)
        {
            // The centre of key i in a centred row. With a width of 320, five keys and c = 30, the
            // row starts at 85 and the first centre is 100.
            int x = c * i + c / 2 + (Viewport.w - n * c) / 2;
            // -1 marks a key that is not pressed, and a missing or too short array counts the
            // same. updateCaptchaKeypad refills the array.
            bool normal = numberInputDigits == null || i >= numberInputDigits.Length || numberInputDigits[i] == -1;
            g.drawImage(normal ? imgKeyCap : imgKeyCapPressed, x, Viewport.h - 25, Graphics.HCENTER | Graphics.VCENTER);
            (normal ? GameFont.tahoma7bBrown : GameFont.tahoma7bGreen2).drawString(g, keys[i].ToString(), x, Viewport.h - 30, 2);
        }
    }
}
