using System.Globalization;
using System.Numerics;

namespace Valdora.Gfx;

/// <summary>
/// The one drawing interface of the client. Callers speak in game units; every position and size
/// is multiplied by <see cref="zoomLevel"/> here, while the translation and the clip are held in pixels.
/// </summary>
public partial class Graphics
{
    public const int HCENTER = 1, VCENTER = 2, LEFT = 4, RIGHT = 8, TOP = 16, BOTTOM = 32;

    public static int zoomLevel = 1;
    /// <summary>Upward shift of the interface while the on-screen keyboard is up (game units).</summary>
    public static int keyboardOffset;
    /// <summary>1 × 1 textures by colour key; emptied wholesale when it passes 400 entries.</summary>
    public static Dictionary<string, Texture> colorTextures = new();
    public static readonly ColorF untintedColor = new(1f, 1f, 1f, 0f);

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        zoomLevel = 1;
        keyboardOffset = default;
        colorTextures = new();
        colorKeys.Clear();
        knownColorTextures.Clear();
        knownOf = null;
        knownCount = -1;
        knownVersion = colorTexturesVersion = 0;
        (recentColour0, recentTexture0, recentEpoch0) = (default, null, -1);
        (recentColour1, recentTexture1, recentEpoch1) = (default, null, -1);
        knownEpoch = recentNext = 0;
    }

    public float colorR, colorG, colorB, colorA;
    public int translateX, translateY;
    public bool isTranslate = true;
    public int clipX, clipY, clipW, clipH;
    public int clipTranslateX, clipTranslateY;
    public bool isClip;
    public Matrix3x2 savedMatrix = Matrix3x2.Identity;
    public Vector2 pivotSize = new(128, 128);
    public Vector2 pivotOrigin;
    public Vector2 pivot;
    /// <summary>Border width of the rounded fills; nothing sets it, so they are filled.</summary>
    public float borderWidth;

    public Graphics()
    {
    }

    // ---- state -------------------------------------------------------------------------------

    public void translate(int dx, int dy)
    {
        translateX += dx * zoomLevel;
        translateY += dy * zoomLevel;
        isTranslate = translateX != 0 || translateY != 0;
    }

    /// <summary>Pixels to game units, v / zoomLevel truncating; zoom 1 and 2 need no division instruction, far cheaper per image.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static int toUnits(int v)
    {
        int z = zoomLevel;
        return z == 2 ? v / 2 : z == 1 ? v : v / z;
    }

    public int getTranslateX() => translateX / zoomLevel;

    public int getTranslateY() => keyboardOffset + translateY / zoomLevel;

    public void setClip(int x, int y, int w, int h)
    {
        clipTranslateX = translateX;
        clipTranslateY = translateY;
        isClip = true;
        clipX = x * zoomLevel;
        clipY = y * zoomLevel;
        clipW = w * zoomLevel;
        clipH = h * zoomLevel;
    }

    public void reset()
    {
        isClip = false;
        isTranslate = false;
        translateX = 0;
        translateY = 0;
    }

    public void setColor(int rgb)
    {
        SetRgb(rgb);
        colorA = 255f;
    }

    public void setColorAlpha(int rgb, float alpha)
    {
        SetRgb(rgb);
        colorA = alpha;
    }

    public void setColorStruct(ColorF c)
    {
        colorR = c.R;
        colorG = c.G;
        colorB = c.B;
    }

    // Components are divided by 256, not 255: white gives 0.99609375.
    private void SetRgb(int rgb)
    {
        colorR = ((rgb >> 16) & 255) / 256f;
        colorG = ((rgb >> 8) & 255) / 256f;
        colorB = (rgb & 255) / 256f;
    }

    /// <summary>
    /// The clip rectangle's screen position. A clip set under one translation keeps its place, also when the
    /// translation later returns to zero (that is what the recorded clip translation is for).
    /// </summary>
    private int ClipLeft => clipX + clipTranslateX;
    private int ClipTop => clipY + clipTranslateY;

    private int ScreenX(int x) => isTranslate ? x * zoomLevel + translateX : x * zoomLevel;
    private int ScreenY(int y) => isTranslate ? y * zoomLevel + translateY : y * zoomLevel;

    // ---- filled shapes -----------------------------------------------------------------------

    public void fillRect(int x, int y, int w, int h)
    {
        int W = w * zoomLevel, H = h * zoomLevel;
        if (W < 0 || H < 0) return;
        int X = ScreenX(x), Y = ScreenY(y);
        // The colour's texture first: it is made on first use, and a skipped fill must not move that moment.
        var tex = ColorTexture(false);
        if (isClip && isOutsideClip(X, Y, W, H) && Platform.Renderer.Matrix.IsIdentity) return;
        DrawInClip(tex, X, Y, W, H);
    }

    /// <summary>
    /// True when the pixel rectangle lies wholly outside the clip, so a draw of it under an unturned matrix shows
    /// nothing. The clip group the draw would open only narrows an enclosing one, so the test holds inside any.
    /// </summary>
    private bool isOutsideClip(int X, int Y, int W, int H)
    {
        if (clipW < 0 || clipH < 0) return false;
        long cx = ClipLeft, cy = ClipTop;
        return X + (long)W <= cx || X >= cx + clipW || Y + (long)H <= cy || Y >= cy + clipH;
    }

    public void drawRect(int x, int y, int w, int h)
    {
        fillRect(x, y, w, 1);
        fillRect(x, y, 1, h);
        fillRect(x + w, y, 1, h + 1);
        fillRect(x, y + h, w + 1, 1);
    }

    public void fillRectAlpha(int x, int y, int w, int h, int rgb, float alpha)
    {
        setColorAlpha(rgb, alpha);
        fillRect(x, y, w, h);
    }

    public void fillRectTransparent(int x, int y, int w, int h, int rgb, int alphaAfter)
    {
        setColorAlpha(rgb, 0.5f);
        fillRect(x, y, w, h);
        colorA = alphaAfter;
    }

    /// <summary>Half-transparent black; the coordinates are scaled twice, as callers expect for a full-screen cover.</summary>
    public void fillDarken(Image image, int x, int y, int w, int h)
    {
        colorR = colorG = colorB = 0f;
        colorA = 0.5f;
        fillRect(x * zoomLevel, y * zoomLevel, w * zoomLevel, h * zoomLevel);
    }

    public void fillRectScaled(int x, int y, int w, int h, int a, int b) =>
        fillRect(x * zoomLevel, y * zoomLevel, w * zoomLevel, h * zoomLevel);

    public void fillRoundRect(int x, int y, int w, int h, int r) => fillRectColor(x, y, w, h, r, r, r, r);

    /// <summary>Corner radii: r1 top-left, r2 top-right, r4 bottom-right, r3 bottom-left.</summary>
    public void fillRectColor(int x, int y, int w, int h, int r1, int r2, int r3, int r4)
    {
        int z = zoomLevel;
        var tex = ColorTexture(true);
        var radii = new Vector4(r1 * z, r2 * z, r4 * z, r3 * z);
        var borders = new Vector4(borderWidth);
        float X = ScreenX(x), Y = ScreenY(y), W = w * z, H = h * z;
        var renderer = Platform.Renderer;
        if (isClip && !clipCutsNothing(X, Y, W, H))
        {
            int cx = ClipLeft, cy = ClipTop;
            renderer.BeginGroup(new RectF(cx, cy, clipW, clipH));
            renderer.DrawRoundedTexture(tex, new RectF(X - cx, Y - cy, W, H), ColorF.White, borders, radii);
            renderer.EndGroup();
        }
        else renderer.DrawRoundedTexture(tex, new RectF(X, Y, W, H), ColorF.White, borders, radii);
    }

    /// <summary>A line 1.6 pixels thick at every zoom level, drawn as a rotated 1 × 1 texture.</summary>
    public void drawLine(int x1, int y1, int x2, int y2)
    {
        int z = zoomLevel;
        float ax = x1 * z, ay = y1 * z, bx = x2 * z, by = y2 * z;
        if (isTranslate)
        {
            ax += translateX;
            bx += translateX;
            ay += translateY;
            by += translateY;
        }
        float dx = bx - ax, dy = by - ay;
        if (dx == 0 && dy == 0) return;
        var tex = ColorTexture(LineKind, float.NaN, false);
        float angle = MathF.Atan(dy / dx) * 57.29578f;
        if (dx < 0) angle += 180f;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        var renderer = Platform.Renderer;
        var before = renderer.Matrix;
        renderer.Matrix = before.RotateAround(angle, new Vector2(ax, ay));
        DrawInClip(tex, ax, ay, length, 1.6f);
        renderer.Matrix = before;
    }

    // ---- colour textures ---------------------------------------------------------------------

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    private string FillKey() => colorKey("fr" + "1" + "1", colorA);

    // The cache keys are texts of the colour; made once per colour, not by formatting four floats on every fill.
    private static readonly Dictionary<(string, float, float, float, float), string> colorKeys = new();

    private string colorKey(string prefix, float alpha)
    {
        var k = (prefix, colorR, colorG, colorB, alpha);
        if (colorKeys.TryGetValue(k, out var key)) return key;
        if (colorKeys.Count > 400) colorKeys.Clear();
        key = prefix + F(colorR) + F(colorG) + F(colorB) + (float.IsNaN(alpha) ? "" : F(alpha));
        colorKeys[k] = key;
        return key;
    }

    private Texture ColorTexture(bool imageSettings) => ColorTexture(FillKind, colorA, imageSettings);

    private const int FillKind = 0, LineKind = 1;

    private readonly record struct KnownColor(int Kind, float R, float G, float B, float A);

    // The keyed table's textures by colour value, so a repeated fill neither looks up its key text nor hashes it.
    // It holds only while the keyed table is unchanged: any other change to that table empties it.
    private static readonly Dictionary<KnownColor, Texture> knownColorTextures = new();
    private static Dictionary<string, Texture> knownOf;
    private static int knownCount = -1, knownVersion, colorTexturesVersion;

    // The last two colours found in the by-value table and their textures: fills ask for the colour or the pair of
    // colours before them again and again, and hashing the five fields cost more than the draw. An entry holds
    // while the table has not been emptied since it was taken (its epoch); entries of the table never change.
    private static KnownColor recentColour0, recentColour1;
    private static Texture recentTexture0, recentTexture1;
    private static int recentEpoch0 = -1, recentEpoch1 = -1, knownEpoch, recentNext;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void syncKnownColors()
    {
        if (ReferenceEquals(knownOf, colorTextures) && knownCount == colorTextures.Count && knownVersion == colorTexturesVersion) return;
        forgetKnownColors();
    }

    private static void forgetKnownColors()
    {
        knownColorTextures.Clear();
        knownEpoch++;
        knownOf = colorTextures;
        knownCount = colorTextures.Count;
        knownVersion = colorTexturesVersion;
    }

    private Texture ColorTexture(int kind, float alpha, bool imageSettings)
    {
        var colour = new KnownColor(kind, colorR, colorG, colorB, alpha);
        syncKnownColors();
        if (recentEpoch0 == knownEpoch && sameColour(colour, recentColour0)) return recentTexture0;
        if (recentEpoch1 == knownEpoch && sameColour(colour, recentColour1)) return recentTexture1;
        if (knownColorTextures.TryGetValue(colour, out var tex))
        {
            rememberRecent(colour, tex);
            return tex;
        }
        string key = kind == FillKind ? FillKey() : colorKey("dl", float.NaN);
        if (!colorTextures.TryGetValue(key, out tex))
        {
            tex = MakeColorTexture(new ColorF(colorR, colorG, colorB, kind == FillKind ? colorA : 1f), imageSettings);
            cacheTexture(key, tex);
        }
        syncKnownColors();
        if (colorTextures.TryGetValue(key, out var kept) && ReferenceEquals(kept, tex))
        {
            knownColorTextures[colour] = tex;
            rememberRecent(colour, tex);
        }
        return tex;
    }

    /// <summary>The by-value table's own key equality (float.Equals: NaN matches NaN, 0 matches -0), field by field.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool sameColour(in KnownColor a, in KnownColor b) =>
        a.Kind == b.Kind && a.R.Equals(b.R) && a.G.Equals(b.G) && a.B.Equals(b.B) && a.A.Equals(b.A);

    /// <summary>Keeps a colour the by-value table holds now, in place of the older of the two recent ones.</summary>
    private static void rememberRecent(KnownColor colour, Texture tex)
    {
        if (recentNext == 0)
        {
            (recentColour0, recentTexture0, recentEpoch0) = (colour, tex, knownEpoch);
            recentNext = 1;
        }
        else
        {
            (recentColour1, recentTexture1, recentEpoch1) = (colour, tex, knownEpoch);
            recentNext = 0;
        }
    }

    private static Texture MakeColorTexture(ColorF c, bool imageSettings)
    {
        var tex = new Texture(1, 1);
        if (imageSettings) Image.applySettings(tex);
        tex.SetPixel(0, 0, c.ToColor32());
        tex.Apply();
        return tex;
    }

    public static void cacheTexture(string key, Texture texture)
    {
        colorTexturesVersion++;
        if (colorTextures.Count > 400) colorTextures.Clear();
        if ((long)texture.Width * texture.Height < (long)Viewport.w * Viewport.h || texture.Width * texture.Height <= 1)
            colorTextures[key] = texture;
    }

    /// <summary>Draws a whole texture into a pixel rectangle, inside the clip group when the clip is on and cuts it.</summary>
    private void DrawInClip(Texture tex, float X, float Y, float W, float H)
    {
        var renderer = Platform.Renderer;
        var whole = new RectF(0, 0, 1, 1);
        if (isClip && !clipCutsNothing(X, Y, W, H))
        {
            int cx = ClipLeft, cy = ClipTop;
            renderer.BeginGroup(new RectF(cx, cy, clipW, clipH));
            renderer.DrawTexture(tex, new RectF(X - cx, Y - cy, W, H), whole, ColorF.White);
            renderer.EndGroup();
        }
        else renderer.DrawTexture(tex, new RectF(X, Y, W, H), whole, ColorF.White);
    }

    // ---- images ------------------------------------------------------------------------------

    public void drawImage(Image image, int x, int y, int anchor)
    {
        if (isHiddenByDisplayOptions(image)) return;
        drawRegion(image, 0, 0, image.getWidth(), image.getHeight(), 0, x, y, anchor);
    }

    public void drawImageWhole(Image image, int x, int y)
    {
        if (image == null) return;
        drawRegion(image, 0, 0, image.getWidth(), image.getHeight(), 0, x, y, TOP | LEFT);
    }

    public void drawImageF(Image image, float x, float y, int anchor)
    {
        if (image == null) return;
        drawRegionF(image, 0, 0, image.getWidth(), image.getHeight(), 0, x, y, anchor);
    }

    /// <summary>The texture's pixel size passed as game units: the whole image only at zoom level 1.</summary>
    public void drawImagePixelSize(Image image, int x, int y, int anchor)
    {
        if (image == null) return;
        // A shared texture holds other pictures too: the image's own size.
        drawRegion(image, 0, 0, image.shared ? image.width : image.texture.Width, image.shared ? image.height : image.texture.Height, 0, x, y, anchor);
    }

    /// <summary>The whole texture stretched over a rectangle; neither translation nor clip applies.</summary>
    public void drawImageScale(Image image, int x, int y, int w, int h)
    {
        if (image?.texture == null) return;
        int z = zoomLevel;
        Platform.Renderer.DrawTexture(image.standalone().texture, new RectF(x * z, y * z, w * z, h * z), new RectF(0, 0, 1, 1), ColorF.White);
    }

    public void drawRegion(Image image, int srcX, int srcY, int w, int h, int transform, int x, int y, int anchor, bool flag) =>
        drawRegion(image, srcX, srcY, w, h, transform, x, y, anchor);

    public void drawRegion(Image image, int srcX, int srcY, int w, int h, int transform, int x, int y, int anchor)
    {
        if (image == null) return;
        int z = zoomLevel;
        int W = w * z, H = h * z;
        int X = x * z, Y = y * z;
        if (isTranslate)
        {
            X += translateX;
            Y += translateY;
        }
        // The shift is that of float truncated toward zero before it moves the point.
        X += anchorShift(W, anchor, HCENTER, RIGHT);
        Y += anchorShift(H, anchor, VCENTER, BOTTOM);
        DrawRegionPixels(image, srcX * z, srcY * z, W, H, transform, X, Y);
    }

    public void drawRegionF(Image image, int srcX, int srcY, int w, int h, int transform, float x, float y, int anchor)
    {
        if (image == null) return;
        int z = zoomLevel;
        int W = w * z, H = h * z;
        float X = x * z, Y = y * z;
        if (isTranslate)
        {
            X += translateX;
            Y += translateY;
        }
        X = anchored(X, W, anchor, HCENTER, RIGHT);
        Y = anchored(Y, H, anchor, VCENTER, BOTTOM);
        DrawRegionPixels(image, srcX * z, srcY * z, W, H, transform, X, Y);
    }

    /// <summary>
    /// True when a w × h region anchored at (x, y), game units, would land wholly outside the frame: such a draw shows
    /// no pixel, so a caller may skip it and the work that leads to it. False under a turned or moved matrix.
    /// </summary>
    public bool isOffFrame(int x, int y, int w, int h, int anchor) => new FrameTest(this, w, h, anchor).isOff(x, y);

    /// <summary>
    /// <see cref="isOffFrame"/> for one size and anchor, with everything but the point read once: a pass over many
    /// actors asks it per actor while the matrix, translation, zoom and frame stay put. Built again when any of them moves.
    /// </summary>
    public readonly struct FrameTest
    {
        private readonly int z, offsetX, offsetY, w, h, frameW, frameH;
        private readonly bool active;

        public FrameTest(Graphics g, int w, int h, int anchor)
        {
            var renderer = Platform.Renderer;
            int z = zoomLevel;
            int W = w * z, H = h * z;
            this = default;
            if (renderer == null || !renderer.Matrix.IsIdentity || W < 0 || H < 0) return;
            active = true;
            this.z = z;
            this.w = W;
            this.h = H;
            // Sums wrap as the per-point ones would: (x·z + t) + s and x·z + (t + s) are the same bits.
            offsetX = (g.isTranslate ? g.translateX : 0) + anchorShift(W, anchor, HCENTER, RIGHT);
            offsetY = (g.isTranslate ? g.translateY : 0) + anchorShift(H, anchor, VCENTER, BOTTOM);
            frameW = renderer.Width;
            frameH = renderer.Height;
        }

        public bool isOff(int x, int y)
        {
            if (!active) return false;
            int X = x * z + offsetX, Y = y * z + offsetY;
            return X + w <= 0 || Y + h <= 0 || X >= frameW || Y >= frameH;
        }
    }

    /// <summary>True when <see cref="setClip"/> with these values now would leave the clip exactly as it is.</summary>
    public bool isClipSetTo(int x, int y, int w, int h)
    {
        int z = zoomLevel;
        return isClip && clipX == x * z && clipY == y * z && clipW == w * z && clipH == h * z
            && clipTranslateX == translateX && clipTranslateY == translateY;
    }

    /// <summary>
    /// <c>(int)anchored(0, size, …)</c> in integers: −size / 2 truncates toward zero as the float half does once cast,
    /// and every step is exact in float for a size <see cref="isSmall"/> holds.
    /// </summary>
    internal static int anchorShift(int size, int anchor, int centerFlag, int farFlag)
    {
        if (!isSmall(size)) return (int)anchored(0, size, anchor, centerFlag, farFlag);
        int v = (anchor & centerFlag) != 0 ? -(size / 2) : 0;
        return (anchor & farFlag) != 0 ? v - size : v;
    }

    /// <summary>Moves v back by half the size for the centre flag, then by the whole size for the far-edge flag.</summary>
    internal static float anchored(float v, int size, int anchor, int centerFlag, int farFlag)
    {
        if ((anchor & centerFlag) != 0) v -= size / 2f;
        if ((anchor & farFlag) != 0) v -= size;
        return v;
    }

    // Whole numbers of this size and their few sums are exact in float.
    private static bool isSmall(int v) => (uint)(v + (1 << 21)) < 1u << 22;

    /// <summary>
    /// <see cref="DrawRegionPixels(Image, int, int, int, int, int, float, float)"/> for whole pixels and an unturned
    /// transform: the same cut in integers, where the float path's careful min and max cost more than the draw.
    /// Every value it passes on is a whole number the float path computes exactly, so the call is the same.
    /// </summary>
    private void DrawRegionPixels(Image image, int sx, int sy, int W, int H, int transform, int X, int Y)
    {
        int cx = ClipLeft, cy = ClipTop;
        if (transform is < 0 or > 3 || !isSmall(X) || !isSmall(Y) || !isSmall(W) || !isSmall(H) || !isSmall(sx) || !isSmall(sy)
            || (isClip && (!isSmall(cx) || !isSmall(cy) || !isSmall(clipW) || !isSmall(clipH))))
        {
            DrawRegionPixels(image, sx, sy, W, H, transform, (float)X, (float)Y);
            return;
        }
        var tex = SourceOf(ref image, ref sx, ref sy, W, H);
        if (tex == null || tex.Width == 0 || tex.Height == 0) return;
        int cutL = 0, cutT = 0, cutR = 0, cutB = 0, vw = W, vh = H;
        if (isClip)
        {
            int left = Math.Max(X, cx), top = Math.Max(Y, cy);
            int width = Math.Min(X + W, cx + clipW) - left, height = Math.Min(Y + H, cy + clipH) - top;
            if (width <= 0 || height <= 0) return;
            cutL = left - X;
            cutT = top - Y;
            vw = width;
            vh = height;
            cutR = W - cutL - vw;
            cutB = H - cutT - vh;
        }
        DrawCut(tex, sx, sy, W, H, transform, X, Y, cutL, cutT, cutR, cutB, vw, vh);
    }

    /// <summary>
    /// Draws the source rectangle (sx, sy, W, H) pixels, sy from the top, at (X, Y) pixels with a transform,
    /// cutting it arithmetically to the clip instead of opening a clip group per image.
    /// </summary>
    private void DrawRegionPixels(Image image, int sx, int sy, int W, int H, int transform, float X, float Y)
    {
        var tex = SourceOf(ref image, ref sx, ref sy, W, H);
        if (tex == null || tex.Width == 0 || tex.Height == 0) return;
        float cutL = 0, cutT = 0, cutR = 0, cutB = 0, vw = W, vh = H;
        if (isClip)
        {
            float cx = ClipLeft, cy = ClipTop;
            float left = MathF.Max(X, cx), top = MathF.Max(Y, cy);
            float width = MathF.Max(MathF.Truncate(MathF.Min(X + W, cx + clipW) - left), -30000f);
            float height = MathF.Max(MathF.Truncate(MathF.Min(Y + H, cy + clipH) - top), -30000f);
            if (width <= 0 || height <= 0) return;
            cutL = left - X;
            cutT = top - Y;
            vw = width;
            vh = height;
            cutR = W - cutL - vw;
            cutB = H - cutT - vh;
        }
        DrawCut(tex, sx, sy, W, H, transform, X, Y, cutL, cutT, cutR, cutB, vw, vh);
    }

    /// <summary>
    /// The texture a region of the image is drawn from, the region moved to where the image lies in it: an image that
    /// shares its texture is drawn from there when the region lies inside it, else from a texture of its own.
    /// </summary>
    private static Texture SourceOf(ref Image image, ref int sx, ref int sy, int W, int H)
    {
        if (!image.shared) return image.texture;
        if (!image.holds(sx, sy, W, H))
        {
            image = image.standalone();
            return image.texture;
        }
        sx += image.originX;
        sy += image.originY;
        return image.texture;
    }

    /// <summary>Draws a region cut by (cutL, cutT, cutR, cutB) to its visible vw × vh, mirrored, flipped or turned by the transform.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void DrawCut(Texture tex, int sx, int sy, int W, int H, int transform, float X, float Y,
        float cutL, float cutT, float cutR, float cutB, float vw, float vh)
    {
        bool mirrored = transform is 2 or 3 or 4;
        bool flipped = transform is 1 or 3 or 7;
        float angle = transform switch { 4 or 6 or 7 => 270f, 5 => 90f, _ => 0f };

        float dx = X + cutL, dy = Y + cutT, dw = vw, dh = vh;
        if (mirrored)
        {
            dx += vw;
            dw = -vw;
        }
        if (flipped)
        {
            dy += vh;
            dh = -vh;
        }
        // A mirrored or flipped region cut by the clip shows the source pixels from the opposite edge.
        float sourceX = sx + (mirrored ? cutR : cutL);
        float sourceY = sy + (flipped ? cutB : cutT);

        var renderer = Platform.Renderer;
        if (angle != 0)
        {
            savedMatrix = renderer.Matrix;
            pivotSize = new Vector2(W, H);
            pivotOrigin = new Vector2(X, Y);
            setPivot(3);
            renderer.Matrix = savedMatrix.RotateAround(angle, pivot);
        }
        float tw = tex.Width, th = tex.Height;
        var uv = new RectF(sourceX / tw, (th - vh - sourceY) / th, vw / tw, vh / th);
        renderer.DrawTexture(tex, new RectF(dx, dy, dw, dh), uv, ColorF.White);
        if (angle != 0) renderer.Matrix = savedMatrix;
    }

    /// <summary>Sets <see cref="pivot"/>: code 3 is the centre of the pivot rectangle, the others name screen points.</summary>
    public void setPivot(int code)
    {
        int sw = Platform.Renderer?.Width ?? 0, sh = Platform.Renderer?.Height ?? 0;
        Vector2 p = code switch
        {
            3 => new Vector2(pivotSize.X / 2f, pivotSize.Y / 2f),
            6 => new Vector2(0, sh / 2),
            10 => new Vector2(sw, sh / 2),
            17 => new Vector2(sw / 2, 0),
            24 => new Vector2(sw, 0),
            33 => new Vector2(sw / 2, sh),
            36 => new Vector2(0, sh),
            40 => new Vector2(sw, sh),
            _ => Vector2.Zero,
        };
        pivot = p + pivotOrigin;
    }

    public static int getImageWidth(Image image) => image?.getWidth() ?? 0;

    public static int getImageHeight(Image image) => image?.getHeight() ?? 0;

    /// <summary>The automation's test for the images its display options hide, installed when it starts.</summary>
    public static Func<Image, bool> hiddenByDisplayOptions;

    /// <summary>True for the images that the display options hide from <see cref="drawImage"/> (and for null).</summary>
    public static bool isHiddenByDisplayOptions(Image image) => image == null || hiddenByDisplayOptions != null && hiddenByDisplayOptions(image);

    // ---- text --------------------------------------------------------------------------------

    public void drawLabel(string text, float x, float y, TextStyle style)
    {
        int z = zoomLevel;
        float bx = x * z + (isTranslate ? translateX : 0), by = y * z + (isTranslate ? translateY : 0);
        var renderer = Platform.Renderer;
        if (isClip && !clipCutsNothing(text, bx, by, style))
        {
            int cx = ClipLeft, cy = ClipTop;
            renderer.BeginGroup(new RectF(cx, cy, clipW, clipH));
            renderer.DrawLabel(new RectF(bx - cx, by - cy, ScaleGUI.screenWidth, 100), text, style);
            renderer.EndGroup();
        }
        else renderer.DrawLabel(new RectF(bx, by, ScaleGUI.screenWidth, 100), text, style);
    }

    /// <summary>
    /// Whether the clip group a draw of the pixel rectangle would be enclosed in cuts none of it: the clip holds the
    /// whole frame, or the rectangle, after the drawing matrix, lies inside the clip. Such a draw is made without the
    /// group: the same pixels, and the driver sets no scissor (each one ends its batch of draws).
    /// </summary>
    internal bool clipCutsNothing(float X, float Y, float W, float H)
    {
        if (clipCoversFrame()) return true;
        if (clipW < 0 || clipH < 0) return false;
        var m = Platform.Renderer.Matrix;
        float l, t, r, b;
        if (m.IsIdentity)
        {
            (l, r) = W < 0 ? (X + W, X) : (X, X + W);
            (t, b) = H < 0 ? (Y + H, Y) : (Y, Y + H);
        }
        else
        {
            var p0 = Vector2.Transform(new Vector2(X, Y), m);
            var p1 = Vector2.Transform(new Vector2(X + W, Y), m);
            var p2 = Vector2.Transform(new Vector2(X + W, Y + H), m);
            var p3 = Vector2.Transform(new Vector2(X, Y + H), m);
            l = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
            r = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
            t = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
            b = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        }
        long cx = ClipLeft, cy = ClipTop;
        // Written so that a NaN anywhere keeps the group.
        return l >= cx && t >= cy && r <= cx + clipW && b <= cy + clipH;
    }

    /// <summary>
    /// <see cref="clipCutsNothing(float, float, float, float)"/> for a label at (bx, by) pixels: its glyphs lie within
    /// its measured width and a line of its font's size, with a line's margin on every side for marks and overhangs.
    /// A turned or scaled label keeps its group unless the clip holds the whole frame.
    /// </summary>
    internal bool clipCutsNothing(string text, float bx, float by, TextStyle style)
    {
        if (clipCoversFrame()) return true;
        var renderer = Platform.Renderer;
        if (!renderer.Matrix.IsIdentity || string.IsNullOrEmpty(text) || style?.Font == null) return false;
        float width = renderer.MeasureText(text, style).X, line = style.Font.PixelSize, box = ScaleGUI.screenWidth;
        float left = style.Align switch
        {
            TextAlign.UpperCenter => bx + (box - width) / 2,
            TextAlign.UpperRight => bx + box - width,
            _ => bx,
        };
        return clipCutsNothing(left - line, by - line, width + 2 * line, 3 * line);
    }

    /// <summary>Whether the clip rectangle holds every pixel of the frame.</summary>
    private bool clipCoversFrame()
    {
        var renderer = Platform.Renderer;
        long cx = ClipLeft, cy = ClipTop;
        return cx <= 0 && cy <= 0 && clipW >= 0 && clipH >= 0 && cx + clipW >= renderer.Width && cy + clipH >= renderer.Height;
    }

    // ---- colour and image helpers ------------------------------------------------------------

    public static int colorToRGB(ColorF c)
    {
        int r = (int)(c.R * 255f), g = (int)(c.G * 255f), b = (int)(c.B * 255f);
        return ((r << 16) & 0xFFFFFF) | ((g << 8) & 0xFFFF) | (b & 255);
    }

    public static int mixChannel(float f, int a, int b)
    {
        float A = (a & 255) / 256f, B = (b & 255) / 256f;
        float v = A + (A + B * 255f) * f;
        return (int)Math.Clamp(v, 0f, 255f) & 255;
    }

    public static bool isTintable(ColorF c)
    {
        if (c.R * c.R + c.G * c.G + c.B * c.B + c.A * c.A < 1e-10f) return false;
        float dr = c.R - untintedColor.R, dg = c.G - untintedColor.G, db = c.B - untintedColor.B, da = c.A - untintedColor.A;
        return dr * dr + dg * dg + db * db + da * da >= 1e-10f;
    }

    /// <summary>A new image tinted towards rgb by f; transparent black and white pixels stay as they are.</summary>
    public static Image tintImage(Image image, float f, int rgb)
    {
        if (image?.texture == null) return null;
        var src = image.standalone().texture;
        var pixels = src.GetPixels();
        float R = ((rgb >> 16) & 255) / 256f, G = ((rgb >> 8) & 255) / 256f, B = (rgb & 255) / 256f;
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i].ToColorF();
            if (!isTintable(c)) continue;
            float r = MathF.Min(MathF.Max(c.R + (R - c.R) * f, 0f), 255f);
            float g = MathF.Min(MathF.Max(c.G + (G - c.G) * f, 0f), 255f);
            float b = MathF.Min(MathF.Max(c.B + (B - c.B) * f, 0f), 255f);
            pixels[i] = new ColorF(r, g, b, c.A).ToColor32();
        }
        var result = Image.createBlankImage(src.Width, src.Height);
        result.texture.SetPixels(pixels);
        Image.applySettings(result.texture);
        result.texture.Apply();
        return result;
    }

    /// <summary>A half-transparent black box, 10 units wider than asked.</summary>
    public static void paintShadowBox(Graphics g, int x, int y, int w, int h) => g.fillRectTransparent(x, y, w + 10, h, 0, 90);
}
