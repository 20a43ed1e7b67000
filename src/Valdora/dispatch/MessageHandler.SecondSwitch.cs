/*
 * Passes a message by its signed command number to the one handler that reads it: monsters,
 * character movement, chat, the own death and revival, gold, experience and task steps. The switch
 * has no default, so a command without a case leaves with its payload unread and no error.
 */
using Valdora.Net;

namespace Valdora.Dispatch;

// The second command switch; the handlers it routes to live in the files named by their concern.
public partial class MessageHandler
{
    private void secondSwitchCommands(Message msg)
    {
        switch (msg.command)
        {
            case -13: onMobRespawn(msg); break;
            case -75: onMobMark(msg); break;
            case -9: onMobHurt(msg); break;
            case 45: onMobMiss(msg); break;
            case -12: onMobDeath(msg); break;
            case 74: onMobDrop(msg); break;
            case -11: onMobHitsMe(msg); break;
            case -10: onMobHitsChar(msg); break;
            case -7: onCharMove(msg); break;
            case 18: onCharPositions(msg); break;
            case -6: onCharLeaves(msg); break;
            case -5: onCharEnters(msg); break;
            case -8: onCharDies(msg); break;
            case 44: onChatLine(msg); break;
            case -73: onNpcShown(msg); break;
            case -17: onOwnDeath(msg); break;
            // The revival needs only the command number, so this handler alone gets no message and
            // reads no payload.
            case -16: onOwnRevival(); break;
            case -3: onExperience(msg); break;
            case -1: onGoldFromReserve(msg); break;
            case 95: onGold(msg); break;
            case -2: onReserve(msg); break;
            case 19: onCounters(msg); break;
            case 96: onTaskStepAdded(msg); break;
            case 97: onTaskStepValue(msg); break;
        }
    }
}
