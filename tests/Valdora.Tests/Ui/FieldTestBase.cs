using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>
/// A headless platform with a field font of known metrics: every character 5 units wide, lines 10 high,
/// so widths, scrolling and caret places can be computed by hand.
/// </summary>
public abstract class FieldTestBase : GfxTestBase
{
    protected const int GlyphWidth = 5, GlyphHeight = 10;
    private readonly GameFont savedBig, savedFocus, savedUnfocus, savedGreen2;
    private readonly Image savedFrame, savedClearIcon;
    private readonly bool savedTouch;
    private readonly int savedItemHeight;
    protected readonly Graphics g = new();

    protected FieldTestBase() : base(1024, 600)
    {
        savedBig = GameFont.tahoma8b;
        savedFocus = GameFont.tahoma7bFocus;
        savedUnfocus = GameFont.tahoma7bUnfocus;
        savedGreen2 = GameFont.tahoma7bGreen2;
        savedFrame = TextField.frameImage;
        savedItemHeight = Screen.itemHeight;
        savedClearIcon = GameCanvas.clearFieldIcon;
        savedTouch = Device.isTouch;
        GameFont.tahoma8b = FixedFont();
        GameFont.tahoma7bFocus = FixedFont();
        GameFont.tahoma7bUnfocus = FixedFont();
        GameFont.tahoma7bGreen2 = FixedFont();
        Device.isWindowsPhone = false;
        Screen.itemHeight = GlyphHeight + 8;
        Device.isTouch = false;
        TextField.currentField = null;
        TextField.keyboard = null;
        UiTextVietnamese.fillTexts();
    }

    /// <summary>A bitmap font over the whole glyph order, each glyph 5 × 10, no spacing.</summary>
    protected static GameFont FixedFont()
    {
        var rects = GameFont.TEXT_GLYPHS.Select(_ => new[] { 0, 0, GlyphWidth, GlyphHeight }).ToArray();
        return new GameFont(GameFont.TEXT_GLYPHS, "/missing.png", "/missing", 0) { glyphRects = rects, height = GlyphHeight };
    }

    protected static TextField Field(string text = "", int width = 100, int inputType = TextField.INPUT_ANY)
    {
        var f = new TextField { x = 20, y = 40, width = width, height = 20 };
        f.setInputType(inputType);
        f.setText(text);
        f.setFocus(true);
        MarkPainted(f);
        return f;
    }

    /// <summary>What a paint pass does for the desktop editing gate.</summary>
    protected static void MarkPainted(TextField f)
    {
        f.lastPaintTime = SystemUtil.currentTimeMillis();
        f.paintedRecently = true;
    }

    /// <summary>Sends one key-down event to the field; true when the field used it.</summary>
    protected static bool Key(TextField f, KeyCode key, char ch = '\0', bool shift = false, bool ctrl = false, bool alt = false)
    {
        var e = new GuiEvent { Type = GuiEventType.KeyDown, Key = key, Character = ch, Shift = shift, Control = ctrl, Alt = alt };
        f.handleDesktopEvent(e);
        return e.Used;
    }

    protected static void Type(TextField f, string s)
    {
        foreach (char c in s) Key(f, KeyCode.None, c);
    }

    /// <summary>Gives a font a picture of its own so that its glyph draws can be told apart.</summary>
    protected static Image Mark(GameFont font, byte shade)
    {
        var picture = Solid(64, 16, new Color32(shade, shade, shade, 255));
        font.image = picture;
        return picture;
    }

    protected static bool IsColour(DrawCall c, int rgb)
    {
        if (c.Kind != DrawKind.Texture || c.Texture == null || c.Texture.Width != 1) return false;
        var p = c.Texture.GetPixel(0, 0);
        return Math.Abs(p.R - ((rgb >> 16) & 255)) <= 1 && Math.Abs(p.G - ((rgb >> 8) & 255)) <= 1 && Math.Abs(p.B - (rgb & 255)) <= 1;
    }

    public override void Dispose()
    {
        GameFont.tahoma8b = savedBig;
        GameFont.tahoma7bFocus = savedFocus;
        GameFont.tahoma7bUnfocus = savedUnfocus;
        GameFont.tahoma7bGreen2 = savedGreen2;
        TextField.frameImage = savedFrame;
        Screen.itemHeight = savedItemHeight;
        GameCanvas.clearFieldIcon = savedClearIcon;
        Device.isTouch = savedTouch;
        Device.isWindowsPhone = false;
        TextField.currentField = null;
        TextField.keyboard = null;
        host.Input.ScreenKeyboard = null;
        base.Dispose();
    }
}

/// <summary>An on-screen keyboard that records how it was opened.</summary>
public sealed class FakeScreenKeyboard : IScreenKeyboard
{
    public bool Visible { get; set; } = true;
    public bool Active { get; set; } = true;
    public string Text { get; set; } = "";
    public KeyboardStatus Status { get; set; } = KeyboardStatus.Visible;
    public bool HideInput { get; set; }
    public int Opens;
    public (string text, int type, bool secure, string placeholder) LastOpen;

    public void Open(string text, int type, bool autocorrect, bool multiline, bool secure, bool alert, string placeholder)
    {
        Opens++;
        Text = text;
        LastOpen = (text, type, secure, placeholder);
    }
}
