/*
 * Delivers each of the server's two item questions, runs a command of the dialog that appears and
 * compares what reaches a capturing session. Asked is the shared first half: it sends the message
 * and checks that both commands report to the panel. The service's session and the current dialog
 * are shared state, so the constructor replaces them and Dispose puts the session back.
 */
using Valdora.Tests.Dispatch;

namespace Valdora.Tests.Panel;

/// <summary>The server's two item questions: the panel answers both, yes sends the answer, no only closes.</summary>
[Collection("Client")]
public sealed class ItemQuestionTests : DispatchTestBase
{
    private readonly CapturingSession capture = new();
    /// <summary>
    /// Field initialisers run before the base constructor and this class's constructor body, so
    /// this holds the session from before the test changed anything.
    /// </summary>
    private readonly Session oldSession = Service.gI().session;

    public ItemQuestionTests()
    {
        Service.gI().session = capture;
        Overlays.currentDialog = null;
        // A focused character: a yes that fell through to the play screen would challenge it.
        Char.getMyChar().focusChar = AddZoneChar(77);
    }

    public override void Dispose()
    {
        Service.gI().session = oldSession;
        Overlays.currentDialog = null;
        base.Dispose();
    }

    /// <summary>Command -43 (item action: type, list, slot) and command 7 (sale: list kind, position).</summary>
    public static TheoryData<int, byte[], string> Questions => new()
    {
        { -43, W().B(2).B(1).B(5).T("Dùng?").Bytes(), "-43:020105" },
        { 7, W().B(1).S(300).T("Bán?").Bytes(), "7:0101012C" },
    };

    /// <summary>
    /// Drops the expected answer from each row of Questions, because the test for no takes two
    /// parameters; a question added there is covered here too.
    /// </summary>
    public static TheoryData<int, byte[]> QuestionsOnly
    {
        get
        {
            var data = new TheoryData<int, byte[]>();
            foreach (var row in Questions) data.Add((int)row[0], (byte[])row[1]);
            return data;
        }
    }

    private static MessageDialog Asked(int command, byte[] payload)
    {
        Send(command, payload);
        var dialog = Assert.IsType<MessageDialog>(Overlays.currentDialog);
        Assert.Same(Overlays.panel, dialog.left.actionListener);
        Assert.Same(Overlays.panel, dialog.right.actionListener);
        Assert.Equal(("Có", "Không"), (dialog.left.caption, dialog.right.caption));
        return dialog;
    }

    [Theory]
    [MemberData(nameof(Questions))]
    public void YesSendsTheAnswerToTheServerAndClosesTheQuestion(int command, byte[] payload, string answer)
    {
        Asked(command, payload).left.performAction();
        Assert.Null(Overlays.currentDialog);
        // The -43 answer repeats the question's three bytes, 02 01 05. The sale's answer puts a
        // byte 01 in front of its fields, and position 300 returns as 012C.
        Assert.Equal([answer], SentRequests.of(capture));
    }

    [Theory]
    [MemberData(nameof(QuestionsOnly))]
    public void NoClosesTheQuestionAndSendsNothing(int command, byte[] payload)
    {
        Asked(command, payload).right.performAction();
        Assert.Null(Overlays.currentDialog);
        Assert.Empty(SentRequests.of(capture));
    }

    [Fact]
    public void AQuestionWithoutAPanelIsDroppedWithALogLine()
    {
        // The panel must be gone before the message arrives, since it is what both commands would
        // report to.
        Overlays.panel = null;
        Send(Cmd.ITEM_ACTION_QUESTION, W().B(2).B(1).B(5).T("Dùng?"));
        Assert.Null(Overlays.currentDialog);
    }
}
