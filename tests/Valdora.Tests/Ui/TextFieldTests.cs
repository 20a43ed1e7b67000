/*
 * Checks the parts of a text field that do not depend on desktop events: its defaults, how it is
 * painted, setting and clearing its text, focus, and the on-screen keyboard. The paint tests swap
 * in pictures of a known size and colour, clear the recorder R, paint once, and then read the
 * recorded draw calls to see what was drawn and where. Pointer releases and keyboard text take
 * effect in update(), so those tests prepare the input first and then call it. Fonts, images,
 * device flags, the current field and the keyboard are static, so setup made by one test reaches
 * every field.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>
/// Shares a collection with the other client tests so that they run in turn, because all of them
/// change the same static state.
/// </summary>
[Collection("Client")]
public sealed class TextFieldTests : FieldTestBase
{
    /// <summary>
    /// Finds the caret by its colour among all recorded calls, so R must be cleared before the
    /// paint that is to be examined.
    /// </summary>
    private DrawCall[] CaretDraws() => R.Calls.Where(c => IsColour(c, 0x7A1125)).ToArray();

    [Fact]
    public void ANewFieldStartsEmptyUnselectedWithTheDefaultLimitAndNeverConsumesKeys()
    {
        var f = new TextField();
        Assert.Equal(("", 500, TextField.INPUT_ANY, -1, -1, 10), (f.text, f.maxLength, f.inputType, f.selectionStart, f.undoIndex, f.caretSolidFrames));
        Assert.True(f.caretEnabled && f.showInputBox);
        Assert.Equal(("Xóa", 1000), (f.cmdClear.caption, f.cmdClear.actionId));
        Assert.Equal(Screen.itemHeight + 1, TextField.caretHeight);
        Assert.All(new[] { -5, -8, 10, 48, 97 }, k => Assert.False(f.keyPressed(k)));

        // Changing the input type also resets the length limit to 500. Code that wants another
        // limit has to set it after setInputType.
        f.maxLength = 80;
        f.setInputType(TextField.INPUT_NUMERIC);
        Assert.Equal(500, f.maxLength);
    }

    /// <summary>
    /// The caret is steady for updates 1 to 9, in line with the initial caretSolidFrames of 10.
    /// From then on it shows while updates / 5 % 4 is 0: 24 / 5 is 4, which gives 0, and 25 / 5 is
    /// 5, which gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, false)]   // never before the first update
    [InlineData(1, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]  // the steady phase is over and 10 / 5 % 4 is 2
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(24, true)]
    [InlineData(25, false)]
    [InlineData(40, true)]
    [InlineData(44, true)]
    [InlineData(45, false)]
    public void TheCaretIsSteadyAfterTheFirstUpdatesAndThenBlinksFiveOfEveryTwenty(int updates, bool drawn)
    {
        var f = Field("ab");
        for (int i = 0; i < updates; i++) f.update();
        R.Clear();
        f.paint(g);
        var caret = CaretDraws();
        Assert.Equal(drawn, caret.Length == 1);
        if (!drawn) return;
        // After "ab" (10 units) plus the text inset: x 20 + 4 + 10 - 1 + 1, one unit wide, caret height high.
        Assert.Equal(new RectF(34, 40 + (20 - TextField.caretHeight) / 2 + 5, 1, TextField.caretHeight), caret[0].Dst);
    }

    [Fact]
    public void AnUnfocusedFieldUsesTheUnfocusedTilesAndPlaceholderFontAndNoCaretOrClearIcon()
    {
        // The strip holds six tiles of 27 rows. Uv.Y runs upwards from the bottom of the texture,
        // so the checks get a tile's top row as (1 - Y - H) * 162.
        var frame = Solid(29, 162, new Color32(200, 200, 200, 255));
        TextField.frameImage = frame;
        GameCanvas.clearFieldIcon = Solid(10, 10, new Color32(1, 2, 3, 255));
        Device.isTouch = true;
        var f = Field("");
        f.placeholder = "chat";
        // The update runs while the field still has focus, so the caret is past its first update
        // and losing focus is what hides it.
        f.update();
        f.setFocus(false);
        var unfocusFont = GameFont.tahoma7bUnfocus;
        var unfocusImage = Solid(64, 16, new Color32(9, 9, 9, 255));
        unfocusFont.image = unfocusImage;
        R.Clear();
        f.paint(g);

        // Source rows 0, 27 and 54 are the unfocused caps and middle.
        var tiles = R.CallsOf(frame.texture).Select(c => (int)Math.Round((1 - c.Uv.Y - c.Uv.H) * 162)).Distinct().OrderBy(v => v);
        Assert.Equal(new[] { 0, 27, 54 }, tiles);
        Assert.Equal(4, R.CallsOf(unfocusImage.texture).Count()); // "chat" drawn in the unfocused font
        Assert.Empty(CaretDraws());
        Assert.Empty(R.CallsOf(GameCanvas.clearFieldIcon.texture));
    }

    [Theory]
    [InlineData("abc", true, 0)]      // the text in the field font
    [InlineData("abc", false, 0)]
    [InlineData("", true, 1)]         // the placeholder in the focus font
    [InlineData("", false, 2)]        // and in the unfocused font
    public void TheTextOrThePlaceholderIsDrawnInsetAndMovedByTheScroll(string text, bool focused, int drawnBy)
    {
        // Each font gets a picture of its own, so the texture of a draw call tells which font drew
        // it. drawnBy is an index into this array, and the other two fonts must draw nothing.
        var pictures = new[] { Mark(GameFont.tahoma8b, 10), Mark(GameFont.tahoma7bFocus, 20), Mark(GameFont.tahoma7bUnfocus, 30) };
        var f = Field(text);
        f.placeholder = "chat";
        f.setFocus(focused);
        // Set last, so that neither the field's setup nor the focus change can alter the scroll
        // being checked.
        f.scrollOffset = -2;
        R.Clear();
        f.paint(g);
        for (int i = 0; i < pictures.Length; i++)
        {
            var glyphs = R.CallsOf(pictures[i].texture).ToArray();
            if (i != drawnBy)
            {
                Assert.Empty(glyphs);
                continue;
            }
            Assert.Equal(text.Length > 0 ? 3 : 4, glyphs.Length);
            // x 20 + inset 4 + scroll -2 + 1; y 40 + (20 - 10) / 2 + 2.
            Assert.Equal((23f, 47f), (glyphs[0].Dst.X, glyphs[0].Dst.Y));
        }
    }

    [Fact]
    public void AFocusedTouchFieldWithTextShowsTheClearIconNearItsRightEdge()
    {
        GameCanvas.clearFieldIcon = Solid(10, 10, new Color32(1, 2, 3, 255));
        Device.isTouch = true;
        var f = Field("abc");
        f.update();
        R.Clear();
        f.paint(g);
        var icon = Assert.Single(R.CallsOf(GameCanvas.clearFieldIcon.texture));
        // The icon is centred 13 units inside the right edge and 3 below the middle of the field,
        // at 107, 53. Taking off half its size of 10 puts its corner at 102, 48.
        Assert.Equal(new RectF(20 + 100 - 13 - 5, 40 + 10 + 3 - 5, 10, 10), icon.Dst);
    }

    /// <summary>A text longer than the field scrolls so that its end stays in sight left of the clear icon, and nothing is drawn under the icon.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TypedTextNeverRunsUnderTheClearIcon(bool touch)
    {
        var glyph = Mark(GameFont.tahoma8b, 10);
        GameCanvas.clearFieldIcon = Solid(10, 10, new Color32(1, 2, 3, 255));
        Device.isTouch = touch;
        // Thirty letters are 150 units wide, more than the field's 100, so the text has to scroll
        // to show its end.
        var f = Field(new string('a', 30));
        f.update();
        R.Clear();
        f.paint(g);

        // The text's room ends at the field's right edge, 120, and on touch devices it ends
        // earlier by ClearIconRoom.
        float textRight = 20 + 100 - (touch ? TextField.ClearIconRoom : 0);
        var glyphs = R.CallsOf(glyph.texture).ToArray();
        Assert.NotEmpty(glyphs);
        // The clip cuts the letters' pictures: none reaches past the text's room.
        Assert.All(glyphs, c => Assert.InRange(c.Dst.X + c.Dst.W, 20, textRight));
        // The last letter, where the caret stands, is in sight near the room's end.
        Assert.InRange(glyphs.Max(c => c.Dst.X + c.Dst.W), textRight - 20, textRight);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ThePackedFrameIsAStripOfSixTilesAndTheClearIconLoads(int zoom)
    {
        Graphics.zoomLevel = zoom;
        // The frame image is shared by all fields. Setting it to null makes the constructor load
        // it again, now at the zoom level under test, and the size in game units must be 29 by 162
        // at both levels.
        TextField.frameImage = null;
        new TextField();
        Assert.Equal((29, 162), (TextField.frameImage.getWidth(), TextField.frameImage.getHeight()));
        Assert.NotNull(Image.loadImage("/mainImage/myTexture2der.png"));
    }

    /// <summary>
    /// The caps are drawn first, then a middle tile right up against the right cap, then further
    /// ones every 29 units from the left cap for as long as they fit. At width 150 those end at
    /// 116, and the tile at 92 closes the gap up to the right cap at 121. At width 58 that tile
    /// lands at 0 and covers the left cap's place.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 0, 71, 42, 29 })]
    [InlineData(58, new[] { 0, 29, 0 })]          // no room for further middle tiles
    [InlineData(150, new[] { 0, 121, 92, 29, 58, 87 })]
    public void TheFrameIsALeftCapARightCapAndMiddleTiles(int width, int[] xs)
    {
        var frame = Solid(29, 162, new Color32(200, 200, 200, 255));
        TextField.frameImage = frame;
        var f = Field("", width);
        // With the field at 0, the recorded X positions are the offsets inside the frame.
        f.x = 0;
        R.Clear();
        f.paint(g);
        var calls = R.CallsOf(frame.texture).ToArray();
        Assert.Equal(xs, calls.Select(c => (int)c.Dst.X));
        // Tiles keep their size whatever the field's height, and start one unit above the field.
        Assert.All(calls, c => Assert.Equal((29f, 27f, f.y - 1f), (c.Dst.W, c.Dst.H, c.Dst.Y)));
        // Focused tiles come from rows 81, 135 and 108.
        Assert.Equal(81, (int)Math.Round((1 - calls[0].Uv.Y - calls[0].Uv.H) * 162));
        Assert.Equal(135, (int)Math.Round((1 - calls[1].Uv.Y - calls[1].Uv.H) * 162));
        Assert.Equal(108, (int)Math.Round((1 - calls[2].Uv.Y - calls[2].Uv.H) * 162));
    }

    [Theory]
    [InlineData(TextField.INPUT_ANY, "abc")]
    [InlineData(TextField.INPUT_PASSWORD, "***")]
    public void SetTextPutsTheCaretAtTheEndAndAPasswordShowsAsterisks(int type, string shown)
    {
        var f = Field("", 100, type);
        f.setText("abc");
        Assert.Equal(3, f.caretPos);
        f.paint(g);
        Assert.Equal(shown, f.displayText);
        // Null is ignored rather than treated as an empty text, so text and caret stay as they
        // were.
        f.setText(null);
        Assert.Equal(("abc", 3), (f.text, f.caretPos));
    }

    /// <summary>
    /// With 5 units a letter and a width of 100, 30 letters give 100 - 150 - 18 = -68. Twenty
    /// letters give 100 - 100 - 18 = -18, even though the old scroll of -30 had left their end at
    /// 70. The margin of 18 belongs to setText; typing on the desktop keeps 12.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]      // fits: not scrolled
    [InlineData(0, 30, -68)]    // 150 wide: caret held 18 inside the right edge
    [InlineData(-68, 2, 0)]     // short again: scrolled back, never past 0
    [InlineData(-30, 20, -18)]  // the end pulled in, then the caret rule
    public void SetTextScrollsTheTextSoTheCaretStaysInTheBox(int scroll, int length, int expected)
    {
        var f = Field();
        f.scrollOffset = scroll;
        f.setText(new string('a', length));
        Assert.Equal(expected, f.scrollOffset);
    }

    /// <summary>
    /// Without the font the text cannot be measured, so setText must store the text and leave the
    /// scroll alone instead of failing on the null font.
    /// </summary>
    [Fact]
    public void WithoutTheFieldFontSetTextKeepsTheScroll()
    {
        var f = Field();
        f.scrollOffset = -50;
        GameFont.tahoma8b = null;
        f.setText("abc");
        Assert.Equal(("abc", -50), (f.text, f.scrollOffset));
    }

    /// <summary>
    /// Runs through the field's clear command. Unlike the Backspace key, it cuts the text off
    /// before the removed character: with the caret at 2, "abcd" loses "b" and also "cd". At caret
    /// 0 nothing is removed, not even the tail.
    /// </summary>
    [Theory]
    [InlineData("abcd", 2, "a", 1)]   // the character before the caret and the whole tail go
    [InlineData("abcd", 4, "abc", 3)]
    [InlineData("abcd", 0, "abcd", 0)]
    [InlineData("", 0, "", 0)]
    public void DeleteBeforeCaretDropsTheCharacterBeforeTheCaretAndTheTail(string text, int caret, string left, int newCaret)
    {
        var f = Field(text);
        f.caretPos = caret;
        f.cmdClear.performAction();
        Assert.Equal((left, newCaret), (f.text, f.caretPos));
    }

    /// <summary>
    /// The keyboard's text has to be emptied too, because update() copies it into the current field
    /// and would bring the old text back.
    /// </summary>
    [Fact]
    public void ClearTextEmptiesFieldSelectionAndKeyboard()
    {
        var kb = new FakeScreenKeyboard { Text = "abc" };
        TextField.keyboard = kb;
        var f = Field("abc");
        f.selectionStart = 1;
        f.scrollOffset = -40;
        f.clearText();
        Assert.Equal(("", 0, -1, 0, ""), (f.text, f.caretPos, f.selectionStart, f.scrollOffset, kb.Text));
    }

    /// <summary>
    /// The release is recorded in Pointer, and the field reacts to it at its next update(). The
    /// clear zone lies partly outside the box: x 130 is past the edge at 120, yet a release there
    /// empties the text and keeps the focus. A release elsewhere outside takes the focus away and
    /// drops the undo entries with it.
    /// </summary>
    [Theory]
    [InlineData(130, 50, "", true)]   // 10 units right of the right edge: the clear zone
    [InlineData(25, 50, "abc", true)] // inside the box: focus
    [InlineData(300, 50, "abc", false)]
    [InlineData(60, 90, "abc", false)] // below the field
    public void APointerReleaseClearsFocusesOrUnfocusesTheField(int px, int py, string text, bool focused)
    {
        var f = Field("abc");
        Key(f, KeyCode.Home); // leaves an undo entry
        Assert.Single(f.undoList);
        Pointer.pointerPressed(px, py);
        Pointer.pointerReleased(px, py);
        f.update();
        Assert.Equal((text, focused), (f.text, f.isFocused));
        if (focused) Assert.Same(f, TextField.currentField);
        else Assert.Empty(f.undoList);
    }

    /// <summary>
    /// Focusing b makes it the current field but leaves a's own flag raised, so isFocused can be
    /// true for several fields at once. Taking the focus from b clears its selection and history,
    /// while currentField still refers to it.
    /// </summary>
    [Fact]
    public void LosingFocusDropsTheSelectionAndTheUndoHistoryButFocusingKeepsOthersFocused()
    {
        var a = Field("abc");
        var b = Field("xyz");
        Assert.True(a.isFocused && b.isFocused);
        Assert.Same(b, TextField.currentField);
        Type(b, "q");
        b.selectionStart = 1;
        b.setFocus(false);
        Assert.Equal((-1, -1, 0), (b.selectionStart, b.undoIndex, b.undoList.Count));
        Assert.Same(b, TextField.currentField);
    }

    /// <summary>
    /// The field polls the static keyboard on each update. A text of 40 characters is not shortened
    /// to fit; it is skipped, and the field keeps "old".
    /// </summary>
    [Theory]
    [InlineData(39, true)]
    [InlineData(40, false)]
    public void AnOpenKeyboardsTextIsCopiedIntoTheCurrentFieldUpToThirtyNineCharacters(int length, bool copied)
    {
        var kb = new FakeScreenKeyboard();
        var f = Field("old");
        TextField.keyboard = kb;
        kb.Text = new string('k', length);
        f.update();
        Assert.Equal(copied ? kb.Text : "old", f.text);

        // This field was never focused, so currentField is still f and the keyboard's text does
        // not reach it.
        var other = new TextField();
        kb.Text = "zz";
        other.update(); // not the current field
        Assert.Equal("", other.text);
    }

    /// <summary>
    /// The input type decides how the keyboard opens: layout 2 for numbers, 0 otherwise, and secure
    /// entry for passwords. The field's text and placeholder are passed along, and with
    /// showInputBox off the keyboard's own input line is hidden.
    /// </summary>
    [Theory]
    [InlineData(TextField.INPUT_ANY, 0, false)]
    [InlineData(TextField.INPUT_NUMERIC, 2, false)]
    [InlineData(TextField.INPUT_PASSWORD, 0, true)]
    public void OnPhonesShowingTheKeyboardOpensItForTheField(int type, int layout, bool secure)
    {
        Device.isPC = false;
        Device.isIPhone = true;
        var kb = new FakeScreenKeyboard();
        host.Input.ScreenKeyboard = kb;
        var f = Field("12", 100, type);
        f.placeholder = "nhập";
        f.showInputBox = false;
        SystemUtil.isDebug = true;
        try
        {
            f.setShowKeyboard(true);
        }
        finally
        {
            // The flag is static, so it is lowered even if the call throws; otherwise debug
            // logging would stay on for later tests.
            SystemUtil.isDebug = false;
        }
        Assert.Same(kb, TextField.keyboard);
        Assert.Equal(("12", layout, secure, "nhập"), kb.LastOpen);
        Assert.True(kb.HideInput);
        Assert.True(f.isFocused);
        // The log line shows the masked text for a password, one asterisk for each character of
        // "12", so the password does not end up in the log.
        Assert.Contains(host.Log.Lines, l => l.Contains(secure ? "SHOW KEYBOARD FOR **" : "SHOW KEYBOARD FOR 12"));
    }

    /// <summary>
    /// The focus is taken away first, so that isFocused can only have been raised by the other
    /// thread. That thread changes the focus but opens no keyboard, even on a phone where the same
    /// call from the test's own thread would.
    /// </summary>
    [Fact]
    public void ShowingTheKeyboardFromAnotherThreadOnlyChangesTheFocus()
    {
        Device.isPC = false;
        Device.isIPhone = true;
        var kb = new FakeScreenKeyboard();
        host.Input.ScreenKeyboard = kb;
        var f = Field("12");
        f.setFocus(false);
        var t = new Thread(() => f.setShowKeyboard(true)) { Name = "reader" };
        t.Start();
        // Joining makes the thread's changes visible to the checks below, and the limit of five
        // seconds turns a hang into a failure.
        Assert.True(t.Join(5000));
        Assert.True(f.isFocused);
        Assert.Same(f, TextField.currentField);
        Assert.Equal(0, kb.Opens);
        Assert.Null(TextField.keyboard);
    }

    /// <summary>
    /// On the desktop the call still makes the field current, since typing arrives there as key
    /// events and needs no on-screen keyboard.
    /// </summary>
    [Fact]
    public void OnTheDesktopShowingTheKeyboardOpensNothing()
    {
        var f = Field("12");
        f.setShowKeyboard(true);
        Assert.Null(TextField.keyboard);
        Assert.Same(f, TextField.currentField);
    }
}
