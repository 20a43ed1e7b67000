namespace Valdora.Requests;

/// <summary>Puts every static of the request builder back to its start value.</summary>
internal static class RequestStatics
{
    internal static void reset()
    {
        Service.resetStatics();
    }
}
