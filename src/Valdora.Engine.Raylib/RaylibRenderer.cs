using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Immediate-mode drawing on raylib. Every textured draw is a quad emitted through rlgl with the
/// matrix applied on the CPU, so draws from one texture batch without state changes.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    private readonly Stack<RectF> groups = new();
    private readonly Stack<RectF> clips = new();
    private RenderTarget? activeTarget;
    private RenderTexture2D? frame;
    private int frameWidth, frameHeight;
    /// <summary>The scissor rectangle in force (window pixels from the top-left); off when <see cref="scissorOn"/> is false.</summary>
    private int scissorX, scissorY, scissorW, scissorH;
    private bool scissorOn;

    public int Width => activeTarget?.Texture.Width ?? frameWidth;
    public int Height => activeTarget?.Texture.Height ?? frameHeight;

    /// <summary>Draws issued into the game's frame since it began (a render target's do not count): 0 means nothing was painted.</summary>
    public int FrameDraws { get; private set; }

    /// <summary>Scissor rectangles set or lifted since the window opened; each one ends the batch of draws before it.</summary>
    public long ScissorChanges { get; private set; }

    /// <summary>
    /// Where the host has the game drawn: an off-screen target (the picture is scaled into the window after), or
    /// the window itself (null) when the window is at the game's size.
    /// </summary>
    internal void SetFrame(RenderTexture2D? target, int width, int height)
    {
        frame = target;
        frameWidth = width;
        frameHeight = height;
    }
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    private Vector2 Offset => groups.Count == 0 ? Vector2.Zero : new Vector2(groups.Peek().X, groups.Peek().Y);

    /// <summary>Called by the host at the start of each frame.</summary>
    public void BeginFrame()
    {
        groups.Clear();
        clips.Clear();
        FrameDraws = 0;
        Matrix = Matrix3x2.Identity;
        while (Texture.PendingRelease.TryDequeue(out var pending))
            // A handle of a closed window's context is gone with it; its id may name another texture now.
            if (pending is (Texture2D t, int owner) && owner == context) RL.UnloadTexture(t);
    }

    private static int context;

    /// <summary>The graphics context handles are uploaded into now.</summary>
    internal static int Context => context;

    /// <summary>A window opened: handles uploaded before belong to the closed one and are uploaded anew.</summary>
    internal static void NewContext() => context++;

    /// <summary>Closes any group a painter left open, so the scissor does not leak into the next frame.</summary>
    public void EndFrameClips()
    {
        Blend(true);
        groups.Clear();
        clips.Clear();
        ApplyScissor();
    }

    private void CountDraw()
    {
        if (activeTarget == null) FrameDraws++;
    }

    internal static Texture2D Upload(Texture texture)
    {
        if (texture.Native != null && texture.NativeContext != context)
        {
            texture.Native = null;
            texture.NativeVersion = -1;
        }
        if (texture.Native is Texture2D existing && texture.NativeVersion == texture.Version) return existing;
        if (texture.IsRenderTarget && texture.Native is Texture2D rt) return rt;
        bool first = texture.Native == null;
        // Uploaded straight from the texture's own pixels, bottom row first as a render target's are: a top-down
        // copy per upload was a large-object garbage array of the picture's size.
        Texture2D tex;
        unsafe
        {
            var upload = texture.UploadPixels;
            texture.NativeOpaque = AllOpaque(upload);
            fixed (Color32* p = upload)
            {
                if (texture.Native is Texture2D old && old.Width == texture.Width && old.Height == texture.Height)
                {
                    tex = old;
                    RL.UpdateTexture(tex, p);
                }
                else
                {
                    if (texture.Native is Texture2D stale) RL.UnloadTexture(stale);
                    var img = new Image { Data = p, Width = Math.Max(1, texture.Width), Height = Math.Max(1, texture.Height), Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    tex = RL.LoadTextureFromImage(img);
                }
            }
        }
        RL.SetTextureFilter(tex, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, texture.Wrap == WrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        texture.Native = tex;
        texture.NativeVersion = texture.Version;
        texture.NativeContext = context;
        if (first)
        {
            ReleasedPixels.Instance.Uploaded(texture);
            texture.ReleaseIfUntouched(ReleasedPixels.Instance);
        }
        return tex;
    }

    private static bool AllOpaque(ReadOnlySpan<Color32> pixels)
    {
        foreach (var c in pixels)
            if (c.A != 255) return false;
        return true;
    }

    /// <summary>Opaque draws at least this large (pixels) are drawn with blending off.</summary>
    public const float OpaqueArea = 4096;
    private bool blendOff;

    private void Blend(bool on)
    {
        if (on != blendOff) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        blendOff = !on;
    }

    private Vector2 ToScreen(float x, float y)
    {
        var o = Offset;
        return Vector2.Transform(new Vector2(x + o.X, y + o.Y), Matrix);
    }

    public void DrawTexture(Texture texture, RectF dst, RectF uv, ColorF tint)
    {
        if (texture == null || texture.Width == 0 || texture.Height == 0) return;
        var tex = Upload(texture);
        // uv origin is the texture's bottom-left, as every texture here holds its bottom row first.
        float u0 = uv.X, u1 = uv.X + uv.W;
        float v0 = uv.Y + uv.H, v1 = uv.Y;
        // A negative size mirrors. The quad is kept in raylib's winding (culling would drop a reversed one):
        // the rectangle is normalised and its texture coordinates swapped instead.
        float x = dst.X, y = dst.Y, w = dst.W, h = dst.H;
        if (w < 0)
        {
            x += w;
            w = -w;
            (u0, u1) = (u1, u0);
        }
        if (h < 0)
        {
            y += h;
            h = -h;
            (v0, v1) = (v1, v0);
        }
        var p0 = ToScreen(x, y);
        var p1 = ToScreen(x, y + h);
        var p2 = ToScreen(x + w, y + h);
        var p3 = ToScreen(x + w, y);
        var c = tint.ToColor32();
        CountDraw();
        Blend(!(texture.NativeOpaque && c.A == 255 && w * h >= OpaqueArea));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawRoundedTexture(Texture texture, RectF dst, ColorF tint, Vector4 borderWidths, Vector4 cornerRadii)
    {
        if (texture == null || dst.W <= 0 || dst.H <= 0) return;
        var tex = Upload(texture);
        var outer = RoundedOutline(dst, cornerRadii);
        var c = tint.ToColor32();
        CountDraw();
        Blend(true);
        bool filled = borderWidths.X <= 0 && borderWidths.Y <= 0 && borderWidths.Z <= 0 && borderWidths.W <= 0;
        Rlgl.CheckRenderBatchLimit(outer.Count * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        if (filled)
        {
            var centre = new Vector2(dst.X + dst.W / 2, dst.Y + dst.H / 2);
            for (int i = 0; i < outer.Count; i++)
            {
                var a = outer[i];
                var b = outer[(i + 1) % outer.Count];
                Emit(centre, dst);
                Emit(b, dst);
                Emit(a, dst);
                Emit(a, dst);
            }
        }
        else
        {
            // A ring between the outline and an inner outline inset by the four border widths.
            var inner = RoundedOutline(InnerRect(dst, borderWidths), InnerRadii(cornerRadii, borderWidths));
            for (int i = 0; i < outer.Count; i++)
            {
                int j = (i + 1) % outer.Count;
                Emit(outer[i], dst);
                Emit(inner[i], dst);
                Emit(inner[j], dst);
                Emit(outer[j], dst);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The rectangle inside borders (left, top, right, bottom).</summary>
    public static RectF InnerRect(RectF r, Vector4 b) =>
        new(r.X + b.X, r.Y + b.Y, Math.Max(0, r.W - b.X - b.Z), Math.Max(0, r.H - b.Y - b.W));

    /// <summary>Inner corner radii (tl, tr, br, bl): each outer radius less the larger border at that corner.</summary>
    public static Vector4 InnerRadii(Vector4 r, Vector4 b) => new(
        Math.Max(0, r.X - Math.Max(b.X, b.Y)),
        Math.Max(0, r.Y - Math.Max(b.Z, b.Y)),
        Math.Max(0, r.Z - Math.Max(b.Z, b.W)),
        Math.Max(0, r.W - Math.Max(b.X, b.W)));

    private void Emit(Vector2 p, RectF dst)
    {
        // The texture's bottom row comes first: the top of the rectangle samples v = 1.
        float u = (p.X - dst.X) / dst.W, v = 1 - (p.Y - dst.Y) / dst.H;
        var s = ToScreen(p.X, p.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>
    /// Outline of a rectangle with corner radii (tl, tr, br, bl), clockwise on screen; every corner
    /// gives the same number of points (a square corner repeats its point), so two outlines pair up.
    /// </summary>
    public static List<Vector2> RoundedOutline(RectF r, Vector4 radii)
    {
        const int steps = 6;
        var pts = new List<Vector2>(4 * (steps + 1));
        float max = Math.Min(r.W, r.H) / 2;
        void Arc(float cx, float cy, float rad, float startDeg)
        {
            for (int i = 0; i <= steps; i++)
            {
                float ang = (startDeg + i * (90f / steps)) * MathF.PI / 180f;
                pts.Add(new Vector2(cx + MathF.Cos(ang) * rad, cy + MathF.Sin(ang) * rad));
            }
        }
        float tl = Math.Clamp(radii.X, 0, max), tr = Math.Clamp(radii.Y, 0, max), br = Math.Clamp(radii.Z, 0, max), bl = Math.Clamp(radii.W, 0, max);
        Arc(r.X + tl, r.Y + tl, tl, 180);
        Arc(r.XMax - tr, r.Y + tr, tr, 270);
        Arc(r.XMax - br, r.YMax - br, br, 0);
        Arc(r.X + bl, r.YMax - bl, bl, 90);
        return pts;
    }

    public void BeginGroup(RectF rect)
    {
        var o = Offset;
        var screen = new RectF(rect.X + o.X, rect.Y + o.Y, rect.W, rect.H);
        groups.Push(screen);
        var clip = clips.Count > 0 ? clips.Peek().Intersect(screen) : screen;
        clips.Push(clip);
        ApplyScissor();
    }

    public void EndGroup()
    {
        if (groups.Count == 0) return;
        groups.Pop();
        clips.Pop();
        ApplyScissor();
    }

    /// <summary>
    /// Puts the innermost clip in force. A clip that covers the whole surface needs no scissor, and one the same as
    /// the scissor in force changes nothing: only a real change ends the batch, since each batch ended costs the
    /// driver a submission of its own.
    /// </summary>
    private void ApplyScissor()
    {
        bool on = false;
        int x = 0, y = 0, w = 0, h = 0;
        if (clips.Count > 0)
        {
            var c = clips.Peek();
            x = (int)MathF.Floor(c.X);
            y = (int)MathF.Floor(c.Y);
            w = Math.Max(0, (int)MathF.Ceiling(c.XMax) - x);
            h = Math.Max(0, (int)MathF.Ceiling(c.YMax) - y);
            on = !ScissorCovers(x, y, w, h, Width, Height);
        }
        if (on == scissorOn && (!on || (x == scissorX && y == scissorY && w == scissorW && h == scissorH))) return;
        Rlgl.DrawRenderBatchActive();
        ScissorChanges++;
        scissorOn = on;
        (scissorX, scissorY, scissorW, scissorH) = (x, y, w, h);
        if (on) RL.BeginScissorMode(x, y, w, h);
        else RL.EndScissorMode();
    }

    /// <summary>Whether a scissor rectangle (whole pixels) leaves every pixel of a surface of the given size drawable.</summary>
    public static bool ScissorCovers(int x, int y, int w, int h, int surfaceWidth, int surfaceHeight) =>
        x <= 0 && y <= 0 && (long)x + w >= surfaceWidth && (long)y + h >= surfaceHeight;

    public unsafe void DrawLabel(RectF box, string? text, TextStyle? style)
    {
        if (string.IsNullOrEmpty(text) || style?.Font?.Native is not PackedFont packed) return;
        var font = packed.Font;
        // The text goes to raylib as UTF-8 from the stack: its string overloads take a native block per call.
        int max = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> bytes = max <= 1024 ? stackalloc byte[max] : new byte[max];
        int n = System.Text.Encoding.UTF8.GetBytes(text, bytes);
        bytes[n] = 0;
        fixed (byte* utf8 = bytes)
        {
            var t = (sbyte*)utf8;
            float x = box.X;
            if (style.Align is TextAlign.UpperCenter or TextAlign.UpperRight)
            {
                float width = RL.MeasureTextEx(font, t, font.BaseSize, 0).X;
                x = style.Align == TextAlign.UpperCenter ? box.X + (box.W - width) / 2 : box.X + box.W - width;
            }
            var p = ToScreen(x, box.Y);
            var m = Matrix;
            float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            float degrees = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
            CountDraw();
            Blend(true);
            if (MathF.Abs(scale - 1f) < 0.001f && MathF.Abs(degrees) < 0.01f)
            {
                // The loaded line box starts Top pixels above the font's own: the text stands where it always did.
                RL.DrawTextEx(font, t, new Vector2(MathF.Round(p.X), MathF.Round(p.Y) - packed.Top), font.BaseSize, 0, ToRl(style.Color));
                return;
            }
            // A scaled or turned label: the glyphs follow the matrix, not only the position.
            RL.DrawTextPro(font, t, p, new Vector2(0, packed.Top * scale), degrees, font.BaseSize * scale, 0, ToRl(style.Color));
        }
    }

    public Vector2 MeasureText(string? text, TextStyle? style)
    {
        if (string.IsNullOrEmpty(text) || style?.Font?.Native is not PackedFont packed) return Vector2.Zero;
        var m = RL.MeasureTextEx(packed.Font, text, packed.Font.BaseSize, 0);
        // Heights in the font's own line box, as the client lays text out.
        return new Vector2(m.X, m.Y * style.Font.PixelSize / packed.Font.BaseSize);
    }

    public EngineFont? LoadFont(string name, byte[]? ttf, int pixelSize, int[]? codepoints)
    {
        if (ttf == null || ttf.Length == 0) return null;
        var packed = LoadPackedFont(ttf, pixelSize, codepoints);
        if (packed == null) return null;
        RL.SetTextureFilter(packed.Font.Texture, TextureFilter.Bilinear);
        loadedFonts.Add(packed.Font);
        return new EngineFont(name, pixelSize, packed);
    }

    private readonly List<Font> loadedFonts = new();

    /// <summary>
    /// raylib's built-in font has no Vietnamese letters, so the default GUI font is taken to be every font
    /// the client has loaded, with the built-in one as the last resort.
    /// </summary>
    public bool HasGlyph(EngineFont? font, int codepoint)
    {
        if (font != null) return font.Native is PackedFont p && FontHas(p.Font, codepoint);
        foreach (var f in loadedFonts)
            if (FontHas(f, codepoint)) return true;
        return FontHas(RL.GetFontDefault(), codepoint);
    }

    private static unsafe bool FontHas(Font font, int codepoint)
    {
        if (font.Glyphs == null || font.GlyphCount <= 0) return false;
        int i = RL.GetGlyphIndex(font, codepoint);
        return i >= 0 && i < font.GlyphCount && font.Glyphs[i].Value == codepoint;
    }

    /// <summary>A loaded font and how far its line box reaches above the font's own (pixels).</summary>
    public sealed class PackedFont
    {
        public Font Font;
        public int Top;
    }

    /// <summary>
    /// The font's glyphs packed by their real sizes. Raylib's default atlas packs rows one font size
    /// high, and Vietnamese letters with stacked marks are taller: they overlapped their neighbours.
    /// Those letters also reach past the font's line box; the font is loaded from a copy with a box
    /// tall enough for every glyph, at the same scale, so none is bigger than the size it is loaded at.
    /// </summary>
    private static unsafe PackedFont? LoadPackedFont(byte[] ttf, int pixelSize, int[]? codepoints)
    {
        if (codepoints == null || codepoints.Length == 0) return null;
        byte[] bytes = ttf;
        int size = pixelSize, top = 0;
        if (TrueTypeLineBox.HoldingAllGlyphs(ttf, pixelSize) is var (copy, grownSize))
        {
            bytes = copy;
            size = grownSize;
            top = BaselineOffset(copy, grownSize) - BaselineOffset(ttf, pixelSize);
        }
        else Platform.Log.Warning("font: cannot read its headers; letters with marks above and below may be clipped");
        var font = Rasterize(bytes, size, codepoints);
        return font.Texture.Id == 0 ? null : new PackedFont { Font = font, Top = top };
    }

    /// <summary>Where raylib puts the baseline below the line top: the ascender at the size's scale, truncated.</summary>
    private static int BaselineOffset(byte[] ttf, int pixelSize)
    {
        var box = TrueTypeLineBox.Read(ttf);
        if (box is not var (asc, desc) || asc - desc <= 0) return 0;
        float scale = pixelSize / (float)(asc - desc);
        return (int)(asc * scale);
    }

    private static unsafe Font Rasterize(byte[] ttf, int pixelSize, int[] codepoints)
    {
        const int padding = 4;
        int count = codepoints.Length;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            GlyphInfo* glyphs = RL.LoadFontData(data, ttf.Length, pixelSize, cps, count, FontType.Default);
            if (glyphs == null) return default;
            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, count, pixelSize, padding, 1);
            var font = new Font
            {
                BaseSize = pixelSize,
                GlyphCount = count,
                GlyphPadding = padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = RL.LoadTextureFromImage(atlas),
            };
            RL.UnloadImage(atlas);
            // Each glyph's own bitmap went into the atlas; text is drawn from the atlas alone, so they go.
            for (int i = 0; i < count; i++)
            {
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return font;
        }
    }

    public RenderTarget CreateRenderTarget(int width, int height)
    {
        var rt = RL.LoadRenderTexture(width, height);
        var tex = new Texture(width, height) { IsRenderTarget = true, Native = rt.Texture, NativeContext = context, Name = "target" };
        tex.NativeVersion = tex.Version;
        return new RenderTarget(tex, rt);
    }

    public void BeginRenderTarget(RenderTarget? target)
    {
        if (target?.Native is not RenderTexture2D rt) return;
        activeTarget = target;
        RL.BeginTextureMode(rt);
        // The scissor is given in the surface's own rows, and what covers one surface may cut another.
        ReapplyScissor();
    }

    public void EndRenderTarget()
    {
        if (activeTarget == null) return;
        RL.EndTextureMode();
        activeTarget = null;
        // raylib's texture modes do not nest: go back to the game's frame.
        if (frame is RenderTexture2D f) RL.BeginTextureMode(f);
        ReapplyScissor();
    }

    private void ReapplyScissor()
    {
        if (scissorOn)
        {
            Rlgl.DrawRenderBatchActive();
            RL.EndScissorMode();
            scissorOn = false;
            ScissorChanges++;
        }
        ApplyScissor();
    }

    internal static Color ToRl(ColorF c)
    {
        var k = c.ToColor32();
        return new Color(k.R, k.G, k.B, k.A);
    }
}
