/*
 * Checks the character selection screen: its layout, which character id it sends, what switching
 * to it resets, and how the selected row is drawn. WithChars puts a list into the static charList
 * and tells the screen its length; the tests then tap, perform ACTION_ENTER or paint. SentCharId
 * turns the captured traffic into one id or null, and the drawing test counts recorded draw calls
 * by font texture.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class SelectCharScrTests : EntryScreenTestBase
{
    private static PlayerInfo Info(int id, string name = "Khoa", long power = 1500) => new(id, name, 1, 2, 3, power);

    private static SelectCharScr WithChars(params PlayerInfo[] list)
    {
        var s = new SelectCharScr();
        // charList is static and outlives the screen, so each use of this helper replaces it
        // before the count is announced.
        SelectCharScr.charList = list;
        s.setCharCount(list.Length);
        return s;
    }

    /// <summary>
    /// Null means that nothing was sent. Otherwise there must be exactly one message with command
    /// -38, whose first int is the id.
    /// </summary>
    private int? SentCharId()
    {
        if (sent.Sent.Count == 0) return null;
        var (command, r) = OnlySent();
        Assert.Equal(-38, command);
        return r.readInt();
    }

    [Fact]
    public void RowsAre70UnitsApartAndTheCommandsSitAtThePanelsFoot()
    {
        var s = WithChars(Info(1), Info(2), Info(3));
        // 320 × 240: the panel is (10, 20, 300, 200).
        Assert.Equal(new[] { 10, 20, 300, 200 }, s.panelRect);
        Assert.Equal(new[] { 30, 30, 30 }, s.rowX);
        Assert.Equal(new[] { 70, 140, 210 }, s.rowY);
        // The panel ends at 20 + 200 = 220, so both commands sit 30 units above its foot.
        Assert.Equal(("Vào game", 1, 150, 190), (s.cmds[1].caption, s.cmds[1].actionId, s.cmds[1].x, s.cmds[1].y));
        Assert.Equal(("Trờ ra", 2, 230, 190), (s.cmds[0].caption, s.cmds[0].actionId, s.cmds[0].x, s.cmds[0].y));
    }

    [Fact]
    public void WithOneCharacterEnterGameNeedsNoTap()
    {
        var s = WithChars(Info(77));
        s.perform(SelectCharScr.ACTION_ENTER, null);
        Assert.Equal(77, SentCharId());
        Assert.True(Char.isLoadingMap);
    }

    [Fact]
    public void AnEmptyListOrAKeptIndexBeyondIt_SendsNothing()
    {
        var s = WithChars();
        s.perform(SelectCharScr.ACTION_ENTER, null);
        Assert.Null(SentCharId());
        // Index 2 lies past the single new entry. Were it reset to 0 by setCharCount, the command
        // would send id 5 and the last check would fail.
        s.selectedIndex = 2;
        SelectCharScr.charList = [Info(5)];
        s.setCharCount(1);
        s.perform(SelectCharScr.ACTION_ENTER, null);
        Assert.Null(SentCharId());
    }

    [Fact]
    public void ATapInARowBelowThePanelSelectsIt()
    {
        var s = WithChars(Info(1), Info(2), Info(3));
        // Third row box: (30 - 35, 210 - 35, 300, 60).
        Tap(40, 200);
        // The tapped point (40, 200) lies in the third box, which spans x -5 to 295 and y 175 to
        // 235. Indexes count from 0, so the row is 2 and the id sent is 3.
        s.update();
        Assert.Equal(2, s.selectedIndex);
        s.perform(SelectCharScr.ACTION_ENTER, null);
        Assert.Equal(3, SentCharId());
    }

    [Fact]
    public void SwitchingInClearsTheWaitFlagsAndLoadsTheParts()
    {
        // The record must be in storage before switchToMe, because the parts are expected in
        // GameTables as soon as that call returns.
        Rms.saveRMS("QZ_part", [0, 1, 0, 0, 9, 250, 4, 0, 10, 0, 0, 0, 11, 1, 2]);
        // The three flags are raised first, so finding them false afterwards proves that the
        // switch lowered them.
        LoginScr.isWaiting = true;
        Char.isLoadingMap = true;
        ServerListScreen.reloginPending = true;
        var s = WithChars(Info(1));
        s.switchToMe();
        Assert.False(LoginScr.isWaiting || Char.isLoadingMap || ServerListScreen.reloginPending);
        Assert.Same(s, GameCanvas.currentScreen);
        var head = Assert.Single(GameTables.partTemplates);
        Assert.Equal(0, head.type);
        Assert.Equal(new[] { (9, -6, 4), (10, 0, 0), (11, 1, 2) }, head.images.Select(p => ((int)p.imageId, (int)p.dx, (int)p.dy)));
    }

    [Fact]
    public void TheSelectedRowIsDrawnInTheHighlightedFont()
    {
        Mark(GameFont.tahoma7bBrown, 40);
        var highlight = Mark(GameFont.tahoma7bRed, 200);
        var s = WithChars(Info(1, "An"), Info(2, "Binh"));
        // Counts the highlighted glyphs of one paint. Without the Clear, the second count would
        // still hold the draws of the first.
        int HighlightGlyphs(int selected)
        {
            s.selectedIndex = selected;
            R.Clear();
            s.paint(new Graphics());
            return R.CallsOf(highlight.texture).Count();
        }
        // Both rows carry the same power line, so the counts differ by the names alone.
        Assert.Equal("Binh".Length - "An".Length, HighlightGlyphs(1) - HighlightGlyphs(0));
        // More than the two glyphs of "An" are highlighted, so the selected row has other text in
        // this font besides the name.
        Assert.True(HighlightGlyphs(0) > "An".Length);
    }
}
