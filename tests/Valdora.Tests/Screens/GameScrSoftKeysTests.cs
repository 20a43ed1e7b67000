/*
 * Checks which command a soft key press runs on the play screen, and which commands the text list
 * puts on the centre key. The test class is itself the ActionListener of the commands it builds,
 * so each executed action lands in the performed list. Tests write pressed keys straight into
 * GameCanvas.keyPressedState and then call updateKey or updateTextListKeys once. The screen and
 * the chat popup come from getInstance, and Dispose clears the state set on them that could reach
 * another test.
 */
namespace Valdora.Tests;

/// <summary>The soft keys of the play screen and the commands its text list offers for the centre key.</summary>
[Collection("Client")]
public sealed class GameScrSoftKeysTests : GfxTestBase, ActionListener
{
    private readonly List<int> performed = new();
    private readonly GameScr scr;
    private readonly ChatInputPopup chat;

    public GameScrSoftKeysTests() : base(480, 320)
    {
        Char.clearOwnChar();
        UiText.setLanguage(0);
        GameCanvas.isTouch = false;
        scr = GameScr.getInstance();
        chat = ChatInputPopup.getInstance();
    }

    public override void Dispose()
    {
        GameScr.isTextListShown = false;
        chat.cmdCenter = null;
        Char.clearOwnChar();
        base.Dispose();
    }

    void ActionListener.perform(int idAction, object p) => performed.Add(idAction);

    /// <summary>
    /// A slot letter missing from the string gives null, which stands for a soft key without a
    /// command.
    /// </summary>
    private Command Cmd(string slots, char slot, int action) => slots.Contains(slot) ? new Command("", this, action, null) : null;

    [Theory]
    // The screen's own commands: left 1, right 2, centre 3; the first pressed key in that order acts.
    [InlineData(false, "lrc", "12", 1)]
    [InlineData(false, "lrc", "13", 2)]
    [InlineData(false, "lrc", "F", 3)]
    [InlineData(false, "lrc", "12 13 F", 1)]
    [InlineData(false, "lrc", "13 F", 2)]
    [InlineData(false, "rc", "12 F", 3)]
    [InlineData(false, "lr", "F", 0)]
    // With the chat input open its commands take the keys instead: OK 4, cancel 5, extra 6.
    [InlineData(true, "lrc", "12", 4)]
    [InlineData(true, "lrc", "13", 5)]
    [InlineData(true, "lrc", "F", 6)]
    [InlineData(true, "lrc", "12 13", 4)]
    [InlineData(true, "rc", "12 13", 5)]
    [InlineData(true, "lr", "F", 0)]
    public void ThePressedSoftKeyPerformsOneCommand(bool chatOpen, string present, string pressed, int action)
    {
        scr.left = Cmd(present, 'l', 1);
        scr.right = Cmd(present, 'r', 2);
        scr.center = Cmd(present, 'c', 3);
        chat.isShow = chatOpen;
        chat.cmdOk = Cmd(present, 'l', 4);
        chat.cmdCancel = Cmd(present, 'r', 5);
        chat.cmdCenter = Cmd(present, 'c', 6);
        // F maps to index 25, and the numbers are used as key indexes directly.
        foreach (var k in pressed.Split(' ')) GameCanvas.keyPressedState[k == "F" ? 25 : int.Parse(k, System.Globalization.CultureInfo.InvariantCulture)] = true;

        scr.updateKey();

        // Comparing the whole list also catches a second command run by the same update; action 0
        // expects an empty list.
        Assert.Equal(action == 0 ? Array.Empty<int>() : new[] { action }, performed);
    }

    /// <summary>
    /// The expected text joins menuText1, menuText2, the screen's centre command and the chat's
    /// centre command, with - for null. A link runs from http to the end of the line, so " ngay" is
    /// included. The player's own name, an empty name and plain text give no offer, and on touch
    /// the chat command stays null.
    /// </summary>
    [Theory]
    [InlineData("xem http://a.b/c ngay", false, "http://a.b/c ngay|-|Mở link 12000|Mở link 12000")]
    [InlineData("xem http://a.b/c ngay", true, "http://a.b/c ngay|-|Mở link 12000|-")]
    [InlineData("> @Lan chao", false, "-|Lan|Chọn 12009 Lan|Chọn 12009 Lan")]
    [InlineData("> @Lan chao", true, "-|Lan|Chọn 12009 Lan|-")]
    [InlineData("> @Tuan chao", false, "-|-|-|-")]
    [InlineData("> @", false, "-|-|-|-")]
    [InlineData("chi la chu", false, "-|-|-|-")]
    public void ASelectedLineOffersItsLinkOrName(string line, bool touch, string offer)
    {
        Char.getMyChar().name = "Tuan";
        GameCanvas.isTouch = touch;
        GameScr.isTextListShown = true;
        scr.menuEntries = new ObjectVector();
        scr.menuEntries.addElement(line);
        // Nothing is selected at first; the press of key 8 below moves the selection to the single
        // line at index 0.
        GameScr.selectIndex = -1;
        // Old values in all four places show that a line without an offer clears them rather than
        // leaving them.
        scr.menuText1 = scr.menuText2 = "cũ";
        scr.center = chat.cmdCenter = new Command("cũ", 1);
        GameCanvas.keyPressedState[8] = true;

        scr.updateTextListKeys();

        static string Of(Command c) => c == null ? "-" : $"{c.caption} {c.actionId} {c.parameter}".TrimEnd();
        Assert.Equal(offer, $"{scr.menuText1 ?? "-"}|{scr.menuText2 ?? "-"}|{Of(scr.center)}|{Of(chat.cmdCenter)}");
    }

    [Fact]
    public void WithoutASelectionTheTextListKeepsItsOffer()
    {
        GameScr.isTextListShown = true;
        scr.menuEntries = new ObjectVector();
        scr.menuEntries.addElement("xem http://a.b/c ngay");
        // One shared object lets the identity checks below detect even an equal replacement.
        var old = scr.center = chat.cmdCenter = new Command("cũ", 1);

        scr.updateTextListKeys();

        Assert.Same(old, scr.center);
        Assert.Same(old, chat.cmdCenter);
    }
}
