using Valdora.App;
using Valdora.Gfx;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Ui;

/// <summary>
/// A button, soft key or menu entry: a caption, an action id and a parameter for its listener, or
/// for the in-game screen's handler when it has none.
/// </summary>
public partial class Command : IActorCommand
{
    public StringCallback onText;
    public string caption;
    public string[] captionLines;
    public ActionListener actionListener;
    public int actionId;
    public bool clickSound;
    public Image image;
    public Image pressedImage;
    public int x, y;
    public int w, h;
    public int captionX;
    public bool focused;
    public object parameter;
    /// <summary>0 standard (76 wide), 1 wide (160), 2 the command's own width.</summary>
    public int style;
    /// <summary>The width of a standard button without an image.</summary>
    public const int standardWidth = 76;
    public string subCaption;

    public static Image buttonLeft, buttonMiddle, buttonRight;
    public static Image buttonFocusLeft, buttonFocusMiddle, buttonFocusRight;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        buttonLeft = default;
        buttonMiddle = default;
        buttonRight = default;
        buttonFocusLeft = default;
        buttonFocusMiddle = default;
        buttonFocusRight = default;
    }

    public Command()
    {
        clickSound = true;
        w = Screen.cmdW;
        h = Screen.cmdH;
        subCaption = "";
    }

    public Command(string caption, int actionId) : this()
    {
        this.caption = caption;
        this.actionId = actionId;
    }

    public Command(string caption, int actionId, object parameter) : this(caption, actionId)
    {
        this.parameter = parameter;
    }

    public Command(string caption, ActionListener actionListener, int actionId, object parameter) : this(caption, actionId, parameter)
    {
        this.actionListener = actionListener;
    }

    public Command(string caption, ActionListener actionListener, int actionId, object parameter, int x, int y)
        : this(caption, actionListener, actionId, parameter)
    {
        this.x = x;
        this.y = y;
    }

    public Command(string caption, int actionId, int x, int y) : this(caption, actionId)
    {
        this.x = x;
        this.y = y;
    }

    public void setWideStyle()
    {
        style = 1;
        w = 160;
        captionX = 80;
    }

    public void setSmallStyle()
    {
        style = 2;
        w = 50;
        captionX = 28;
    }

    public void performAction()
    {
        // The tap that led here must not act a second time.
        Pointer.clearAllPointerEvent();
        if (clickSound && ((!string.IsNullOrEmpty(caption) && caption != UiText.talk) || image != null))
            SoundManager.gI().buttonClick();
        if (actionId <= 0) return;
        if (actionListener != null) actionListener.perform(actionId, parameter);
        else GameScr.getInstance().perform(actionId, parameter);
    }

    /// <summary>True on the frame a tap is released on the button; keeps <see cref="focused"/> while it is held.</summary>
    public bool isPointerClick()
    {
        focused = false;
        if (!Pointer.isPointerHoldIn(x, y, w, h)) return false;
        if (Pointer.isPointerDown) focused = true;
        return Pointer.isPointerJustRelease && Pointer.isPointerClick;
    }

    public void deliverText(string t) => onText?.Invoke(t);

    public void paint(Graphics g)
    {
        var font = focused ? GameFont.tahoma7bGreen2 : GameFont.tahoma7bBrown;
        if (image == null)
        {
            int width = style switch { 1 => 160, 2 => w, _ => standardWidth };
            if (caption != "")
            {
                if (focused) paintThreePart(buttonFocusLeft, buttonFocusMiddle, buttonFocusRight, x, y, width, g);
                else paintThreePart(buttonLeft, buttonMiddle, buttonRight, x, y, width, g);
            }
            int cx = style is 1 or 2 ? x + captionX : x + 38;
            // A caption keeps to its button (a long account name on the start screen, "Quản Lý [TK]").
            font?.drawStringFit(g, caption, cx, y + 7, GameFont.CENTER, captionRoom(width, cx - x));
            return;
        }
        g.drawImage(image, x, y + Graphics.keyboardOffset, 0);
        if (focused)
        {
            if (pressedImage != null) g.drawImage(pressedImage, x, y + Graphics.keyboardOffset, 0);
            else g.drawImage(ItemMap.flareImage, image == GameScr.imgMenu ? x - 10 : x, y + Graphics.keyboardOffset, 0);
        }
        if (caption != null && caption != "menu")
            font?.drawString(g, caption, x + Graphics.getImageWidth(image) / 2, y + Graphics.getImageHeight(image) / 2 - 5, GameFont.CENTER);
    }

    /// <summary>The widest caption centred at <paramref name="centre"/> inside a button of the given width: 5 units clear of either end.</summary>
    public static int captionRoom(int width, int centre) => Math.Max(0, 2 * Math.Min(centre, width - centre) - 10);

    /// <summary>A button of the given width from three 10 × 24 pieces.</summary>
    public static void paintThreePart(Image left, Image middle, Image right, int x, int y, int width, Graphics g)
    {
        for (int offset = 10; offset <= width - 20; offset += 10) g.drawImage(middle, x + offset, y, 0);
        int rest = width % 10;
        if (rest >= 1) g.drawRegion(middle, 0, 0, rest, 24, 0, x + width - rest - 10, y, 0);
        g.drawImage(left, x, y, 0);
        g.drawImage(right, x + width - 10, y, 0);
    }
}
