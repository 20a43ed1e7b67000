/*
 * Chains the resetStatics methods of the world classes into one call, so that state left by one
 * test does not reach the next. A class takes part only through its own line in this list.
 */
namespace Valdora.World;

/// <summary>Puts every static of the world actors back to its start value, class by class.</summary>
internal static class WorldStatics
{
    internal static void reset()
    {
        ActorBars.resetStatics();
        AudioPlayer.resetStatics();
        BeanTree.resetStatics();
        Char.resetStatics();
        CharBoss.resetStatics();
        CharEffect.resetStatics();
        ClanMessage.resetStatics();
        EffectBoss.resetStatics();
        FrameBoss.resetStatics();
        GameTables.resetStatics();
        IdEntry.resetStatics();
        ItemMap.resetStatics();
        ItemTemplates.resetStatics();
        MagicBoss.resetStatics();
        Mob.resetStatics();
        MobCaptcha.resetStatics();
        MobTemplate.resetStatics();
        Npc.resetStatics();
        Skills.resetStatics();
        SoundManager.resetStatics();
        StatusTimerIcons.resetStatics();
        TypedEffectBoss.resetStatics();
        // Zone gets new list objects here instead of emptied ones, so a reference taken before the
        // reset still points at the old list.
        Zone.resetStatics();
    }
}
