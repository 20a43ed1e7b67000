using Valdora.App;
using Valdora.Gfx;

namespace Valdora.Ui;

/// <summary>
/// The one-line text input: text, caret, optional selection, undo history, a length limit and an input
/// type. Phones type through the on-screen keyboard; the desktop types through <see cref="handleDesktopEvent"/>.
/// </summary>
public partial class TextField : ActionListener
{
    public const int INPUT_ANY = 0, INPUT_NUMERIC = 1, INPUT_PASSWORD = 2;
    /// <summary>The input type that server-asked answers start with.</summary>
    public static int defaultInputType = INPUT_ANY;
    public const int ACTION_CLEAR = 1000;

    // On-screen keyboard layouts.
    private const int KEYBOARD_DEFAULT = 0, KEYBOARD_NUMBERS_PUNCTUATION = 2;
    private const int TILE = 29, TILE_HEIGHT = 27;

    /// <summary>The field focused last; desktop typing goes to it.</summary>
    public static TextField currentField;
    /// <summary>The on-screen keyboard opened for the current field, if any; one serves every field.</summary>
    public static IScreenKeyboard keyboard;
    /// <summary>The device has a full letter keyboard; the client never changes it.</summary>
    public static bool hasQwertyKeys = true;
    public static int caretHeight;
    public static int caretWidth = 1;
    public static int blinkDivisor = 5;
    public static int textInset = 4;
    public static Image frameImage;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        defaultInputType = INPUT_ANY;
        currentField = default;
        keyboard = default;
        hasQwertyKeys = true;
        caretHeight = default;
        caretWidth = 1;
        blinkDivisor = 5;
        textInset = 4;
        frameImage = default;
    }

    public int selectionStart = -1;
    public bool isFocused;
    public List<string> undoList = new();
    public int undoIndex = -1;
    public bool paintedRecently;
    public long lastPaintTime;
    public int x, y, width, height;
    public string text = "";
    public string maskedText = "";
    public string displayText = "";
    public int caretPos;
    public int frameCount;
    public const int defaultMaxLength = 500;
    public int maxLength = defaultMaxLength;
    public int scrollOffset;
    public int caretSolidFrames = 10;
    public int inputType = INPUT_ANY;
    public bool caretEnabled = true;
    public string placeholder = "";
    public Command cmdClear;
    public bool hasUpdated;
    public bool showInputBox = true;

    public TextField()
    {
        init();
    }

    public void init()
    {
        caretHeight = Screen.itemHeight + 1;
        cmdClear = new Command(UiText.delete, this, ACTION_CLEAR, null);
        frameImage ??= Image.loadImage("/mainImage/myTexture2dtf.png");
    }

    private bool isPassword => inputType == INPUT_PASSWORD;

    private string shownText => isPassword ? maskedText : text;

    private static GameFont fieldFont => GameFont.tahoma8b;

    private static int widthOf(string s) => fieldFont?.getWidth(s) ?? 0;

    /// <summary>The first n characters of s, n clamped to the text (owners may write text directly).</summary>
    private static string prefix(string s, int n)
    {
        s ??= "";
        return s.Substring(0, Math.Clamp(n, 0, s.Length));
    }

    public void setText(string t)
    {
        if (t == null) return;
        text = t;
        displayText = t;
        if (t.Length == 0 && keyboard != null) keyboard.Text = "";
        refreshMask();
        caretPos = t.Length;
        fitScroll();
    }

    /// <summary>The scroll for a new text: keeps the caret inside the box and the text's end near the right edge.</summary>
    private void fitScroll()
    {
        displayText = shownText;
        if (fieldFont == null) return;
        int full = widthOf(displayText);
        int p = widthOf(prefix(displayText, caretPos));
        int room = textRoom;
        if (scrollOffset < 0 && scrollOffset + full < room - 17) scrollOffset = room - full - 10;
        if (scrollOffset + p <= 0) scrollOffset = 40 - p;
        else if (scrollOffset + p >= room - 12) scrollOffset = room - p - 18;
        if (scrollOffset > 0) scrollOffset = 0;
    }

    public void setInputType(int type)
    {
        inputType = type;
        maxLength = 500;
    }

    public void setFocus(bool focused)
    {
        if (focused) currentField = this;
        else
        {
            selectionStart = -1;
            undoList.Clear();
            undoIndex = -1;
        }
        isFocused = focused;
    }

    public void setShowKeyboard(bool show)
    {
        setFocus(show);
        if (show) currentField = this;
        else if (currentField == this) currentField = null;
        var field = currentField;
        if (field == null || !Main.isMainThread()) return;
        var platformKeyboard = Platform.Input?.ScreenKeyboard;
        if (platformKeyboard != null)
        {
            platformKeyboard.HideInput = !field.showInputBox;
            if (Device.isIPhone)
            {
                int layout = field.inputType == INPUT_NUMERIC ? KEYBOARD_NUMBERS_PUNCTUATION : KEYBOARD_DEFAULT;
                platformKeyboard.Open(field.text, layout, false, false, field.isPassword, false, field.placeholder);
                keyboard = platformKeyboard;
            }
        }
        if (keyboard != null) keyboard.Text = field.text;
        DebugLog.logWarning("SHOW KEYBOARD FOR " + (field.isPassword ? new string('*', field.text.Length) : field.text));
    }

    public void update()
    {
        hasUpdated = true;
        if (keyboard != null && currentField == this)
        {
            string typed = keyboard.Text;
            // Longer keyboard texts are not taken while typing; the finished text still reaches the owner.
            if (typed != null && typed.Length <= 39 && isFocused) setText(typed);
        }
        frameCount++;
        if (caretSolidFrames > 0) caretSolidFrames--;
        if (Pointer.isPointerJustRelease) handlePointer();
    }

    /// <summary>A pointer release anywhere: the clear zone clears, the box focuses, elsewhere unfocuses.</summary>
    public void handlePointer()
    {
        if (Pointer.isPointerHoldIn(x + width - 20, y, 40, height))
        {
            clearText();
            setFocus(true);
        }
        else if (Pointer.isPointerHoldIn(x, y, width - 20, height)) setShowKeyboard(true);
        else setFocus(false);
    }

    public bool keyPressed(int keyCode) => false;

    public void clearKeyState()
    {
    }

    public void clearText()
    {
        text = "";
        if (keyboard != null) keyboard.Text = "";
        selectionStart = -1;
        caretPos = 0;
        updateScroll();
        refreshMask();
    }

    public void clearKeyboardText()
    {
        if (keyboard != null) keyboard.Text = "";
    }

    /// <summary>Drops the character before the caret and, with it, everything after the caret.</summary>
    public void deleteBeforeCaret()
    {
        if (caretPos < 1 || text.Length == 0) return;
        text = prefix(text, caretPos - 1);
        caretPos = Math.Min(caretPos - 1, text.Length);
        updateScroll();
        refreshMask();
        if (keyboard != null) keyboard.Text = text;
    }

    public void perform(int idAction, object p)
    {
        if (idAction == ACTION_CLEAR) deleteBeforeCaret();
    }

    public void refreshMask()
    {
        if (isPassword) maskedText = new string('*', text.Length);
    }

    /// <summary>Holds the caret 12 units inside the right edge once the text no longer fits.</summary>
    public void updateScroll()
    {
        displayText = shownText;
        int p = widthOf(prefix(displayText, caretPos));
        scrollOffset = Math.Min(0, textRoom - p - 12);
    }

    /// <summary>Room the clear icon takes at the right end of a touch field that holds text.</summary>
    public const int ClearIconRoom = 20;

    private bool isClearIconShown => Device.isTouch && !string.IsNullOrEmpty(text) && GameCanvas.clearFieldIcon != null;

    /// <summary>The width the text scrolls in: the field's, less the clear icon's room while the icon shows, so no text runs under it.</summary>
    private int textRoom => isClearIconShown ? width - ClearIconRoom : width;

    public void paint(Graphics g)
    {
        lastPaintTime = SystemUtil.currentTimeMillis();
        paintedRecently = true;
        text ??= "";
        g.setClip(0, 0, Viewport.w, Viewport.h);
        displayText = shownText;
        int fontHeight = fieldFont?.getHeight() ?? 0;
        int tx = x + textInset + scrollOffset + 1;
        int ty = y + (height - fontHeight) / 2 + 2;
        paintBox(g, isFocused, x, y - 1, width, height + 5, tx, ty, displayText, placeholder, textRoom);
        g.setClip(x + 3, y + 1, width - 4, height - 2);
        g.setColor(0);
        if (!isFocused || !caretEnabled || !hasUpdated) return;
        if (isCaretVisible())
        {
            g.setColor(0x7A1125);
            // Measuring with a trailing letter puts the caret after the last character's spacing.
            int cx = x + textInset + scrollOffset + widthOf(prefix(displayText, caretPos) + "a") - widthOf("a") - caretWidth + 1;
            g.fillRect(cx, y + (height - caretHeight) / 2 + 5, caretWidth, caretHeight);
        }
        GameCanvas.resetTrans(g);
        if (Device.isTouch && text.Length > 0 && GameCanvas.clearFieldIcon != null)
            g.drawImage(GameCanvas.clearFieldIcon, x + width - 13, y + height / 2 + 3, Graphics.HCENTER | Graphics.VCENTER);
    }

    /// <summary>Steady for the first updates, then 5 updates out of every 20.</summary>
    public bool isCaretVisible() => caretSolidFrames > 0 || frameCount / blinkDivisor % 4 == 0;

    /// <summary>The box, and the text clipped to the first <paramref name="room"/> units of it.</summary>
    public void paintBox(Graphics g, bool focused, int bx, int by, int bw, int bh, int tx, int ty, string shown, string placeholderText, int room)
    {
        g.setColor(0);
        int left = focused ? 81 : 0, middle = focused ? 108 : 27, right = focused ? 135 : 54;
        if (frameImage != null)
        {
            g.drawRegion(frameImage, 0, left, TILE, TILE_HEIGHT, 0, bx, by, 0);
            g.drawRegion(frameImage, 0, right, TILE, TILE_HEIGHT, 0, bx + bw - TILE, by, 0);
            g.drawRegion(frameImage, 0, middle, TILE, TILE_HEIGHT, 0, bx + bw - 2 * TILE, by, 0);
            int inner = bw - 2 * TILE;
            if (inner >= TILE)
                for (int i = 0; i < inner / TILE; i++)
                    g.drawRegion(frameImage, 0, middle, TILE, TILE_HEIGHT, 0, bx + TILE * (i + 1), by, 0);
        }
        g.setClip(bx + 3, by + 1, Math.Min(bw, room) - 4, bh);
        if (Device.isPC && selectionStart >= 0)
        {
            var (s, e) = selectionRange();
            // Translucent, so the selected text stays readable over it (setColorStruct would keep the opaque alpha).
            g.setColorAlpha(0, 0.4f);
            string upTo = prefix(shown, e);
            string selected = upTo.Substring(Math.Min(s, upTo.Length));
            g.fillRect(tx + widthOf(prefix(displayText, s)) - 1, ty, widthOf(selected), fieldFont?.getHeight() ?? 0);
        }
        if (!string.IsNullOrEmpty(shown))
        {
            fieldFont?.drawString(g, shown, tx, ty, GameFont.LEFT);
            return;
        }
        if (placeholderText == null) return;
        var hintFont = focused ? GameFont.tahoma7bFocus : GameFont.tahoma7bUnfocus;
        hintFont?.drawString(g, placeholderText, tx, ty, GameFont.LEFT);
    }

    /// <summary>The selection as (start, end), start ≤ end, both within the text.</summary>
    private (int start, int end) selectionRange()
    {
        int len = text.Length;
        int a = Math.Clamp(selectionStart, 0, len), b = Math.Clamp(caretPos, 0, len);
        return a <= b ? (a, b) : (b, a);
    }
}
