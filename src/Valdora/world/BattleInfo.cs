namespace Valdora.World;

/// <summary>The running team battle of a map: the two sides, their scores and lives, and the period's timer.</summary>
public class BattleInfo
{
    /// <summary>The value the battle messages pass with every update; the overlay shows only while it is 0.</summary>
    public int state;
    /// <summary>The score that fills a side's bar; never below 1.</summary>
    public int maxScore;
    public int score1, score2;
    /// <summary>Colour codes of the two sides; code 4 draws the second set of bar frames.</summary>
    public int colour1, colour2;
    /// <summary>Life icons per side and the lives each side has left.</summary>
    public int lives, lives1, lives2;
    public string name1, name2;
    public short mapId;
    /// <summary>Seconds the current period lasts, counted from <see cref="startTime"/> (ms).</summary>
    public short duration;
    public long startTime;

    public BattleInfo(int state, short mapId, string name1, string name2, int maxScore, short duration)
    {
        this.state = state;
        this.mapId = mapId;
        this.name1 = name1;
        this.name2 = name2;
        // The painter divides by it.
        this.maxScore = maxScore < 2 ? 1 : maxScore;
        this.duration = duration;
        startTime = Clock.timeNow;
        colour1 = 4;
        colour2 = 6;
        lives = 1;
    }

    public void restartTimer(int state, short duration)
    {
        this.state = state;
        this.duration = duration;
        startTime = Clock.timeNow;
    }

    public void setScores(int state, int score1, int score2)
    {
        this.state = state;
        this.score1 = score1;
        this.score2 = score2;
    }

    public void setLives(int state, int lives1, int lives2)
    {
        this.state = state;
        this.lives1 = lives1;
        this.lives2 = lives2;
    }
}
