/*
 * Covers the chat popup: its layout, its OK and cancel commands, text from the on-screen keyboard,
 * key handling in update, and painting. Open builds the usual starting point, an initialised popup
 * with a listener and a text. Both commands arrive in perform, where 8000 sends and 8001 deletes a
 * character or closes, while keyboard text reaches the listener through cmdKeyboard. Device flags
 * are set before the popup is made, because its constructor and layout depend on them.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class ChatInputPopupTests : FieldTestBase
{
    private sealed class RecordingChat : ChatListener
    {
        public readonly List<(string text, string to)> sent = new();
        public int cancels;
        /// <summary>The popup's title and field state as the listener saw them when told of the cancel.</summary>
        public ChatInputPopup popup;
        public (string title, string placeholder, int maxLength, bool open) atCancel;
        public void onChatSubmit(string text, string to) => sent.Add((text, to));

        public void onChatCancel()
        {
            cancels++;
            // A snapshot taken inside the callback reveals what had already changed by then; popup
            // stays null in tests that do not need it.
            if (popup != null) atCancel = (popup.title, popup.textField.placeholder, popup.textField.maxLength, popup.isShow);
        }
    }

    private readonly RecordingChat chat = new();

    private ChatInputPopup Open(string text = "")
    {
        var p = new ChatInputPopup();
        p.textField.y = 500;
        p.initCommands();
        p.startChat(chat, "");
        // The text is set last, since startChat empties the field.
        p.textField.setText(text);
        return p;
    }

    /// <summary>
    /// On a PC the width is at most 250; in the other two rows it is the screen less 6, so 480
    /// gives 474 and 200 gives 194. x is half of what remains: (1024 - 250) / 2 = 387.
    /// </summary>
    [Theory]
    [InlineData(true, 1024, 250, 387)]
    [InlineData(false, 480, 474, 3)]
    [InlineData(true, 200, 194, 3)]
    public void ANewPopupCentresAFieldOfEightyCharacters(bool pc, int screenWidth, int width, int x)
    {
        Device.isPC = pc;
        Viewport.w = screenWidth;
        var p = new ChatInputPopup();
        var f = p.textField;
        Assert.Equal((width, x, Screen.itemHeight + 2, 0), (f.width, f.x, f.height, f.y));
        Assert.Equal((80, "chat", "Chat "), (f.maxLength, f.placeholder, p.title));
        Assert.True(f.isFocused);
        Assert.False(p.isShow);
    }

    [Fact]
    public void OnTheDesktopTheLayoutFollowsTheField()
    {
        var p = new ChatInputPopup();
        p.textField.y = 500;
        p.initCommands();
        // The frame reaches 10 beyond the 250 wide field on both sides, so it starts at 377, and
        // its top lies 18 above the field's 500.
        Assert.Equal((270, p.textField.height + 26, 377, 482), (p.w, p.h, p.x, p.y));
        Assert.Equal((377, 600 - 26 + 1), (p.cmdOk.x, p.cmdOk.y));
        Assert.Equal((579, 600 - 26 + 1), (p.cmdCancel.x, p.cmdCancel.y));
        Assert.Equal(("OK", 8000, "Xóa", 8001), (p.cmdOk.caption, p.cmdOk.actionId, p.cmdCancel.caption, p.cmdCancel.actionId));
        Assert.Same(p, p.cmdOk.actionListener);
        Assert.Null(p.cmdCenter);
        Assert.NotNull(p.cmdKeyboard);
    }

    [Fact]
    public void OnATouchScreenTheCommandsSitCentredAtTheBottom()
    {
        Device.isTouch = true;
        var p = new ChatInputPopup();
        p.textField.y = 500;
        p.initCommands();
        // The touch layout lifts the field from 500 to 495, and the frame's top, 462, is 33 above
        // that.
        Assert.Equal((495, 462, p.textField.height + 56), (p.textField.y, p.y, p.h));
        // Both commands are placed from the screen's middle, 512: OK 73 to its left, cancel 5 to
        // its right.
        Assert.Equal((512 - 73, 570, 517, 570), (p.cmdOk.x, p.cmdOk.y, p.cmdCancel.x, p.cmdCancel.y));
    }

    [Fact]
    public void OkSendsTheTextAndEmptiesTheFieldButNotTwiceWithinASecond()
    {
        var p = Open("xin chào");
        p.cmdCancel.caption = "Xóa";
        p.cmdOk.performAction();
        Assert.Equal(new[] { ("xin chào", "") }, chat.sent);
        Assert.Equal(("", "Đóng"), (p.textField.text, p.cmdCancel.caption));
        Assert.True(p.isShow);

        p.textField.setText("again");
        // Half a second after the last send OK is ignored, and the text stays in the field for a
        // later try.
        p.lastSendTime = SystemUtil.currentTimeMillis() - 500;
        p.perform(8000, null);
        Assert.Single(chat.sent);
        Assert.Equal("again", p.textField.text);

        // At 1000 ms the interval is over, so the limit itself already lets the send through.
        p.lastSendTime = SystemUtil.currentTimeMillis() - 1000;
        p.perform(8000, null);
        Assert.Equal(2, chat.sent.Count);
    }

    [Fact]
    public void OkOnAnEmptyFieldStillReachesTheListenerAndWithoutOneDoesNothing()
    {
        var p = Open();
        p.perform(8000, null);
        Assert.Equal(new[] { ("", "") }, chat.sent);

        var lone = new ChatInputPopup();
        lone.initCommands();
        lone.textField.setText("abc");
        lone.perform(8000, null);
        // Without a listener the text is kept and the send time stays 0, so no interval begins.
        Assert.Equal(("abc", 0L), (lone.textField.text, lone.lastSendTime));
    }

    [Fact]
    public void TheRecipientGoesWithTheText()
    {
        var p = Open();
        p.startChat(chat, UiText.chatPlayer);
        p.textField.setText("hi");
        p.perform(8000, null);
        Assert.Equal(new[] { ("hi", UiText.chatPlayer) }, chat.sent);
    }

    /// <summary>
    /// The first two titles go back to plain "Chat", along with the placeholder, the input type and
    /// a length of 500, not the 80 of a new popup. The other two, even "Chat " with its trailing
    /// space, leave the numeric setup alone.
    /// </summary>
    [Theory]
    [InlineData("Tăng đến mức", "Chat")]
    [InlineData("Nhập tốc độ game", "Chat")]
    [InlineData("Chat ", "Chat ")]
    [InlineData("Nhập số lượng", "Nhập số lượng")]
    public void CloseOnAnEmptyFieldClosesAndTurnsTheTwoNumericPromptsBackIntoChat(string title, string after)
    {
        var p = Open();
        chat.popup = p;
        p.title = title;
        p.textField.setInputType(TextField.INPUT_NUMERIC);
        p.textField.maxLength = 3;
        p.textField.placeholder = "1-100";
        p.cmdCancel.performAction();
        Assert.False(p.isShow);
        Assert.Equal(1, chat.cancels);
        Assert.Equal(after, p.title);
        bool restored = after != title;
        Assert.Equal(restored ? ("chat", TextField.INPUT_ANY, 500) : ("1-100", TextField.INPUT_NUMERIC, 3),
            (p.textField.placeholder, p.textField.inputType, p.textField.maxLength));
        // The listener is told last: the popup is already closed and turned back.
        Assert.Equal((after, p.textField.placeholder, p.textField.maxLength, false), chat.atCancel);
    }

    [Fact]
    public void DeleteWithTextDropsTheCharacterBeforeTheCaretAndKeepsThePopupOpen()
    {
        var p = Open("abc");
        p.perform(8001, null);
        Assert.Equal(("ab", true, 0), (p.textField.text, p.isShow, chat.cancels));
        // With the caret after "a" the delete leaves nothing: the "b" behind the caret goes as
        // well.
        p.textField.caretPos = 1;
        p.perform(8001, null);
        Assert.Equal("", p.textField.text);
    }

    [Fact]
    public void CloseWithoutAListenerOnlyCloses()
    {
        var p = new ChatInputPopup();
        p.initCommands();
        p.isShow = true;
        p.perform(8001, null);
        Assert.False(p.isShow);
    }

    [Fact]
    public void StartChatUnderADialogSetsEverythingButLeavesThePopupClosed()
    {
        var p = new ChatInputPopup();
        p.initCommands();
        p.textField.setText("left over");
        // An open dialog blocks the opening only; recipient, caption, text and listener are still
        // set.
        Overlays.currentDialog = Overlays.msgdlg ?? new MessageDialog();
        p.startChat(chat, "tag");
        Assert.False(p.isShow);
        Assert.Equal(("tag", "Đóng", ""), (p.recipient, p.cmdCancel.caption, p.textField.text));
        Assert.Same(chat, p.listener);

        Overlays.currentDialog = null;
        // Another field takes the focus first, so the last check proves that opening the popup
        // takes it over.
        var other = new TextField();
        other.setFocus(true);
        p.startChat(chat, "");
        Assert.True(p.isShow);
        Assert.Same(p.textField, TextField.currentField);
    }

    [Fact]
    public void OnPhonesStartChatOpensTheKeyboardThroughTheBridge()
    {
        Device.isPC = false;
        var kb = new FakeScreenKeyboard();
        host.Input.ScreenKeyboard = kb;
        var p = new ChatInputPopup();
        p.initCommands();
        p.startChat(chat, "");
        Assert.Same(p.cmdKeyboard, NativeKeyboard.waitingCmd);
        Assert.Equal(1, kb.Opens);
        // Both fields are static and would otherwise carry this keyboard into other tests.
        NativeKeyboard.keyboard = null;
        NativeKeyboard.waitingCmd = null;
    }

    /// <summary>
    /// The key itself is not typed into the field: the text stays as it was. With an empty field
    /// not even the listener is set, though the caption still changes.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("ab", true)]
    public void StartChatWithKeyReopensOnlyWhenTextIsLeft(string left, bool opened)
    {
        var p = new ChatInputPopup();
        p.initCommands();
        p.textField.setText(left);
        p.startChatWithKey('x', chat, "");
        Assert.Equal(opened, p.isShow);
        Assert.Equal(opened ? chat : null, p.listener);
        Assert.Equal((left, "Đóng"), (p.textField.text, p.cmdCancel.caption));
    }

    /// <summary>
    /// An empty field gives "Đóng" although a key was pressed, so the caption goes by the text and
    /// not by the key.
    /// </summary>
    [Theory]
    [InlineData("", "Đóng")]
    [InlineData("a", "Xóa")]
    public void ATypedKeySetsTheCancelCaptionByTheFieldsText(string text, string caption)
    {
        var p = Open(text);
        p.keyPressed('a');
        Assert.Equal(caption, p.cmdCancel.caption);
    }

    [Fact]
    public void KeyboardTextGoesStraightToTheListenerWithoutTheSendInterval()
    {
        var p = Open();
        string longText = new string('x', 50);
        // Two deliveries in a row both arrive, where a second OK within a second would be ignored.
        p.cmdKeyboard.deliverText(longText);
        p.cmdKeyboard.deliverText("two");
        Assert.Equal(new[] { (longText, ""), ("two", "") }, chat.sent);
        Assert.Equal(("", "Đóng"), (p.textField.text, p.cmdCancel.caption));
    }

    /// <summary>
    /// Unlike the OK command, Enter passes over an empty text. The second update finds the key
    /// flags cleared, so one press sends once.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("hi", 1)]
    public void OnTheDesktopEnterSendsANonEmptyTextOnce(string text, int sends)
    {
        var p = Open(text);
        GameCanvas.onKeyDown(-5); // Enter
        p.update();
        p.update();
        Assert.Equal(sends, chat.sent.Count);
        Assert.False(GameKeys.keyPressedState[15] || GameKeys.keyPressedState[25]);
    }

    [Fact]
    public void TheClearKeyFlagPerformsClose()
    {
        var p = Open();
        // The field is empty, so flag 14 closes the popup instead of deleting a character; update
        // also clears the flag.
        GameKeys.keyPressedState[14] = true;
        p.update();
        Assert.False(p.isShow);
        Assert.False(GameKeys.keyPressedState[14]);
        Assert.Equal(1, chat.cancels);
    }

    [Fact]
    public void AClosedPopupIgnoresUpdatesAndPaintsNothing()
    {
        var p = Open("hi");
        // The text and the pending Enter would send if the popup were open.
        p.isShow = false;
        GameCanvas.onKeyDown(-5);
        p.update();
        Assert.Empty(chat.sent);
        R.Clear();
        p.paint(g);
        Assert.Empty(R.Calls);
        Assert.False(p.textField.paintedRecently);
    }

    [Fact]
    public void PaintingAnOpenPopupPaintsItsFieldSoTheFieldTakesDesktopTyping()
    {
        var p = Open();
        // Resetting the paint time makes sure that the paint below is what lets the field accept
        // the key.
        p.textField.lastPaintTime = 0;
        p.paint(g);
        Assert.True(Key(p.textField, KeyCode.None, 'ô'));
        Assert.Equal("ô", p.textField.text);
    }

    [Theory]
    [InlineData(false, 488)]  // 12 above the field
    [InlineData(true, 478)]   // the field moved up 5 on a touch screen, the title 17 above it
    public void OnTheDesktopTheTitleAndRecipientAreDrawnAboveTheField(bool touch, int titleY)
    {
        Device.isTouch = touch;
        var title = Mark(GameFont.tahoma7bGreen2, 40);
        var text = Mark(GameFont.tahoma8b, 50);
        var p = Open();
        // The title is drawn with the recipient appended, "Chat ab", seven glyphs starting at the
        // field's x of 387. The text is set afterwards because startChat empties the field.
        p.startChat(chat, "ab");
        p.textField.setText("xyz");
        R.Clear();
        p.paint(g);
        var glyphs = R.CallsOf(title.texture).ToArray();
        Assert.Equal(("Chat ab".Length, 387f, (float)titleY), (glyphs.Length, glyphs[0].Dst.X, glyphs[0].Dst.Y));
        Assert.Equal(3, R.CallsOf(text.texture).Count());
        Assert.True(p.textField.paintedRecently);
    }

    [Fact]
    public void OnAnIPhoneThePopupDrawsNothingItself()
    {
        Device.isIPhone = true;
        var p = Open("xyz");
        R.Clear();
        p.paint(g);
        Assert.Empty(R.Calls);
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]   // Windows Phone hides the keyboard's own input line
    [InlineData(false, true, true, false)]   // iPhone draws no caret
    public void PhonePlatformsChangeTheFieldsKeyboardLineAndCaret(bool windowsPhone, bool iPhone, bool inputBox, bool caret)
    {
        Device.isWindowsPhone = windowsPhone;
        Device.isIPhone = iPhone;
        var made = new ChatInputPopup();
        Assert.Equal((inputBox, caret), (made.textField.showInputBox, made.textField.caretEnabled));

        // Set again by the layout and by reopening, whatever an owner changed in between.
        made.textField.showInputBox = made.textField.caretEnabled = true;
        made.initCommands();
        Assert.Equal((inputBox, caret), (made.textField.showInputBox, made.textField.caretEnabled));
        made.textField.showInputBox = made.textField.caretEnabled = true;
        // With the field empty the popup is not reopened, yet the two flags are set again.
        made.startChatWithKey('a', chat, "");
        Assert.Equal((inputBox, caret), (made.textField.showInputBox, made.textField.caretEnabled));
    }

    [Fact]
    public void KeyboardTextWithoutAListenerOnlyEmptiesTheField()
    {
        var p = new ChatInputPopup();
        p.initCommands();
        p.cmdKeyboard.deliverText("hello");
        Assert.Equal(("", "Đóng"), (p.textField.text, p.cmdCancel.caption));
    }

    [Fact]
    public void ClearTextEmptiesAndCloses()
    {
        var p = Open("abc");
        // Unlike a successful OK, this also closes the popup.
        p.clearText();
        Assert.Equal(("", false), (p.textField.text, p.isShow));
    }

    [Fact]
    public void TheSharedInstanceIsMadeOnce()
    {
        Assert.Same(ChatInputPopup.getInstance(), ChatInputPopup.getInstance());
    }
}
