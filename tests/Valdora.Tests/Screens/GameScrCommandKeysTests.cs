/*
 * Runs single key passes of the play screen and checks which command acted. The class is itself
 * the ActionListener of the commands it makes, so each one that runs leaves its action id in the
 * performed list. Keys are set straight in the GameKeys arrays, then updateKey or
 * updateTextListKeys is called once. Several of the fields used are static or belong to the chat
 * popup, so Dispose puts them back.
 */
namespace Valdora.Tests;

/// <summary>The soft keys of the play screen, the commands its text list offers for the centre key, and its shortcut keys.</summary>
[Collection("Client")]
public sealed class GameScrCommandKeysTests : GfxTestBase, ActionListener
{
    private readonly List<int> performed = new();
    private readonly GameScr scr;
    private readonly ChatInputPopup chat;

    public GameScrCommandKeysTests() : base(480, 320)
    {
        Char.clearOwnChar();
        UiText.setLanguage(0);
        Device.isTouch = false;
        Service.gI().session = new CapturingSession();
        scr = GameScr.getInstance();
        chat = ChatInputPopup.getInstance();
    }

    public override void Dispose()
    {
        GameScr.isTextListShown = false;
        TextField.hasQwertyKeys = true;
        chat.cmdCenter = null;
        Char.clearOwnChar();
        base.Dispose();
    }

    void ActionListener.perform(int idAction, object p) => performed.Add(idAction);

    /// <summary>
    /// Gives a command only if its slot letter is in the text, otherwise null, which stands for a
    /// soft key without a command.
    /// </summary>
    private Command Cmd(string slots, char slot, int action) => slots.Contains(slot) ? new Command("", this, action, null) : null;

    /// <summary>
    /// Columns: chat input open, slots that have a command (l, r, c), pressed keys, expected action
    /// with 0 for none. A pressed key without a command does not block the next one: with "rc" and
    /// "12 F" the left key finds nothing and the centre command 3 runs.
    /// </summary>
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
        // Both sets of commands are present in every row, with different ids, so the recorded id
        // tells which set received the key.
        chat.isShow = chatOpen;
        chat.cmdOk = Cmd(present, 'l', 4);
        chat.cmdCancel = Cmd(present, 'r', 5);
        chat.cmdCenter = Cmd(present, 'c', 6);
        // F stands for index 25 of the key array; other names are the index itself.
        foreach (var k in pressed.Split(' ')) GameKeys.keyPressedState[k == "F" ? 25 : int.Parse(k, System.Globalization.CultureInfo.InvariantCulture)] = true;

        scr.updateKey();

        // Comparing the whole list also proves that no second command ran in the same pass.
        Assert.Equal(action == 0 ? Array.Empty<int>() : new[] { action }, performed);
    }

    /// <summary>
    /// Columns: pressed key indexes, typed character code, full keyboard, setup, outcome. In the
    /// outcome "bean" means a bean was tried, "hash" means the dialog's accept command ran, and
    /// "ends" means the pass stopped before movement. For example, hash with both dialog and
    /// captcha gives an empty outcome: nothing is answered and the character starts to run.
    /// </summary>
    [Theory]
    // Star eats a bean before anything else; hash answers the timed question unless a captcha is shown.
    [InlineData("10", 0, true, "", "bean ends")]
    [InlineData("10 11", 0, true, "dialog", "bean ends")]
    [InlineData("10", 0, true, "captcha", "bean ends")]
    [InlineData("11", 0, true, "dialog", "hash ends")]
    [InlineData("11", 0, true, "", "ends")]
    [InlineData("11", 0, true, "dialog captcha", "")]
    // With a full keyboard, typed space eats a bean and typed y ends the pass only when it answered.
    [InlineData("", 32, true, "", "bean ends")]
    [InlineData("", 32, true, "captcha", "bean ends")]
    [InlineData("", 32, false, "", "")]
    [InlineData("", 121, true, "dialog", "hash ends")]
    [InlineData("", 121, true, "", "")]
    [InlineData("", 121, true, "dialog captcha", "")]
    [InlineData("", 121, false, "dialog", "")]
    public void AShortcutActsAndEndsThePass(string pressed, int typed, bool qwerty, string setup, string outcome)
    {
        // Right is held throughout: a pass that goes on sets the standing character running.
        var me = Char.getMyChar();
        me.state = Char.STATE_STAND;
        me.x = 200;
        me.y = 240;
        // The wait since the last bean must be over, or the attempt would leave no trace. The test
        // puts no bean in the bag, so an attempt shows as the out-of-beans text.
        scr.lastBeanTime = 0;
        scr.infoFeed.clear();
        TextField.hasQwertyKeys = qwerty;
        if (setup.Contains("dialog")) scr.timedDialog = new TimedConfirmDialog { acceptCmd = new Command("", this, 7, null) };
        if (setup.Contains("captcha")) Zone.captchaMob = new Mob();
        // Rows with only a typed character have an empty key text, which would otherwise yield one
        // empty entry that int.Parse rejects.
        foreach (var k in pressed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            GameKeys.keyPressedState[int.Parse(k, System.Globalization.CultureInfo.InvariantCulture)] = true;
        GameKeys.keyHoldState[24] = true;
        GameKeys.lastKeyCode = typed;

        scr.updateKey();

        var seen = new List<string>();
        if (FeedTexts.of(scr.infoFeed).Contains(UiText.outOfBeans)) seen.Add("bean");
        if (performed.Contains(7)) seen.Add("hash");
        if (me.state == Char.STATE_STAND) seen.Add("ends");
        Assert.Equal(outcome, string.Join(" ", seen));
        // The typed code is used up in every row, even where it triggered nothing, so it cannot
        // act again in a later pass.
        Assert.Equal(0, GameKeys.lastKeyCode);
    }

    /// <summary>
    /// The offer reads menuText1, menuText2, the screen's centre command and the chat's centre
    /// command, with "-" for null. A link runs from "http" to the end of the line, so "ngay" is
    /// part of it. A name after "@" is offered unless it is empty or the player's own, here Tuan.
    /// On touch the chat's centre command stays empty.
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
        Device.isTouch = touch;
        GameScr.isTextListShown = true;
        scr.menuEntries = new ObjectVector();
        scr.menuEntries.addElement(line);
        // Nothing is selected at first; the press of key 8 below brings the only line into the
        // selection.
        GameScr.selectIndex = -1;
        // Old values are filled in everywhere, so a "-" in the result proves that the field was
        // cleared and not just left untouched.
        scr.menuText1 = scr.menuText2 = "cũ";
        scr.center = chat.cmdCenter = new Command("cũ", 1);
        GameKeys.keyPressedState[8] = true;

        scr.updateTextListKeys();

        // The trim drops the space that a null parameter leaves behind, as with the link command.
        static string Of(Command c) => c == null ? "-" : $"{c.caption} {c.actionId} {c.parameter}".TrimEnd();
        Assert.Equal(offer, $"{scr.menuText1 ?? "-"}|{scr.menuText2 ?? "-"}|{Of(scr.center)}|{Of(chat.cmdCenter)}");
    }

    [Fact]
    public void WithoutASelectionTheTextListKeepsItsOffer()
    {
        GameScr.isTextListShown = true;
        scr.menuEntries = new ObjectVector();
        scr.menuEntries.addElement("xem http://a.b/c ngay");
        // One object serves both places. No key is pressed, so no line gets selected and both must
        // still hold that object afterwards.
        var old = scr.center = chat.cmdCenter = new Command("cũ", 1);

        scr.updateTextListKeys();

        Assert.Same(old, scr.center);
        Assert.Same(old, chat.cmdCenter);
    }
}
