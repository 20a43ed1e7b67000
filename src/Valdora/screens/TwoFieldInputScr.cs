/*
 * Collects two texts in a form drawn over the running game and sends them to the server together.
 * The constructor lays out the box from the bottom of the screen upward and places the fields and
 * commands in it. updateKey moves the focus, keyPress passes typed keys to the focused field, and
 * perform checks both texts before sending. Closing drops the shared instance, so the next
 * getInstance builds an empty form laid out for the current viewport.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Ui;

namespace Valdora.Screens;

/// <summary>The phone-card top-up form over the screen of play: a serial number and a card code.</summary>
public class TwoFieldInputScr : Screen, ActionListener
{
    public const int ACTION_CLOSE = 1, ACTION_SEND = 2;

    public static TwoFieldInputScr instance;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        instance = default;
    }

    public TextField serialField, codeField;
    public string[] titleLines;
    public int panelX, panelY, panelW, panelH;
    /// <summary>0 serial field, 1 code field.</summary>
    public int focusIndex;

    private static GameFont labelFont => GameFont.tahoma7bBrown;

    public static TwoFieldInputScr getInstance() => instance ??= new TwoFieldInputScr();

    public TwoFieldInputScr()
    {
        int w = Viewport.w, h = Viewport.h;
        panelW = Math.Min(w - 20, 320);
        string title = UiText.topUpCardProviders ?? "Nạp thẻ Vina, Mobi, Viettel, Gate";
        // Without a font the title stays one unwrapped line, so the line count below is still
        // valid.
        titleLines = labelFont?.splitFontArray(title, panelW - 20) ?? [title];
        int lines = titleLines.Length;
        panelX = (w - panelW) / 2;
        // The box grows upward with the title while its bottom stays at h - 40: with h 240 and two
        // lines, panelY is 70 and panelH 130, which ends at 200.
        panelY = h - 20 * lines - 130;
        panelH = 20 * lines + 90;
        serialField = newField(UiText.cardSerial ?? "Số seri", panelY + 20 * lines + 15);
        codeField = newField(UiText.cardCode ?? "Mã thẻ", panelY + 20 * lines + 50);
        if (!Device.isTouch)
        {
            serialField.setFocus(true);
            right = serialField.cmdClear;
        }
        if (Device.isIPhone) serialField.caretEnabled = codeField.caretEnabled = false;
        FormOverPlay.placeCommands(this, this, ACTION_CLOSE, UiText.topUpCard ?? "Nạp thẻ", ACTION_SEND, panelY, panelH);
    }

    /// <summary>
    /// Reads panelX and panelW, so both must be set before the first call.
    /// </summary>
    private TextField newField(string hint, int y)
    {
        var f = new TextField { placeholder = hint, x = panelX + 10, y = y, width = panelW - 20, height = itemHeight + 2 };
        f.setInputType(TextField.INPUT_ANY);
        return f;
    }

    public override void switchToMe()
    {
        focusIndex = 0;
        base.switchToMe();
    }

    public override void update()
    {
        // The game screen is updated from here so that play goes on behind the form.
        GameScr.getInstance().update();
        serialField.update();
        codeField.update();
    }

    public override void updateKey()
    {
        var keys = GameKeys.keyPressedState;
        bool moved = false;
        // This key steps back and wraps from 0 to 1, so with two fields it toggles; the other key
        // selects field 1 from either one.
        if (keys[Device.isPC ? 21 : 2])
        {
            focusIndex--;
            if (focusIndex < 0) focusIndex = 1;
            moved = true;
        }
        else if (keys[Device.isPC ? 22 : 8])
        {
            focusIndex = 1;
            moved = true;
        }
        if (moved)
        {
            GameKeys.clearKeyPressed();
            serialField.setFocus(focusIndex == 0);
            codeField.setFocus(focusIndex == 1);
            // The right command has to follow the focus, or it would clear the field that was just
            // left.
            if (!Device.isTouch) right = (focusIndex == 0 ? serialField : codeField).cmdClear;
        }
        // A held pointer changes only the index, so the next key step starts from the touched
        // field.
        if (Pointer.isPointerDown)
        {
            if (holds(serialField)) focusIndex = 0;
            else if (holds(codeField)) focusIndex = 1;
        }
        base.updateKey();
        // Clearing comes after the base call, which still needs to see the presses.
        GameKeys.clearKeyPressed();
    }

    private static bool holds(TextField f) => Pointer.isPointerHoldIn(f.x, f.y, f.width, f.height);

    /// <summary>
    /// Routing goes by isFocused, not focusIndex; with neither field focused the key is dropped.
    /// </summary>
    public override void keyPress(int keyCode)
    {
        if (serialField.isFocused) serialField.keyPressed(keyCode);
        else if (codeField.isFocused) codeField.keyPressed(keyCode);
    }

    public override void paint(Graphics g)
    {
        FormOverPlay.paintBox(g, labelFont, titleLines, panelX, panelY, panelW, panelH);
        serialField.paint(g);
        codeField.paint(g);
        base.paint(g);
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_SEND:
                // The serial is checked first, so one message shows at a time. Returning early
                // keeps the form open with its texts intact.
                if (string.IsNullOrEmpty(serialField.text))
                {
                    GameCanvas.startOKDlg(UiText.enterSerial ?? "Vui lòng nhập số serial");
                    return;
                }
                if (string.IsNullOrEmpty(codeField.text))
                {
                    GameCanvas.startOKDlg(UiText.enterCode ?? "Vui lòng nhập mã code");
                    return;
                }
                Service.gI().submitTwoFields(serialField.text, codeField.text);
                close();
                break;
            case ACTION_CLOSE:
                close();
                break;
        }
    }

    private static void close()
    {
        GameScr.getInstance().switchToMe();
        instance = null;
    }
}
