/*
 * Wraps a renderer so that it can stand in for it while draw calls and clip groups are counted.
 * Every member forwards to the wrapped renderer, and the drawing and group-opening methods also
 * raise a counter first. WindowBench installs it as the platform's renderer when measuring begins,
 * reads the counters at the end and then puts Inner back.
 */
using System.Numerics;
using Valdora.Engine;

namespace Valdora.Bench;

/// <summary>Passes every call to the window's renderer and counts the draws and the clip groups the client asks for.</summary>
public sealed class CountingRenderer : IRenderer
{
    private readonly IRenderer inner;

    public CountingRenderer(IRenderer inner) => this.inner = inner;

    public IRenderer Inner => inner;
    /// <summary>
    /// Both start at zero with the wrapper and are not reset here, so a new measurement needs a new
    /// wrapper or a difference of two readings. The increments are not atomic, so drawing must stay
    /// on one thread.
    /// </summary>
    public long Draws, Groups;

    public int Width => inner.Width;
    public int Height => inner.Height;

    public Matrix3x2 Matrix
    {
        get => inner.Matrix;
        set => inner.Matrix = value;
    }

    public void DrawTexture(Texture texture, RectF dst, RectF uv, ColorF tint)
    {
        Draws++;
        inner.DrawTexture(texture, dst, uv, tint);
    }

    public void DrawRoundedTexture(Texture texture, RectF dst, ColorF tint, Vector4 borderWidths, Vector4 cornerRadii)
    {
        Draws++;
        inner.DrawRoundedTexture(texture, dst, tint, borderWidths, cornerRadii);
    }

    public void DrawLabel(RectF box, string text, TextStyle style)
    {
        Draws++;
        inner.DrawLabel(box, text, style);
    }

    public void BeginGroup(RectF rect)
    {
        Groups++;
        inner.BeginGroup(rect);
    }

    /// <summary>
    /// Not counted, so a matched begin and end make one group.
    /// </summary>
    public void EndGroup() => inner.EndGroup();
    public Vector2 MeasureText(string text, TextStyle style) => inner.MeasureText(text, style);
    public EngineFont? LoadFont(string name, byte[] ttf, int pixelSize, int[] codepoints) => inner.LoadFont(name, ttf, pixelSize, codepoints);
    public bool HasGlyph(EngineFont? font, int codepoint) => inner.HasGlyph(font, codepoint);
    public RenderTarget CreateRenderTarget(int width, int height) => inner.CreateRenderTarget(width, height);
    public void BeginRenderTarget(RenderTarget target) => inner.BeginRenderTarget(target);
    public void EndRenderTarget() => inner.EndRenderTarget();
}
