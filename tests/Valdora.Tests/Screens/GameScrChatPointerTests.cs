/*
 * Drives the chat input with pointer events instead of keys. A test clicks the centre of a button
 * and then runs one updateKey pass of the screen, which leads the click to the popup's command and
 * from there to the listener. The constructor's order matters: the field is sized and placed
 * before the commands are set up, and the chat is opened last with the recording listener.
 */
namespace Valdora.Tests;

/// <summary>The chat input's OK and "Đóng" buttons act when clicked, as their keys do.</summary>
[Collection("Client")]
public sealed class GameScrChatPointerTests : GfxTestBase
{
    /// <summary>
    /// Keeps what the popup reports: submitted texts in order and the number of cancels. The
    /// addressee is not recorded.
    /// </summary>
    private sealed class RecordingChat : ChatListener
    {
        public readonly List<string> sent = new();
        public int cancels;
        public void onChatSubmit(string text, string to) => sent.Add(text);
        public void onChatCancel() => cancels++;
    }

    private readonly RecordingChat chat = new();
    private readonly GameScr scr;
    private readonly ChatInputPopup popup;

    public GameScrChatPointerTests() : base(1024, 600)
    {
        Char.clearOwnChar();
        UiText.setLanguage(0);
        scr = GameScr.getInstance();
        GameCanvas.currentScreen = scr;
        // Taken after the base reset, which replaces the popup singleton.
        popup = ChatInputPopup.getInstance();
        // The desktop field's width, whatever the platform was when the singleton was made.
        popup.textField.width = 250;
        popup.textField.y = 500;
        // Must come before a test clicks, because Click reads the position and size of the
        // commands.
        popup.initCommands();
        // Puts the last send a full interval back, so the wait between two messages does not hold
        // up the OK test.
        popup.lastSendTime = SystemUtil.currentTimeMillis() - ChatInputPopup.SendIntervalMillis;
        popup.startChat(chat, "");
    }

    public override void Dispose()
    {
        // Two tests end with text still in the field, "ab" and "abc".
        popup.textField.setText("");
        Char.clearOwnChar();
        base.Dispose();
    }

    private static void Click(Command cmd)
    {
        // The centre is used for both press and release, so the pair counts as a click on the
        // button and not as a drag.
        int x = cmd.x + cmd.w / 2, y = cmd.y + cmd.h / 2;
        Pointer.pointerPressed(x, y);
        Pointer.pointerReleased(x, y);
    }

    [Fact]
    public void ClickingCloseOnAnEmptyFieldClosesTheInputAndTellsTheListener()
    {
        Assert.Equal(UiText.close, popup.cmdCancel.caption);

        // With nothing typed, the cancel command closes the input.
        Click(popup.cmdCancel);
        scr.updateKey();

        Assert.False(popup.isShow);
        Assert.Equal(1, chat.cancels);
        Assert.Empty(chat.sent);
    }

    [Fact]
    public void ClickingDeleteOnTypedTextDeletesOneCharacterAndKeepsTheInputOpen()
    {
        // Typed text turns the same cancel command into a delete of the last character, so "abc"
        // becomes "ab" and the listener hears nothing.
        popup.textField.setText("abc");

        Click(popup.cmdCancel);
        scr.updateKey();

        Assert.True(popup.isShow);
        Assert.Equal("ab", popup.textField.text);
        Assert.Equal(0, chat.cancels);
    }

    [Fact]
    public void ClickingOkHandsTheTextToTheListener()
    {
        popup.textField.setText("xin chào");

        Click(popup.cmdOk);
        scr.updateKey();

        Assert.Equal(["xin chào"], chat.sent);
        // Submitting also empties the field, which leaves it ready for the next text.
        Assert.Equal("", popup.textField.text);
        Assert.Equal(0, chat.cancels);
    }

    [Fact]
    public void AClickOutsideBothButtonsDoesNeither()
    {
        popup.textField.setText("abc");
        // Halfway across the canvas but 400 pixels above the field at y 500, so it lies on neither
        // button.
        Pointer.pointerPressed(512, 100);
        Pointer.pointerReleased(512, 100);
        scr.updateKey();

        Assert.True(popup.isShow);
        Assert.Equal("abc", popup.textField.text);
        Assert.Empty(chat.sent);
    }
}
