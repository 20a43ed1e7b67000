namespace Valdora.World;

/// <summary>Holder of the status timer classes; it keeps nothing itself.</summary>
public class StatusTimers
{
    public StatusTimers()
    {
    }
}
