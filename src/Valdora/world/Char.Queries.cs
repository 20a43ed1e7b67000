using System.Globalization;

namespace Valdora.World;

public partial class Char
{
    public bool fightsEveryone() => pkType == PK_ALL || pkType == PK_ALL_4;

    /// <summary>Gems that a price in gems is compared with.</summary>
    public int totalGems() => gems + gemsExtra;

    public Skill getSkill(SkillTemplate template)
    {
        if (template == null) return null;
        for (int i = 0; i < skills.size(); i++)
            if (skills.elementAt(i) is Skill s && s.template != null && s.template.id == template.id)
                return s;
        return null;
    }

    /// <summary>Level = highest threshold reached by power; progress toward the next one in hundredths of a percent.</summary>
    public void computeLevel()
    {
        long[] t = GameScr.expTable;
        level = 0;
        levelProgress = 0;
        if (t == null) return;
        for (int i = t.Length - 1; i >= 0; i--)
        {
            if (t[i] > power) continue;
            long d = i == t.Length - 1 ? 1 : t[i + 1] - t[i];
            level = i;
            // The quotient is kept to 32 bits; at the last level it is the excess power times 10000.
            levelProgress = (int)((power - t[i]) * 10000 / d);
            return;
        }
    }

    /// <summary>The stats panel's level line, for example "name+12.5%" for a progress of 1205.</summary>
    public string levelText()
    {
        string levelName = levelNames != null && level >= 0 && level < levelNames.Length ? levelNames[level] : "";
        var inv = CultureInfo.InvariantCulture;
        return levelName + "+" + (levelProgress / 100).ToString(inv) + "." + (levelProgress % 100).ToString(inv) + "%";
    }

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
        if (GameCanvas.timeNow <= redEyeNextTime)
        {
            redEyeIndex = 0;
            return;
        }
        if (++redEyeIndex < redEyeSeq.Length) return;
        redEyeIndex = 0;
        redEyeNextTime = GameCanvas.timeNow + GameUtil.random(2000, 3501);
        redEyeSeq = GameUtil.random(2) == 0 ? redEyeSeqA : redEyeSeqB;
    }

    /// <summary>The red-eye frame to draw now, -1 for none.</summary>
    public int redEyeFrame() =>
        redEyeSeq != null && redEyeIndex >= 0 && redEyeIndex < redEyeSeq.Length ? redEyeSeq[redEyeIndex] : -1;
}
