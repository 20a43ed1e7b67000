namespace Valdora.Map;

/// <summary>A decoration placed on the map (tree, rock, house), drawn in one of four layers.</summary>
public partial class MapDecoration
{
    /// <summary>Plain decoration images under their id as text; tinted copies under id + "blend" + layer.</summary>
    public static ObjectHashtable imageCache = new();

    /// <summary>Image ids that never get a tinted copy.</summary>
    public static readonly int[] noBlendImageIds =
    {
        79, 80, 81, 82, 83, 84, 85, 86, 87, 88, 89, 90, 91, 92, 95, 144, 99, 100, 101, 102, 103, 104, 105, 106, 107, 108,
        109, 110, 111, 112, 113, 114, 115, 117, 118, 119, 120, 121, 122, 123, 124, 125, 126, 127, 132, 133, 134, 139, 140,
        141, 142, 143, 144, 145, 146, 147, 171, 121, 122, 229, 218,
    };

    public short imageId;
    public sbyte layer;

    public bool isNoBlend() =>
        Graphics.zoomLevel == 1 || TileMap.isMapIdGroup2() || Array.IndexOf(noBlendImageIds, (int)imageId) >= 0;
}
