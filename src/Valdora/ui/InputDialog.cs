using Valdora.App;
using Valdora.Gfx;

namespace Valdora.Ui;

/// <summary>
/// The modal prompt: a caption over one text field. The caller's command reads the typed text from
/// <see cref="textField"/> when it is performed; the left soft key cancels.
/// </summary>
public partial class InputDialog : Dialog
{
    public string[] captionLines = Array.Empty<string>();
    public TextField textField;
    /// <summary>40, or 10 on screens at most 176 wide.</summary>
    public int margin;

    public InputDialog()
    {
        margin = Viewport.w <= 176 ? 10 : 40;
        textField = new TextField
        {
            x = margin + 10,
            y = Viewport.h - Screen.itemHeight - 43,
            width = Viewport.w - 2 * margin - 20,
            height = Screen.itemHeight + 2,
        };
        textField.setFocus(true);
        right = textField.cmdClear;
    }

    public virtual void show(string caption, Command okCmd, int inputType)
    {
        textField.setText("");
        textField.setInputType(inputType);
        int width = Viewport.w - 2 * margin;
        var font = GameFont.tahoma8b;
        captionLines = font != null ? font.splitFontArray(caption ?? "", width) : new[] { caption ?? "" };
        // The canvas's 8882 hides the info box and ends the dialog.
        left = new Command(UiText.close, GameCanvas.instance, 8882, null);
        center = okCmd;
        show();
    }

    public override void show()
    {
        Overlays.currentDialog = this;
    }

    public override void paint(Graphics g)
    {
        PaintHelper.paintTextBox(g, margin, Viewport.h - Screen.cmdH - 77, Viewport.w - 2 * margin, 69, captionLines);
        textField.paint(g);
        base.paint(g);
    }

    public override void keyPress(int keyCode)
    {
        textField.keyPressed(keyCode);
        base.keyPress(keyCode);
    }

    public override void update()
    {
        textField.update();
        base.update();
    }
}
