namespace Valdora.Dispatch;

/// <summary>Puts every static of the message dispatch back to its start value, class by class.</summary>
internal static class DispatchStatics
{
    internal static void reset()
    {
        MessageHandler.resetStatics();
        DispatchRegistry.resetStatics();
    }
}
