/*
 * Puts yes-or-no questions on the play screen, each as a TimedConfirmDialog with two commands. The
 * three specific methods choose the texts, action numbers and parameter, then all go through
 * showTimedConfirm.
 */
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// Timed questions from other players and the server: a trade, a character's invitation, a server question.
public partial class GameScr
{
    /// <summary>
    /// Both the trade and the character invitation use ACTION_INVITE_CLOSE for their refusal.
    /// </summary>
    public const int ACTION_TRADE_ACCEPT = 11114, ACTION_INVITE_CLOSE = 2009;
    public const int ACTION_SERVER_YES = 12002, ACTION_SERVER_NO = 12003;
    public const int ACTION_INVITE_KIND3 = 2000, ACTION_INVITE_KIND4 = 2005;

    /// <summary>
    /// Only one question is held: a new one replaces the dialog in timedDialog, and neither command
    /// of the old one is run here.
    /// </summary>
    public void showTimedConfirm(string text, Command yes, Command no)
    {
        timedDialog = new TimedConfirmDialog();
        timedDialog.show(text, yes, no);
    }

    public void showTradeInvite(int charId)
    {
        var c = Zone.findCharInMap(charId);
        // A character who is not found in the map raises no question.
        if (c == null) return;
        showTimedConfirm(c.name + " muốn giao dịch với bạn, bạn có đồng ý không ?",
            new Command("Có", this, ACTION_TRADE_ACCEPT, c), new Command("Không", this, ACTION_INVITE_CLOSE, c));
    }

    public void showServerConfirm(string text, int first, int second)
    {
        // Both buttons share this one object, so either answer carries the same two numbers.
        var p = new ConfirmParam { first = first, second = second };
        showTimedConfirm(text, new Command("Có", this, ACTION_SERVER_YES, p), new Command("Không", this, ACTION_SERVER_NO, p));
    }

    public void showCharInvite(int charId, int unused, string text, sbyte kind)
    {
        var c = Zone.findCharInMap(charId);
        // Kind 3 leads to action 2000 and kind 4 to 2005; another kind is dropped silently.
        if (c == null || kind is not (3 or 4)) return;
        showTimedConfirm(text, new Command("OK", this, kind == 3 ? ACTION_INVITE_KIND3 : ACTION_INVITE_KIND4, c),
            new Command("Đóng", this, ACTION_INVITE_CLOSE, c));
    }
}
