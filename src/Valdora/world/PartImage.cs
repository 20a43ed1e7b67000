namespace Valdora.World;

/// <summary>One frame image of a body part and its offset from the part's anchor.</summary>
public class PartImage
{
    public short imageId;
    public sbyte dx, dy;
}
