using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>Fonts on the headless platform with the packed resources, at a chosen zoom level.</summary>
public abstract class FontTestBase : GfxTestBase
{
    protected FontTestBase() : base(720, 320)
    {
        GameFont.clearLoadedFonts();
        Device.lowGraphic = false;
    }

    protected void InitAt(int zoom)
    {
        Graphics.zoomLevel = zoom;
        Viewport.w = 720 / zoom;
        Viewport.h = 320 / zoom;
        ScaleGUI.screenWidth = 720;
        GameFont.clearLoadedFonts();
        GameFont.init();
    }

    /// <summary>A bitmap font whose glyphs are given directly: glyph i of the order is (x, y, w, h).</summary>
    protected static GameFont Bitmap(string order, int[][] rects, int spacing = 0, Image image = null)
    {
        var f = new GameFont(order, "/missing.png", "/missing", spacing) { glyphRects = rects, image = image };
        f.height = rects.Length > 0 ? rects[^1][3] : 0;
        return f;
    }

    protected IEnumerable<DrawCall> Regions => R.Calls.Where(c => c.Kind == DrawKind.Texture);
    protected IEnumerable<DrawCall> Labels => R.Calls.Where(c => c.Kind == DrawKind.Label);

    public override void Dispose()
    {
        GameFont.clearLoadedFonts();
        base.Dispose();
    }
}
