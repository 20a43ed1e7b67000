namespace Valdora.World;

/// <summary>The icon of one fight-flag value.</summary>
public class FlagImage
{
    public sbyte flag;
    /// <summary>Small-image id of the icon.</summary>
    public int imageId;
}
