using System.Numerics;

namespace Valdora.Engine.Headless;

public enum DrawKind { Texture, RoundedTexture, Label }

/// <summary>One recorded draw, in final pixel space (group offset and matrix applied).</summary>
public sealed record DrawCall(
    DrawKind Kind,
    Texture Texture,
    RectF Uv,
    RectF Dst,
    ColorF Tint,
    RectF? Clip,
    float Rotation,
    string Text,
    TextStyle Style,
    Vector4 Radii);

/// <summary>Draws nothing; records every call so tests assert on what was drawn.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    private readonly Stack<RectF> groups = new();
    private readonly Stack<RectF> clips = new();
    private RenderTarget target;

    public HeadlessRenderer(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;
    public List<DrawCall> Calls { get; } = new();
    /// <summary>When off, calls are dropped (long runs that assert on state only).</summary>
    public bool Recording = true;
    /// <summary>Width of one glyph in the measuring model: a fixed fraction of the font size.</summary>
    public float GlyphWidthFactor = 0.6f;

    public void Clear() => Calls.Clear();

    private Vector2 Offset => groups.Count == 0 ? Vector2.Zero : new Vector2(groups.Peek().X, groups.Peek().Y);
    private RectF? CurrentClip => clips.Count == 0 ? null : clips.Peek();

    private RectF ToScreen(RectF r)
    {
        var o = Offset;
        return new RectF(r.X + o.X, r.Y + o.Y, r.W, r.H);
    }

    private float RotationDegrees => MathF.Atan2(Matrix.M12, Matrix.M11) * 180f / MathF.PI;

    private RectF Transformed(RectF screen)
    {
        if (Matrix.IsIdentity) return screen;
        var p = Vector2.Transform(new Vector2(screen.X, screen.Y), Matrix);
        return new RectF(p.X, p.Y, screen.W, screen.H);
    }

    public void DrawTexture(Texture texture, RectF dst, RectF uv, ColorF tint)
    {
        if (!Recording || texture == null) return;
        Calls.Add(new DrawCall(DrawKind.Texture, texture, uv, Transformed(ToScreen(dst)), tint, CurrentClip, RotationDegrees, null, null, default));
    }

    public void DrawRoundedTexture(Texture texture, RectF dst, ColorF tint, Vector4 borderWidths, Vector4 cornerRadii)
    {
        if (!Recording || texture == null) return;
        Calls.Add(new DrawCall(DrawKind.RoundedTexture, texture, new RectF(0, 0, 1, 1), Transformed(ToScreen(dst)), tint, CurrentClip, RotationDegrees, null, null, cornerRadii));
    }

    public void BeginGroup(RectF rect)
    {
        var screen = ToScreen(rect);
        groups.Push(screen);
        var clip = CurrentClip is { } c ? c.Intersect(screen) : screen;
        clips.Push(clip);
    }

    public void EndGroup()
    {
        if (groups.Count == 0) return;
        groups.Pop();
        clips.Pop();
    }

    public void DrawLabel(RectF box, string text, TextStyle style)
    {
        if (!Recording || text == null) return;
        Calls.Add(new DrawCall(DrawKind.Label, null, default, Transformed(ToScreen(box)), style?.Color ?? ColorF.White, CurrentClip, RotationDegrees, text, style, default));
    }

    public Vector2 MeasureText(string text, TextStyle style)
    {
        int size = style?.Font?.PixelSize ?? 10;
        return new Vector2((text?.Length ?? 0) * MathF.Ceiling(size * GlyphWidthFactor), size);
    }

    public EngineFont LoadFont(string name, byte[] ttf, int pixelSize, int[] codepoints) =>
        ttf == null || ttf.Length == 0 ? null : new EngineFont(name, pixelSize, null);

    public RenderTarget CreateRenderTarget(int width, int height) =>
        new(new Texture(width, height) { IsRenderTarget = true, Name = "target" }, null);

    public void BeginRenderTarget(RenderTarget t) => target = t;
    public void EndRenderTarget() => target = null;

    /// <summary>The calls that drew a given texture.</summary>
    public IEnumerable<DrawCall> CallsOf(Texture t) => Calls.Where(c => c.Texture == t);
    public IEnumerable<DrawCall> Labels => Calls.Where(c => c.Kind == DrawKind.Label);
}
