using Valdora.App;
using Valdora.Core;
using Valdora.Engine;
using Valdora.Gfx;

namespace Valdora.WindowProbe;

/// <summary>
/// The scene both backends draw through the graphics wrapper at zoom level 2 on a 400 × 300 window:
/// a mirrored, a rotated and a clipped region of a 2 × 3 cell picture, a rounded rectangle, lines and a
/// half-transparent rectangle.
/// </summary>
public static class ProbeScene
{
    public const int Width = 400, Height = 300, Zoom = 2;
    /// <summary>Pixels per picture cell; the picture is 2 × 3 cells.</summary>
    public const int Cell = 8;

    public static Color32 CellColour(int i, int j) => new((byte)(40 + 100 * i), (byte)(30 + 90 * j), (byte)(220 - 40 * (i + j)), 255);

    public static Texture Picture()
    {
        var t = new Texture(2 * Cell, 3 * Cell);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, t.Height - 1 - y, CellColour(x / Cell, y / Cell));
        t.Apply();
        return t;
    }

    public static void Setup()
    {
        Graphics.zoomLevel = Zoom;
        Viewport.w = Width / Zoom;
        Viewport.h = Height / Zoom;
    }

    public static void Draw(Graphics g, Image picture)
    {
        int u = Cell / Zoom; // a cell in game units
        g.reset();
        g.setColor(0x202020);
        g.fillRect(0, 0, Viewport.w, Viewport.h);
        g.drawRegion(picture, 0, 0, 2 * u, 3 * u, 2, 10, 10, 0);             // mirrored at pixels (20, 20)
        g.drawRegion(picture, 0, 0, 2 * u, 3 * u, 5, 40, 10, 0);             // turned a quarter clockwise about (88, 32)
        g.translate(60, 0);
        g.setClip(5, 10, 20, 6);                                              // cuts the left cell and the bottom row
        g.translate(-60, 0);
        g.drawRegion(picture, 0, 0, 2 * u, 3 * u, 3, 61, 10, 0);             // mirrored and flipped at pixels (122, 20)
        g.setClip(0, 0, Viewport.w, Viewport.h);
        g.setColor(0x3070E0);
        g.fillRoundRect(100, 10, 60, 40, 10);                                 // pixels (200, 20, 120, 80), corners of 20
        g.setColor(0xFFFF00);
        g.drawLine(10, 100, 90, 100);                                         // pixels y 200 to 201.6
        g.drawLine(10, 110, 60, 135);
        g.fillRectAlpha(120, 40, 60, 40, 0xFF0000, 0.5f);                     // over the rounded rectangle's lower part
    }
}
