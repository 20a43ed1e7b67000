namespace Valdora.World;

// Cues the callers name but the cue table gives no clip for; each takes a generated sound no other cue plays.
public partial class SoundManager
{
    /// <summary>Sound 36: a short rising sine blip, heard as a pick-up.</summary>
    public void playGetItem() => playCounted(SOUND_36, 0.5f);

    /// <summary>Sound 18: a longer rising saw sweep, heard as something called in.</summary>
    public void playSummonSound() => playCounted(SOUND_18, 0.5f);
}
