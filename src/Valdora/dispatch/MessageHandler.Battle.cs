/*
 * Keeps Zone.battleInfo in step with the server during a team battle. onBattleMessage checks a
 * leading byte and hands over to readBattleInfo, whose own first byte picks the change:
 * sub-message 0 creates the battle, 1, 4 and 5 update it, and 2 removes it.
 */
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// Team battle status on the map: start, scores, lives, timer and end.
public partial class MessageHandler
{
    internal static void registerBattle(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.BATTLE_INFO, onBattleMessage);
    }

    public static void onBattleMessage(Message msg)
    {
        try
        {
            // Two selector bytes are read in turn: a payload starting 0, 1 reaches the scores
            // case, while a first byte other than 0 is ignored.
            if (msg.reader.readByte() == 0) readBattleInfo(msg, 0);
        }
        catch (Exception e)
        {
            // A short message changes nothing more.
            DebugLog.logWarningOnce("battle message", e);
        }
    }

    /// <summary>Each sub-message is read whole before the battle changes.</summary>
    public static void readBattleInfo(Message msg, int state)
    {
        var r = msg.reader;
        try
        {
            switch (r.readByte())
            {
                case 0:
                {
                    short mapId = r.readShort();
                    string name1 = r.readUTF(), name2 = r.readUTF();
                    int maxScore = r.readInt();
                    short duration = r.readShort();
                    sbyte lives = r.readByte();
                    var b = new BattleInfo(state, mapId, name1, name2, maxScore, duration) { lives = lives };
                    // Both sides' lives are set to 0 before the battle is published in
                    // Zone.battleInfo, where it replaces any earlier one.
                    b.setLives(state, 0, 0);
                    Zone.battleInfo = b;
                    break;
                }
                case 1:
                {
                    int score1 = r.readInt(), score2 = r.readInt();
                    // Scores that arrive with no battle running are read and dropped, as are lives
                    // and timer changes.
                    Zone.battleInfo?.setScores(state, score1, score2);
                    break;
                }
                case 2:
                {
                    sbyte result = r.readByte();
                    Zone.battleInfo = null;
                    // Results 1 and 2 pass through as the effect kind and anything else becomes 0,
                    // so 3 or -1 gives 0.
                    int kind = result is 1 or 2 ? result : 0;
                    GameScr.addEffectEnd(kind, -1, 0, Viewport.hw, Viewport.hh, 0, 0, -1, null);
                    break;
                }
                case 4:
                {
                    sbyte lives1 = r.readByte(), lives2 = r.readByte();
                    Zone.battleInfo?.setLives(state, lives1, lives2);
                    break;
                }
                case 5:
                {
                    short duration = r.readShort();
                    Zone.battleInfo?.restartTimer(state, duration);
                    break;
                }
            }
        }
        catch (Exception e)
        {
            // A short message stops here; what was applied stays.
            DebugLog.logWarningOnce("battle info message", e);
        }
    }
}
