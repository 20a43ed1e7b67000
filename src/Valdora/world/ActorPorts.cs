namespace Valdora.World;

/// <summary>
/// The two answers the actors and the map need from above: the requests they send to the server and the view
/// they are shown in, the play screen (made when first asked for, as the screen has always been, since a lost
/// connection makes a new one). The client sets both where it is put together; unset, nothing is sent and
/// nothing is shown.
/// </summary>
public static class ActorPorts
{
    public static IActorRequests requests;
    public static Func<IActorView> viewSource;

    public static IActorView view => viewSource?.Invoke();
}
