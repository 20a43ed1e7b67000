using System.Numerics;

namespace Valdora.Engine.Headless;

public enum DrawKind { Texture, RoundedTexture, Label }

/// <summary>
/// One recorded draw in pixel space: <see cref="Dst"/> has the group offset applied and is the rectangle
/// before <see cref="Transform"/> (the drawing matrix at the time of the call); with an identity matrix it is
/// exactly where the picture lands. Negative sizes are kept: they mirror.
/// </summary>
public sealed record DrawCall(
    DrawKind Kind,
    Texture? Texture,
    RectF Uv,
    RectF Dst,
    ColorF Tint,
    RectF? Clip,
    float Rotation,
    string? Text,
    TextStyle? Style,
    Vector4 Radii,
    Vector4 Borders,
    Matrix3x2 Transform)
{
    public int TextureId => Texture?.Id ?? 0;

    /// <summary>The four corners of the destination after the matrix: start, along the width, opposite, along the height.</summary>
    public Vector2[] Corners() => new[]
    {
        Vector2.Transform(new Vector2(Dst.X, Dst.Y), Transform),
        Vector2.Transform(new Vector2(Dst.X + Dst.W, Dst.Y), Transform),
        Vector2.Transform(new Vector2(Dst.X + Dst.W, Dst.Y + Dst.H), Transform),
        Vector2.Transform(new Vector2(Dst.X, Dst.Y + Dst.H), Transform),
    };

    /// <summary>The axis-aligned rectangle covered on screen (before clipping).</summary>
    public RectF Bounds
    {
        get
        {
            var c = Corners();
            float l = c.Min(p => p.X), t = c.Min(p => p.Y), r = c.Max(p => p.X), b = c.Max(p => p.Y);
            return new RectF(l, t, r - l, b - t);
        }
    }
}

/// <summary>Draws nothing; records every call so tests assert on what was drawn.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    private readonly Stack<RectF> groups = new();
    private readonly Stack<RectF> clips = new();
    private RenderTarget? target;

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

    public void DrawTexture(Texture? texture, RectF dst, RectF uv, ColorF tint)
    {
        if (!Recording || texture == null) return;
        Calls.Add(new DrawCall(DrawKind.Texture, texture, uv, ToScreen(dst), tint, CurrentClip, RotationDegrees, null, null, default, default, Matrix));
    }

    public void DrawRoundedTexture(Texture? texture, RectF dst, ColorF tint, Vector4 borderWidths, Vector4 cornerRadii)
    {
        if (!Recording || texture == null) return;
        Calls.Add(new DrawCall(DrawKind.RoundedTexture, texture, new RectF(0, 0, 1, 1), ToScreen(dst), tint, CurrentClip, RotationDegrees, null, null, cornerRadii, borderWidths, Matrix));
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

    public void DrawLabel(RectF box, string? text, TextStyle? style)
    {
        if (!Recording || text == null) return;
        Calls.Add(new DrawCall(DrawKind.Label, null, default, ToScreen(box), style?.Color ?? ColorF.White, CurrentClip, RotationDegrees, text, style, default, default, Matrix));
    }

    public Vector2 MeasureText(string? text, TextStyle? style)
    {
        int size = style?.Font?.PixelSize ?? 10;
        return new Vector2((text?.Length ?? 0) * MathF.Ceiling(size * GlyphWidthFactor), size);
    }

    public EngineFont? LoadFont(string name, byte[]? ttf, int pixelSize, int[]? codepoints) =>
        ttf == null || ttf.Length == 0 ? null : new EngineFont(name, pixelSize, codepoints == null ? null : new HashSet<int>(codepoints));

    /// <summary>The default GUI font's characters; null stands for a font that has every printable character.</summary>
    public HashSet<int>? DefaultFontCodepoints;

    public bool HasGlyph(EngineFont? font, int codepoint)
    {
        if (font == null)
            return DefaultFontCodepoints?.Contains(codepoint) ?? (codepoint >= 32 && !char.IsControl((char)Math.Min(codepoint, 0xFFFF)));
        return font.Native is not HashSet<int> set || set.Contains(codepoint);
    }

    public RenderTarget CreateRenderTarget(int width, int height) =>
        new(new Texture(width, height) { IsRenderTarget = true, Name = "target" }, null);

    public void BeginRenderTarget(RenderTarget t) => target = t;
    public void EndRenderTarget() => target = null;

    /// <summary>The calls that drew a given texture.</summary>
    public IEnumerable<DrawCall> CallsOf(Texture t) => Calls.Where(c => c.Texture == t);
    public IEnumerable<DrawCall> Labels => Calls.Where(c => c.Kind == DrawKind.Label);
}
