/*
 * Names the eight distinct codes, 0 to 7, which together cover every quarter turn with and without
 * mirroring.
 */
namespace Valdora.Gfx;

/// <summary>The transform codes passed to region drawing.</summary>
public static class ImageTransform
{
    public const int MIRROR = 2;
    public const int FLIP = 1;
    public const int MIRROR_ROT270 = 4;
    public const int FLIP_ROT270 = 7;
    public const int NONE = 0;
    public const int ROT180 = 3;
    public const int ROT270 = 6;
    public const int ROT90 = 5;
}
