using Valdora.App;
using Valdora.Auto;
using Valdora.Dispatch;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Ui;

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

    private static int keyUp => Main.isPC ? 21 : 2;
    private static int keyDown => Main.isPC ? 22 : 8;
    private static int keyLeft => Main.isPC ? 23 : 4;
    private static int keyRight => Main.isPC ? 24 : 6;
    private static int keyFire => Main.isPC ? 25 : 5;

    /// <summary>True when any window of the screen covers the map.</summary>
    public static bool isOverlayOpen() => isTextListShown || isChatOpen || isOverlayOpenForKeys();

    /// <summary>The windows that also stop the key shortcuts; the screen opens none of them itself.</summary>
    public static bool isOverlayOpenForKeys() => false;

    public override void updateKey()
    {
        ModCore.updateHotkeys();
        var me = Char.getMyChar();
        if (MessageHandler.isHoldingMessages || me.keysLocked || Char.controlBlocked || InfoDialog.waiting) return;
        var chat = ChatInputPopup.getInstance();
        if (GameCanvas.isTouch && !chat.isShow && !GameCanvas.menu.isShowing) updateTouchControls();
        updateDoubleFire();
        var keys = GameCanvas.keyPressedState;
        var held = GameCanvas.keyHoldState;
        updateSoftKeys(chat, keys);
        updateTextListKeys();

        if (me.walkPoint != null && Array.IndexOf(keys, true) >= 0) me.walkPoint = null;
        if (chat.isShow && GameCanvas.lastKeyCode != 0)
        {
            chat.keyPressed(GameCanvas.lastKeyCode);
            GameCanvas.lastKeyCode = 0;
            return;
        }
        if (isMenuOpen)
        {
            GameCanvas.clearKeyHold();
            GameCanvas.clearKeyPressed();
            return;
        }
        if (GameCanvas.menu.isShowing || isOverlayOpenForKeys() || me.isTeleporting) return;
        if (updateShortcuts(keys)) return;
        updateMapDrag();
        updateMapTap();

        if (me.arrowCommand != null && me.arrowCommand.isPointerClick()) me.arrowCommand.performAction();
        if (me.skillPaint != null) return;

        if (GameCanvas.lastKeyCode != 0)
        {
            int code = GameCanvas.lastKeyCode;
            GameCanvas.lastKeyCode = 0;
            typedKey(code, chat);
        }
        moveByState(me, keys, held);
        if (keys[keyDown])
        {
            keys[keyDown] = false;
            me.flyDownPending = 0;
        }
        GameCanvas.clearKeyPressed();
        isSkillChosen = false;
    }

    private void updateSoftKeys(ChatInputPopup chat, bool[] keys)
    {
        var bubble = Char.currentBubble;
        var fire = keyFire;
        if (bubble?.centerCmd != null)
        {
            if (keys[fire] || Screen.isCmdPressed(bubble.centerCmd))
            {
                keys[fire] = false;
                bubble.centerCmd.performAction();
            }
            return;
        }
        if (chat.isShow)
        {
            if ((keys[12] || Screen.isCmdPressed(chat.cmdOk)) && chat.cmdOk != null) performSoftKey(chat.cmdOk, 12);
            else if ((keys[13] || Screen.isCmdPressed(chat.cmdCancel)) && chat.cmdCancel != null) performSoftKey(chat.cmdCancel, 13);
            else if ((keys[fire] || Screen.isCmdPressed(chat.cmdCenter)) && chat.cmdCenter != null) performSoftKey(chat.cmdCenter, fire);
            return;
        }
        if (left != null && (keys[12] || Screen.isCmdPressed(left))) performSoftKey(left, 12);
        else if (right != null && (keys[13] || Screen.isCmdPressed(right))) performSoftKey(right, 13);
        else if (center != null && (keys[fire] || Screen.isCmdPressed(center))) performSoftKey(center, fire);
    }

    private static void performSoftKey(Command cmd, int key)
    {
        GameCanvas.keyPressedState[key] = false;
        GameCanvas.clearAllPointerEvent();
        Screen.touchedKey = -1;
        cmd.performAction();
    }

    /// <summary>Star, hash, space and y; true when the pass ends here.</summary>
    private bool updateShortcuts(bool[] keys)
    {
        if (keys[10])
        {
            keys[10] = false;
            eatBeanIfAllowed();
            GameCanvas.clearKeyPressed();
            return true;
        }
        if (keys[11] && captchaMob == null)
        {
            keys[11] = false;
            answerHash();
            GameCanvas.clearKeyPressed();
            return true;
        }
        if (TextField.hasQwertyKeys && GameCanvas.lastKeyCode == 32)
        {
            eatBeanIfAllowed();
            GameCanvas.lastKeyCode = 0;
            GameCanvas.clearKeyPressed();
            return true;
        }
        if (TextField.hasQwertyKeys && captchaMob == null && GameCanvas.lastKeyCode == 121 && answerHash())
        {
            GameCanvas.lastKeyCode = 0;
            GameCanvas.clearKeyPressed();
            return true;
        }
        return false;
    }

    /// <summary>Answers the timed question, or opens the private chat of the bubble's message.</summary>
    private bool answerHash()
    {
        if (timedDialog != null)
        {
            timedDialog.acceptCmd?.performAction();
            return true;
        }
        if (infoFeed2.chatCmd != null && GameCanvas.panel != null)
        {
            GameCanvas.panel.openChatView();
            GameCanvas.panel.show();
            return true;
        }
        return false;
    }

    private void typedKey(int code, ChatInputPopup chat)
    {
        if (captchaMob != null)
        {
            char ch = code is 10 or 13 ? '-' : (char)code;
            string s = (captchaText ?? "") + ch;
            captchaText = (s.Length > 0 ? s[1..] : s).ToUpperInvariant();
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
        if (GameCanvas.keypadMode)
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
        int up = keyUp, leftKey = keyLeft, rightKey = keyRight, fire = keyFire;
        bool noCaptcha = captchaMob == null;
        if (held[leftKey] || held[rightKey]) isAutoAttack = false;
        switch (me.state)
        {
            case Char.STATE_STAND:
                if (isSkillChosen) break;
                if (keys[fire])
                {
                    keys[fire] = false;
                    doFire(false, false);
                }
                else if (held[up])
                {
                    if (!me.isJumpBlocked) jump(0);
                }
                else if (held[1] && !Main.isPC && noCaptcha)
                {
                    me.dir = -1;
                    if (!me.isJumpBlocked) jump(-4);
                }
                else if (held[fire] && noCaptcha)
                {
                    if (!Main.isPC)
                    {
                        me.dir = 1;
                        if (!me.isJumpBlocked) jump(4);
                    }
                }
                else if (held[leftKey] || held[rightKey])
                {
                    int dir = held[leftKey] ? -1 : 1;
                    me.noStandPose = false;
                    if (!turn(me, dir) && !me.isJumpBlocked)
                    {
                        sendPosition(me, false);
                        me.state = Char.STATE_RUN;
                        me.vx = dir * me.speed;
                    }
                }
                break;
            case Char.STATE_RUN:
                if (keys[fire])
                {
                    keys[fire] = false;
                    doFire(false, true);
                }
                else if (held[up]) jump(0);
                else if (held[1] && noCaptcha && Main.isPC)
                {
                    me.dir = -1;
                    jump(-4);
                }
                else if (held[3] && noCaptcha && !Main.isPC)
                {
                    me.dir = 1;
                    jump(4);
                }
                else if (held[leftKey])
                {
                    if (!turn(me, -1)) me.vx = me.speedOffset - me.speed;
                }
                else if (held[rightKey])
                {
                    if (!turn(me, 1)) me.vx = me.speedOffset + me.speed;
                }
                break;
            case Char.STATE_JUMP:
                isAutoAttack = false;
                if (keys[fire])
                {
                    keys[fire] = false;
                    doFire(false, true);
                }
                if (held[leftKey] || (held[1] && noCaptcha))
                {
                    if (!turn(me, -1)) me.vx = -me.speed;
                }
                else if (held[rightKey] || (held[3] && noCaptcha))
                {
                    if (!turn(me, 1)) me.vx = me.speed;
                }
                if ((held[up] || (noCaptcha && (held[1] || held[3]))) && me.taskAllowsFight && me.mp > 0
                    && me.airSteps <= 7 && me.vy >= -3)
                {
                    me.airSteps++;
                    me.vy = -7;
                }
                break;
            case Char.STATE_FALL:
                if (keys[fire])
                {
                    keys[fire] = false;
                    doFire(false, true);
                }
                if (held[up] && me.mp > 0 && me.taskAllowsFight) jumpAgain(me);
                else if (held[leftKey] || held[rightKey])
                {
                    int dir = held[leftKey] ? -1 : 1;
                    if (!turn(me, dir))
                    {
                        me.airSteps++;
                        me.vx = dir * me.speed;
                        if (me.airSteps > 5 && me.vy > 6)
                        {
                            me.state = Char.STATE_FLY;
                            me.airSteps = 0;
                            me.vy = 0;
                        }
                    }
                }
                break;
            case Char.STATE_FLY:
                if (keys[fire])
                {
                    keys[fire] = false;
                    doFire(false, true);
                }
                if (!me.taskAllowsFight || me.mp <= 0) break;
                if (held[up]) jumpAgain(me);
                else if (held[leftKey])
                {
                    if (!turn(me, -1)) me.vx = -me.speed - 1;
                }
                else if (held[rightKey])
                {
                    if (!turn(me, 1)) me.vx = me.speed + 1;
                }
                break;
            case Char.STATE_ATTACK:
                if (keys[fire]) keys[fire] = false;
                if (held[leftKey])
                {
                    if (!turn(me, -1)) me.vx = 2 - me.speed;
                }
                else if (held[rightKey])
                {
                    if (!turn(me, 1)) me.vx = me.speed - 2;
                }
                break;
        }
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
        var keys = GameCanvas.keyPressedState;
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
                GameCanvas.keyHoldState[keyLeft] = GameCanvas.keyHoldState[keyRight] = false;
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
        if (GameCanvas.gameTick % 5 == 0 && keyRepeatTicks > 0 && me.walkPoint == null)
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
        if (!isTextListShown || GameCanvas.currentDialog != null) return;
        var keys = GameCanvas.keyPressedState;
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
        if (GameCanvas.isTouch)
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
            center = new Command(UiText.openLink, 12000);
            if (!GameCanvas.isTouch) chat.cmdCenter = new Command(UiText.openLink, 12000);
            return;
        }
        if (!line.Contains('@')) return;
        string name = nameAfterAt(line);
        if (string.IsNullOrEmpty(name) || name == Char.getMyChar().name) return;
        menuText2 = name;
        center = new Command(UiText.select, 12009, name);
        if (!GameCanvas.isTouch) chat.cmdCenter = new Command(UiText.select, 12009, name);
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
        if (GameCanvas.w == 128 || GameCanvas.h <= 208)
        {
            w = 126;
            h = 160;
        }
        popupScroll = 0;
        popupW = w;
        popupH = h;
        popupX = viewHalfW - w / 2;
        popupY = viewHalfH - h / 2;
        if (GameCanvas.isTouch && !isOverlayOpen())
        {
            if (GameCanvas.h <= 240) popupY -= 10;
            if (!GameCanvas.isSmallScreen && GameCanvas.currentScreen == instance && instance != null)
            {
                popupW = 310;
                popupX = viewW / 2 - 155;
            }
        }
        if (popupY < -10) popupY = -10;
        if (GameCanvas.h > 208 && popupY < 0) popupY = 0;
        if (GameCanvas.h == 208 && popupY < 10) popupY = 10;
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
