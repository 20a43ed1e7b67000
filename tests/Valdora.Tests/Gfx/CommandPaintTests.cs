/*
 * Checks which draw calls a Command records, and that a silenced one leaves the sound count alone.
 * The constructor swaps the shared button images for six solid pieces, each with its own texture,
 * so a recorded call can be matched to its piece by texture. The tests set up one command, paint
 * or perform it, and read the calls back through Of and Glyphs. Because those images are static,
 * Dispose has to restore them before the base class clears up.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>How a command draws itself: a three-part button with its caption, or its image with a focus mark.</summary>
[Collection("Client")]
public sealed class CommandPaintTests : FontTestBase
{
    private readonly Graphics g = new();
    private readonly Image left, middle, right, focusLeft, focusMiddle, focusRight;
    /// <summary>
    /// Field initialisers run before the base and own constructors, so this holds the images as
    /// they were before any replacement. Dispose reads it by index, so the order here and there
    /// must agree.
    /// </summary>
    private readonly Image[] saved =
    [
        Command.buttonLeft, Command.buttonMiddle, Command.buttonRight,
        Command.buttonFocusLeft, Command.buttonFocusMiddle, Command.buttonFocusRight, ItemMap.flareImage, GameScr.imgMenu,
    ];

    public CommandPaintTests()
    {
        InitAt(1);
        // The pieces are 10 wide and 24 high; the 10 comes back in the expected position of the
        // right piece.
        Image Piece(byte n) => Solid(10, 24, new Color32(n, n, n, 255));
        Command.buttonLeft = left = Piece(1);
        Command.buttonMiddle = middle = Piece(2);
        Command.buttonRight = right = Piece(3);
        Command.buttonFocusLeft = focusLeft = Piece(4);
        Command.buttonFocusMiddle = focusMiddle = Piece(5);
        Command.buttonFocusRight = focusRight = Piece(6);
    }

    public override void Dispose()
    {
        (Command.buttonLeft, Command.buttonMiddle, Command.buttonRight) = (saved[0], saved[1], saved[2]);
        (Command.buttonFocusLeft, Command.buttonFocusMiddle, Command.buttonFocusRight) = (saved[3], saved[4], saved[5]);
        (ItemMap.flareImage, GameScr.imgMenu) = (saved[6], saved[7]);
        Graphics.keyboardOffset = 0;
        base.Dispose();
    }

    private IEnumerable<DrawCall> Of(Image img) => Regions.Where(c => c.Texture == img.texture);

    private IEnumerable<DrawCall> Glyphs(GameFont f) => Of(f.image);

    [Theory]
    [InlineData(0, false, 76, 38)]
    [InlineData(0, true, 76, 38)]
    [InlineData(1, false, 160, 80)]
    [InlineData(2, true, 50, 28)]
    public void AButtonIsDrawnAtItsStylesWidthWithTheCaptionCentredInTheFocusFont(int style, bool focused, int width, int captionX)
    {
        // The focus flag picks both the image set and the font, so the expectations below switch
        // on it as well.
        var cmd = new Command("Đóng", 1, 20, 30) { focused = focused };
        if (style == 1) cmd.setWideStyle();
        if (style == 2) cmd.setSmallStyle();
        cmd.paint(g);

        var (l, r, other) = focused ? (focusLeft, focusRight, left) : (left, right, focusLeft);
        Assert.Equal((20f, 30f), (Of(l).Single().Dst.X, Of(l).Single().Dst.Y));
        // The right piece ends flush with the button: at width 76 it starts at 20 + 76 - 10 = 86,
        // at width 160 at 170, at width 50 at 60.
        Assert.Equal(20f + width - 10, Of(r).Single().Dst.X);
        Assert.Empty(Of(other));

        var font = focused ? GameFont.tahoma7bGreen2 : GameFont.tahoma7bBrown;
        var glyphs = Glyphs(font).ToArray();
        Assert.Equal(4, glyphs.Length);
        // The caption starts half its measured width left of captionX, the shift dropping an odd
        // half pixel. In the small style that centre is 28 rather than 25, half of the width 50.
        Assert.Equal(20 + captionX - (font.getWidth("Đóng") >> 1), glyphs[0].Dst.X);
        Assert.Equal(37f, glyphs[0].Dst.Y);
    }

    [Fact]
    public void AnEmptyCaptionDrawsNoButton()
    {
        new Command("", 1, 20, 30).paint(g);
        // The whole call list is checked, so neither a button piece nor a glyph may be recorded.
        Assert.Empty(R.Calls);
    }

    public static TheoryData<string, bool, bool, bool> ImageCases() => new()
    {
        // caption, focused, with a pressed image, the menu button's image
        { "OK", false, false, false },
        { "OK", true, true, false },
        { "OK", true, false, false },
        { "menu", true, false, true },
    };

    [Theory]
    [MemberData(nameof(ImageCases))]
    public void AnImageCommandDrawsItsImageAFocusMarkAndACaptionOtherThanMenu(string caption, bool focused, bool withPressed, bool isMenu)
    {
        // The offset moves the image and the flare down from 50 to 55, which makes it visible that
        // the caption does not follow.
        Graphics.keyboardOffset = 5;
        var image = Solid(12, 8, new Color32(9, 9, 9, 255));
        var pressed = Solid(12, 8, new Color32(8, 8, 8, 255));
        ItemMap.flareImage = Solid(4, 4, new Color32(7, 7, 7, 255));
        // Makes the command's image the very object held as the menu image, which moves its flare
        // 10 to the left, from 40 to 30.
        if (isMenu) GameScr.imgMenu = image;
        var cmd = new Command(caption, 1, 40, 50) { image = image, pressedImage = withPressed ? pressed : null, focused = focused };
        cmd.paint(g);

        Assert.Equal(new RectF(40, 55, 12, 8), Of(image).Single().Dst);
        // The pressed image is drawn only with focus; a focused command that lacks one gets the
        // flare instead.
        Assert.Equal(focused && withPressed ? 1 : 0, Of(pressed).Count());
        var flare = Of(ItemMap.flareImage).ToArray();
        if (focused && !withPressed) Assert.Equal((isMenu ? 30f : 40f, 55f), (flare.Single().Dst.X, flare.Single().Dst.Y));
        else Assert.Empty(flare);

        var font = focused ? GameFont.tahoma7bGreen2 : GameFont.tahoma7bBrown;
        var glyphs = Glyphs(font).ToArray();
        if (caption == "menu") Assert.Empty(glyphs);
        else
        {
            // Centred on the image, without the keyboard offset.
            Assert.Equal(40 + 6 - (font.getWidth(caption) >> 1), glyphs[0].Dst.X);
            // Half the image's 8 rows below 50 is 54, and the text starts 5 above that, at 49.
            Assert.Equal(50f + 4 - 5, glyphs[0].Dst.Y);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASilencedCommandPlaysNoSound(bool withImage)
    {
        var cmd = new Command("Đóng", 0) { clickSound = false, image = withImage ? Solid(2, 2, new Color32(1, 1, 1, 255)) : null };
        // The count may already be above zero, so only the difference across performAction is
        // tested.
        int before = SoundManager.gI().playCount;
        cmd.performAction();
        Assert.Equal(before, SoundManager.gI().playCount);
    }

    /// <summary>A caption wider than its button is squeezed and, past that, cut: the start screen's long account, the login's account button.</summary>
    [Theory]
    [InlineData(0, "Quản Lý [TK]")]
    [InlineData(1, "Chơi TK: nguyenvanducabcdefghijk...")]
    [InlineData(1, null)]
    public void ACaptionKeepsToItsButton(int style, string caption)
    {
        InitAt(2);
        // A null caption in the data stands for the one put together here from the shared long
        // name.
        caption ??= "Chơi TK: " + FitTextTests.LongName;
        var cmd = new Command(caption, 1, 20, 30);
        if (style == 1) cmd.setWideStyle();
        // Drops whatever was recorded so far, so the single label found below comes from this
        // paint.
        R.Clear();
        cmd.paint(g);

        int width = style == 1 ? 160 : 76;
        // Button edges in pixels at zoom 2: the plain style gives (40, 60) with a size of 152 ×
        // 48, the wide one 320 × 48.
        var button = new RectF(20 * 2, 30 * 2, width * 2, 24 * 2);
        var label = Assert.Single(Labels);
        Assert.True(UiDraw.Inside(UiDraw.TextBounds(R, label), button), label.Text + " leaves its button");
    }
}
