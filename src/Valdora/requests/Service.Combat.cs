/*
 * Builds the requests for attacks, skills, fusion, flags, challenges, player queries and potential
 * points. Most methods hand a command and a lambda that writes the body to the shared request
 * helper, with a FailureLog value choosing how a failure is logged. The attack method instead
 * builds its message and uses the session directly, because its command and layout depend on which
 * target lists are filled. Own-character values such as position and direction come from
 * Char.getMyChar() rather than from the caller. The order of the writes is the wire format, so a
 * reordered line changes what the server reads.
 */
using Valdora.Net;
using Valdora.World;

#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    /// <summary>
    /// The monsters and characters the own character's current attack hits; the command tells the
    /// server which lists are present. Kind 0 (no focus) and two empty lists send nothing.
    /// </summary>
    public void sendPlayerAttack(ObjectVector? mobs, ObjectVector? chars, int kind)
    {
        // The counts are taken before the try block because the exception filter and both error
        // lines need them. A null list counts as empty.
        int nMob = mobs?.size() ?? 0;
        int nChar = chars?.size() ?? 0;
        GameUtil.log(">>SEND ATTACT  vMob=" + nMob + "  vChar=" + nChar);
        if (kind == 0)
        {
            return;
        }
        try
        {
            Message m;
            if (nMob > 0 && nChar > 0)
            {
                // The mob count comes first here because character ids follow in the same message,
                // and it marks where the mob ids end. With two mobs, one character and kind 2, the
                // body is byte 2, two mob id bytes, one character id int, then the direction byte.
                m = new Message(kind == 2 ? Cmd.Request.PLAYER_ATTACK_P_N : Cmd.Request.PLAYER_ATTACK_N_P);
                m.writer.writeByte(nMob);
                for (int i = 0; i < nMob; i++)
                {
                    m.writer.writeByte(((Mob)mobs!.elementAt(i)).mobId);
                }
                writeCharIds(m.writer, chars!, nChar);
            }
            else if (nMob > 0)
            {
                m = new Message(Cmd.Request.PLAYER_ATTACK_NPC);
                for (int i = 0; i < nMob; i++)
                {
                    var mob = (Mob)mobs!.elementAt(i);
                    // A bound mob's id goes as an int behind a -1 marker byte, while other ids
                    // take a single byte. A bound mob 300 and a plain mob 7 give -1, int 300, 7.
                    if (mob.isBound)
                    {
                        m.writer.writeByte(-1);
                        m.writer.writeInt(mob.mobId);
                    }
                    else
                    {
                        m.writer.writeByte(mob.mobId);
                    }
                }
            }
            else if (nChar > 0)
            {
                m = new Message(Cmd.Request.PLAYER_ATTACK_PLAYER);
                writeCharIds(m.writer, chars!, nChar);
            }
            else
            {
                // Jumps to the filtered handler below, and also lets the compiler see m as
                // assigned after the chain. The filter tests both counts, so an
                // InvalidOperationException raised while a real attack is being built still
                // reaches the general handler.
                throw new InvalidOperationException("no target");
            }
            // The direction closes all three layouts, after the id lists of varying length.
            m.writer.writeByte(Char.getMyChar().dir);
            session.sendMessage(m);
            m.cleanup();
        }
        catch (InvalidOperationException) when (nMob == 0 && nChar == 0)
        {
            // Nobody to attack: no message, only the debug line.
            GameUtil.logError(">>err ATTACT  vMob=" + nMob + "  vChar=" + nChar);
        }
        catch (Exception e)
        {
            GameUtil.logError(">>err ATTACT  vMob=" + nMob + "  vChar=" + nChar);
            Platform.Log.Error("attack request not sent", e);
        }
    }

    /// <summary>
    /// Writes one int per entry and no count. An entry that is not a Char still takes its place as
    /// -1, so the number of ids stays equal to n.
    /// </summary>
    private static void writeCharIds(ByteWriter w, ObjectVector chars, int n)
    {
        for (int i = 0; i < n; i++)
        {
            w.writeInt(chars.elementAt(i) is Char c ? c.id : -1);
        }
    }

    /// <summary>
    /// Shares its command with sendSkillPoint; the status fills the first byte, where that method
    /// puts its sub-command.
    /// </summary>
    public void skillNotFocus(int status) => request(Cmd.Request.SKILL_NOT_FOCUS, FailureLog.Line, w => w.writeByte(status));

    /// <summary>A skill aimed at a point; the own position goes with it.</summary>
    public void sendSkillPoint(int slot, int dir, int targetX, int targetY)
    {
        var me = Char.getMyChar();
        // Position is read from the own character when the body is written, but the direction is
        // the caller's argument, not the character's own dir.
        request(Cmd.Request.SKILL_NOT_FOCUS, FailureLog.Line, w =>
        {
            w.writeByte(Cmd.Request.SkillNotFocusSub.SKILL_POINT);
            w.writeByte(slot);
            w.writeShort(me.x);
            w.writeShort(me.y);
            w.writeByte(dir);
            w.writeShort(targetX);
            w.writeShort(targetY);
        });
    }

    public void selectSkill(int templateId)
    {
        DebugLog.logLine(Char.getMyChar().name + " SELECT SKILL " + templateId);
        request(Cmd.Request.SELECT_SKILL, FailureLog.Line, w => w.writeShort(templateId));
    }

    /// <summary>Always the ten slots: a missing or empty slot goes as -1.</summary>
    public void sendSkillShortcuts(int[] ids)
    {
        request(Cmd.Request.SKILL_SHORTCUTS, FailureLog.None, w =>
        {
            // The body has a fixed length, so no count is sent. Ids {7, 3} go out as 7, 3 and
            // eight times -1; a null array gives ten times -1, and entries past the tenth are
            // ignored.
            for (int i = 0; i < 10; i++)
            {
                w.writeByte(ids != null && i < ids.Length ? ids[i] : -1);
            }
        });
    }

    public void intrinsicAction(int action) => request(Cmd.Request.INTRINSIC, FailureLog.None, w => w.writeByte(action));

    public void sendFusion(int kind)
    {
        GameUtil.log("FUNSION");
        request(Cmd.Request.FUSION, FailureLog.None, w => w.writeByte(kind));
    }

    /// <summary>Action 0 goes alone.</summary>
    public void sendFlagCommand(int action, int flag)
    {
        GameUtil.log("------------service--  " + action + "   " + flag);
        request(Cmd.Request.FLAG, FailureLog.None, w =>
        {
            w.writeByte(action);
            if (action != 0)
            {
                w.writeByte(flag);
            }
        });
    }

    public void sendChallenge(int playerId)
    {
        GameUtil.log("GUI THACH DAU");
        request(Cmd.Request.CHALLENGE, FailureLog.None, w => w.writeInt(playerId));
    }

    public void sendCmdNeg59(int a, int kind, int id)
    {
        request(Cmd.Request.PLAYER_REQUEST, FailureLog.Line, w =>
        {
            w.writeByte(a);
            w.writeByte(kind);
            w.writeInt(id);
        });
    }

    /// <summary>Kinds 1 and 2 carry two values, kind 0 an id, other kinds nothing more.</summary>
    public void sendCmdNeg57(int kind, int id, int a, int b)
    {
        // The kind byte decides which arguments matter: kinds 1 and 2 ignore id, kind 0 ignores a
        // and b, and any other kind ignores all three.
        request(Cmd.Request.SERVER_CONFIRM, FailureLog.Line, w =>
        {
            w.writeByte(kind);
            if (kind == 1 || kind == 2)
            {
                w.writeInt(a);
                w.writeInt(b);
            }
            else if (kind == 0)
            {
                w.writeInt(id);
            }
        });
    }

    public void requestPlayerInfo(int playerId) => request(Cmd.Request.PLAYER_INFO, FailureLog.None, w => w.writeInt(playerId));

    public void sendCmdNeg30Sub63(int playerId)
    {
        request(Cmd.Request.MY_CHAR, FailureLog.None, w =>
        {
            w.writeByte(Cmd.Request.MyCharSub.PLAYER_COMMANDS);
            w.writeInt(playerId);
        });
    }

    public void sendCmdNeg30Sub64(int playerId, int value)
    {
        request(Cmd.Request.MY_CHAR, FailureLog.None, w =>
        {
            w.writeByte(Cmd.Request.MyCharSub.PLAYER_DETAIL);
            w.writeInt(playerId);
            w.writeShort(value);
        });
    }

    public void addPotential(int stat, int count) => sendPotential(Cmd.Request.MyCharSub.ADD_POTENTIAL, stat, count);

    /// <summary>
    /// With the flag off this sends exactly what addPotential sends; the flag changes only the
    /// sub-command, not the body.
    /// </summary>
    public void addPotentialFlagged(bool flag, int stat, int count) => sendPotential(flag ? Cmd.Request.MyCharSub.ADD_POTENTIAL_FLAGGED : Cmd.Request.MyCharSub.ADD_POTENTIAL, stat, count);

    /// <summary>
    /// Common body of both potential requests, so their layouts cannot drift apart: the stat as a
    /// byte, then the count as a short, after whatever newCharMessage sets up for the sub-command.
    /// </summary>
    private void sendPotential(int subCommand, int stat, int count)
    {
        send(() =>
        {
            var m = newCharMessage(subCommand);
            m.writer.writeByte(stat);
            m.writer.writeShort(count);
            return m;
        }, FailureLog.Line);
    }
}
