/*
 * Follows text from the on-screen keyboard to the command waiting for it. A test opens the fake
 * keyboard through openKeyBoard, sets its Text and Status as a user would, and calls pumpRequests
 * in place of the main loop. The open keyboard and the waiting command live in static fields of
 * NativeKeyboard, so the order open, finish, pump matters.
 */
namespace Valdora.Tests;

/// <summary>The on-screen keyboard bridge against a scripted platform keyboard.</summary>
[Collection("Client")]
public sealed class NativeKeyboardTests : GfxTestBase
{
    private readonly FakeKeyboard kb = new();
    private readonly List<string> received = new();
    private readonly Command cmd;

    public NativeKeyboardTests()
    {
        // The fake must be in place before a test opens a keyboard. The static fields are cleared
        // because they outlive a test instance.
        host.Input.ScreenKeyboard = kb;
        NativeKeyboard.keyboard = null;
        NativeKeyboard.waitingCmd = null;
        cmd = new Command("ok", 1) { onText = received.Add };
    }

    /// <summary>
    /// Mode 7 stands for an unlisted mode: it gets kind 4, as NUMERIC does, without masking.
    /// </summary>
    [Theory]
    [InlineData(NativeKeyboard.TEXT, 1, false)]
    [InlineData(NativeKeyboard.NUMERIC, 4, false)]
    [InlineData(NativeKeyboard.PASSWORD, 1, true)]
    [InlineData(7, 4, false)]
    public void TheModeChoosesTheKeyboardKindAndMasking(int mode, int kind, bool secure)
    {
        // Set beforehand so that the false below proves opening resets it.
        kb.HideInput = true;

        NativeKeyboard.openKeyBoard("Chat", mode, "abc", cmd);

        Assert.Equal(("abc", kind, secure, "Chat"), (kb.OpenedText, kb.OpenedKind, kb.OpenedSecure, kb.OpenedPlaceholder));
        Assert.False(kb.HideInput);
        Assert.Same(kb, NativeKeyboard.keyboard);
    }

    [Fact]
    public void ADoneKeyboardHandsItsTextOverOnceEvenWhenEmpty()
    {
        NativeKeyboard.openKeyBoard("Chat", NativeKeyboard.TEXT, "", cmd);
        // The keyboard is still visible here, so pumping must deliver nothing.
        NativeKeyboard.pumpRequests();
        Assert.Empty(received);

        kb.Status = KeyboardStatus.Done;
        NativeKeyboard.pumpRequests();
        // The first pump after Done delivers and forgets the keyboard, leaving the second with
        // nothing to hand over. The empty string counts as an answer.
        NativeKeyboard.pumpRequests();

        Assert.Equal(new[] { "" }, received);
        Assert.Null(NativeKeyboard.keyboard);
        Assert.Same(cmd, NativeKeyboard.waitingCmd);
    }

    [Fact]
    public void WithoutAWaitingCommandTheTextIsDroppedAndTheKeyboardForgotten()
    {
        NativeKeyboard.openKeyBoard("Chat", NativeKeyboard.TEXT, "", null);
        kb.Text = "xin chào";
        kb.Status = KeyboardStatus.Done;

        NativeKeyboard.pumpRequests();

        Assert.Null(NativeKeyboard.keyboard);
        // The finished text is emptied even though nobody received it.
        Assert.Equal("", kb.Text);
    }

    [Fact]
    public void AFailingHandOverIsTriedAgainOnTheNextStep()
    {
        int calls = 0;
        cmd.onText = t =>
        {
            // Throws on the first call only. The pump has to swallow this, or the test would fail
            // here, and must keep the keyboard so that the second pump can deliver.
            if (++calls == 1) throw new InvalidOperationException("busy");
            received.Add(t);
        };
        NativeKeyboard.openKeyBoard("Chat", NativeKeyboard.TEXT, "", cmd);
        kb.Text = "hi";
        kb.Status = KeyboardStatus.Done;

        NativeKeyboard.pumpRequests();
        Assert.Same(kb, NativeKeyboard.keyboard);
        NativeKeyboard.pumpRequests();

        Assert.Equal(new[] { "hi" }, received);
    }

    /// <summary>
    /// Reports no change by itself: it becomes visible when opened and finished when a test sets
    /// Status.
    /// </summary>
    private sealed class FakeKeyboard : IScreenKeyboard
    {
        public bool Visible => Status == KeyboardStatus.Visible;
        public bool Active { get; set; }
        public string Text { get; set; } = "";
        public KeyboardStatus Status { get; set; }
        public bool HideInput { get; set; }
        public string OpenedText, OpenedPlaceholder;
        public int OpenedKind;
        public bool OpenedSecure;

        /// <summary>
        /// Keeps the arguments the tests compare; autocorrect, multiline and alert are ignored.
        /// </summary>
        public void Open(string text, int type, bool autocorrect, bool multiline, bool secure, bool alert, string placeholder)
        {
            (OpenedText, OpenedKind, OpenedSecure, OpenedPlaceholder) = (text, type, secure, placeholder);
            Text = text;
            Status = KeyboardStatus.Visible;
        }
    }
}
