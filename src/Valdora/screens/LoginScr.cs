/*
 * Lets the player enter an account and logs in with it, or registers it. OK stores the typed name
 * and password in the records "acc" and "pass" and moves on to the server screen; loadSavedAccount
 * later reads those records, connects and sends the login. Registering runs from
 * checkRegisterInput through a confirming dialog to sendRegister. The flags isQuickPlay and
 * isRegisterMode decide which soft keys show and whether the fields take focus. The static wait
 * flags and the second-login countdown are set from elsewhere and worked off in update, one step
 * per call.
 */
using Valdora.App;
using Valdora.Auto;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

/// <summary>
/// The account screen: account name and password over a scrolling landscape. It also owns the login
/// with the stored account, the registration of a quick-play account and the remembered account.
/// </summary>
public partial class LoginScr : Screen, ActionListener
{
    /// <summary>The password the server gives every quick-play account; the same for login and registration.</summary>
    public const string QUICK_PLAY_PASSWORD = "a";

    /// <summary>
    /// Ids that the commands of this screen and of the confirming dialog hand back to perform.
    /// </summary>
    public const int ACTION_OK = 2008, ACTION_REGISTER = 2002, ACTION_CONFIRM_REGISTER = 4000, ACTION_CANCEL_REGISTER = 10021;

    /// <summary>A login or data load is in progress.</summary>
    public static bool isWaiting;
    /// <summary>The login-phase data check runs; each wait flag clears when its kind of data is current.</summary>
    public static bool isLoadingData, waitData, waitMap, waitSkill, waitItem;
    public static string serverName = "";
    /// <summary>Seconds left before the automatic second login.</summary>
    public static short secondLoginSeconds;
    /// <summary>
    /// Time in milliseconds of the last countdown step, compared with the clock in
    /// updateSecondLogin.
    /// </summary>
    public static long lastSecondTime;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        isWaiting = default;
        isLoadingData = default;
        waitData = default;
        waitMap = default;
        waitSkill = default;
        waitItem = default;
        serverName = "";
        secondLoginSeconds = default;
        lastSecondTime = default;
    }

    public TextField accountField, passwordField;
    public int focusIndex;
    public int fieldWidth;
    public int frameX, frameY;
    /// <summary>
    /// Decides in saveAccount whether the account is written to the records or blanked there.
    /// </summary>
    public bool isRemember = true;
    public bool isRegisterMode;
    /// <summary>The account is a quick-play one that may still be registered.</summary>
    public bool isQuickPlay;
    public Command okCmd, registerCmd, cancelRegisterCmd;
    /// <summary>
    /// Updates left to wait for an answer to a registration; sendRegister sets it back to 20, and
    /// update counts it down on Windows Phone.
    /// </summary>
    public int registerWaitTicks;
    public bool isRegisterSent;

    public LoginScr()
    {
        registerWaitTicks = 20;
        int w = Viewport.w, h = Viewport.h, hh = Viewport.hh;
        // The clock picks a landscape from 0 to 8. Values 5 and 6 are replaced by 4, so 4 comes up
        // for three of the nine remainders.
        int scene = (int)(SystemUtil.currentTimeMillis() % 9);
        TileMap.bgType = scene is 5 or 6 ? 4 : scene;
        GameScr.loadCamera(1, -1, -1);
        Camera.camX = 100;
        Camera.camY = 200;
        Main.closeKeyBoard();

        fieldWidth = w < 200 ? 140 : 160;
        accountField = new TextField { width = fieldWidth, height = itemHeight + 2, placeholder = accountHint };
        accountField.setInputType(TextField.INPUT_ANY);
        accountField.setFocus(true);
        passwordField = new TextField { width = fieldWidth, height = itemHeight + 2, placeholder = passwordHint };
        passwordField.setInputType(TextField.INPUT_PASSWORD);

        int check = Rms.loadRMSInt("check");
        // Any stored value other than 2 counts as remembering; saveAccount writes 2 when the
        // player does not want it.
        isRemember = check != 2;
        accountField.setText(Rms.loadRMSString("acc") ?? "");
        passwordField.setText(Rms.loadRMSString("pass") ?? "");
        focusIndex = 0;

        okCmd = new Command(UiText.ok ?? "OK", this, ACTION_OK, null);
        registerCmd = new Command(UiText.register ?? "Đăng ký", this, ACTION_REGISTER, null);
        cancelRegisterCmd = new Command(UiText.cancel ?? "Hủy", this, ACTION_CANCEL_REGISTER, null);
        // Kept in ModCore as well as in this screen's left key, because setSoftKeys takes it from
        // there whenever register mode is off.
        var accountButton = ModCore.accountPanelCmd = new Command("Quản Lý [TK]", ModCore.getInstance(), ModCore.ACTION_OPEN_ACCOUNTS, null);
        if (Device.isTouch)
        {
            cancelRegisterCmd.x = w / 2 + 3;
            cancelRegisterCmd.y = hh + 80;
            registerCmd.x = w / 2 - 84;
            // On a touch screen the buttons sit in a row 80 pixels below the middle. If the height
            // is under 200, their y is left as the Command constructor set it.
            if (h >= 200) registerCmd.y = okCmd.y = accountButton.y = hh + 80;
        }
        // Narrow screens shift the frame 16 pixels to the right to keep it on screen: w = 176
        // gives 88 - 92 + 16 = 12, while w = 320 gives 160 - 92 = 68.
        frameX = w / 2 - 92 + (w < 185 ? 16 : 0);
        frameY = hh - 30;
        okCmd.x = w / 2 - 84;
        accountButton.x = w / 2 + 3;
        center = okCmd;
        left = accountButton;
        ModCore.accountPanelCloseCmd = new Command(UiText.close ?? "Đóng", ModCore.getInstance(), ModCore.ACTION_CLOSE_ACCOUNTS, null);
        ModCore.loadAccountPanel();
        // Needs frameY, so it runs after the frame position is set.
        placeFields();
    }

    private static string accountHint => UiText.phoneNumber ?? "Số di động";

    private static string passwordHint => UiText.password ?? "Mật khẩu";

    private static bool keyboardVisible => Platform.Input?.ScreenKeyboard?.Visible == true;

    private static bool bubbleShown => SpeechBubble.scrollBubble != null || SpeechBubble.serverBubble != null;

    /// <summary>The quick-play login runs outside register mode: the fields are not the player's.</summary>
    private bool quickPlayLoginRunning => isQuickPlay && !isRegisterMode;

    /// <summary>
    /// Called again on each paint of the form, so the fields follow a change of screen width. The
    /// vertical position comes from frameY, which is not recalculated here.
    /// </summary>
    private void placeFields()
    {
        frameX = Viewport.w / 2 - 92 + (Viewport.w < 185 ? 16 : 0);
        accountField.x = frameX + 10;
        accountField.y = frameY + 20;
        passwordField.x = frameX + 10;
        passwordField.y = frameY + 55;
    }

    public override void switchToMe()
    {
        // Entering the screen again ends the wait for an earlier registration, so its timeout
        // cannot close the new session.
        isRegisterSent = false;
        SoundManager.stopAll();
        // Touch clients start with no field focused; with keys, the account field is ready for
        // typing.
        accountField.setFocus(!Device.isTouch);
        passwordField.setFocus(false);
        GameCanvas.loadBackground(0);
        base.switchToMe();
    }

    public override void onLeave() => base.onLeave();

    public override void update()
    {
        // While the automatic login reports true, the rest of the update is skipped, including the
        // countdown, the fields and the landscape.
        if (ModCore.autoLoginTick()) return;
        if (Device.isWindowsPhone && isRegisterSent)
        {
            // The counter starts at 20 and drops by one per update, so it reaches -1 after 21
            // updates. The next one closes the dialog and the session and returns to the server
            // screen.
            if (registerWaitTicks < 0)
            {
                GameCanvas.endDlg();
                Session_Main.gI().close();
                GameCanvas.serverScreen?.switchToMe();
                isRegisterSent = false;
            }
            else registerWaitTicks--;
        }
        updateSecondLogin();
        accountField.placeholder = accountHint;
        passwordField.placeholder = passwordHint;
        accountField.update();
        passwordField.update();
        if (keyboardVisible) Graphics.keyboardOffset = 50;
        var layer = OverlayEffect.sceneLayer;
        for (int i = 0; i < layer.size(); i++) (layer.elementAt(i) as OverlayEffect)?.update();
        // Sends the message once, when all four kinds of data are current. isLoadingData is
        // cleared first, so later updates do not send it again.
        if (isLoadingData && !waitData && !waitMap && !waitSkill && !waitItem)
        {
            isLoadingData = false;
            SystemUtil.gcCollect();
            Service.gI().sendCmdNeg38Plain();
        }
        Camera.camX++;
        // The landscape scrolls one pixel per update and starts over after three screen widths:
        // with w = 320, camX goes from 100 to 1060 and then back to 100.
        if (Camera.camX > 3 * Viewport.w + 100) Camera.camX = 100;
        // A speech bubble holds back the soft keys and the automatic login below until it is gone.
        if (bubbleShown) return;
        setSoftKeys();
        if (!Device.isPC && !keyboardVisible && !Device.isMiniApp && !Device.isWindowsPhone)
        {
            // Once per run of the client: a phone that still holds an account logs straight in.
            if (accountField.text.Trim().ToLowerInvariant().Length > 0 && passwordField.text.Trim().ToLowerInvariant().Length > 0)
                loadSavedAccount();
            // Makes the condition above false from now on. It is set even when a field was empty,
            // so filling the fields later does not trigger this login.
            Device.isMiniApp = true;
        }
    }

    /// <summary>
    /// Counts whole seconds by the clock, not by updates. From 3 it steps to 2, 1 and 0, and the
    /// step that reaches 0 starts the login. If lastSecondTime lies more than 999 ms back, the
    /// first step comes at once.
    /// </summary>
    private void updateSecondLogin()
    {
        if (secondLoginSeconds <= 0) return;
        // Repeated on each update of the countdown, so the waiting display stays up between the
        // steps.
        GameCanvas.startWaiting();
        long now = SystemUtil.currentTimeMillis();
        if (now - lastSecondTime <= 999) return;
        int before = secondLoginSeconds;
        secondLoginSeconds--;
        lastSecondTime = now;
        // The login runs on the canvas's login screen if there is one, because the countdown can
        // be worked off by a different instance.
        if (before == 1) (GameCanvas.loginScr ?? this).loadSavedAccount();
    }

    /// <summary>
    /// Called from update and from updateKey, so a change of register mode shows in the keys before
    /// the next input is handled.
    /// </summary>
    private void setSoftKeys()
    {
        if (isRegisterMode)
        {
            center = registerCmd;
            left = cancelRegisterCmd;
        }
        else
        {
            center = okCmd;
            left = ModCore.accountPanelCmd;
        }
    }

    /// <summary>
    /// The account field wins if both are focused; null means that typed keys reach no field.
    /// </summary>
    private TextField focusedField => accountField.isFocused ? accountField : passwordField.isFocused ? passwordField : null;

    /// <summary>
    /// Turns focusIndex into field focus: 0 is the account and 1 the password.
    /// </summary>
    private void applyFocus()
    {
        accountField.setFocus(focusIndex == 0);
        passwordField.setFocus(focusIndex == 1);
    }

    public override void updateKey()
    {
        // During a login or data load, input is ignored altogether, so a second press of OK cannot
        // start another one.
        if (isWaiting) return;
        var keys = GameKeys.keyPressedState;
        if (!Device.isTouch) right = focusedField?.cmdClear;
        bool moved = false;
        // Desktop clients report up and down as 21 and 22, others as 2 and 8. Key 16 moves forward
        // on both.
        if (keys[Device.isPC ? 21 : 2])
        {
            focusIndex--;
            if (focusIndex < 0) focusIndex = 1;
            moved = true;
        }
        else if (keys[Device.isPC ? 22 : 8] || keys[16])
        {
            focusIndex++;
            if (focusIndex > 1) focusIndex = 0;
            moved = true;
        }
        if (moved)
        {
            // Cleared before base.updateKey runs, so one press does not both move the focus and
            // act on the screen.
            GameKeys.clearKeyPressed();
            if (!quickPlayLoginRunning) applyFocus();
        }
        setSoftKeys();
        // An open account panel lies over the form, so a press there must not pick a field behind
        // it.
        if (Pointer.isPointerDown && !quickPlayLoginRunning && !ModCore.showAccountPanel)
        {
            if (Pointer.isPointerHoldIn(accountField.x, accountField.y, accountField.width, accountField.height)) focusIndex = 0;
            else if (Pointer.isPointerHoldIn(passwordField.x, passwordField.y, passwordField.width, passwordField.height)) focusIndex = 1;
        }
        // On the desktop, key 25 runs the right soft key, which is the clear command of the
        // focused field when there is one.
        if (Device.isPC && keys[25] && right != null) right.performAction();
        if (ModCore.showAccountPanel)
        {
            // The click areas are the positions that paintAccountPanel gave the commands, so the
            // panel has to be painted once before its buttons respond in the right place.
            foreach (var c in ModCore.accountCmds)
                if (c.isPointerClick()) c.performAction();
            foreach (var c in ModCore.accountDeleteCmds)
                if (c.isPointerClick()) c.performAction();
            var close = ModCore.accountPanelCloseCmd;
            if (close != null && close.isPointerClick()) close.performAction();
        }
        base.updateKey();
        GameKeys.clearKeyPressed();
    }

    public override void keyPress(int keyCode)
    {
        focusedField?.keyPressed(keyCode);
        base.keyPress(keyCode);
    }

    private static GameFont labelFont => GameFont.tahoma7bBrown;

    public override void paint(Graphics g)
    {
        int w = Viewport.w, h = Viewport.h, hw = Viewport.hw;
        GameCanvas.paintBackground(g);
        GameFont.tahoma7bWhite?.drawStringBorder(g, "v" + GameMidlet.VERSION, w - 2, 20, GameFont.RIGHT, GameFont.tahoma7Grey);
        string site = ServerListScreen.siteText;
        if (!string.IsNullOrEmpty(site))
        {
            // Desktop-style clients without touch and with client type 1 show the site text at the
            // bottom; on others it goes to the top, above the version.
            int siteY = !Device.isTouch && SystemUtil.clientType == 1 ? h - 15 : 2;
            GameFont.tahoma7bWhite?.drawStringBorder(g, site, w - 2, siteY, GameFont.RIGHT, GameFont.tahoma7Grey);
        }
        // While a bubble shows, the form, the panel and the base screen's painting are left out.
        if (bubbleShown) return;
        if (Overlays.currentDialog == null)
        {
            if (ModCore.showAccountPanel) paintAccountPanel(g, w, h, hw);
            else paintForm(g, w, h, hw);
        }
        base.paint(g);
    }

    /// <summary>
    /// Draws the saved accounts in rows 30 pixels apart and gives each command its position as it
    /// goes. With h = 240 the panel starts at y 30, the rows at 50, 80 and 110, and the close
    /// button is at 220.
    /// </summary>
    private void paintAccountPanel(Graphics g, int w, int h, int hw)
    {
        int width = w < 200 ? 160 : 260;
        int px = (w - width) / 2, py = (h - 180) / 2;
        Popup.paintPopup(g, px, py, width, 180, -1, true);
        // The form's soft keys are taken away while the panel is painted; setSoftKeys puts them
        // back on a following update.
        left = null;
        center = null;
        for (int i = 0; i < ModCore.accountCmds.Length; i++)
        {
            var account = ModCore.accountCmds[i];
            account.x = px + 20;
            account.y = py + 20 + 30 * i;
            account.paint(g);
            // There can be fewer delete commands than accounts; rows beyond them are drawn without
            // one.
            if (i >= ModCore.accountDeleteCmds.Length) continue;
            var delete = ModCore.accountDeleteCmds[i];
            delete.x = px + 190;
            delete.y = account.y;
            delete.paint(g);
        }
        var close = ModCore.accountPanelCloseCmd;
        if (close != null)
        {
            close.x = (w - 76) / 2;
            close.y = py + 190;
            close.paint(g);
        }
        if (h > 160) paintLogo(g, hw, py - 50);
    }

    private void paintForm(Graphics g, int w, int h, int hw)
    {
        Popup.paintPopup(g, frameX, frameY - 10, w < 200 ? 160 : 180, 105, -1, true);
        if (h > 160) paintLogo(g, hw, frameY + 20 - (h < 221 ? 75 : 80));
        placeFields();
        accountField.paint(g);
        passwordField.paint(g);
        // The labels left of the fields and the server name are for screens up to 175 wide; wider
        // ones rely on the hints inside the fields.
        if (w > 175) return;
        GameCanvas.resetTrans(g);
        var font = labelFont;
        font?.drawString(g, (UiText.accountShort ?? "TK") + ":", accountField.x - 35, accountField.y + 7, GameFont.LEFT);
        font?.drawString(g, (UiText.passwordShort ?? "MK") + ":", passwordField.x - 35, passwordField.y + 7, GameFont.LEFT);
        font?.drawString(g, (UiText.serverLabel ?? "Máy chủ") + ":" + serverName, w / 2, passwordField.y + 32, GameFont.CENTER);
    }

    /// <summary>The automation core's logo, scaled by the zoom level, centred on (cx, cy).</summary>
    private static void paintLogo(Graphics g, int cx, int cy)
    {
        var logo = ModCore.logo;
        // A scale of 0 means no logo, and would otherwise divide by zero below.
        if (logo == null || ModCore.logoScale == 0) return;
        // Multiplied before the integer division to lose less: a width of 300 at zoom 2 and scale
        // 4 gives 150.
        int lw = logo.getWidth() * Graphics.zoomLevel / ModCore.logoScale;
        int lh = logo.getHeight() * Graphics.zoomLevel / ModCore.logoScale;
        g.drawImageScale(logo, cx - lw / 2, cy - lh / 2, lw, lh);
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_OK:
                {
                    string account = accountField.text.Trim();
                    string password = passwordField.text.Trim();
                    // An empty name would overwrite the remembered account with nothing.
                    if (account.Length == 0)
                    {
                        GameCanvas.startOKDlg(UiText.noEmailOrPhone);
                        break;
                    }
                    // The account is stored before the screen changes, because the login itself is
                    // not sent here: loadSavedAccount reads the records later. An empty password
                    // is accepted at this point.
                    ModCore.addSavedAccount(account, password);
                    Rms.saveRMSString("acc", account);
                    Rms.saveRMSString("pass", password);
                    var start = GameCanvas.serverScreen ??= new ServerListScreen();
                    // When the server list screen is not ready, it is sent to its download step
                    // first.
                    if (ServerListScreen.isReady) start.switchToMe();
                    else start.resetToDownload();
                    break;
                }
            case ACTION_REGISTER:
                checkRegisterInput();
                break;
            case ACTION_CONFIRM_REGISTER:
                sendRegister(accountField.text);
                break;
            case ACTION_CANCEL_REGISTER:
                leaveRegisterMode();
                break;
        }
    }

    /// <summary>Logs in with the stored account, or with the chosen server's quick-play account when none is stored.</summary>
    public void loadSavedAccount()
    {
        string account = Rms.loadRMSString("acc");
        string password = Rms.loadRMSString("pass");
        // Where no protected storage exists no password is kept: ask for it instead of giving up.
        if (password == null && !CredentialStore.isAvailable) password = "";
        if (string.IsNullOrEmpty(account))
        {
            // Quick-play names are stored per server, with the selected server's index at the end
            // of the key.
            string quick = Rms.loadRMSString("userAo" + ServerListScreen.ipSelect);
            isQuickPlay = !string.IsNullOrEmpty(quick);
            if (isQuickPlay)
            {
                account = quick;
                password = QUICK_PLAY_PASSWORD;
            }
        }
        // Nothing to log in with: it returns without connecting and without a message.
        if (string.IsNullOrEmpty(account) || password == null) return;
        // The name is known but the password is not, so the password field gets the focus and the
        // player has to type it.
        if (password.Length == 0)
        {
            focusIndex = 1;
            accountField.setFocus(false);
            passwordField.setFocus(true);
            if (!Device.isTouch) right = passwordField.cmdClear;
            return;
        }
        GameCanvas.connect();
        Service.gI().login(account, password, GameMidlet.VERSION, isQuickPlay ? 1 : 0);
        // Checked after the login call, so the player sees either the waiting display or the
        // message that the server cannot be reached.
        if (Session_Main.gI().isConnected()) GameCanvas.startWaiting();
        else GameCanvas.startOKDlg(UiText.serverDown ?? "Máy chủ tắt hoặc mất sóng");
        focusIndex = 0;
        // The check on isQuickPlay prevents a loop, because leaveRegisterMode calls this method
        // for a quick-play account.
        if (!isQuickPlay) leaveRegisterMode();
    }

    /// <summary>
    /// Remembers the account once the server accepted the login. The name is kept lower-cased; the
    /// password only trimmed, exactly as it was sent, or the next login with it would fail.
    /// </summary>
    public void saveAccount()
    {
        if (isRemember)
        {
            Rms.saveRMSInt("check", 1);
            Rms.saveRMSString("acc", accountField.text.ToLowerInvariant().Trim());
            Rms.saveRMSString("pass", passwordField.text.Trim());
        }
        else
        {
            Rms.saveRMSInt("check", 2);
            Rms.saveRMSString("acc", "");
            Rms.saveRMSString("pass", "");
        }
    }

    /// <summary>Fills the fields from "acc" and "pass"; a missing or empty record leaves its field as it is.</summary>
    public void reloadFromRecords()
    {
        string account = Rms.loadRMSString("acc");
        string password = Rms.loadRMSString("pass");
        if (!string.IsNullOrEmpty(account)) accountField.setText(account);
        if (!string.IsNullOrEmpty(password)) passwordField.setText(password);
    }

    /// <summary>
    /// A quick-play account gets a yes or no question first, since changing away from it carries a
    /// warning. Other accounts go straight to the canvas's reset, which is skipped if no canvas
    /// exists.
    /// </summary>
    public void askChangeAccount()
    {
        ServerListScreen.waitTicks = 0;
        if (isQuickPlay)
        {
            // The main panel answers the question.
            var panelListener = Overlays.panel as ActionListener;
            GameCanvas.startYesNoDlg(UiText.changeAccountWarning,
                new Command(UiText.yes ?? "Có", panelListener, 10019, null),
                new Command(UiText.no ?? "Không", panelListener, 10020, null));
            return;
        }
        var canvas = GameCanvas.instance;
        if (canvas == null) return;
        canvas.resetRequested = false;
        canvas.doResetToLoginScr(this);
    }

    /// <summary>Closes the current dialog and moves the input focus to the first field for registering.</summary>
    public void enterRegisterMode()
    {
        GameCanvas.endDlg();
        isRegisterMode = true;
        passwordField.setFocus(false);
        accountField.setFocus(true);
    }

    /// <summary>
    /// Cancelling with a quick-play account logs in through loadSavedAccount instead of going back
    /// to the fields.
    /// </summary>
    public void leaveRegisterMode()
    {
        if (isQuickPlay)
        {
            loadSavedAccount();
            return;
        }
        isRegisterMode = false;
        accountField.setFocus(true);
        passwordField.setFocus(false);
    }

    /// <summary>Checks the account name and password for registering; on success asks the player to confirm them.</summary>
    public void checkRegisterInput()
    {
        string account = accountField.text ?? "";
        string password = passwordField.text ?? "";
        // The label tells the player whether the name was taken as a phone number or as an e-mail
        // address.
        string error = registerInputError(account, password, UiText.language, out string label);
        if (error != null)
        {
            GameCanvas.startOKDlg(error);
            return;
        }
        // The password appears as one star per character, so its length can be checked but not its
        // text.
        string text = UiText.checkRecoveryInfo + label + ": " + account + "\n" + (UiText.password ?? "Mật khẩu") + ": " + new string('*', password.Length);
        var dlg = Overlays.msgdlg ??= new MessageDialog();
        // Agreeing comes back through perform, which reads the account field again and calls
        // sendRegister; refusing goes to the canvas.
        dlg.setInfo(text, new Command(UiText.agree ?? "Đồng ý", this, ACTION_CONFIRM_REGISTER, null), null,
            new Command(UiText.no ?? "Không", GameCanvas.instance, 8882, null));
        Overlays.currentDialog = dlg;
    }

    /// <summary>The message refusing the input, or null with the label the account name is shown under.</summary>
    public static string registerInputError(string account, string password, int language, out string label)
    {
        label = null;
        if (account.Length == 0) return UiText.noEmailOrPhone;
        if (password.Length == 0) return UiText.noPassword;
        if (account.Length < 5) return UiText.accountNameTooShort;
        // Accepts plain digits without sign or spaces. A number too large for a long fails here
        // and is then judged as an e-mail address.
        bool digitsOnly = long.TryParse(account, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _);
        if (language != 2 && digitsOnly)
        {
            label = UiText.phoneNumber;
            // "0912345678" and "84912345678" pass; "12345678" has a valid length but the wrong
            // start and is refused.
            bool validPhone = account.Length is >= 8 and <= 12
                && (account.StartsWith('0') || account.StartsWith("84", StringComparison.Ordinal));
            return validPhone ? null : UiText.invalidPhone;
        }
        label = UiText.emailAddress;
        return account.Contains('@') && account.Contains('.') ? null : UiText.invalidEmail;
    }

    public void sendRegister(string accountName)
    {
        GameCanvas.startWaitDlg(UiText.connecting ?? "Đang kết nối");
        GameCanvas.connect();
        GameCanvas.startWaitDlg(UiText.registering ?? "Đang đăng ký");
        string password = passwordField.text;
        // The third value is the selected server's quick-play name, so the request carries the old
        // account along with the new name and password.
        Service.gI().sendAccountCmd1(accountName, password, Rms.loadRMSString("userAo" + ServerListScreen.ipSelect));
        // Stored right after sending, before any answer, so loadSavedAccount uses the new account
        // from then on.
        Rms.saveRMSString("acc", accountName);
        Rms.saveRMSString("pass", password);
        registerWaitTicks = 20;
        // Starts the timeout in update, which is why the counter is set just before.
        isRegisterSent = true;
    }
}
