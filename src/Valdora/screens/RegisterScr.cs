/*
 * Shows three text fields in a centred box and sends them to the server as a new account. The
 * screen is opened with show; from then on focusIndex says which field is chosen, and focusField
 * carries that choice over to the fields, after a key or a press on a field. Typed keys go to
 * whichever field reports itself focused. OK and exit arrive in perform, which sends the
 * registration or returns to the server screen.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

/// <summary>The account registration form the server asks for: account name, password and an optional referral code.</summary>
public partial class RegisterScr : Screen, ActionListener
{
    /// <summary>
    /// perform reads these ids; they need to be distinct within this screen, since each command
    /// names its own listener.
    /// </summary>
    public const int ACTION_OK = 2008, ACTION_EXIT = 1003;
    public const int FIELD_WIDTH = 220;

    public TextField accountField, passwordField, referralField;
    /// <summary>0 account, 1 password, 2 referral code, -1 none.</summary>
    public int focusIndex;
    public int frameX, frameY;
    public Command okCmd, exitCmd;

    public RegisterScr()
    {
        int w = Viewport.w, h = Viewport.h;
        // The landscape comes from the clock: 0 to 8, with 5 and 6 replaced by 4.
        int scene = (int)(SystemUtil.currentTimeMillis() % 9);
        TileMap.bgType = scene is 5 or 6 ? 4 : scene;
        GameScr.loadCamera(1, -1, -1);
        Camera.camX = 100;
        Camera.camY = 200;

        accountField = newField("Tên tài khoản", TextField.INPUT_ANY);
        accountField.setFocus(true);
        passwordField = newField(UiText.password ?? "Mật khẩu", TextField.INPUT_PASSWORD);
        referralField = newField("Mã giới thiệu", TextField.INPUT_ANY);

        okCmd = new Command(UiText.ok ?? "OK", this, ACTION_OK, null, w / 2 - 40, h - 70);
        exitCmd = new Command(UiText.quit ?? "Thoát", this, ACTION_EXIT, null, w / 2 - 40, h - 40);
        // Normally the buttons stand one above the other, at h - 70 and h - 40. Below a width of
        // 250 they go side by side at the bottom edge: w = 240 puts them at x 40 and 130.
        if (w < 250)
        {
            okCmd.x = w / 2 - 80;
            exitCmd.x = w / 2 + 10;
            okCmd.y = exitCmd.y = h - 25;
        }
        center = okCmd;
        left = exitCmd;
        // Reads the height of the account field, so it has to come after the fields are created.
        placeFields();
    }

    private static TextField newField(string hint, int inputType)
    {
        var f = new TextField { width = FIELD_WIDTH, height = itemHeight + 2, placeholder = hint };
        f.setInputType(inputType);
        return f;
    }

    private static bool bubbleShown => SpeechBubble.scrollBubble != null || SpeechBubble.serverBubble != null;

    /// <summary>The form box and the fields inside it, from the screen size and the field height.</summary>
    private void placeFields()
    {
        int w = Viewport.w, fh = accountField.height;
        // Both cases centre the box of 240 pixels: w = 240 gives 0, and w = 320 gives 50 - 10 =
        // 40.
        frameX = w <= 259 ? (w - 240) / 2 : (w - 220) / 2 - 10;
        // The box is three field heights plus 50 high, the same sum that paint uses. With h = 240
        // and a field height of 22 it is 116 high and starts at y 62.
        frameY = (Viewport.h - 3 * fh - 50) / 2;
        accountField.x = passwordField.x = referralField.x = frameX + 10;
        accountField.y = frameY + 15;
        passwordField.y = frameY + 45;
        referralField.y = frameY + 75;
    }

    /// <summary>The switch used when the server asks for registration.</summary>
    public void show()
    {
        SoundManager.stopAll();
        focusIndex = 0;
        // On touch no field is chosen at first. From -1 the down key leads to the account field,
        // and the up key wraps to the referral code.
        if (Device.isTouch)
        {
            accountField.setFocus(false);
            focusIndex = -1;
        }
        base.switchToMe();
    }

    /// <summary>
    /// All three lose the focus first, so at most one has it afterwards; an index of -1 leaves
    /// none.
    /// </summary>
    public void focusField()
    {
        accountField.setFocus(false);
        passwordField.setFocus(false);
        referralField.setFocus(false);
        switch (focusIndex)
        {
            case 0: accountField.setFocus(true); break;
            case 1: passwordField.setFocus(true); break;
            case 2: referralField.setFocus(true); break;
        }
    }

    /// <summary>
    /// Null when no field is focused; then the right soft key is empty and typed keys go to the
    /// base screen alone.
    /// </summary>
    private TextField focusedField =>
        passwordField.isFocused ? passwordField : accountField.isFocused ? accountField : referralField.isFocused ? referralField : null;

    public override void update()
    {
        accountField.update();
        passwordField.update();
        referralField.update();
        var layer = OverlayEffect.sceneLayer;
        for (int i = 0; i < layer.size(); i++) (layer.elementAt(i) as OverlayEffect)?.update();
        Camera.camX++;
        // Starts the scrolling landscape over after three screen widths.
        if (Camera.camX > 3 * Viewport.w + 100) Camera.camX = 100;
    }

    public override void updateKey()
    {
        var keys = GameKeys.keyPressedState;
        if (!Device.isTouch) right = focusedField?.cmdClear;
        // The desktop up and down keys, read on every kind of client.
        bool moved = false;
        if (keys[21])
        {
            focusIndex--;
            if (focusIndex < 0) focusIndex = 2;
            moved = true;
        }
        else if (keys[22])
        {
            focusIndex++;
            if (focusIndex > 2) focusIndex = 0;
            moved = true;
        }
        if (moved)
        {
            focusField();
            // Cleared here already, so base.updateKey does not act on the same press.
            GameKeys.clearKeyPressed();
        }
        if (Pointer.isPointerDown)
        {
            // A press outside the fields gives -1 and leaves the focus as it was.
            int pressed = holds(passwordField) ? 1 : holds(accountField) ? 0 : holds(referralField) ? 2 : -1;
            if (pressed >= 0)
            {
                focusIndex = pressed;
                focusField();
            }
        }
        base.updateKey();
        GameKeys.clearKeyPressed();
    }

    private static bool holds(TextField f) => Pointer.isPointerHoldIn(f.x, f.y, f.width, f.height);

    public override void keyPress(int keyCode)
    {
        focusedField?.keyPressed(keyCode);
        base.keyPress(keyCode);
    }

    public override void paint(Graphics g)
    {
        int w = Viewport.w;
        GameCanvas.paintBackground(g);
        // While a bubble shows, everything after the background is left out, including the base
        // screen's painting.
        if (bubbleShown) return;
        if (Overlays.currentDialog == null)
        {
            // Positions are worked out on each paint, so the box stays centred when the screen
            // size changes.
            placeFields();
            Popup.paintPopup(g, frameX, frameY, 240, 3 * accountField.height + 50, -1, true);
            passwordField.paint(g);
            accountField.paint(g);
            referralField.paint(g);
            // Screens up to 175 wide get short labels beside the fields.
            if (w <= 175)
            {
                GameCanvas.resetTrans(g);
                var font = GameFont.tahoma7bBrown;
                font?.drawString(g, (UiText.accountShort ?? "TK") + ":", accountField.x - 35, accountField.y + 7, GameFont.LEFT);
                font?.drawString(g, (UiText.passwordShort ?? "MK") + ":", passwordField.x - 35, passwordField.y + 7, GameFont.LEFT);
                font?.drawString(g, (UiText.serverLabel ?? "Máy chủ") + ": ", w / 2, passwordField.y + 32, GameFont.CENTER);
            }
        }
        // Undoes any translation left by painting the fields, so the rectangle lands at the top
        // right corner of the screen, 4 pixels from the edges.
        GameCanvas.resetTrans(g);
        g.setColor(GameCanvas.bgColor);
        g.fillRect(w - 40, 4, 36, 11);
        GameCanvas.resetTrans(g);
        base.paint(g);
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_OK:
                // The name and password are required; the referral code may be empty and is sent
                // as it is.
                if (string.IsNullOrEmpty(accountField.text) || string.IsNullOrEmpty(passwordField.text))
                {
                    GameCanvas.startOKDlg("Vui lòng điền đầy đủ thông tin");
                    break;
                }
                // Put up before sending, so the player sees that the request is under way.
                GameCanvas.startOKDlg(UiText.pleaseWait ?? "Xin chờ");
                Service.gI().register("1", "1", "1", "1", "1", "1", referralField.text, accountField.text, passwordField.text);
                break;
            case ACTION_EXIT:
                (GameCanvas.serverScreen ??= new ServerListScreen()).switchToMe();
                // The server screen is created on first use and kept in the canvas, so leaving
                // works even if it was not opened before.
                break;
        }
    }
}
