/*
 * Sends key, character and mouse events to a text field as the desktop does, then checks the text,
 * caret, selection, scroll and clipboard that result. It also checks whether the field used the
 * event, because an unused one is left for the canvas to act on. The inherited Field() gives a
 * focused field at x 20, y 40, 100 wide and 20 high, where a character measures 5 units; Key and
 * Type feed it keys, and Mouse does the same for the pointer. The last class follows the same path
 * through a booted client, from queued input to the field and the game's key state.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>
/// The tests change static state such as TextField.currentField, the GameFont fonts and
/// Graphics.zoomLevel. Sharing one xUnit collection makes them run one after another, so they
/// cannot disturb each other.
/// </summary>
[Collection("Client")]
public sealed class TextFieldDesktopTests : FieldTestBase
{
    /// <summary>
    /// Each typed character is a step of its own, so "ab" goes back through "a" to the empty text
    /// and forward again. The caret is restored with the text, and at either end of the history a
    /// further press changes nothing.
    /// </summary>
    [Fact]
    public void UndoAndRedoWalkTheHistoryOfKeyPresses()
    {
        var f = Field();
        Type(f, "ab");
        Assert.False(Key(f, KeyCode.Z, ctrl: true)); // undo leaves the event to the canvas
        Assert.Equal(("a", 1), (f.text, f.caretPos));
        Key(f, KeyCode.Z, ctrl: true);
        Assert.Equal(("", 0), (f.text, f.caretPos));
        Key(f, KeyCode.Z, ctrl: true); // nothing older: unchanged
        Assert.Equal("", f.text);
        Key(f, KeyCode.Y, ctrl: true);
        Assert.Equal(("a", 1), (f.text, f.caretPos));
        Key(f, KeyCode.Y, ctrl: true);
        Assert.Equal(("ab", 2), (f.text, f.caretPos));
        Key(f, KeyCode.Y, ctrl: true);
        Assert.Equal("ab", f.text);
    }

    /// <summary>
    /// The history is a single line without branches: after undoing to "a", typing "c" replaces the
    /// entry for "ab". Redo then has nowhere to go, and undo returns to the "a" that both texts
    /// share.
    /// </summary>
    [Fact]
    public void TypingAfterAnUndoDropsTheRedoEntries()
    {
        var f = Field();
        Type(f, "ab");
        Key(f, KeyCode.Z, ctrl: true);
        Type(f, "c");
        Assert.Equal("ac", f.text);
        Key(f, KeyCode.Y, ctrl: true);
        Assert.Equal("ac", f.text);
        Key(f, KeyCode.Z, ctrl: true);
        Assert.Equal("a", f.text);
    }

    /// <summary>
    /// Home and Shift+Right move the caret and the selection but not the text, so they must not cut
    /// off the redo entries. The list still holds three entries here, and redo can reach "ab".
    /// </summary>
    [Fact]
    public void RedoSurvivesKeysThatLeaveTheTextAsItIs()
    {
        var f = Field();
        Type(f, "ab");
        Key(f, KeyCode.Z, ctrl: true);
        Key(f, KeyCode.Home);
        Key(f, KeyCode.RightArrow, shift: true);
        Assert.Equal(3, f.undoList.Count);
        Key(f, KeyCode.Y, ctrl: true);
        Assert.Equal(("ab", 2), (f.text, f.caretPos));
    }

    /// <summary>
    /// The real text stays in f.text while maskedText and displayText carry the asterisks, so both
    /// have to be rebuilt after each kind of edit. The paste of "123" is one undo step: a single
    /// Ctrl+Z goes from five characters back to two.
    /// </summary>
    [Fact]
    public void APasswordFieldShowsOneAsteriskPerCharacterThroughTypingPasteAndUndo()
    {
        var f = Field("", 100, TextField.INPUT_PASSWORD);
        Type(f, "mk");
        Assert.Equal(("mk", "**", "**"), (f.text, f.maskedText, f.displayText));
        host.Input.ClipboardText = "123";
        Key(f, KeyCode.V, ctrl: true);
        Assert.Equal(("mk123", "*****"), (f.text, f.displayText));
        Key(f, KeyCode.Z, ctrl: true);
        Assert.Equal(("mk", "**"), (f.text, f.displayText));
        Key(f, KeyCode.Backspace);
        Assert.Equal(("m", "*"), (f.text, f.displayText));
    }

    /// <summary>
    /// Scrolling begins once the text's width plus the margin exceeds the field's width of 100.
    /// Seventeen letters need 85 + 12 = 97 and stay at 0; twenty need 112, so the text shifts left
    /// by 12 and the caret stands 12 units inside the right edge.
    /// </summary>
    [Fact]
    public void TypingPastTheRightEdgeHoldsTheCaretInsideIt()
    {
        var f = Field();
        Type(f, new string('a', 17)); // 85 units: still 3 short of the 12-unit margin
        Assert.Equal(0, f.scrollOffset);
        Type(f, "aaa");               // 100 units
        Assert.Equal(100 - 100 - 12, f.scrollOffset);
    }

    /// <summary>
    /// A platform may deliver the letter in the same event as the shortcut. A result of "az" or
    /// "abz" would mean that the letter was inserted as well.
    /// </summary>
    [Fact]
    public void APlatformCharacterOnCtrlZIsNotTyped()
    {
        var f = Field();
        Type(f, "ab");
        Assert.False(Key(f, KeyCode.Z, 'z', ctrl: true));
        Assert.Equal("a", f.text);
    }

    /// <summary>
    /// With Ctrl the caret stops on both sides of a space: from 0 in "ab cd" it goes to 2, then to
    /// 3, then to the end at 5. At the ends of the text it stays put, yet the key still counts as
    /// used.
    /// </summary>
    [Theory]
    [InlineData("ab cd", 0, KeyCode.RightArrow, true, 2)]
    [InlineData("ab cd", 2, KeyCode.RightArrow, true, 3)]
    [InlineData("ab cd", 5, KeyCode.RightArrow, true, 5)]
    [InlineData("ab cd", 5, KeyCode.LeftArrow, true, 3)]
    [InlineData("ab cd", 3, KeyCode.LeftArrow, true, 2)]
    [InlineData("ab cd", 0, KeyCode.LeftArrow, true, 0)]
    [InlineData("ab cd", 2, KeyCode.RightArrow, false, 3)]
    [InlineData("ab cd", 5, KeyCode.RightArrow, false, 5)]
    [InlineData("ab cd", 0, KeyCode.LeftArrow, false, 0)]
    [InlineData("ab cd", 3, KeyCode.Home, false, 0)]
    [InlineData("ab cd", 1, KeyCode.End, false, 5)]
    public void CaretKeysMoveByCharacterOrWordAndAreUsed(string text, int caret, KeyCode key, bool ctrl, int expected)
    {
        var f = Field(text);
        f.caretPos = caret;
        // A selection is set beforehand to show that a caret key without Shift drops it; -1 means
        // that nothing is selected.
        f.selectionStart = 1;
        Assert.True(Key(f, key, ctrl: ctrl));
        Assert.Equal((expected, -1), (f.caretPos, f.selectionStart));
    }

    /// <summary>
    /// The first shifted move fixes selectionStart at the old caret, 0, and later moves shift the
    /// caret alone. Typing then removes characters 0 and 1 and puts "x" in their place, which
    /// leaves the caret at 1 and no selection.
    /// </summary>
    [Fact]
    public void ShiftSelectsAndTypingReplacesTheSelection()
    {
        var f = Field("abc");
        f.caretPos = 0;
        Key(f, KeyCode.RightArrow, shift: true);
        Key(f, KeyCode.RightArrow, shift: true);
        Assert.Equal((0, 2), (f.selectionStart, f.caretPos));
        Assert.True(Key(f, KeyCode.X, 'x'));
        Assert.Equal(("xc", 1, -1), (f.text, f.caretPos, f.selectionStart));
    }

    /// <summary>
    /// A selection is removed whole and the caret goes to its lower end, whichever end it was on
    /// before. Without one, Backspace takes the character before the caret and Delete the one after
    /// it; with nothing there to take, the text stays but the key is still used. In the last case 5
    /// and 7 both become 2, an empty range, so Backspace does not take the "b".
    /// </summary>
    [Theory]
    [InlineData("abc", 2, 0, KeyCode.Backspace, "c", 0)]
    [InlineData("abc", 0, 2, KeyCode.Backspace, "c", 0)]   // the selection's ends in either order
    [InlineData("abc", 1, -1, KeyCode.Backspace, "bc", 0)]
    [InlineData("abc", 0, -1, KeyCode.Backspace, "abc", 0)]
    [InlineData("abc", 3, 1, KeyCode.Delete, "a", 1)]
    [InlineData("abc", 1, -1, KeyCode.Delete, "ac", 1)]
    [InlineData("abc", 3, -1, KeyCode.Delete, "abc", 3)]
    [InlineData("", 0, -1, KeyCode.Delete, "", 0)]
    [InlineData("ab", 5, 7, KeyCode.Backspace, "ab", 2)]   // stale ends past the text are held to it
    public void BackspaceAndDeleteRemoveTheSelectionOrOneCharacter(string text, int caret, int sel, KeyCode key, string left, int newCaret)
    {
        var f = Field(text);
        f.caretPos = caret;
        f.selectionStart = sel;
        Assert.True(Key(f, key));
        Assert.Equal((left, newCaret, -1), (f.text, f.caretPos, f.selectionStart));
    }

    /// <summary>
    /// With the selection from 1 to 4, "secret" gives "ecr"; without a selection the whole text is
    /// copied. A password field leaves both the clipboard and the event alone, so its text cannot
    /// leave through Ctrl+C or Ctrl+Insert.
    /// </summary>
    [Theory]
    [InlineData(TextField.INPUT_ANY, -1, "secret")]
    [InlineData(TextField.INPUT_ANY, 1, "ecr")]
    [InlineData(TextField.INPUT_PASSWORD, -1, "before")]
    public void CopyPutsTheSelectionOrTheWholeTextOnTheClipboardExceptForPasswords(int type, int sel, string clipboard)
    {
        host.Input.ClipboardText = "before";
        var f = Field("secret", 100, type);
        f.selectionStart = sel;
        f.caretPos = sel < 0 ? 6 : 4;
        Assert.Equal(type != TextField.INPUT_PASSWORD, Key(f, KeyCode.C, ctrl: true));
        Assert.Equal(clipboard, host.Input.ClipboardText);
        Key(f, KeyCode.Insert, ctrl: true);
        Assert.Equal(clipboard, host.Input.ClipboardText);
    }

    [Fact]
    public void CtrlASelectsAllAndPasteReplacesIt()
    {
        host.Input.ClipboardText = "xin chào";
        var f = Field("abc");
        Key(f, KeyCode.A, ctrl: true);
        Assert.Equal((0, 3), (f.selectionStart, f.caretPos));
        Assert.True(Key(f, KeyCode.V, ctrl: true));
        Assert.Equal(("xin chào", 8, -1), (f.text, f.caretPos, f.selectionStart));
        // Without a selection the paste goes in at the caret: "xin", the 8 pasted characters, then
        // " chào". The caret ends after the pasted part, at 3 + 8 = 11.
        f.caretPos = 3;
        Assert.True(Key(f, KeyCode.Insert, shift: true));
        Assert.Equal(("xinxin chào chào", 11), (f.text, f.caretPos));
    }

    /// <summary>
    /// The rule looks at one character at a time, not at whether the whole text forms a number. A
    /// refused character leaves the event unused and the text empty.
    /// </summary>
    [Theory]
    [InlineData('1', true)]
    [InlineData('-', true)]
    [InlineData('.', true)]
    [InlineData(',', true)]
    [InlineData('٣', true)]  // another script's digit is a number too
    [InlineData('a', false)]
    [InlineData('+', false)]
    public void ANumericFieldTakesNumbersAndTheirSignsOnly(char ch, bool accepted)
    {
        var f = Field("", 100, TextField.INPUT_NUMERIC);
        Assert.Equal(accepted, Key(f, KeyCode.None, ch));
        Assert.Equal(accepted ? ch.ToString() : "", f.text);
    }

    [Fact]
    public void PasteIgnoresTheNumericRuleAndTheLengthLimit()
    {
        var f = Field("abc", 100, TextField.INPUT_NUMERIC);
        f.maxLength = 3;
        f.setInputType(TextField.INPUT_ANY);
        // setInputType puts maxLength back to its default of 500, so the limit has to be set again
        // after it.
        f.maxLength = 3;
        // Typing is held to the limit of 3, whereas the paste below goes past it to five
        // characters.
        Assert.False(Key(f, KeyCode.D, 'd'));
        host.Input.ClipboardText = "de";
        Key(f, KeyCode.V, ctrl: true);
        Assert.Equal("abcde", f.text);

        var numeric = Field("", 100, TextField.INPUT_NUMERIC);
        host.Input.ClipboardText = "abc";
        Key(numeric, KeyCode.V, ctrl: true);
        Assert.Equal("abc", numeric.text);
    }

    /// <summary>
    /// A plain Enter or Tab is refused whether it arrives as a key code or with its control
    /// character, so the canvas can act on it. With Alt held, Enter puts a line feed at the caret,
    /// here between "a" and "b", and the event is used.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Return, '\0', false, false, "ab")]
    [InlineData(KeyCode.Return, '\r', false, false, "ab")]
    [InlineData(KeyCode.KeypadEnter, '\0', false, false, "ab")]
    [InlineData(KeyCode.Return, '\0', true, true, "a\nb")]
    [InlineData(KeyCode.None, '\n', true, true, "a\nb")]
    [InlineData(KeyCode.Tab, '\t', false, false, "ab")]
    public void EnterAndTabAreLeftToTheCanvasButAltEnterInsertsALineFeed(KeyCode key, char ch, bool alt, bool used, string text)
    {
        var f = Field("ab");
        f.caretPos = 1;
        Assert.Equal(used, Key(f, key, ch, alt: alt));
        Assert.Equal(text, f.text);
    }

    /// <summary>
    /// Each accented letter here is one char, so the caret ends at 17, the length of the string,
    /// and no letter is split or composed by the field.
    /// </summary>
    [Fact]
    public void VietnameseLettersAreTypedAsTheyArrive()
    {
        var f = Field();
        Type(f, "Tiếng Việt: đã ổn");
        Assert.Equal("Tiếng Việt: đã ổn", f.text);
        Assert.Equal(17, f.caretPos);
    }

    /// <summary>
    /// The check runs before the character is inserted, so the text never gains a letter that would
    /// be invisible. The event of a refused character stays unused.
    /// </summary>
    [Fact]
    public void ACharacterTheFocusFontCannotDrawIsRefused()
    {
        var font = R.LoadFont("focus", new byte[] { 1 }, 12, GameFont.systemCodepoints);
        GameFont.tahoma7bFocus.engineFont = font;
        var f = Field();
        Assert.True(Key(f, KeyCode.None, 'ệ'));
        Assert.False(Key(f, KeyCode.None, '☃'));
        Assert.Equal("ệ", f.text);

        // Without an engine font (zoom 1) the bitmap glyph table and then the default GUI font decide.
        GameFont.tahoma7bFocus.engineFont = null;
        GameFont.tahoma7bFocus.glyphs = "aở";
        R.DefaultFontCodepoints = new HashSet<int> { 'x' };
        Assert.True(Key(f, KeyCode.None, 'ở'));
        Assert.True(Key(f, KeyCode.None, 'x'));
        Assert.False(Key(f, KeyCode.None, 'y'));
        Assert.Equal("ệởx", f.text);
    }

    [Fact]
    public void AtZoomOneEveryVietnameseLetterOfTheFieldFontCanBeTyped()
    {
        // The desktop's built-in GUI font has ASCII only; the zoom-1 fonts are bitmaps without an engine font.
        R.DefaultFontCodepoints = Enumerable.Range(32, 95).ToHashSet();
        var f = Field("", 500);
        // There may be more letters than the default limit of 500 allows, so the limit is raised
        // to keep it from refusing any.
        f.maxLength = 1000;
        // Letters above 127 are missing from the default font set up here, so a letter is accepted
        // on the strength of the bitmap font's own glyphs.
        string letters = new(GameFont.TEXT_GLYPHS.Where(c => c > 127).ToArray());
        Assert.Contains('ự', letters);
        Type(f, letters);
        Assert.Equal(letters, f.text);
    }

    /// <summary>
    /// The length is compared before the selection is removed. The whole of "abc" is selected, so
    /// replacing it would leave one character, but the field is full at that moment and refuses
    /// "x".
    /// </summary>
    [Fact]
    public void TheLengthLimitRefusesTypingAlsoOverASelection()
    {
        var f = Field("abc");
        f.maxLength = 3;
        f.selectionStart = 0;
        Assert.False(Key(f, KeyCode.X, 'x'));
        Assert.Equal("abc", f.text);
    }

    [Fact]
    public void EventsAreIgnoredUntilTheFieldIsPaintedAgain()
    {
        var f = Field("ab");
        // One millisecond past the 300 ms window. An event that arrives so late is ignored and
        // also lowers paintedRecently, so a field no longer on screen stops taking keys.
        f.lastPaintTime = SystemUtil.currentTimeMillis() - 301;
        Assert.False(Key(f, KeyCode.X, 'x'));
        Assert.False(f.paintedRecently);
        f.lastPaintTime = SystemUtil.currentTimeMillis();
        Assert.False(Key(f, KeyCode.X, 'x')); // the flag stays down until a paint raises it
        f.paint(g);
        Assert.True(Key(f, KeyCode.X, 'x'));
        Assert.Equal("abx", f.text);
    }

    /// <summary>
    /// Takes screen pixels, which the field itself divides by the zoom level, and returns whether
    /// the field used the event.
    /// </summary>
    private static bool Mouse(TextField f, GuiEventType type, float px, float py, bool shift = false)
    {
        var e = new GuiEvent { Type = type, MousePosition = new System.Numerics.Vector2(px, py), Shift = shift };
        f.handleDesktopEvent(e);
        return e.Used;
    }

    /// <summary>
    /// At zoom 2 the pixels are halved: 240 gives 120, the right edge at 20 + 100, which still
    /// counts as inside, and 80 gives 40, the top edge.
    /// </summary>
    [Theory]
    [InlineData(240, 90, true)]
    [InlineData(242, 90, false)]   // 121 units: one past the right edge
    [InlineData(60, 78, false)]    // 39 units: above the field
    [InlineData(60, 80, true)]
    public void PointerPixelsAreTurnedIntoGameUnitsByTheZoomLevel(int px, int py, bool inside)
    {
        Graphics.zoomLevel = 2;
        var f = Field("abcdef");
        Assert.Equal(inside, Mouse(f, GuiEventType.MouseDown, px, py));
    }

    /// <summary>
    /// A press puts the caret after the last letter that fits left of the pointer, so 3 units in
    /// gives 0. A drag keeps the pressed position as the selection's start: 22 units reach 4
    /// letters, hence the selection from 2 to 4. A click with Shift extends from the caret's old
    /// position in the same way.
    /// </summary>
    [Fact]
    public void AClickPlacesTheCaretAndADragOrShiftClickSelects()
    {
        var f = Field("abcdef");
        f.caretPos = 6;
        const int z = 1;
        // 10 units right of the left edge: the longest start no wider than 10 is "ab".
        Assert.True(Mouse(f, GuiEventType.MouseDown, (f.x + 10) * z, (f.y + 5) * z));
        Assert.Equal((2, -1), (f.caretPos, f.selectionStart));
        Assert.True(Mouse(f, GuiEventType.MouseDrag, (f.x + 22) * z, (f.y + 5) * z));
        Assert.Equal((4, 2), (f.caretPos, f.selectionStart));
        Assert.True(Mouse(f, GuiEventType.MouseDown, (f.x + 3) * z, (f.y + 5) * z));
        Assert.Equal((0, -1), (f.caretPos, f.selectionStart));
        Assert.True(Mouse(f, GuiEventType.MouseDown, (f.x + 100) * z, (f.y + 20) * z, shift: true)); // edges count
        Assert.Equal((6, 0), (f.caretPos, f.selectionStart));
    }

    [Theory]
    [InlineData(GuiEventType.MouseDown, 10, 100, true)]   // below the field
    [InlineData(GuiEventType.MouseDown, 200, 45, true)]   // right of it
    [InlineData(GuiEventType.MouseUp, 30, 45, true)]
    [InlineData(GuiEventType.MouseDown, 30, 45, false)]   // unfocused
    public void MouseEventsOutsideTheFieldOrOfOtherKindsAreLeftAlone(GuiEventType type, int px, int py, bool focused)
    {
        var f = Field("abcdef");
        f.setFocus(focused);
        f.caretPos = 6;
        Assert.False(Mouse(f, type, px, py));
        Assert.Equal(6, f.caretPos);
    }

    [Fact]
    public void ASelectionIsPaintedTranslucentUnderTheText()
    {
        var f = Field("abcdef");
        f.selectionStart = 1;
        f.caretPos = 3;
        R.Clear();
        f.paint(g);
        // The selection is recognised as the one draw of a texture 1 wide whose pixel is partly
        // transparent; Single fails if there is none or more than one.
        var box = R.Calls.Single(c => c.Kind == DrawKind.Texture && c.Texture?.Width == 1 && c.Texture.GetPixel(0, 0).A is > 0 and < 255);
        Assert.Equal(102, box.Texture.GetPixel(0, 0).A);
        // From after "a" less one unit, two characters wide, one line high.
        Assert.Equal(new RectF(f.x + TextField.textInset + 1 + 5 - 1, f.y + (20 - GlyphHeight) / 2 + 2, 10, GlyphHeight), box.Dst);
    }
}

/// <summary>Typing through the whole client: the shell hands each GUI event to the current field first.</summary>
[Collection("Client")]
public sealed class TextFieldShellTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one boots its own client and Dispose
    /// shuts it down.
    /// </summary>
    private readonly HeadlessClient client = new();

    [Fact]
    public void TypedVietnameseReachesTheFieldAndEnterStillReachesTheCanvas()
    {
        client.Boot();
        var f = new TextField { x = 10, y = 10, width = 200, height = 20 };
        f.setFocus(true);
        client.Input.Type("chào");
        client.Input.Press(KeyCode.Backspace);
        client.Input.Press(KeyCode.Return);
        // The frames below run in well under the 300 ms paint window.
        f.lastPaintTime = SystemUtil.currentTimeMillis();
        // The field is not part of a screen, so no paint marks it as visible. The test sets both
        // the time and the flag, since the field ignores events when either is out of date.
        f.paintedRecently = true;
        // Clearing the state just before the frames run ensures that the entries checked below
        // come from this input.
        Array.Clear(GameKeys.keyPressedState);
        client.Step(8);
        Assert.Equal("chà", f.text);
        Assert.False(GameKeys.keyPressedState[14]); // Backspace was used by the field
        Assert.True(GameKeys.keyPressedState[15]);  // Enter was not
    }

    public void Dispose()
    {
        // currentField is static and would otherwise carry this field into the next test.
        TextField.currentField = null;
        client.Dispose();
    }
}
