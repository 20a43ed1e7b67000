/*
 * Checks the text-entry dialog at three levels: its fields right after construction and show, its
 * behaviour on a booted client, and the draw calls its paint records. The dialog lives in static
 * state (Overlays, TextField.currentField, Screen.itemHeight, Viewport), so the Dispose methods
 * put back or null what the tests leave there, and the shared "Client" collection keeps the
 * classes from running in parallel. Key input takes two steps: keyPress notes the key, and the
 * following update runs the command bound to it.
 */
namespace Valdora.Tests;

/// <summary>The input dialog's layout and its commands: cancel, clear and the caller's OK.</summary>
[Collection("Client")]
public sealed class InputDialogTests : GfxTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor and this class's own, so this holds the
    /// height from before the constructor sets 22.
    /// </summary>
    private readonly int savedItemHeight = Screen.itemHeight;

    public InputDialogTests() : base(320, 240)
    {
        UiText.setLanguage(0);
        Screen.itemHeight = 22;
    }

    public override void Dispose()
    {
        Screen.itemHeight = savedItemHeight;
        TextField.currentField = null;
        base.Dispose();
    }

    /// <summary>
    /// The margin changes between width 176 and 177, from 10 to 40. The field starts 10 inside the
    /// margin and loses that much on both sides: 176 - 2 * 20 = 136 and 320 - 2 * 50 = 220. Its top
    /// is 65 above the bottom edge in all three rows: 208 - 143 and 240 - 175.
    /// </summary>
    [Theory]
    [InlineData(176, 208, 10, 20, 143, 136)]
    [InlineData(177, 208, 40, 50, 143, 77)]
    [InlineData(320, 240, 40, 50, 175, 220)]
    public void TheFieldSitsAboveTheCommandBar(int screenW, int screenH, int margin, int x, int y, int width)
    {
        Viewport.w = screenW;
        Viewport.h = screenH;
        var d = new InputDialog();
        var f = d.textField;
        Assert.Equal((margin, x, y, width, 24), (d.margin, f.x, f.y, f.width, f.height));
        Assert.True(f.isFocused);
        Assert.Same(f, TextField.currentField);
        Assert.Same(f.cmdClear, d.right);
    }

    [Fact]
    public void ShowEmptiesTheFieldAndSetsTheCommands()
    {
        var d = new InputDialog();
        // Old text and a limit of 6 are put in first, so the empty text and the 500 checked below
        // must come from show.
        d.textField.setText("cũ");
        d.textField.maxLength = 6;
        var ok = new Command("OK", 88836, null);
        d.show("Nhập mật khẩu", ok, TextField.INPUT_PASSWORD);
        Assert.Equal(("", TextField.INPUT_PASSWORD, 500), (d.textField.text, d.textField.inputType, d.textField.maxLength));
        Assert.Equal(("Đóng", 8882, null), (d.left.caption, d.left.actionId, d.left.parameter));
        Assert.Same(ok, d.center);
        Assert.Same(d, Overlays.currentDialog);
        Assert.Equal(new[] { "Nhập mật khẩu" }, d.captionLines);
    }
}

/// <summary>The input dialog on a booted client: the canvas handles its cancel command.</summary>
[Collection("Client")]
public sealed class InputDialogFlowTests : IDisposable
{
    private sealed class Reader : ActionListener
    {
        public string typed;
        public void perform(int idAction, object p) => typed = Overlays.inputDlg.textField.text;
    }

    private readonly HeadlessClient client = new();

    public InputDialogFlowTests()
    {
        client.Boot();
        Overlays.inputDlg = new InputDialog();
    }

    public void Dispose()
    {
        Overlays.currentDialog = null;
        Overlays.inputDlg = null;
        TextField.currentField = null;
        client.Dispose();
    }

    [Fact]
    public void TheLeftSoftKeyCancelsThroughTheCanvas()
    {
        var reader = new Reader();
        Overlays.inputDlg.show("Nhập số", new Command("OK", reader, 5, null), TextField.INPUT_NUMERIC);
        // The wait box is opened over the dialog so that the test can see the cancel close both;
        // the caller's reader must stay unrun.
        InfoDialog.showWait();
        Overlays.inputDlg.keyPress(-6);
        Overlays.inputDlg.update();
        Assert.Null(Overlays.currentDialog);
        Assert.False(InfoDialog.shown);
        Assert.Null(reader.typed);
    }

    [Fact]
    public void TheCallersCommandReadsTheTypedText()
    {
        var reader = new Reader();
        var d = Overlays.inputDlg;
        d.show("Nhập số", new Command("OK", reader, 5, null), TextField.INPUT_NUMERIC);
        d.textField.setText("1234");
        // Code 10 chooses the centre command, here the caller's OK; its listener reads the field
        // while update runs it.
        d.keyPress(10);
        d.update();
        Assert.Equal("1234", reader.typed);
        // The dialog itself hands nothing over and stays until the caller ends it.
        Assert.Same(d, Overlays.currentDialog);
    }
}

/// <summary>What the input dialog paints: the caption box above the field, then the field with its text.</summary>
[Collection("Client")]
public sealed class InputDialogPaintTests : FontTestBase
{
    public override void Dispose()
    {
        TextField.currentField = null;
        Overlays.currentDialog = null;
        base.Dispose();
    }

    [Fact]
    public void TheCaptionBoxIsPaintedCentredAboveTheFieldAndItsText()
    {
        InitAt(2);
        UiText.setLanguage(0);
        var d = new InputDialog();
        d.show("Nhập số lượng", new Command("OK", 5, null), TextField.INPUT_NUMERIC);
        d.textField.setText("12");
        R.Clear();
        d.paint(new Graphics());
        var labels = Labels.ToList();
        int caption = labels.FindIndex(c => c.Text == "Nhập số lượng");
        int typed = labels.FindIndex(c => c.Text == "12");
        // FindIndex gives -1 for a missing label, so with the caption known to be at 0 or later,
        // the next check also proves that the typed text was drawn.
        Assert.True(caption >= 0, "no caption");
        Assert.True(typed > caption, "the field is not painted after the caption box");
        // The box spans the screen less the two margins: its centre is the screen's (zoom 2).
        Assert.InRange(UiDraw.CentreX(labels[caption]), Viewport.w - 2, Viewport.w + 2);
        Assert.True(labels[caption].Dst.Y < labels[typed].Dst.Y, "the caption is not above the field");
    }
}
