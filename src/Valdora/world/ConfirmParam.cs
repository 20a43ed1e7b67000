namespace Valdora.World;

/// <summary>The two values a server-driven yes/no question sends back with either answer.</summary>
public class ConfirmParam
{
    public int first, second;
}
