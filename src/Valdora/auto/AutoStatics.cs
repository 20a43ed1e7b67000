namespace Valdora.Auto;

/// <summary>Puts every static of the automation back to its start value, class by class.</summary>
internal static class AutoStatics
{
    internal static void reset()
    {
        AutoAttack.resetStatics();
        AutoChat.resetStatics();
        AutoChatCommand.resetStatics();
        AutoItem.resetStatics();
        AutoPean.resetStatics();
        AutoPlayEngine.resetStatics();
        AutoPlaySettings.resetStatics();
        AutoTrainPet.resetStatics();
        CaptchaSolver.resetStatics();
        ModCore.resetStatics();
        ModMenu.resetStatics();
        MobDeathWait.resetStatics();
        TargetTools.resetStatics();
        TimedAutoItem.resetStatics();
        ZoneCharList.resetStatics();
    }
}
