namespace Valdora.Gfx;

/// <summary>A downloadable image source: its name and version.</summary>
public partial class ImageSource
{
    public string name;
    public sbyte version;
}
