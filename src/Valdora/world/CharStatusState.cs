namespace Valdora.World;

/// <summary>The ten timed states of a character or monster: each an on-flag, seconds left and the time of its last step.</summary>
public partial class CharStatusState
{
    public bool hypnosisActive; public int hypnosisSecondsLeft; public long hypnosisSince;
    public bool monkeyActive; public int monkeySecondsLeft; public long monkeySince;
    public bool effect39Active; public int effect39SecondsLeft; public long effect39Since;
    public bool shieldActive; public int shieldSecondsLeft; public long shieldSince;
    public bool stunActive; public int stunSecondsLeft; public long stunSince;
    public bool boundActive; public int boundSecondsLeft; public long boundSince;
    public bool summonActive; public int summonSecondsLeft; public long summonSince;
    public bool blindActive; public int blindSecondsLeft; public long blindSince;
    public bool petrifyActive; public int petrifySecondsLeft; public long petrifySince;
    public bool costumeActive; public int costumeSecondsLeft; public long costumeSince;

    /// <summary>Some slot still has seconds to count.</summary>
    public bool anyActive() =>
        (long)hypnosisSecondsLeft + monkeySecondsLeft + effect39SecondsLeft + shieldSecondsLeft + stunSecondsLeft
        + boundSecondsLeft + summonSecondsLeft + blindSecondsLeft + petrifySecondsLeft + costumeSecondsLeft > 0;

    /// <summary>Every slot's count is 0.</summary>
    public bool noneCounting =>
        (hypnosisSecondsLeft | monkeySecondsLeft | effect39SecondsLeft | shieldSecondsLeft | stunSecondsLeft
        | boundSecondsLeft | summonSecondsLeft | blindSecondsLeft | petrifySecondsLeft | costumeSecondsLeft) == 0;

    /// <summary>Takes a second off every counting slot whose last step lies more than 999 ms back.</summary>
    public void tick()
    {
        long now = Clock.timeNow;
        step(ref hypnosisSecondsLeft, ref hypnosisSince, now);
        step(ref monkeySecondsLeft, ref monkeySince, now);
        step(ref effect39SecondsLeft, ref effect39Since, now);
        step(ref shieldSecondsLeft, ref shieldSince, now);
        step(ref stunSecondsLeft, ref stunSince, now);
        step(ref boundSecondsLeft, ref boundSince, now);
        step(ref summonSecondsLeft, ref summonSince, now);
        step(ref blindSecondsLeft, ref blindSince, now);
        step(ref petrifySecondsLeft, ref petrifySince, now);
        step(ref costumeSecondsLeft, ref costumeSince, now);
        // Effect 39 has no end message: its slot goes off when its count runs out.
        if (effect39SecondsLeft < 1) effect39Active = false;
    }

    private static void step(ref int seconds, ref long since, long now)
    {
        if (seconds <= 0 || now - since <= 999) return;
        seconds--;
        since = now;
    }
}
