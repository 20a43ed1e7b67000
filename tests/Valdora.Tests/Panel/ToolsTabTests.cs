/*
 * Walks the tools tab of the main panel by activating rows and menu entries, and checks where each
 * path ends. One path leads through the account menu to the top-up entry, whose outcome depends on
 * the current task and the language; the other opens a server text and taps its last row, whose
 * effect depends on the map. Task, language, map and server texts are shared state, so each is put
 * back after use.
 */
namespace Valdora.Tests.Panel;

/// <summary>The account menu's top-up entry and the button at the foot of the tools tab's text view.</summary>
[Collection("Client")]
public sealed class ToolsTabTests : PanelTestBase
{
    public override void Dispose()
    {
        // These tests change language and task, which the base class does not reset on disposal.
        UiText.language = 0;
        Char.getMyChar().task = null;
        base.Dispose();
    }

    private void OpenTools()
    {
        Panel.setTypeMain();
        Panel.show();
        // The tab index is looked up by view, so the test does not depend on the order of the main
        // tabs.
        Panel.setTab(Panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
    }

    /// <summary>"Tài khoản" of the tools, then the account menu's "Nạp tiền".</summary>
    private void ChooseTopUp()
    {
        OpenTools();
        Assert.DoesNotContain("Nạp tiền", GamePanel.toolMenuTexts);
        Panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, "Tài khoản"));
        var captions = MenuCaptions();
        // The top-up must be the last entry, as the next step runs whatever stands there.
        Assert.Equal("Nạp tiền", captions[^1]);
        ((Command)Overlays.menu.items.elementAt(captions.Length - 1)).performAction();
    }

    /// <summary>
    /// Null when no message dialog is open, so an expected null also proves that no refusal was
    /// shown.
    /// </summary>
    private static string DialogText() => Overlays.currentDialog is MessageDialog d ? string.Join(" ", d.lines) : null;

    /// <summary>
    /// Tasks 10 and 11 are the two sides of the limit, and -1 stands for a character without a
    /// task, which is refused like a low one.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(10, 0, false)]
    [InlineData(11, 0, true)]
    [InlineData(12, 1, true)]
    public void TheAccountMenusTopUpOpensTheCardFormFromTaskElevenOn(int taskId, sbyte language, bool form)
    {
        var me = Char.getMyChar();
        me.task = taskId < 0 ? null : new Valdora.World.Task { id = (short)taskId };
        UiText.language = language;
        ChooseTopUp();

        Assert.Equal(form, GameCanvas.currentScreen is TwoFieldInputScr);
        Assert.Equal(!form, Panel.isShow);
        Assert.Equal(form ? null : "Bạn phải hoàn thành nhiệm vụ tìm ngọc quý mới có thể nạp tiền", DialogText());
        Assert.Empty(Sent());
    }

    [Fact]
    public void WithLanguageTwoTheTopUpEntryOpensNothingForItsPageHasNoAddress()
    {
        Char.getMyChar().task = new Valdora.World.Task { id = 11 };
        UiText.language = 2;
        ChooseTopUp();

        Assert.IsNotType<TwoFieldInputScr>(GameCanvas.currentScreen);
        Assert.Null(DialogText());
        Assert.Contains(client.Log.Lines, l => l.Contains("top-up page", StringComparison.Ordinal));
    }

    /// <summary>
    /// 52 and 63 lie just outside the range, 53 and 62 are its ends.
    /// </summary>
    [Theory]
    [InlineData(52, true)]
    [InlineData(53, false)]
    [InlineData(62, false)]
    [InlineData(63, true)]
    public void TheTextViewsFootButtonGoesBackExceptOnMapsFiftyThreeToSixtyTwo(int mapId, bool back)
    {
        GamePanel.serverTexts.removeAllElements();
        int savedMap = TileMap.mapId;
        try
        {
            GamePanel.serverTexts.addElement(new ServerTextEntry { id = 32, title = "Tin", text = "Chợ mở cửa" });
            TileMap.mapId = mapId;
            OpenTools();
            Panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, UiText.noticeTitle));
            // Row 0 is the one server text added above; activating it opens its text view.
            Panel.activate(0);
            Assert.Equal(UiText.close, RowTexts()[^1]);

            Tap(20, RowY(Panel.rows.Count - 1));
            // Going back leads to the news list, not out of the panel; on the excepted maps the
            // text view stays.
            Assert.Equal(back ? GamePanel.TOOLS_NEWS : GamePanel.TOOLS_NEWS_TEXT, Panel.toolsList);
            Assert.True(Panel.isShow);
        }
        finally
        {
            TileMap.mapId = savedMap;
            GamePanel.serverTexts.removeAllElements();
        }
    }
}
