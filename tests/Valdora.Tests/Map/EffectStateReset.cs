/*
 * Returns the static effect lists, template caches, character list and fireworks timer to their
 * starting values. The fireworks and end-effect tests call it before and after each test, because
 * those statics outlive a test and would carry its leftovers on.
 */
namespace Valdora.Tests;

/// <summary>Puts the effect lists, caches and tables of the map folder back to empty.</summary>
public static class EffectStateReset
{
    public static void All()
    {
        OverlayEffect.clearLists();
        OverlayEffect.sceneRemoveQueue.removeAllElements();
        DataEffect.templateCache.removeAllElements();
        DataEffect.createdIds.removeAllElements();
        DataEffect.mapEffectIds.removeAllElements();
        EffectRegistry.effects.removeAllElements();
        EffectEndList.clearAll();
        Zone.vecChars.removeAllElements();
        GameTables.animTemplates = [];
        ScreenFx.effectCounter = 0;
        Fireworks.bursts.removeAllElements();
        Fireworks.timerSteps = 0;
        Fireworks.lastTimerStep = 0;
        Fireworks.waiting = false;
    }
}
