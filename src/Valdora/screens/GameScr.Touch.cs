/*
 * Turns pointer state into play actions. updateTouchControls serves the fixed controls, testing
 * buttons, captcha keys and skill slots in turn; updateMapDrag scrolls the camera and updateMapTap
 * sorts map taps into single and double ones. They cooperate through the shared Pointer flags: a
 * control that acts clears the events, and takePress keeps a press on a button from starting a
 * drag. A long drag likewise uses up its release, so updateMapDrag must run before updateMapTap
 * for that release not to count as a tap. Taps end in a focus change, a selected target, a marked
 * bubble or walkTo, which sets the character's walkPoint.
 */
using Valdora.App;
using Valdora.Auto;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The pointer side of the play screen's input pass: touch controls, hover, captcha keys, taps, walks and map drags.
public partial class GameScr
{
    /// <summary>The drag has gone more than 15 units from its press point.</summary>
    public bool isDragMoved;
    /// <summary>Pointer at the previous drag step, and where the press began.</summary>
    public int dragStartX, dragStartY, dragLastX, dragLastY, dragCount;
    /// <summary>The first tap of a pending double tap hit an object.</summary>
    public bool isHoldTouch;
    /// <summary>The camera position noted at the first tap.</summary>
    public int tapScreenX, tapScreenY;

    /// <summary>
    /// Longest gap between two taps of a double tap, and so also the delay before a lone tap acts
    /// as a single one.
    /// </summary>
    private const int doubleTapMs = 300;
    private const int dragSlack = 15;

    /// <summary>True when the pointer controls must not act now.</summary>
    public bool isTouchInputBlocked()
    {
        // On a view narrower than 240 the controls are off while this screen is the current one.
        if (!Viewport.isWidthAtLeast240 && GameCanvas.currentScreen == this) return true;
        return !Device.isTouch || ChatInputPopup.getInstance().isShow || InfoDialog.shown || Overlays.currentDialog != null
            || SpeechBubble.scrollBubble != null || Overlays.menu.isShowing || (Overlays.panel?.isShow ?? false)
            || isOverlayOpen();
    }

    /// <summary>
    /// Needs both flags: a release alone is not enough.
    /// </summary>
    private static bool isTapped() => Pointer.isPointerClick && Pointer.isPointerJustRelease;

    /// <summary>A press on a button is no start of a map drag.</summary>
    private void takePress()
    {
        // updateMapDrag starts a drag from isPointerPressFree and continues one while isMapDrag is
        // set, so both have to go.
        Pointer.isPointerPressFree = false;
        Pointer.isMapDrag = false;
    }

    public void updateTouchControls()
    {
        if (isTouchInputBlocked()) return;
        // Reset on each unblocked pass and set again by the control under the pointer, so a
        // pressed picture lasts only while the press stays there.
        Screen.touchedKey = -1;
        if (ModCore.getInstance().updateTouchRows()) return;
        var me = Char.getMyChar();
        if (Viewport.isWidthAtLeast240 && updateButtons(me)) return;
        // During a captcha its keypad takes the place of the skill buttons, so no skill can be
        // chosen by touch.
        if (Zone.captchaMob != null) updateCaptchaKeypad();
        else if (isFocusCommandShown && !isActionBlocked() && updateSkillButtons()) return;
        // A release while a direction is held is spent on letting go of the directions, and cannot
        // count as a map tap afterwards.
        if (Pointer.isPointerJustRelease && isDirectionHeld())
        {
            Pointer.isPointerJustRelease = false;
            foreach (int k in directionKeys()) GameKeys.keyHoldState[k] = false;
        }
    }

    private static int[] directionKeys() => [1, keyUp, 3, keyLeft, keyRight];

    private static bool isDirectionHeld()
    {
        foreach (int k in directionKeys())
            if (GameKeys.keyHoldState[k]) return true;
        return false;
    }

    /// <summary>The avatar corner, chat, context, fire, focus and bean buttons; true when one acted.</summary>
    private bool updateButtons(Char me)
    {
        // The corner reacts to a finished tap only; unlike the buttons below, it does not claim a
        // mere press.
        if (Pointer.isPointerHoldIn(0, 0, 60, 50) && isTapped())
        {
            Pointer.clearAllPointerEvent();
            arrowCommand?.performAction();
            isStatusTapShown = true;
            statusTapTicks = 5;
            return true;
        }
        if (Device.isPC) updateMouseHover();
        if (!TileMap.isListedMap() && Pointer.isPointerHoldIn(touchChatX, touchChatY, 34, 34))
        {
            Screen.touchedKey = 15;
            takePress();
            if (isTapped())
            {
                Pointer.clearAllPointerEvent();
                SoundManager.gI().buttonClick();
                ChatInputPopup.getInstance().startChat(this, "");
                return true;
            }
        }
        var ctx = arrowCommand;
        // The command's x and y are taken as its centre, hence the 17 on each side.
        if (ctx != null && Pointer.isPointerHoldIn(ctx.x - 17, ctx.y - 17, 34, 34))
        {
            Screen.touchedKey = 20;
            takePress();
            if (isTapped())
            {
                Pointer.clearAllPointerEvent();
                ctx.performAction();
                return true;
            }
        }
        // Comes before the bean button, so where areas overlap, fire or focus gets the tap.
        if (updateFireAndFocusButtons()) return true;
        int bean = touchLayout == 1 ? 34 : 40;
        if (me.state != 14 && Zone.captchaMob == null && Pointer.isPointerHoldIn(beanButtonX, beanButtonY, bean, bean))
        {
            Screen.touchedKey = 10;
            takePress();
            if (isTapped())
            {
                Pointer.clearAllPointerEvent();
                // The bean is not used here: the tap is passed on as a press of key 10.
                GameKeys.keyPressedState[10] = true;
                return true;
            }
        }
        return false;
    }

    /// <summary>The analog layout's fire and focus buttons and its stick; true when a button acted.</summary>
    public bool updateFireAndFocusButtons()
    {
        if (touchLayout == 0) return false;
        // The stick is updated before the state 14 test, so it keeps following the pointer when
        // the buttons are off.
        analogStick?.update();
        if (Char.getMyChar().state == 14) return false;
        if (Pointer.isPointerHoldIn(touchFireX, touchFireY, 40, 40))
        {
            Screen.touchedKey = 5;
            takePress();
            // Fire acts on the release alone, without the click flag that isTapped also demands
            // from the other buttons.
            if (Pointer.isPointerJustRelease)
            {
                Pointer.clearAllPointerEvent();
                GameKeys.keyPressedState[keyFire] = true;
                return true;
            }
        }
        if (Pointer.isPointerHoldIn(touchFocusX, touchFocusY, 34, 34))
        {
            Screen.touchedKey = 13;
            takePress();
            if (isTapped())
            {
                Pointer.clearAllPointerEvent();
                Char.getMyChar().buildFocusList();
                return true;
            }
        }
        return false;
    }

    /// <summary>The skill buttons; true when a tap chose a slot.</summary>
    private bool updateSkillButtons()
    {
        highlightedSkillSlot = -1;
        int s = skillButtonSize;
        // A size of 0 would divide by zero below, and the first position is read without a further
        // check.
        if (s <= 0 || skillButtonX.Length == 0 || skillButtonY.Length == 0) return false;
        var bar = Device.isPC ? keySkills : onScreenSkills;
        int count = Device.isPC ? keySkills.Length : Math.Min(onScreenSkillCount, onScreenSkills.Length);
        // Top left corner of the first slot's touch area; the rows and the column are measured
        // from it.
        int ax = skillBarLeft + skillButtonX[0] - s / 2 + 12, ay = skillButtonY[0] - s / 2 + 12;
        bool inA = Pointer.isPointerHoldIn(ax, ay, 5 * s, s);
        // The second row exists only when slot 5 has a position, and counts only with more than
        // five skills.
        bool inB = skillButtonX.Length > 5 && skillButtonY.Length > 5
            && Pointer.isPointerHoldIn(skillBarLeft + skillButtonX[5] - s / 2 + 12, skillButtonY[5] - s / 2 + 12, 5 * s, s);
        bool twoRows = count > 5 && (inA || inB);
        // On a narrow view the slots may stand in a column, one cell wide and count cells high.
        bool inColumn = !twoRows && !inA && !Viewport.isWidthAtLeast240 && Pointer.isPointerHoldIn(ax, ay, s, s * count);
        if (!twoRows && !inA && !inColumn) return false;
        int slot;
        // A column is read from top to bottom; its x says nothing about the slot.
        if (inColumn) slot = (Pointer.pyFirst - ay) / s;
        else
        {
            // The distance of the press point from the row's left edge, in whole cells. With s =
            // 30 and the first slot at 10, the edge is 7, so a press at 70 gives 63 / 30 = slot 2.
            slot = (Pointer.pxFirst + s / 2 - skillBarLeft - skillButtonX[0] - 12) / s;
            if (twoRows && Pointer.pyFirst < skillButtonY[0]) slot += 5;
        }
        // Set before the tap test, so the slot is already highlighted while the finger is down.
        highlightedSkillSlot = slot;
        if (!isTapped()) return false;
        Pointer.clearAllPointerEvent();
        selectedSkillSlot = Math.Clamp(slot, 0, bar.Length - 1);
        var sk = bar[selectedSkillSlot];
        // An empty slot still takes the tap and becomes the selected slot, but no skill changes.
        if (sk != null) doSelectSkill(sk, true);
        return true;
    }

    /// <summary>Desktop mouse highlight of the chat, bean and fire buttons and the menu button.</summary>
    public void updateMouseHover()
    {
        bool dead = Char.getMyChar().state == 14;
        // The first area that matches wins. touchedKey2 is kept apart from touchedKey so hovering
        // and pressing can light different buttons.
        if (!TileMap.isListedMap() && Pointer.isMouseHoverIn(touchChatX, touchChatY, 34, 34)) Screen.touchedKey2 = 15;
        else if (Pointer.isMouseHoverIn(beanButtonX, beanButtonY, 40, 40))
        {
            if (!dead) Screen.touchedKey2 = 10;
        }
        else if (Pointer.isMouseHoverIn(touchFireX, touchFireY, 40, 40))
        {
            if (!dead) Screen.touchedKey2 = 5;
        }
        else if (cmdMenu != null && Pointer.isMouseHoverIn(cmdMenu.x, cmdMenu.y, cmdMenu.w / 2, cmdMenu.h)) Screen.touchedKey2 = 1;
        else Screen.touchedKey2 = -1;
    }

    private static int captchaCell => numberInputWidth;

    public void updateCaptchaKeypad()
    {
        if (isTouchInputBlocked()) return;
        string keys = numberInput ?? "";
        int n = keys.Length, cell = captchaCell;
        if (numberInputDigits == null || numberInputDigits.Length < n) numberInputDigits = new int[n];
        // Clears the last pass's mark; paintCaptchaInput draws -1 as an unpressed key.
        for (int i = 0; i < n; i++) numberInputDigits[i] = -1;
        // Also keeps the division by cell and the clamp to n - 1 valid.
        if (!Viewport.isWidthAtLeast240 || n == 0 || cell <= 0) return;
        int rx = (Viewport.w - n * cell) / 2, ry = Viewport.h - 40;
        if (!Pointer.isPointerHoldIn(rx, ry, n * cell, cell)) return;
        // With a width of 320, five keys and cell 30, the row starts at 85, so a pointer at 150
        // gives 65 / 30 = key 2, the third.
        int k = Math.Clamp((Pointer.px - rx) / cell, 0, n - 1);
        numberInputDigits[k] = 1;
        if (!isTapped()) return;
        Pointer.clearAllPointerEvent();
        char ch = keys[k];
        // The text keeps its length: the new character goes on the end and the first drops off, so
        // "ABCD" with "e" becomes "BCDE". The server gets the character as it stands in keys,
        // without the upper-casing.
        string s = (Zone.captchaText ?? "") + ch;
        Zone.captchaText = s[1..].ToUpperInvariant();
        Service.gI().sendCaptchaKey(ch);
    }

    /// <summary>The pointer lies on the five-cell captcha row at the bottom.</summary>
    public bool isCaptchaKeypadHit()
    {
        int cell = captchaCell;
        // Measures five cells whatever the length of numberInput; updateMapTap uses it to ignore
        // taps on the row.
        return Pointer.isPointerHoldIn((Viewport.w - 5 * cell) / 2, Viewport.h - 40, 5 * cell, cell);
    }

    public void updateMapDrag()
    {
        if (touchLayout == 1 || (analogStick?.isActive() ?? false)) return;
        var me = Char.getMyChar();
        // The camera follows the character by default on each pass; only a drag in progress takes
        // that back below.
        me.isCameraTarget = true;
        if (isSkillBarVertical) return;
        int px = Pointer.px, py = Pointer.py;
        if (Pointer.isPointerPressFree)
        {
            Pointer.isPointerPressFree = false;
            Pointer.isMapDrag = true;
            dragCount = 0;
            dragStartX = dragLastX = px;
            dragStartY = dragLastY = py;
        }
        if (!Pointer.isMapDrag) return;
        // dragLastX and dragLastY stay at the press point, so this is the distance from there,
        // while dragStartX and dragStartY move along and give the step since the last pass.
        bool far = Math.Abs(px - dragLastX) > dragSlack || Math.Abs(py - dragLastY) > dragSlack;
        // Stays set until the release, so scrolling goes on even if the pointer returns to within
        // 15 units of the press.
        if (far) isDragMoved = true;
        int dx = px - dragStartX, dy = py - dragStartY;
        dragStartX = px;
        dragStartY = py;
        dragCount++;
        if (isDragMoved)
        {
            me.isCameraTarget = false;
            // The map follows the finger: 10 to the right lowers camX by 10. Math.Max keeps the
            // upper bound from falling below the lower one, on which Math.Clamp would throw.
            Camera.camX = Math.Clamp(Camera.camX - dx, 24, Math.Max(24, Camera.camMaxX));
            Camera.camY = Math.Clamp(Camera.camY - dy, 0, Math.Max(0, Camera.camMaxY));
            // The target moves along, so no distance is left for the camera to travel back.
            Camera.camTargetX = Camera.camX;
            Camera.camTargetY = Camera.camY;
        }
        if (Pointer.isPointerJustRelease)
        {
            Pointer.isMapDrag = isDragMoved = false;
            // Judged at the release point: ending more than 15 units away uses up the release,
            // while ending nearer leaves it to be read as a tap.
            if (far) Pointer.isPointerJustRelease = false;
        }
    }

    public void updateMapTap()
    {
        if (timedDialog?.acceptCmd != null && timedDialog.acceptCmd.isPointerClick())
        {
            timedDialog.acceptCmd.performAction();
            return;
        }
        if (Zone.captchaMob != null && isCaptchaKeypadHit()) return;
        long now = SystemUtil.currentTimeMillis();
        // A first tap waits in lastTapTime, where 0 means none. Once more than 300 ms pass without
        // a second, it becomes a single tap, unless onTapObject already acted on it.
        if (Pointer.lastTapTime != 0 && now - Pointer.lastTapTime > doubleTapMs)
        {
            Pointer.lastTapTime = 0;
            Pointer.isPointerPressFree = false;
            if (!isHoldTouch)
            {
                onSingleTap();
                Pointer.isPointerJustRelease = false;
            }
        }
        if (!Pointer.isPointerJustRelease) return;
        // Runs at once on every release that gets here, before it is known whether a second tap
        // follows.
        isHoldTouch = onTapObject();
        // A gap of exactly 300 ms fits neither test and starts a new first tap.
        if (Pointer.lastTapTime != 0 && now - Pointer.lastTapTime < doubleTapMs)
        {
            Pointer.lastTapTime = 0;
            onDoubleTap();
        }
        else
        {
            Pointer.lastTapTime = now;
            // The camera may move before the tap is carried out; the noted position keeps the
            // world point tied to the view at the first tap.
            tapScreenX = Camera.camX;
            tapScreenY = Camera.camY;
        }
        Pointer.isPointerJustRelease = false;
    }

    /// <summary>In a fight mode with a character focused, another peaceful character is walked to rather than focused.</summary>
    private static bool isWalkPastChar(Char me, MapObject o)
    {
        var f = me.focusChar;
        return me.fightsEveryone() && f != null && o is Char c && c != me && c != f && !ReferenceEquals(o, f.boundMob)
            && c.pkType != 5 && !c.fightsEveryone();
    }

    /// <summary>
    /// True only when the tap hit the mob or item already in focus on a device that is not a PC,
    /// which selects it. After false, the delayed single tap still follows.
    /// </summary>
    public bool onTapObject()
    {
        int x = Pointer.px + Camera.camX, y = Pointer.py + Camera.camY;
        var o = findObjectAt(x, y);
        if (o == null) return false;
        var me = Char.getMyChar();
        if (isWalkPastChar(me, o))
        {
            walkTo(x, y);
            return false;
        }
        if (!(ReferenceEquals(o, me.focusMob) || ReferenceEquals(o, me.focusItem)) || Device.isPC)
        {
            // On map 51 a tap on the focused NPC walks to it. Otherwise the focus changes only
            // when no skill is being painted and no attack is pending.
            if (TileMap.mapId == 51 && ReferenceEquals(o, me.focusNpc)) walkTo(x, y);
            else if (me.skillPaint == null && !me.attackPending) me.setFocus(o);
            return false;
        }
        selectTarget(o);
        return true;
    }

    public void onSingleTap()
    {
        if (isMenuOpen) return;
        int x = tapScreenX + Pointer.px, y = tapScreenY + Pointer.py;
        // Bubbles come before the ground: a tap that marks one does not also walk.
        if (tapMapPopup(x, y) || tapInfoBubble(x, y)) return;
        walkTo(x, y);
    }

    public void onDoubleTap()
    {
        if (isMenuOpen) return;
        int x = tapScreenX + Pointer.px, y = tapScreenY + Pointer.py;
        var me = Char.getMyChar();
        var o = findObjectAt(x, y);
        // A mob that cannot be attacked is treated like ground and falls through to walkTo.
        if (o != null && !(o is Mob m && !Zone.canAttackMob(m)))
        {
            // During a captcha only the focused NPC can still be chosen.
            if (isBlockedAbove(o) || (Zone.captchaMob != null && !ReferenceEquals(o, me.focusNpc))) return;
            if (isWalkPastChar(me, o)) walkTo(x, y);
            else if (!(TileMap.mapId == 51 && ReferenceEquals(o, me.focusNpc))) selectTarget(o);
            return;
        }
        if (o == null)
        {
            if (tapMapPopup(x, y) || tapInfoBubble(x, y)) return;
            // On a PC a double tap on empty ground does not walk.
            if (Device.isPC) return;
        }
        walkTo(x, y);
    }

    /// <summary>A tap on a clickable map bubble marks it; the bubble acts on its own update.</summary>
    public bool tapMapPopup(int x, int y)
    {
        var me = Char.getMyChar();
        for (int i = 0; i < Popup.popups.size(); i++)
        {
            if (Popup.popups.elementAt(i) is not Popup p) continue;
            // One such bubble near the top ends the whole search, so bubbles later in the list are
            // not tested either.
            if (TileMap.isMapIdGroup2() && p.y <= 24 && me.pkType != 0) return false;
            if (p.command == null || x < p.x || x > p.x + p.w || y < p.y || y > p.y + p.h) continue;
            p.performDelay = 10;
            return true;
        }
        return false;
    }

    /// <summary>A tap on the private-chat bubble marks it; the feed opens the chat when its counter runs out.</summary>
    public bool tapInfoBubble(int x, int y)
    {
        var f = infoFeed2;
        var b = f.bubble;
        if (b.current == null || f.chatCmd == null) return false;
        // The tap comes in as a world point, but the bubble is placed on the screen, so the camera
        // is subtracted.
        int vx = x - Camera.camX, vy = y - Camera.camY;
        int left = Math.Abs(f.currentX) + b.frameX - 40, top = Math.Abs(f.currentY) + b.frameY;
        if (vx < left || vx > left + 160 || vy < top || vy > top + b.frameH) return false;
        f.panelCountdown = 10;
        return true;
    }

    /// <summary>Walks the own character toward a world point, landing on the nearest ground below or above it.</summary>
    public void walkTo(int x, int y)
    {
        if (analogStick?.isPointerOnControls() ?? false) return;
        var me = Char.getMyChar();
        int pw = TileMap.pixelWidth;
        // Near a side edge the goal becomes the edge itself, with no search for ground. On a map
        // 960 wide, x = 920 goes to 960 and x = 30 goes to 0.
        if ((pw - 48 < x && x < pw) || (1 <= x && x <= 47))
        {
            me.walkPoint = new Point(pw - 48 < x && x < pw ? pw : 0, y);
            return;
        }
        tapX = x;
        tapY = y;
        isTapMove = false;
        // Lengthens both ground searches by 1000 pixels when the task does not allow fighting or
        // mp is used up.
        int reach = me.taskAllowsFight && me.mp > 0 ? 0 : 1000;
        // A point below the character and within 12 pixels sideways is ignored, keeping the
        // earlier walkPoint.
        if (y > me.y && Math.Abs(x - me.x) <= 12) return;
        bool below = false;
        // Looks down in steps of 24. With reach 0 it tests offsets 0, 24 and 48, and stops short
        // of the last 24 pixels of the map.
        for (int off = 0; off < reach + 60 && tapY + off < TileMap.pixelHeight - 24; off += 24)
        {
            if (!TileMap.tileTypeAt(tapX, tapY + off, 2)) continue;
            // Rounds down to a multiple of 24: tapY 100 with offset 48 gives 148, which becomes
            // 144.
            tapY = (tapY + off) / 24 * 24;
            isTapMove = true;
            below = true;
            break;
        }
        bool above = false;
        // Starts from tapY as the downward search left it, and with reach 0 tests only offsets 0
        // and 24.
        for (int off = 0; off < reach + 40; off += 24)
        {
            if (tapY - off < 0) break;
            if (!TileMap.tileTypeAt(tapX, tapY - off, 2)) continue;
            tapY = (tapY - off) / 24 * 24;
            isTapPending = isTapMove = true;
            isTapSelect = false;
            // Despite its name this holds a height here: the smaller y, so the upper of the tapped
            // point and the ground.
            tapMarkTicks = Math.Min(y, tapY);
            above = true;
            break;
        }
        // Without a hit upward tapY stays as it is, and the character is still sent there.
        if (!above)
        {
            isTapPending = true;
            isTapSelect = false;
            tapMarkTicks = below ? Math.Min(y, tapY) : 30;
        }
        tapMarkFrames = 30;
        keyRepeatTicks = 0;
        me.releaseHold();
        me.walkPoint = new Point(tapX, tapY);
        // Faces right when the goal is level with the character or to its right.
        me.dir = me.x - tapX < 1 ? 1 : -1;
        // Walking replaces what was going on: the waiting menu command and the automatic attack
        // are dropped.
        me.menuCommand = null;
        isAutoAttack = false;
    }
}
