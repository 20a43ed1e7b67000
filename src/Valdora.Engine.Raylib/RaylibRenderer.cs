using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Immediate-mode drawing on raylib. Every textured draw is a quad with the matrix applied on the CPU; a frame's
/// quads are queued and handed to raylib grouped by texture (see <see cref="FrameQueue"/>) when the frame is drawn
/// out, so the driver gets a few large draws instead of one per change of picture.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    private readonly Stack<RectF> groups = new();
    private readonly Stack<RectF> clips = new();
    private readonly FrameQueue queue = new();
    private RenderTarget? activeTarget;
    private RenderTexture2D? frame;
    private int frameWidth, frameHeight;
    /// <summary>The scissor of the clip in force, as an index of the queue's rectangles (-1: none).</summary>
    private int scissor = -1;
    /// <summary>The scissor rectangle raylib has in force (window pixels from the top-left); off when <see cref="scissorOn"/> is false.</summary>
    private int scissorX, scissorY, scissorW, scissorH;
    private bool scissorOn;

    public int Width => activeTarget?.Texture.Width ?? frameWidth;
    public int Height => activeTarget?.Texture.Height ?? frameHeight;

    /// <summary>Draws issued into the game's frame since it began (a render target's do not count): 0 means nothing was painted.</summary>
    public int FrameDraws { get; private set; }

    /// <summary>Scissor rectangles set or lifted since the window opened; each one ends the batch of draws before it.</summary>
    public long ScissorChanges { get; private set; }

    /// <summary>Groups of quads of one texture handed to raylib since the window opened.</summary>
    public long TextureGroups => queue.GroupsDrawn;

    /// <summary>Quads left out since the window opened, wholly under opaque ones drawn after them.</summary>
    public long HiddenQuads => queue.QuadsHidden;

    /// <summary>Pixels covered by the quads drawn out since the window opened (each quad's area in its scissor and the surface).</summary>
    public long PixelsFilled => queue.PixelsFilled;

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

    /// <summary>
    /// Called by the host at the start of each frame, once the frame's surface is set. The surface starts black: it is
    /// cleared when the first of the frame's draws is handed to raylib, unless the opaque quads queued by then cover
    /// every pixel of it.
    /// </summary>
    public void BeginFrame()
    {
        groups.Clear();
        clips.Clear();
        FrameDraws = 0;
        drawnOutsideQueue = false;
        clearPending = true;
        Matrix = Matrix3x2.Identity;
        queue.Begin(Width, Height);
        scissor = -1;
        ownPrograms = WindowBuffer.SoftwareRasteriser && shaders.Ready(context);
        if (queuedContext != context)
        {
            queue.ForgetTextures();
            solids.Clear();
            queuedContext = context;
        }
        while (Texture.PendingRelease.TryDequeue(out var pending))
            // A handle of a closed window's context is gone with it; its id may name another texture now.
            if (pending is (Texture2D t, int owner) && owner == context)
            {
                Unloaded(t.Id);
                RL.UnloadTexture(t);
            }
    }

    /// <summary>The context whose texture ids the queue's opacity maps name.</summary>
    private int queuedContext = -1;

    private static int context;

    /// <summary>The graphics context handles are uploaded into now.</summary>
    internal static int Context => context;

    /// <summary>A window opened: handles uploaded before belong to the closed one and are uploaded anew.</summary>
    internal static void NewContext() => context++;

    /// <summary>
    /// Draws out the frame's queued quads and closes any group a painter left open, so the scissor does not leak
    /// into the next frame. What is drawn is in raylib's batch after this, not yet in the driver's.
    /// </summary>
    public void EndFrame(bool mayRepeat = false)
    {
        AreasToShow = null;
        RepeatsShownFrame = mayRepeat && !drawnOutsideQueue && textureChanges == textureChangesAtShown && queue.Count > 0 && queue.SameAsShown();
        if (RepeatsShownFrame) queue.Discard();
        else
        {
            // A frame that changes little of the one shown is drawn in the rectangles it changes alone when the window's
            // back buffer still holds that frame, and the buffer put on screen by a copy; when the buffer does not hold it,
            // the frame is drawn whole and copied, so that the next one may be drawn in parts. A frame that changes more
            // (or cannot be compared: another size, a new picture, something drawn past the queue) is drawn whole and
            // swapped in.
            var changed = frame == null && activeTarget == null && FrameDraws > 0 && !drawnOutsideQueue && clearPending && queue.Count > 0
                && textureChanges == textureChangesAtShown && WindowBuffer.CopiesKeptBuffer ? queue.ChangedAreas() : null;
            if (changed != null && Area(changed) > (long)Width * Height * RedrawAreaPercent / 100) changed = null;
            bool copying = changed != null;
            if (!BackHoldsShown) changed = null;
            if (queue.Count > 0)
            {
                queue.RememberShown();
                textureChangesAtShown = textureChanges;
            }
            if (changed != null)
            {
                clearPending = false;
                if (changed.Count == 0) queue.Discard();
                else
                {
                    PrepareQueue();
                    queue.Submit(setScissor ??= SetScissor, clearArea ??= ClearArea, changed);
                }
                AreasToShow = changed;
            }
            else
            {
                Submit();
                whole[0] = (0, 0, Width, Height);
                AreasToShow = copying ? whole : null;
            }
        }
        groups.Clear();
        clips.Clear();
        scissor = -1;
        SetScissor(false, 0, 0, 0, 0);
    }

    /// <summary>
    /// Set by <see cref="EndFrame"/> when it was allowed to find the frame the same as the last one drawn out (the same
    /// quads from the same pictures, nothing drawn past the queue): nothing was drawn, and the window still shows it.
    /// </summary>
    public bool RepeatsShownFrame { get; private set; }

    /// <summary>Uploads and unloads of pictures: a frame after one may look different with the same quads.</summary>
    private long textureChanges, textureChangesAtShown = -1;

    /// <summary>Part of the frame was handed to raylib before its end (a turned label, a new picture, a render target).</summary>
    private bool drawnOutsideQueue;

    private readonly QuadShaders shaders = new();

    private readonly SolidPalette palette = new();

    /// <summary>Whether this frame's quads are drawn with the queue's own programs, its fills from the palette (set as it begins).</summary>
    private bool ownPrograms;

    /// <summary>Gives the queue its own fragment programs where the driver is a software rasteriser and they built.</summary>
    private void PrepareQueue()
    {
        queue.Shaders = ownPrograms ? shaders : null;
        queue.SolidTexture = ownPrograms ? palette.TextureIn(context) : white?.Native is Texture2D w && white.NativeContext == context ? w.Id : 0;
    }

    private void Submit()
    {
        PrepareQueue();
        // Before the frame's first draw its clear waits: the draws queued by then may cover it.
        bool clear = clearPending && activeTarget == null && FrameDraws > 0;
        if (clear) clearPending = false;
        if (queue.Count > 0) queue.Submit(setScissor ??= SetScissor, clear ? clearFrame ??= ClearFrame : null);
        else if (clear) ClearFrame();
    }

    /// <summary>
    /// Pixels of the frame (percent) that may change at most for only they to be drawn: beyond, the draws each rectangle
    /// repeats cost more than the pixels left alone save.
    /// </summary>
    public const int RedrawAreaPercent = 60;

    /// <summary>
    /// Set by <see cref="EndFrame"/>: the rectangles of the window's back buffer the frame was drawn in (left, top, right,
    /// bottom), the rest kept from the frame before; the host copies the buffer on screen, not swapping (null: the frame
    /// is swapped in as usual).
    /// </summary>
    internal IReadOnlyList<(int Left, int Top, int Right, int Bottom)>? AreasToShow { get; private set; }

    /// <summary>Whether the window's back buffer holds the frame on screen: the host set it when it copied a frame there, and clears it when it swaps.</summary>
    internal bool BackHoldsShown { get; set; }

    private readonly List<(int Left, int Top, int Right, int Bottom)> whole = [(0, 0, 0, 0)];

    private static long Area(List<(int Left, int Top, int Right, int Bottom)> areas)
    {
        long pixels = 0;
        foreach (var (left, top, right, bottom) in areas) pixels += (long)(right - left) * (bottom - top);
        return pixels;
    }

    private Action? clearArea;

    /// <summary>Clears the rectangle the scissor in force leaves drawable.</summary>
    private void ClearArea() => ClearColour(Color.Black);

    /// <summary>Whether the frame's surface has been neither cleared yet nor found covered by opaque quads.</summary>
    private bool clearPending;

    private Action? clearFrame;

    private void ClearFrame()
    {
        SetScissor(false, 0, 0, 0, 0);
        ClearColour(Color.Black);
    }

    /// <summary>
    /// Clears the colour of the surface drawn into now, and only that: nothing here tests depth, and a clear of the
    /// window's depth buffer cost the software driver more than the colour's (its depth shares each pixel with the
    /// stencil, so every pixel is read and written), some 3 ms of processor time a frame at 1024 × 600.
    /// </summary>
    internal static void ClearColour(Color colour)
    {
        Rlgl.DisableDepthMask();
        RL.ClearBackground(colour);
    }

    /// <summary>Draws out what is queued before something that draws past the queue.</summary>
    private void SubmitEarly()
    {
        drawnOutsideQueue = true;
        Submit();
    }

    /// <summary>
    /// Called before drawing into the frame with raylib's own calls: what is queued is drawn out first, and the frame
    /// is cleared if it is still to be.
    /// </summary>
    internal void BeforeDrawingPastQueue()
    {
        CountDraw();
        SubmitEarly();
    }

    private Action<bool, int, int, int, int>? setScissor;

    private void CountDraw()
    {
        if (activeTarget == null) FrameDraws++;
    }

    internal Texture2D Upload(Texture texture)
    {
        if (texture.Native is Texture2D current && texture.NativeContext == context && (texture.NativeVersion == texture.Version || texture.IsRenderTarget)) return current;
        // A new picture in a texture some queued quads draw from: they are drawn out first, with the old one.
        if (texture.Native is Texture2D && texture.NativeContext == context) SubmitEarly();
        textureChanges++;
        var tex = UploadNow(texture, out var stale, out var blocks, out var solid);
        if (stale != 0) Unloaded(stale);
        queue.Uploaded(tex.Id, blocks);
        if (solid is Color32 c) solids[tex.Id] = c;
        else solids.Remove(tex.Id);
        return tex;
    }

    /// <summary>The colour of each one-texel picture uploaded, by the driver's texture id.</summary>
    private readonly Dictionary<uint, Color32> solids = new();

    /// <summary>One white texel that every solid colour is drawn from, the colour given to its quad's corners.</summary>
    private Texture? white;

    private void Unloaded(uint texture)
    {
        textureChanges++;
        queue.Unloaded(texture);
        solids.Remove(texture);
    }

    /// <summary>
    /// A solid colour's quad, drawn untinted, is drawn from the shared white texel with that colour at its corners:
    /// texel times tint is the same number either way, and all of a frame's fills then share one texture. Drawn with the
    /// queue's own programs, it samples the colour's texel of the palette instead (<paramref name="texel"/>: where, to
    /// be sampled at every corner; the colour at the corners then only tells the queue whether the fill is opaque).
    /// </summary>
    private uint Solid(uint texture, ref Color32 colour, out Vector2? texel)
    {
        texel = null;
        if (colour != Untinted || !solids.TryGetValue(texture, out var c)) return texture;
        if (ownPrograms)
        {
            colour = c;
            texel = palette.Place(c, context, drawOutQueue ??= DrawOutQueue);
            return palette.TextureIn(context);
        }
        if (white == null)
        {
            white = new Texture(1, 1) { Name = "white" };
            white.SetPixel(0, 0, Untinted);
            white.Apply();
        }
        colour = c;
        return Upload(white).Id;
    }

    private static readonly Color32 Untinted = new(255, 255, 255, 255);

    private Action? drawOutQueue;

    /// <summary>Hands what is queued to the driver, so that a texel changed after it does not change it.</summary>
    private void DrawOutQueue()
    {
        SubmitEarly();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Uploads the texture when the driver's copy is missing or older; <paramref name="blocks"/> are the opaque
    /// blocks of what was uploaded (found while the pixels are at hand: a first upload may let them go), and
    /// <paramref name="stale"/> the id of a copy unloaded on the way (0: none).
    /// </summary>
    internal static Texture2D UploadNow(Texture texture, out uint stale, out TextureOpacity? blocks, out Color32? solid)
    {
        stale = 0;
        blocks = null;
        solid = null;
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
            var pixels = texture.UploadPixels;
            blocks = TextureOpacity.Of(pixels, texture.Width, texture.Height, texture.Wrap != WrapMode.Clamp, texture.Filter == FilterMode.Point);
            if (texture.Width == 1 && texture.Height == 1) solid = pixels[0];
            fixed (Color32* p = pixels)
            {
                if (texture.Native is Texture2D old && old.Width == texture.Width && old.Height == texture.Height)
                {
                    tex = old;
                    RL.UpdateTexture(tex, p);
                }
                else
                {
                    if (texture.Native is Texture2D old2)
                    {
                        stale = old2.Id;
                        RL.UnloadTexture(old2);
                    }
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
        CountDraw();
        var colour = tint.ToColor32();
        uint id = Solid(tex.Id, ref colour, out var texel);
        if (texel is Vector2 t) (u0, v0, u1, v1) = (t.X, t.Y, t.X, t.Y);
        queue.Add(new QueuedQuad
        {
            Texture = id,
            Scissor = scissor,
            P0 = ToScreen(x, y),
            P1 = ToScreen(x, y + h),
            P2 = ToScreen(x + w, y + h),
            P3 = ToScreen(x + w, y),
            T0 = new Vector2(u0, v0),
            T1 = new Vector2(u0, v1),
            T2 = new Vector2(u1, v1),
            T3 = new Vector2(u1, v0),
            Colour = colour,
        });
    }

    /// <summary>Queues a quad as given (window pixels), with the scissor of the clip in force.</summary>
    internal void Queue(QueuedQuad quad)
    {
        CountDraw();
        quad.Scissor = scissor;
        queue.Add(quad);
    }

    public void DrawRoundedTexture(Texture texture, RectF dst, ColorF tint, Vector4 borderWidths, Vector4 cornerRadii)
    {
        if (texture == null || dst.W <= 0 || dst.H <= 0) return;
        var tex = Upload(texture);
        var outer = RoundedOutline(dst, cornerRadii);
        var c = tint.ToColor32();
        uint id = Solid(tex.Id, ref c, out var texel);
        CountDraw();
        bool filled = borderWidths.X <= 0 && borderWidths.Y <= 0 && borderWidths.Z <= 0 && borderWidths.W <= 0;
        if (filled)
        {
            var centre = new Vector2(dst.X + dst.W / 2, dst.Y + dst.H / 2);
            for (int i = 0; i < outer.Count; i++)
            {
                var a = outer[i];
                var b = outer[(i + 1) % outer.Count];
                Emit(id, c, dst, texel, centre, b, a, a);
            }
        }
        else
        {
            // A ring between the outline and an inner outline inset by the four border widths.
            var inner = RoundedOutline(InnerRect(dst, borderWidths), InnerRadii(cornerRadii, borderWidths));
            for (int i = 0; i < outer.Count; i++)
            {
                int j = (i + 1) % outer.Count;
                Emit(id, c, dst, texel, outer[i], inner[i], inner[j], outer[j]);
            }
        }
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

    /// <summary>Queues four points of a rounded shape as one quad, each sampling the texture where it lies in the rectangle.</summary>
    private void Emit(uint texture, Color32 colour, RectF dst, Vector2? texel, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        queue.Add(new QueuedQuad
        {
            Texture = texture,
            Scissor = scissor,
            P0 = ToScreen(a.X, a.Y), P1 = ToScreen(b.X, b.Y), P2 = ToScreen(c.X, c.Y), P3 = ToScreen(d.X, d.Y),
            T0 = texel ?? RoundedUv(a, dst), T1 = texel ?? RoundedUv(b, dst), T2 = texel ?? RoundedUv(c, dst), T3 = texel ?? RoundedUv(d, dst),
            Colour = colour,
        });
    }

    // The texture's bottom row comes first: the top of the rectangle samples v = 1.
    private static Vector2 RoundedUv(Vector2 p, RectF dst) => new((p.X - dst.X) / dst.W, 1 - (p.Y - dst.Y) / dst.H);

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
    /// Takes the innermost clip as the scissor of the quads queued from now on. A clip that covers the whole surface
    /// needs no scissor.
    /// </summary>
    private void ApplyScissor()
    {
        scissor = -1;
        if (clips.Count == 0) return;
        var c = clips.Peek();
        int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(c.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(c.YMax) - y);
        if (!ScissorCovers(x, y, w, h, Width, Height)) scissor = queue.ScissorIndex(true, x, y, w, h);
    }

    /// <summary>
    /// Puts a scissor rectangle in force in raylib: one the same as the rectangle in force changes nothing, and only
    /// a real change ends the batch, since each batch ended costs the driver a submission of its own.
    /// </summary>
    private void SetScissor(bool on, int x, int y, int w, int h)
    {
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
        float x = box.X;
        if (style.Align is TextAlign.UpperCenter or TextAlign.UpperRight)
        {
            float width = Measure(packed, text).X;
            x = style.Align == TextAlign.UpperCenter ? box.X + (box.W - width) / 2 : box.X + box.W - width;
        }
        var p = ToScreen(x, box.Y);
        var m = Matrix;
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float degrees = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        CountDraw();
        if (MathF.Abs(scale - 1f) < 0.001f && MathF.Abs(degrees) < 0.01f)
        {
            // The loaded line box starts Top pixels above the font's own: the text stands where it always did.
            QueueText(packed, text, new Vector2(MathF.Round(p.X), MathF.Round(p.Y) - packed.Top), style.Color.ToColor32());
            return;
        }
        // A scaled or turned label: the glyphs follow the matrix, not only the position. raylib turns them itself,
        // after everything queued before.
        SubmitEarly();
        var s = scissor >= 0 ? queue.Scissor(scissor) : default;
        SetScissor(scissor >= 0, s.X, s.Y, s.W, s.H);
        RL.DrawTextPro(font, text, p, new Vector2(0, packed.Top * scale), degrees, font.BaseSize * scale, 0, ToRl(style.Color));
    }

    /// <summary>
    /// Queues the glyphs of a text at its loaded size, placed as raylib's own text drawing places them (the same
    /// sums in the same order, so the same pixels): each glyph's box with the atlas padding around it, advancing
    /// by the glyph's advance, a new line a line and two pixels down, spaces and tabs not drawn.
    /// </summary>
    private unsafe void QueueText(PackedFont packed, string text, Vector2 position, Color32 colour)
    {
        var font = packed.Font;
        var glyphs = packed.Glyphs();
        float fontSize = font.BaseSize, scale = fontSize / font.BaseSize, pad = font.GlyphPadding;
        float atlasW = font.Texture.Width, atlasH = font.Texture.Height;
        float offsetX = 0, offsetY = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            int index = glyphs.IndexOf(codepoint);
            if (codepoint == '\n')
            {
                offsetY += fontSize + TextLineSpacing;
                offsetX = 0;
                continue;
            }
            var rec = font.Recs[index];
            var glyph = font.Glyphs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                float gx = position.X + offsetX, gy = position.Y + offsetY;
                float x = gx + glyph.OffsetX * scale - pad * scale, y = gy + glyph.OffsetY * scale - pad * scale;
                float w = (rec.Width + 2.0f * pad) * scale, h = (rec.Height + 2.0f * pad) * scale;
                float sx = rec.X - pad, sy = rec.Y - pad, sw = rec.Width + 2.0f * pad, sh = rec.Height + 2.0f * pad;
                if (scale == 1f && x == MathF.Floor(x) && y == MathF.Floor(y))
                {
                    // At a scale of one on whole pixels each pixel samples one texel's centre, and the padding round the glyph is
                    // transparent: the glyph's own box draws the same pixels, and fewer of them.
                    (x, y, w, h) = (x + pad, y + pad, rec.Width, rec.Height);
                    (sx, sy, sw, sh) = (rec.X, rec.Y, rec.Width, rec.Height);
                }
                queue.Add(new QueuedQuad
                {
                    Texture = font.Texture.Id,
                    Scissor = scissor,
                    P0 = new Vector2(x, y),
                    P1 = new Vector2(x, y + h),
                    P2 = new Vector2(x + w, y + h),
                    P3 = new Vector2(x + w, y),
                    T0 = new Vector2(sx / atlasW, sy / atlasH),
                    T1 = new Vector2(sx / atlasW, (sy + sh) / atlasH),
                    T2 = new Vector2((sx + sw) / atlasW, (sy + sh) / atlasH),
                    T3 = new Vector2((sx + sw) / atlasW, sy / atlasH),
                    Colour = colour,
                });
            }
            offsetX += glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale;
        }
    }

    /// <summary>raylib's space between the lines of one text, in pixels.</summary>
    public const float TextLineSpacing = 2;

    /// <summary>
    /// raylib's measure of a text at the font's loaded size (its sums in its order: the widest line's advances, a line
    /// and two pixels down a new line, nothing past a NUL), each letter's glyph found by table: raylib searches the
    /// font's glyphs one by one for every letter of every label measured.
    /// </summary>
    internal static unsafe Vector2 Measure(PackedFont packed, string text)
    {
        var font = packed.Font;
        if (font.Texture.Id == 0 || text.Length == 0 || text[0] == '\0') return Vector2.Zero;
        var glyphs = packed.Glyphs();
        float width = 0, widest = 0, height = font.BaseSize;
        foreach (var rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            if (codepoint == 0) break;
            if (codepoint == '\n')
            {
                if (widest < width) widest = width;
                width = 0;
                height += font.BaseSize + TextLineSpacing;
                continue;
            }
            int i = glyphs.IndexOf(codepoint);
            var glyph = font.Glyphs[i];
            if (glyph.AdvanceX > 0) width += glyph.AdvanceX;
            else width += font.Recs[i].Width + glyph.OffsetX;
        }
        if (widest < width) widest = width;
        return new Vector2(widest, height);
    }

    public Vector2 MeasureText(string? text, TextStyle? style)
    {
        if (string.IsNullOrEmpty(text) || style?.Font?.Native is not PackedFont packed) return Vector2.Zero;
        var m = Measure(packed, text);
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
        private GlyphIndex? glyphs;

        internal GlyphIndex Glyphs() => glyphs ??= new GlyphIndex(Font);
    }

    /// <summary>
    /// Which of a font's glyphs draws a codepoint, as raylib finds it (the first glyph of that codepoint; for one the
    /// font lacks, its last '?' glyph, else its first glyph) but by table rather than by a search of every glyph.
    /// </summary>
    internal sealed unsafe class GlyphIndex
    {
        private readonly Dictionary<int, int> index = new();
        private readonly int fallback;

        public GlyphIndex(Font font)
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                int value = font.Glyphs[i].Value;
                index.TryAdd(value, i);
                if (value == '?') fallback = i;
            }
        }

        public int IndexOf(int codepoint) => index.TryGetValue(codepoint, out int i) ? i : fallback;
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
        // What was queued for the frame is drawn into it first; the target's draws are queued on their own.
        SubmitEarly();
        SetScissor(false, 0, 0, 0, 0);
        activeTarget = target;
        RL.BeginTextureMode(rt);
        Resurface();
    }

    public void EndRenderTarget()
    {
        if (activeTarget == null) return;
        SubmitEarly();
        SetScissor(false, 0, 0, 0, 0);
        RL.EndTextureMode();
        activeTarget = null;
        // raylib's texture modes do not nest: go back to the game's frame.
        if (frame is RenderTexture2D f) RL.BeginTextureMode(f);
        Resurface();
    }

    /// <summary>The queue and the scissor follow the surface now drawn into: the same clip may cut one and cover another.</summary>
    private void Resurface()
    {
        queue.Begin(Width, Height);
        ApplyScissor();
    }

    internal static Color ToRl(ColorF c)
    {
        var k = c.ToColor32();
        return new Color(k.R, k.G, k.B, k.A);
    }
}
