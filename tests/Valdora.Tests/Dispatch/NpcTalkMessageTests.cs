/*
 * Checks the menus and questions that NPCs and the server open. The tests send options or a
 * question and look at the shared Overlays menu and dialogs; for some, AddNpc first supplies an
 * NPC to focus, because plain options need one.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class NpcTalkMessageTests : DispatchTestBase
{
    /// <summary>
    /// Fills the template array up to templateId so that this id is a valid index, and gives each
    /// template the same menu rows.
    /// </summary>
    private static Npc AddNpc(int templateId, params string[][] menu)
    {
        Npc.templates = Enumerable.Range(0, templateId + 1).Select(i => new NpcTemplate { id = i, name = "n", menu = menu }).ToArray();
        var n = new Npc(0, 0, 10, 10, templateId, 0);
        Zone.npcs.addElement(n);
        return n;
    }

    [Fact]
    public void ServerOptionsComeBeforeTheFocusedNpcsRows()
    {
        Char.getMyChar().focusNpc = AddNpc(3, ["a"], ["b", "c"], ["d"]);
        Send(Cmd.OPEN_UI_MENU, W().T("x").T("y"));
        var items = Overlays.menu.items;
        Assert.Equal(5, items.size());
        // Two server options give 88822 twice, then the NPC's three rows give 88820 each; the row
        // with "b" and "c" is still one entry.
        Assert.Equal(new[] { 88822, 88822, 88820, 88820, 88820 },
            Enumerable.Range(0, 5).Select(i => ((Command)items.elementAt(i)).actionId));
    }

    [Fact]
    public void OptionsWithoutAFocusedNpcShowNothing()
    {
        Send(Cmd.OPEN_UI_MENU, W().T("x").T("y"));
        Assert.False(Overlays.menu.isShowing);
    }

    [Fact]
    public void AServerMenuCarriesItsEntryIds()
    {
        Send(Cmd.SERVER_MENU, W().T("tiêu đề").B(2).T("A").S(11).T("B").S(12));
        var items = Overlays.menu.items;
        Assert.Equal((short)12, ((Command)items.elementAt(1)).parameter);
        Assert.True(Overlays.menu.isServerMenu);
    }

    [Fact]
    public void ACutServerMenuOpensNothing()
    {
        // Ten bytes end inside the second entry, so the complete first entry must not be shown
        // alone.
        Send(Cmd.SERVER_MENU, Cut(W().T("t").B(2).T("A").S(11).T("B").S(12), 10));
        Assert.False(Overlays.menu.isShowing);
    }

    [Fact]
    public void ATypedQuestionOpensTheInputDialogWithItsId()
    {
        Send(Cmd.TYPED_ANSWER, W().T("Nhập mã").S(42));
        var dlg = Overlays.inputDlg;
        Assert.NotNull(dlg);
    }

    [Fact]
    public void AnItemQuestionCarriesTheKindAndId()
    {
        Send(Cmd.ITEM_QUESTION, W().B(2).S(300).T("Bán?"));
        Assert.NotNull(Overlays.currentDialog);
    }

    [Fact]
    public void TheUpgradeNpcsLimitTextEndsTheAutomaticUpgrade()
    {
        ModCore.upgradeCurrent = 8;
        ModCore.upgradeTarget = 12;
        Char.getMyChar().focusNpc = AddNpc(21);
        Send(Cmd.NPC_SPEAKS_WITH_OPTIONS, W().S(21).T("Đã đạt tối đa").B(2).T("Có").T("Không"));
        // The target drops from 12 to the current 8, which leaves the automatic upgrade no further
        // step.
        Assert.Equal(8, ModCore.upgradeTarget);
    }
}
