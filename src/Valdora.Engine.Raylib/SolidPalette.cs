using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>
/// One texel for each solid colour the frame fills with, in one picture: where the quads are drawn with programs of
/// their own, a fill samples its colour's texel, untinted, so it is drawn by the same program as an untinted picture
/// (the texel is the colour, exactly) and changes of program between the fills and the pictures around them, each of
/// which ends a batch of draws, fall away. A colour keeps its texel; when all are taken the palette starts again, once
/// what is queued from it has been drawn.
/// </summary>
internal sealed class SolidPalette
{
    /// <summary>Side of the palette's picture: that many squared colours before it starts again.</summary>
    public const int Side = 32;

    private readonly Dictionary<Color32, int> texels = new();
    private Texture2D texture;
    private int context = -1;

    /// <summary>The palette's texture in the graphics context given (made on the first ask in each).</summary>
    public uint TextureIn(int graphicsContext)
    {
        if (context != graphicsContext)
        {
            // The one of a closed window went with its context.
            context = graphicsContext;
            texels.Clear();
            var blank = RL.GenImageColor(Side, Side, new Color(0, 0, 0, 0));
            texture = RL.LoadTextureFromImage(blank);
            RL.UnloadImage(blank);
            RL.SetTextureFilter(texture, TextureFilter.Point);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        return texture.Id;
    }

    /// <summary>
    /// The texture coordinates of the centre of the colour's texel, written when the colour is new. When every texel is
    /// taken, <paramref name="beforeReuse"/> draws out what is queued first: quads queued may still sample the old ones.
    /// </summary>
    public unsafe Vector2 Place(Color32 colour, int graphicsContext, Action beforeReuse)
    {
        TextureIn(graphicsContext);
        if (!texels.TryGetValue(colour, out int i))
        {
            if (texels.Count == Side * Side)
            {
                beforeReuse();
                texels.Clear();
            }
            i = texels.Count;
            texels[colour] = i;
            var c = new Color(colour.R, colour.G, colour.B, colour.A);
            RL.UpdateTextureRec(texture, new Rectangle(i % Side, i / Side, 1, 1), &c);
        }
        return new Vector2((i % Side + 0.5f) / Side, (i / Side + 0.5f) / Side);
    }
}
