using System.Globalization;
using System.Numerics;

namespace Valdora.Gfx;

// Text that must stay inside a box: a tab, a row, the target line of the status panel, a name over a head.
public partial class GameFont
{
    /// <summary>Below this a squeezed text is no longer readable; what still does not fit is cut with an ellipsis.</summary>
    public const float MinFitScale = 0.6f;

    /// <summary>The mark a cut text ends with: three full stops, which every font has (the bitmap fonts lack "…").</summary>
    public const string Ellipsis = "...";

    /// <summary>The scale at which <paramref name="text"/> is no wider than <paramref name="maxWidth"/> game units; 1 when it fits.</summary>
    public float fitScale(string text, int maxWidth)
    {
        int w = getWidth(text);
        if (w <= maxWidth || w <= 0) return 1f;
        return Math.Max(MinFitScale, Math.Max(0, maxWidth) / (float)w);
    }

    /// <summary>
    /// Draws like <see cref="drawString"/>, but a text wider than <paramref name="maxWidth"/> is scaled down about
    /// its anchor point, so a long name or caption keeps to its box instead of running over its neighbours; one
    /// that is too long even at the smallest readable scale is cut with an ellipsis at that scale.
    /// </summary>
    public void drawStringFit(Graphics g, string text, int x, int y, int a, int maxWidth) =>
        drawStringScaled(g, fitText(text, maxWidth, out float scale), x, y, a, scale);

    /// <summary>The text <see cref="drawStringFit"/> draws and the scale it draws it at.</summary>
    public string fitText(string text, int maxWidth, out float scale)
    {
        scale = fitScale(text, maxWidth);
        if (scale > MinFitScale || getWidth(text) * MinFitScale <= maxWidth) return text;
        return cutToWidth(text, (int)(maxWidth / MinFitScale));
    }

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

    // Cut texts by (text, width): names over heads are cut again on every frame.
    private readonly Dictionary<(string, int), string> cutCache = new();
    private const int CutCacheLimit = 1024;

    /// <summary>
    /// The text itself when it is no wider than <paramref name="maxWidth"/> game units; otherwise its longest start
    /// that fits followed by <see cref="Ellipsis"/>, cut between letters (never inside a letter and its marks).
    /// </summary>
    public string cutToWidth(string text, int maxWidth)
    {
        if (string.IsNullOrEmpty(text) || getWidth(text) <= maxWidth) return text ?? "";
        if (cutCache.TryGetValue((text, maxWidth), out string cut)) return cut;
        int[] starts = StringInfo.ParseCombiningCharacters(text);
        // The number of letters kept: at least none, at most all but the last (the whole text does not fit).
        int lo = 0, hi = starts.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (measureUncached(text[..starts[mid]].TrimEnd() + Ellipsis) <= maxWidth) lo = mid;
            else hi = mid - 1;
        }
        cut = (lo == 0 ? "" : text[..starts[lo]].TrimEnd()) + Ellipsis;
        if (cutCache.Count >= CutCacheLimit) cutCache.Clear();
        cutCache[(text, maxWidth)] = cut;
        return cut;
    }

    // The search measures many starts of one text; they stay out of the width cache of the texts drawn.
    private int measureUncached(string text) => Graphics.zoomLevel > 1 ? measureSystemWidth(text) : getBitmapWidth(text);
}
