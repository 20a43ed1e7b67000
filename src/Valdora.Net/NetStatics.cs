#nullable enable

namespace Valdora.Net;

/// <summary>Puts every static of the sessions back to its start value, class by class.</summary>
internal static class NetStatics
{
    internal static void reset()
    {
        NetSession.resetSharedStatics();
        Session_ME.resetStatics();
        Session_Main.resetStatics();
    }
}
