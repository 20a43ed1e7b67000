namespace Valdora.World;

/// <summary>A body-part template: one small image with offsets per frame slot of its kind.</summary>
public class Part
{
    public const int HEAD = 0, BODY = 1, LEG = 2, PAIR = 3;

    /// <summary>0 head, 1 body, 2 legs, 3 a two-image part.</summary>
    public int type;
    /// <summary>Null for an unknown type.</summary>
    public PartImage[] images;

    public Part(int type)
    {
        this.type = type;
        images = type switch
        {
            HEAD => new PartImage[3],
            BODY => new PartImage[17],
            LEG => new PartImage[14],
            PAIR => new PartImage[2],
            _ => null,
        };
    }
}
