using System.Numerics;

namespace Valdora.Gfx;

// Text that must stay inside a box: a tab, a row, the target line of the status panel.
public partial class GameFont
{
    /// <summary>Below this a squeezed text is no longer readable; it is drawn at this scale and may overflow.</summary>
    public const float MinFitScale = 0.6f;

    /// <summary>The scale at which <paramref name="text"/> is no wider than <paramref name="maxWidth"/> game units; 1 when it fits.</summary>
    public float fitScale(string text, int maxWidth)
    {
        int w = getWidth(text);
        if (w <= maxWidth || w <= 0) return 1f;
        return Math.Max(MinFitScale, Math.Max(0, maxWidth) / (float)w);
    }

    /// <summary>
    /// Draws like <see cref="drawString"/>, but a text wider than <paramref name="maxWidth"/> is scaled down about
    /// its anchor point, so a long name or caption keeps to its box instead of running over its neighbours.
    /// </summary>
    public void drawStringFit(Graphics g, string text, int x, int y, int a, int maxWidth) =>
        drawStringScaled(g, text, x, y, a, fitScale(text, maxWidth));

    /// <summary>Draws the text scaled by <paramref name="scale"/> about its anchor point.</summary>
    public void drawStringScaled(Graphics g, string text, int x, int y, int a, float scale)
    {
        if (scale >= 1f)
        {
            drawString(g, text, x, y, a);
            return;
        }
        int z = Graphics.zoomLevel;
        var pivot = new Vector2(x * z + (g.isTranslate ? g.translateX : 0), y * z + (g.isTranslate ? g.translateY : 0));
        var renderer = Platform.Renderer;
        var before = renderer.Matrix;
        renderer.Matrix = Matrix3x2.CreateScale(scale, pivot) * before;
        drawString(g, text, x, y, a);
        renderer.Matrix = before;
    }
}
