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
}
