namespace Valdora.Auto;

/// <summary>The automatic login's look-up of a saved account; a server notice ends it.</summary>
public sealed class AccountLookup
{
    public bool active;
}
