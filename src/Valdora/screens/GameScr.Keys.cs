using Valdora.App;
using Valdora.Auto;
using Valdora.Dispatch;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The key side of the play screen's input pass: soft keys, skill keys, shortcuts, walking, jumping and flying.
public partial class GameScr
{
    public long lastFireTime;
    /// <summary>The lines of the screen's text list, and the link and name taken from the selected one.</summary>
    public ObjectVector menuEntries = new();
    public string menuText1, menuText2;
    /// <summary>The screen's text list is shown; the chat input stays open after a submission.</summary>
    public static bool isTextListShown, isChatOpen;

    private static int keyUp => Device.isPC ? 21 : 2;
    private static int keyDown => Device.isPC ? 22 : 8;
    private static int keyLeft => Device.isPC ? 23 : 4;
    private static int keyRight => Device.isPC ? 24 : 6;
    private static int keyFire => Device.isPC ? 25 : 5;

    /// <summary>True when any window of the screen covers the map.</summary>
    public static bool isOverlayOpen() => isTextListShown || isChatOpen || isOverlayOpenForKeys();

    /// <summary>The windows that also stop the key shortcuts; the screen opens none of them itself.</summary>
    public static bool isOverlayOpenForKeys() => false;

    public override void updateKey()
    {
        ModCore.updateHotkeys();
        var me = Char.getMyChar();
        if (MessageHandler.isHoldingMessages || InfoDialog.waiting) return;
        var chat = ChatInputPopup.getInstance();
        if (me.keysLocked || Char.controlBlocked)
        {
            // The death flight locks the keys until the server revives; the revive command must still be reachable.
            if (!isKnockedOut(me)) return;
            updateSoftKeys(chat, GameKeys.keyPressedState);
            // The keys it lets through act on nothing else until the revival.
            GameKeys.clearKeyPressed();
            return;
        }
        if (Device.isTouch && !chat.isShow && !Overlays.menu.isShowing) updateTouchControls();
        updateDoubleFire();
        var keys = GameKeys.keyPressedState;
        var held = GameKeys.keyHoldState;
        updateSoftKeys(chat, keys);
        updateTextListKeys();

        if (me.walkPoint != null && Array.IndexOf(keys, true) >= 0) me.walkPoint = null;
        if (chat.isShow && GameKeys.lastKeyCode != 0)
        {
            chat.keyPressed(GameKeys.lastKeyCode);
            GameKeys.lastKeyCode = 0;
            return;
        }
        if (isMenuOpen)
        {
            GameKeys.clearKeyHold();
            GameKeys.clearKeyPressed();
            return;
        }
        if (Overlays.menu.isShowing || isOverlayOpenForKeys() || me.isTeleporting) return;
        if (updateShortcuts(keys)) return;
        updateMapDrag();
        updateMapTap();

        if (arrowCommand != null && arrowCommand.isPointerClick()) arrowCommand.performAction();
        if (me.skillPaint != null) return;

        if (GameKeys.lastKeyCode != 0)
        {
            int code = GameKeys.lastKeyCode;
            GameKeys.lastKeyCode = 0;
            typedKey(code, chat);
        }
        moveByState(me, keys, held);
        if (keys[keyDown])
        {
            keys[keyDown] = false;
            me.flyDownPending = 0;
        }
        GameKeys.clearKeyPressed();
        isSkillChosen = false;
    }

    /// <summary>The own character is knocked out: flying to where it fell, or lying there.</summary>
    public static bool isKnockedOut(Char me) => me.state is Char.STATE_DEATH_FLIGHT or Char.STATE_DEAD;

    private void updateSoftKeys(ChatInputPopup chat, bool[] keys)
    {
        // The current bubble is the scroll bubble, which the canvas leaves this pass to: not the last bubble made
        // (SpeechBubble.currentBubble), which can still hold a closed server page and would keep the soft keys from the screen.
        var bubble = SpeechBubble.scrollBubble;
        var fire = keyFire;
        var bubbleCmd = bubble?.centerCmd ?? bubble?.leftCmd;
        if (bubbleCmd != null)
        {
            if (keys[fire] || Screen.isCmdPressed(bubbleCmd))
            {
                keys[fire] = false;
                bubbleCmd.performAction();
            }
            return;
        }
        // The open chat input's commands take the soft keys from the screen's own.
        var (ok, cancel, extra) = chat.isShow ? (chat.cmdOk, chat.cmdCancel, chat.cmdCenter) : (left, right, center);
        if (!performSoftKey(keys, ok, 12) && !performSoftKey(keys, cancel, 13)) performSoftKey(keys, extra, fire);
    }

    /// <summary>Performs the command when its key is pressed or it was tapped; true when it was.</summary>
    private static bool performSoftKey(bool[] keys, Command cmd, int key)
    {
        if (cmd == null || !(keys[key] || Screen.isCmdPressed(cmd))) return false;
        keys[key] = false;
        Pointer.clearAllPointerEvent();
        Screen.touchedKey = -1;
        cmd.performAction();
        return true;
    }

    /// <summary>Star, hash, space and y; true when the pass ends here.</summary>
    private bool updateShortcuts(bool[] keys)
    {
        bool noCaptcha = Zone.captchaMob == null;
        int typed = TextField.hasQwertyKeys ? GameKeys.lastKeyCode : 0;
        if (keys[10])
        {
            keys[10] = false;
            eatBeanIfAllowed();
        }
        else if (keys[11] && noCaptcha)
        {
            keys[11] = false;
            answerHash();
        }
        else if (typed == 32)
        {
            eatBeanIfAllowed();
            GameKeys.lastKeyCode = 0;
        }
        // A typed y that answered nothing goes on to the typed-key step.
        else if (typed == 121 && noCaptcha && answerHash()) GameKeys.lastKeyCode = 0;
        else return false;
        GameKeys.clearKeyPressed();
        return true;
    }

    /// <summary>Answers the timed question, or opens the private chat of the bubble's message.</summary>
    private bool answerHash()
    {
        if (timedDialog != null)
        {
            timedDialog.acceptCmd?.performAction();
            return true;
        }
        if (infoFeed2.chatCmd != null && Overlays.panel != null)
        {
            Overlays.panel.openChatView();
            Overlays.panel.show();
            return true;
        }
        return false;
    }

    private void typedKey(int code, ChatInputPopup chat)
    {
        if (Zone.captchaMob != null)
        {
            char ch = code is 10 or 13 ? '-' : (char)code;
            string s = (Zone.captchaText ?? "") + ch;
            Zone.captchaText = (s.Length > 0 ? s[1..] : s).ToUpperInvariant();
            Service.gI().sendCaptchaKey(ch);
            return;
        }
        if (TextField.hasQwertyKeys)
        {
            if (code is >= '1' and <= '9') selectKeySkill(code - '1');
            else if (code == '0') selectKeySkill(9);
            else if (code == 114) chat.startChat(this, "");
            return;
        }
        if (GameKeys.keypadMode)
        {
            if (code is >= '7' and <= '9') selectKeySkill(code - '7');
            else if (code == '0') chat.startChat(this, "");
            return;
        }
        chat.startChatWithKey(code, this, "");
    }

    private void selectKeySkill(int slot)
    {
        var sk = keySkills[slot];
        if (sk != null) doSelectSkill(sk, true);
    }

    private void sendPosition(Char me, bool alsoY)
    {
        if (me.x != me.sentX || (alsoY && me.y != me.sentY)) Service.gI().charMove();
    }

    /// <summary>Turns to the direction; true when that took the key press.</summary>
    private static bool turn(Char me, int dir)
    {
        if (me.dir == dir) return false;
        me.dir = dir;
        return true;
    }

    private void moveByState(Char me, bool[] keys, bool[] held)
    {
        if (held[keyLeft] || held[keyRight]) isAutoAttack = false;
        switch (me.state)
        {
            case Char.STATE_STAND: moveStanding(me, keys, held); break;
            case Char.STATE_RUN: moveRunning(me, keys, held); break;
            case Char.STATE_JUMP: moveJumping(me, keys, held); break;
            case Char.STATE_FALL: moveFalling(me, keys, held); break;
            case Char.STATE_FLY: moveFlying(me, keys, held); break;
            case Char.STATE_ATTACK: moveAttacking(me, keys, held); break;
        }
    }

    private void moveStanding(Char me, bool[] keys, bool[] held)
    {
        if (isSkillChosen || fireIfPressed(keys, skipWaypoint: false)) return;
        bool noCaptcha = Zone.captchaMob == null;
        if (held[keyUp])
        {
            if (!me.isJumpBlocked) jump(0);
        }
        else if (held[1] && !Device.isPC && noCaptcha) jumpAside(me, -1, me.isJumpBlocked);
        else if (held[keyFire] && noCaptcha)
        {
            // On desktop a held fire only keeps the character from walking off.
            if (!Device.isPC) jumpAside(me, 1, me.isJumpBlocked);
        }
        else
        {
            int dir = heldDir(held);
            if (dir == 0) return;
            me.noStandPose = false;
            if (turn(me, dir) || me.isJumpBlocked) return;
            sendPosition(me, false);
            me.state = Char.STATE_RUN;
            me.vx = dir * me.speed;
        }
    }

    private void moveRunning(Char me, bool[] keys, bool[] held)
    {
        if (fireIfPressed(keys, skipWaypoint: true)) return;
        bool noCaptcha = Zone.captchaMob == null;
        if (held[keyUp])
        {
            // A running jump keeps its speed.
            sendPosition(me, true);
            me.vy = -10;
            me.state = Char.STATE_JUMP;
            me.airSteps = 0;
        }
        else if (held[1] && noCaptcha && Device.isPC) jumpAside(me, -1, false);
        else if (held[3] && noCaptcha && !Device.isPC) jumpAside(me, 1, false);
        else steer(me, heldDir(held), me.speed, me.speedOffset);
    }

    private void moveJumping(Char me, bool[] keys, bool[] held)
    {
        isAutoAttack = false;
        fireIfPressed(keys, skipWaypoint: true);
        bool noCaptcha = Zone.captchaMob == null;
        bool upLeft = held[1] && noCaptcha, upRight = held[3] && noCaptcha;
        steer(me, held[keyLeft] || upLeft ? -1 : held[keyRight] || upRight ? 1 : 0, me.speed);
        if ((held[keyUp] || upLeft || upRight) && me.taskAllowsFight && me.mp > 0 && me.airSteps <= 7 && me.vy >= -3)
        {
            me.airSteps++;
            me.vy = -7;
        }
    }

    private void moveFalling(Char me, bool[] keys, bool[] held)
    {
        fireIfPressed(keys, skipWaypoint: true);
        if (held[keyUp] && me.mp > 0 && me.taskAllowsFight) jumpAgain(me);
        else if (steer(me, heldDir(held), me.speed))
        {
            // A long enough glide that is falling fast turns into flight.
            if (++me.airSteps > 5 && me.vy > 6)
            {
                me.state = Char.STATE_FLY;
                me.airSteps = 0;
                me.vy = 0;
            }
        }
    }

    private void moveFlying(Char me, bool[] keys, bool[] held)
    {
        fireIfPressed(keys, skipWaypoint: true);
        if (!me.taskAllowsFight || me.mp <= 0) return;
        if (held[keyUp]) jumpAgain(me);
        else steer(me, heldDir(held), me.speed + 1);
    }

    private void moveAttacking(Char me, bool[] keys, bool[] held)
    {
        // The attack swallows a fire press.
        keys[keyFire] = false;
        steer(me, heldDir(held), me.speed - 2);
    }

    /// <summary>Takes a pressed fire key and fires; true when it was pressed.</summary>
    private bool fireIfPressed(bool[] keys, bool skipWaypoint)
    {
        if (!keys[keyFire]) return false;
        keys[keyFire] = false;
        doFire(false, skipWaypoint);
        return true;
    }

    /// <summary>-1 while left is held, else 1 while right is held, else 0.</summary>
    private static int heldDir(bool[] held) => held[keyLeft] ? -1 : held[keyRight] ? 1 : 0;

    /// <summary>Turns toward the direction, or already facing it moves at the speed; true when it moved.</summary>
    private static bool steer(Char me, int dir, int speed, int offset = 0)
    {
        if (dir == 0 || turn(me, dir)) return false;
        me.vx = offset + dir * speed;
        return true;
    }

    /// <summary>The diagonal jump of the keypad corners: faces the side, then jumps toward it unless blocked.</summary>
    private void jumpAside(Char me, int dir, bool blocked)
    {
        me.dir = dir;
        if (!blocked) jump(4 * dir);
    }

    private void jumpAgain(Char me)
    {
        isAutoAttack = false;
        if (Math.Abs(me.x - me.sentX) > 96 || Math.Abs(me.y - me.sentY) > 24) Service.gI().charMove();
        me.vy = -10;
        me.state = Char.STATE_JUMP;
        me.airSteps = 0;
    }

    /// <summary>Starts a jump with the horizontal speed.</summary>
    public void jump(int vx)
    {
        var me = Char.getMyChar();
        sendPosition(me, true);
        me.vy = -10;
        me.vx = vx;
        me.state = Char.STATE_JUMP;
        me.airSteps = 0;
    }

    /// <summary>A double press of fire starts automatic fire; it fires every fifth tick until stopped.</summary>
    public void updateDoubleFire()
    {
        var keys = GameKeys.keyPressedState;
        var me = Char.getMyChar();
        if (keys[keyUp] || keys[keyLeft] || keys[keyRight] || keys[1] || keys[3])
        {
            keyRepeatTicks = 0;
            isAutoAttack = false;
        }
        if (keys[keyFire] && !isOverlayOpen())
        {
            long now = SystemUtil.currentTimeMillis();
            if (keyRepeatTicks > 0)
            {
                keyRepeatTicks = 0;
                GameKeys.keyHoldState[keyLeft] = GameKeys.keyHoldState[keyRight] = false;
                keys[keyLeft] = keys[keyRight] = false;
            }
            else if (now - lastFireTime <= 799 && canUseCurrentSkill()
                     && (me.focusMob != null || (me.focusChar != null && me.canAttackChar(me.focusChar))))
            {
                keyRepeatTicks = 10;
                keys[keyFire] = false;
            }
            lastFireTime = now;
        }
        if (Clock.gameTick % 5 == 0 && keyRepeatTicks > 0 && me.walkPoint == null)
        {
            var sk = me.selectedSkill;
            bool skip = sk?.template?.isType3() == true || sk?.noAutoFire == true;
            if (!skip && ((me.focusMob != null && me.focusMob.status is not (0 or 1) && me.focusChar == null)
                          || (me.focusChar != null && me.canAttackChar(me.focusChar))))
                doFire(false, true);
        }
        if (keyRepeatTicks > 1) keyRepeatTicks--;
    }

    /// <summary>The own character can pay and has learned the current skill.</summary>
    public static bool canUseCurrentSkill()
    {
        var me = Char.getMyChar();
        var sk = me.selectedSkill;
        if (sk?.template == null) return false;
        long need = sk.template.manaCostKind == 1 ? me.maxMp * sk.manaCost / 100 : sk.manaCost;
        if (me.mp < need) return false;
        return !(sk.template.maxLevel > 0 && sk.level == 0);
    }

    /// <summary>Selection of a line in the screen's text list and the link or name command taken from it.</summary>
    public void updateTextListKeys()
    {
        if (!isTextListShown || Overlays.currentDialog != null) return;
        var keys = GameKeys.keyPressedState;
        int n = menuEntries.size();
        bool chose = false;
        if (keys[8] && n > 0)
        {
            keys[8] = false;
            selectIndex = selectIndex + 1 >= n ? 0 : selectIndex + 1;
            chose = true;
        }
        else if (keys[2] && n > 0)
        {
            keys[2] = false;
            selectIndex = selectIndex - 1 < 0 ? n - 1 : selectIndex - 1;
            chose = true;
        }
        if (Device.isTouch)
        {
            var r = listScroller.updateKey();
            if (r != null && (r.isDragging || r.fired))
            {
                selectIndex = r.selected;
                chose = true;
            }
        }
        if (!chose || selectIndex < 0 || selectIndex >= n) return;
        var chat = ChatInputPopup.getInstance();
        menuText1 = menuText2 = null;
        center = null;
        chat.cmdCenter = null;
        string line = menuEntries.elementAt(selectIndex) as string ?? "";
        int link = line.IndexOf("http://", StringComparison.Ordinal);
        if (link >= 0)
        {
            GameUtil.log("currentLine: " + line);
            menuText1 = line[link..];
            offerCenter(chat, UiText.openLink, 12000, null);
            return;
        }
        if (!line.Contains('@')) return;
        string name = nameAfterAt(line);
        if (string.IsNullOrEmpty(name) || name == Char.getMyChar().name) return;
        menuText2 = name;
        offerCenter(chat, UiText.select, 12009, name);
    }

    /// <summary>Puts the command on the centre key; without pointer input the chat input offers it too.</summary>
    private void offerCenter(ChatInputPopup chat, string caption, int action, object parameter)
    {
        center = new Command(caption, action, parameter);
        if (!Device.isTouch) chat.cmdCenter = new Command(caption, action, parameter);
    }

    /// <summary>The name after the "@" of a line (its first two characters dropped), up to the next blank.</summary>
    public static string nameAfterAt(string line)
    {
        string rest = line.Length > 2 ? line[2..].Trim() : "";
        int at = rest.IndexOf('@');
        if (at < 0) return "";
        rest = rest[(at + 1)..];
        int sp = rest.IndexOf(' ');
        return sp >= 0 ? rest[..sp] : rest;
    }

    /// <summary>Lays out the centred popup box; the character creation screen uses it too.</summary>
    public static void layoutCentredPopup(int w, int h)
    {
        if (Viewport.w == 128 || Viewport.h <= 208)
        {
            w = 126;
            h = 160;
        }
        popupScroll = 0;
        popupW = w;
        popupH = h;
        popupX = Camera.viewHalfW - w / 2;
        popupY = viewHalfH - h / 2;
        if (Device.isTouch && !isOverlayOpen())
        {
            if (Viewport.h <= 240) popupY -= 10;
            if (!Viewport.isSmallScreen && GameCanvas.currentScreen == instance && instance != null)
            {
                popupW = 310;
                popupX = Camera.viewW / 2 - 155;
            }
        }
        if (popupY < -10) popupY = -10;
        if (Viewport.h > 208 && popupY < 0) popupY = 0;
        if (Viewport.h == 208 && popupY < 10) popupY = 10;
    }

    public static int popupX, popupY, popupW = 140, popupH = 10;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetKeysStatics()
    {
        isTextListShown = default;
        isChatOpen = default;
        popupX = default;
        popupY = default;
        popupW = 140;
        popupH = 10;
    }

    /// <summary>Puts an end-of-skill effect into the layer list of its layer number.</summary>
    public static void addEffectEndToLayer(EffectEnd e) => EffectEndList.addToEffectEndList(e);
}
