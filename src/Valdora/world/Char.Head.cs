using System.Runtime.CompilerServices;

namespace Valdora.World;

// The head a character shows: its avatar, the animated heads and the red-eye overlay.
public partial class Char
{
    public int headAvatar() => avatarForHead(head);

    /// <summary>The avatar of a head that has one of its own, or -1.</summary>
    public int avatarForHead(int headId)
    {
        if (specialHeads == null || specialHeadAvatars == null) return -1;
        for (int i = 0; i < specialHeads.Length; i++)
            if (specialHeads[i] == headId)
                return i < specialHeadAvatars.Length ? specialHeadAvatars[i] : -1;
        return -1;
    }

    /// <summary>The entry of <see cref="animatedHeads"/> that starts with this head, or null.</summary>
    // Every character's step asks this: inlined, the usual one-entry table costs no call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int[] animatedHeadEntry(int headId)
    {
        if (animatedHeads == null) return null;
        foreach (var e in animatedHeads)
            if (e != null && e.Length > 0 && e[0] == headId) return e;
        return null;
    }

    /// <summary>One tick of the animated head's counter; 0 for a head that is not animated.</summary>
    public void stepHeadAnim()
    {
        if (animatedHeadEntry(head) == null) headAnimCounter = 0;
        else if (++headAnimCounter > 10000) headAnimCounter = 0;
    }

    /// <summary>The head id to draw this tick: the animated head's current entry, or the head itself.</summary>
    public int shownHead()
    {
        var e = animatedHeadEntry(head);
        return e == null ? head : e[headAnimCounter / 4 % e.Length];
    }

    /// <summary>One update of the red-eye overlay (head 934 in states 1 and 6 only).</summary>
    public void stepRedEye()
    {
        if (head != 934 || (state != STATE_STAND && state != STATE_PATH_IDLE) || redEyeSeq == null) return;
        if (Clock.timeNow <= redEyeNextTime)
        {
            redEyeIndex = 0;
            return;
        }
        if (++redEyeIndex < redEyeSeq.Length) return;
        redEyeIndex = 0;
        redEyeNextTime = Clock.timeNow + GameUtil.random(2000, 3501);
        redEyeSeq = GameUtil.random(2) == 0 ? redEyeSeqA : redEyeSeqB;
    }

    /// <summary>The red-eye frame to draw now, -1 for none.</summary>
    public int redEyeFrame() =>
        redEyeSeq != null && redEyeIndex >= 0 && redEyeIndex < redEyeSeq.Length ? redEyeSeq[redEyeIndex] : -1;
}
